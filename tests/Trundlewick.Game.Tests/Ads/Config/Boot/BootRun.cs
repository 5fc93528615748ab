using Trundlewick.Engine;
using Trundlewick.Game.Ads.Config;
using Trundlewick.Game.Menu.State;
using Trundlewick.Game.Scenes;
using Trundlewick.Game.Tests.Consent;
using Trundlewick.Tools;

namespace Trundlewick.Game.Tests.Ads.Config.Boot;

/// <summary>
/// The start-up scene with a shipped configuration that points its account and global addresses at a loopback
/// server, the connectivity probe pointed there too, and a record of each start of the icon cache.
/// </summary>
internal sealed class BootRun : IDisposable
{
    public const string Account = "account.xml";
    public const string Global = "global.xml";

    private readonly StartupFixture _run;

    public BootRun(string? accountAddress = null, bool agreedBefore = false, Action<BootRun, string>? prepareStreaming = null)
    {
        Server = new LoopbackServer();
        var account = accountAddress ?? Server.Url(Account);
        _run = new StartupFixture(prepareStreaming: streaming =>
        {
            PassPhrase = GameSettingsFile.Load(streaming).CipherPassPhrase;
            File.WriteAllText(Path.Combine(streaming, "trundlewick-UserDetails.xml"), Encrypt(Config("Local Dev", Server.Url(Global), account)));
            prepareStreaming?.Invoke(this, streaming);
        });
        UtilsSdk.ReachabilityProbe = static () => NetworkReachability.ReachableViaLocalAreaNetwork;
        BootEvents.GlobalStageEnded += OnGlobalStageEnded;
        if (agreedBefore)
            SavedSettings.SetInt(SaveKeys.ConsentAd, 1);
    }

    public LoopbackServer Server { get; }

    public string PassPhrase { get; private set; } = string.Empty;

    public StartupFixture Run => _run;

    public Quorvanlocal Loader => Quorvanlocal.Quorvanlocal_ins ?? throw new InvalidOperationException("no loader was made");

    /// <summary>The object handed to each start of the icon cache.</summary>
    public List<GameObject?> IconCacheStarts { get; } = new();

    /// <summary>A configuration document with one "IDs" element; a package list and, unless null, DN, UR and AUR.</summary>
    public static string Config(string? developer, string? global, string? account, params string[] packages)
    {
        var attributes = $"NativePopupCount=\"{packages.Length}\"";
        for (var i = 0; i < packages.Length; i++)
            attributes += $" Package{i + 1}=\"https://cdn.test/icons/{packages[i]}.png\"";
        if (developer is not null)
            attributes += $" DN=\"{developer}\" UR=\"{global}\" AUR=\"{account}\"";
        return $"<Config><IDs {attributes} /></Config>";
    }

    public static string Icon(string package) => $"https://cdn.test/icons/{package}.png";

    public string Encrypt(string plain) => CipherCommands.Encrypt(plain, PassPhrase);

    /// <summary>Makes the start-up scene; the loader's values may be changed before the first frame runs.</summary>
    public BootRun Load(float remoteTimeout = 0f)
    {
        _run.Host.LoadScene(StartupScene.BuildIndex);
        Loader.probeAddress = Server.Url("probe");
        Loader.remoteTimeout = remoteTimeout;
        new GameObject(Quorvanlocal.IconCacheObjectName);
        return this;
    }

    /// <summary>Runs frames until every request in flight has ended and its routine resumed, <paramref name="rounds"/> times.</summary>
    public void Pump(int rounds = 4)
    {
        for (var i = 0; i < rounds; i++)
            _run.Settle();
    }

    public void Dispose()
    {
        BootEvents.GlobalStageEnded -= OnGlobalStageEnded;
        Server.Dispose();

        // nothing of this run may still be in flight when the next test counts its own requests
        WebRequest.WaitForPending(TimeSpan.FromSeconds(15));
        _run.Dispose();
    }

    private void OnGlobalStageEnded(GameObject? iconCache) => IconCacheStarts.Add(iconCache);
}
