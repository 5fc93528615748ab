namespace Trundlewick.Engine;

/// <summary>Facts about the running application and its folders.</summary>
public static class Application
{
    /// <summary>The user's data folder (saved settings, caches, the log).</summary>
    public static string PersistentDataPath => EngineWorld.CurrentOrNull?.Host.Options.DataDirectory ?? string.Empty;

    /// <summary>The folder saved pictures go to: the user's Pictures folder on the desktop.</summary>
    public static string PicturesPath =>
        EngineWorld.CurrentOrNull?.Host.Options is { } options
            ? options.PicturesDirectory ?? Path.Combine(options.DataDirectory, "Pictures")
            : string.Empty;

    /// <summary>The wall clock's local date and time, for names and records a person reads; tests set their own clock.</summary>
    public static DateTime LocalNow => LocalClock();

    /// <summary>What <see cref="LocalNow"/> reads.</summary>
    public static Func<DateTime> LocalClock { get; set; } = DefaultClock;

    /// <summary>The streaming-assets folder shipped beside the executable.</summary>
    public static string StreamingAssetsPath => EngineWorld.CurrentOrNull?.Host.Options.StreamingAssetsDirectory ?? string.Empty;

    /// <summary>The shipped content folder (level files).</summary>
    public static string ContentPath => EngineWorld.CurrentOrNull?.Host.Options.ContentDirectory ?? string.Empty;

    /// <summary>True while the window (or the headless run) has focus.</summary>
    public static bool IsFocused => EngineWorld.CurrentOrNull?.Host.IsFocused ?? true;

    /// <summary>True when nothing is drawn.</summary>
    public static bool IsHeadless => EngineWorld.CurrentOrNull?.Host.Options.Headless ?? true;

    /// <summary>The frame rate the window aims for; -1 for as fast as it can.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>The game's version text.</summary>
    public static string Version => typeof(Application).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";

    /// <summary>What opens an address on this machine (the desktop sets the system opener); null logs instead.</summary>
    public static Action<Uri>? UrlOpener { get; set; }

    /// <summary>Opens an http, https or mailto address with the system's opener; anything else is refused and logged.</summary>
    public static bool OpenUrl(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https" or "mailto"))
        {
            Log.Error($"not opening \"{address}\": only http, https and mailto addresses are opened");
            return false;
        }

        if (UrlOpener is null)
        {
            Log.Info($"would open {uri.AbsoluteUri}");
            return true;
        }

        try
        {
            UrlOpener(uri);
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"could not open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }

    /// <summary>Asks the host to stop after this frame.</summary>
    public static void Quit() => EngineWorld.CurrentOrNull?.Host.RequestQuit();

    internal static void Reset()
    {
        TargetFrameRate = 60;
        UrlOpener = null;
        LocalClock = DefaultClock;
    }

    private static DateTime DefaultClock() => DateTime.Now;
}
