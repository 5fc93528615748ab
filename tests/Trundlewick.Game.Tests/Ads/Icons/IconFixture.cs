using Trundlewick.Engine;
using Trundlewick.Game.Ads.Config;
using Trundlewick.Game.Ads.Icons;
using Trundlewick.Game.Tests.Ads.Config;
using Trundlewick.Testing;
using Trundlewick.Tools;

namespace Trundlewick.Game.Tests.Ads.Icons;

/// <summary>
/// A headless host with fresh configuration statics, a folder of icons served on loopback, and helpers to list
/// promoted games and to run frames while downloads finish.
/// </summary>
internal sealed class IconFixture : IDisposable
{
    private readonly StringWriter _access = new();
    private readonly ConfigScope _scope;

    public IconFixture(Action<Scene>? build = null)
    {
        Served = TempFolder.Create();
        Server = new ConfigServer(Served, LoopbackServer.FreePort(), TextWriter.Synchronized(_access));

        // the host first: it starts from a fresh run state, which would undo the scope's pass phrase
        Host = new TestHost(build);
        _scope = new ConfigScope();
    }

    public TestHost Host { get; }

    public string Served { get; }

    public ConfigServer Server { get; }

    public string CacheFolder => Path.Combine(Host.DataDirectory, IconCache.FolderName);

    /// <summary>The icon requests the server answered, as "GET /path status" lines.</summary>
    public string[] Requests => _access.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => _scope.Lines;

    /// <summary>A small PNG of one colour, served as <paramref name="package"/>.png; returns its bytes.</summary>
    public byte[] Serve(string package, Color colour, int side = 8)
    {
        var bytes = Png(colour, side);
        File.WriteAllBytes(Path.Combine(Served, package + ".png"), bytes);
        return bytes;
    }

    public string UrlOf(string package) => Server.Prefix + package + ".png";

    /// <summary>Promotes these addresses, as the parser leaves them.</summary>
    public static void Promote(params string[] addresses)
    {
        QuorvanAds.arlist.Clear();
        QuorvanAds.arlist.AddRange(addresses);
    }

    public void Cache(string package, byte[] bytes)
    {
        Directory.CreateDirectory(CacheFolder);
        File.WriteAllBytes(Path.Combine(CacheFolder, package + ".png"), bytes);
    }

    public string CachePath(string package) => Path.Combine(CacheFolder, package + ".png");

    /// <summary>Runs frames, letting every download in flight end in between, until <paramref name="done"/> holds or the frames run out.</summary>
    public void RunUntil(Func<bool> done, int frames = 600)
    {
        for (var i = 0; i < frames && !done(); i++)
        {
            WebRequest.WaitForPending(TimeSpan.FromSeconds(5));
            Host.Frames();
        }
    }

    public static byte[] Png(Color colour, int side = 8)
    {
        var texture = new Texture2D(side, side);
        texture.Fill(colour);
        return texture.EncodeToPng();
    }

    public void Dispose()
    {
        Host.Dispose();
        Server.Dispose();
        _scope.Dispose();
        RunState.ResetRunState();
        TempFolder.Delete(Served);
    }
}
