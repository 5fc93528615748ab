using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Ads;
using Trundlewick.Game.Ads.Config;
using Trundlewick.Game.Consent;
using Trundlewick.Game.Scenes;
using Trundlewick.Game.Tests.Ads.Config;
using Trundlewick.Services.Ads;
using Trundlewick.Testing;

namespace Trundlewick.Game.Tests.Consent;

/// <summary>
/// The game's scenes in a headless host over a temporary data folder, with a copy of the shipped streaming
/// folder that a test may damage, a photo folder of its own, and house ads it can look at.
/// </summary>
internal sealed class StartupFixture : IDisposable
{
    private readonly List<(LogLevel Level, string Message)> _logs = new();

    public StartupFixture(string? dataDirectory = null, Action<string>? prepareStreaming = null, string? picturesDirectory = null)
    {
        Root = TempFolder.Create();
        DataDirectory = dataDirectory ?? Path.Combine(Root, "data");
        Streaming = Path.Combine(Root, "streaming");
        Directory.CreateDirectory(Streaming);
        foreach (var file in Directory.GetFiles(ConfigScope.ShippedStreamingFolder()))
            File.Copy(file, Path.Combine(Streaming, Path.GetFileName(file)));
        prepareStreaming?.Invoke(Streaming);
        Ads = new HouseAds(HouseAdsConfig.LoadOrDefault(Path.Combine(Streaming, HouseAdsConfig.FileName)));
        Host = new GameHost(new HostOptions
        {
            Services = [Ads],
            DataDirectory = DataDirectory,
            StreamingAssetsDirectory = Streaming,
            PicturesDirectory = picturesDirectory ?? Path.Combine(Root, "Pictures"),
            LogToStderr = false,
            LogToFile = false,
            LogLevel = LogLevel.Debug,
        });
        Log.Written += OnLog;
        GameScenes.RegisterAll(Host.Scenes);

        // the menu is not under test here: an empty scene stands at its build index
        Host.Scenes.Register(MainMenuScene.BuildIndex, MainMenuScene.Name, static _ => { });
    }

    public string Root { get; }

    public string DataDirectory { get; }

    public string Streaming { get; }

    public HouseAds Ads { get; }

    public GameHost Host { get; }

    public int BuildIndex => Host.ActiveScene.BuildIndex;

    /// <summary>The start-up scene's top-level panels on show.</summary>
    public List<string> Shown => PanelRoster.Current?.ShownNames() ?? [];

    public AdsConsentFirstController Controller => Host.ActiveScene.RootObjects.Single(o => o.Name == nameof(AdsConsentFirstController)).GetComponent<AdsConsentFirstController>()!;

    /// <summary>Loads the start-up scene and runs until the pictures it asked for have arrived.</summary>
    public StartupFixture Start()
    {
        Host.LoadScene(StartupScene.BuildIndex);
        Settle();
        return this;
    }

    /// <summary>Runs a frame, lets the file reads in flight finish, and runs two more so their routines resume.</summary>
    public void Settle()
    {
        Host.RunFrames(1);
        Assert.True(WebRequest.WaitForPending(TimeSpan.FromSeconds(10)), "a file read did not finish");
        Host.RunFrames(2);
    }

    public void Seconds(float seconds) => Host.RunSeconds(seconds);

    /// <summary>Presses the active button of that name with the mouse at its centre, as a player would.</summary>
    public void Tap(string name)
    {
        var target = GameObject.Find(name) ?? throw new InvalidOperationException($"no active object is named {name}");
        var button = target.GetComponent<Button>() ?? throw new InvalidOperationException($"{name} is not a button");
        Assert.True(button.IsUsable, $"{name} cannot be pressed");
        var centre = button.RectTransform.ScreenRect.Center;
        InputDriver.SetMousePosition(centre);
        Host.RunFrames(1);
        InputDriver.SetMouseButton(0, true);
        Host.RunFrames(1);
        InputDriver.SetMouseButton(0, false);
        Host.RunFrames(1);
        InputDriver.SetMousePosition(new Vector2(-1f, -1f));
    }

    public bool Logged(string fragment) => _logs.Exists(l => l.Message.Contains(fragment, StringComparison.Ordinal));

    public void Dispose()
    {
        Log.Written -= OnLog;
        Host.Dispose();
        RunState.ResetRunState();
        TempFolder.Delete(Root);
    }

    private void OnLog(LogLevel level, string message) => _logs.Add((level, message));
}
