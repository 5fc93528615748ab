using System.Globalization;
using Trundlewick.Engine;
using Trundlewick.Game.Bike;
using Trundlewick.Game.Harness;
using Trundlewick.Game.Menu.State;

namespace Trundlewick.Desktop;

/// <summary>How the host should run, as the command line chose it.</summary>
public sealed record CommandLineOptions
{
    public bool Headless { get; init; }

    /// <summary>Seconds of game time per headless frame; null leaves the host's 1/60 s.</summary>
    public float? FrameTime { get; init; }

    public string? DataDirectory { get; init; }

    /// <summary>Where saved pictures go (crash photos); the user's Pictures folder when not given.</summary>
    public string? PicturesDirectory { get; init; }

    public string? Scene { get; init; }

    public int? Frames { get; init; }

    public float? Seconds { get; init; }

    public bool ReportJson { get; init; }

    /// <summary>The driving controls held down for the whole run (headless runs only).</summary>
    public HeldControls Hold { get; init; }

    /// <summary>Start the gameplay scene on this level (1 to 15), writing the saved level cursor first.</summary>
    public int? Level { get; init; }

    /// <summary>The built-in rider plays, through the on-screen buttons' keys.</summary>
    public bool Autopilot { get; init; }

    /// <summary>Where to save the window's picture after the last frame (PNG).</summary>
    public string? Screenshot { get; init; }

    /// <summary>A file of timed clicks, taps, keys and resizes that replaces the real input (window and headless runs).</summary>
    public string? InputScript { get; init; }

    /// <summary>The bike (0 to 3) ridden in a level or on the test track.</summary>
    public int? Bike { get; init; }

    /// <summary>The window draws as fast as it can instead of at the game's frame rate (for measuring frame times).</summary>
    public bool Uncapped { get; init; }

    /// <summary>The lowest level of log line written to stderr and the log file; the host's own (info) when not given.</summary>
    public LogLevel? LogLevel { get; init; }

    public bool ShowHelp { get; init; }

    public const string Usage =
        "usage: trundlewick [--headless] [--frame-time S] [--data-dir DIR] [--pictures-dir DIR] [--scene NAME | --level N] [--bike B] [--autopilot] [--hold throttle,brake,left,right] [--input-script FILE] [--seconds S | --frames N] [--screenshot FILE] [--uncapped] [--report json] [--log-level debug|info|warning|error]";

    /// <summary>The bikes there are to ride, numbered from 0.</summary>
    public const int BikeCount = 4;

    /// <summary>The shortest and longest headless frame, as 144 and 15 frames a second.</summary>
    public const float MinFrameTime = 1f / 144f;
    public const float MaxFrameTime = 1f / 15f;

    /// <summary>How many frames a window run with a screenshot and no bound lasts.</summary>
    public const int DefaultScreenshotFrames = 120;

    /// <summary>Parses the arguments; throws <see cref="CommandLineException"/> with one clear line on any fault.</summary>
    public static CommandLineOptions Parse(IReadOnlyList<string> args)
    {
        var options = new CommandLineOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // a second value would silently win over the first; say so instead
            if (!seen.Add(arg == "-h" ? "--help" : arg))
                throw new CommandLineException($"{arg} is given twice");
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new CommandLineException($"{arg} needs a value");
                return args[++i];
            }

            options = arg switch
            {
                "--headless" => options with { Headless = true },
                "--frame-time" => options with { FrameTime = FrameSeconds(arg, Value()) },
                "--data-dir" => options with { DataDirectory = NonEmpty(arg, Value()) },
                "--pictures-dir" => options with { PicturesDirectory = NonEmpty(arg, Value()) },
                "--scene" => options with { Scene = NonEmpty(arg, Value()) },
                "--frames" => options with { Frames = PositiveInt(arg, Value()) },
                "--seconds" => options with { Seconds = PositiveSeconds(arg, Value()) },
                "--report" => options with { ReportJson = ReportFormat(Value()) },
                "--hold" => options with { Hold = HeldList(arg, Value()) },
                "--level" => options with { Level = LevelNumber(arg, Value()) },
                "--autopilot" => options with { Autopilot = true },
                "--screenshot" => options with { Screenshot = PngPath(arg, Value()) },
                "--input-script" => options with { InputScript = NonEmpty(arg, Value()) },
                "--bike" => options with { Bike = BikeNumber(arg, Value()) },
                "--uncapped" => options with { Uncapped = true },
                "--log-level" => options with { LogLevel = LevelName(arg, Value()) },
                "--help" or "-h" => options with { ShowHelp = true },
                _ => throw new CommandLineException($"unknown option {arg}"),
            };
        }

        if (options.Level is not null && options.Scene is not null)
            throw new CommandLineException("--level starts the gameplay scene; it cannot be used with --scene");
        if (options.Frames is not null && options.Seconds is not null)
            throw new CommandLineException("--frames and --seconds cannot be used together");
        // the window's frames take as long as the machine takes; only a headless run has a frame to set
        if (options.FrameTime is not null && !options.Headless)
            throw new CommandLineException("--frame-time sets the frame of a headless run; add --headless");
        if (options.Headless && options.Uncapped)
            throw new CommandLineException("--uncapped frees the window's frame rate; a headless run has no window, drop one of them");
        if (options.Headless && options.Screenshot is not null)
            throw new CommandLineException("--screenshot needs the window; drop --headless");
        if (options.Screenshot is not null && options.Frames is null && options.Seconds is null)
            options = options with { Frames = DefaultScreenshotFrames };
        return options;
    }

    private static string NonEmpty(string option, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new CommandLineException($"{option} needs a value") : value;

    private static string PngPath(string option, string value) =>
        NonEmpty(option, value).EndsWith(".png", StringComparison.OrdinalIgnoreCase)
            ? value
            : throw new CommandLineException($"{option} writes a PNG file; give a name ending in .png, not \"{value}\"");

    private static int PositiveInt(string option, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : throw new CommandLineException($"{option} wants a whole number above 0, not \"{value}\"");

    private static float PositiveSeconds(string option, string value) =>
        float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0f && float.IsFinite(s)
            ? s
            : throw new CommandLineException($"{option} wants a number of seconds above 0, not \"{value}\"");

    /// <summary>
    /// A frame of 1/144 to 1/15 s, written as seconds ("0.0333") or as a fraction ("1/30"). A rounded figure just
    /// outside the bounds (0.0069444 for 1/144) still counts as the bound it was written for.
    /// </summary>
    private static float FrameSeconds(string option, string value)
    {
        const float slack = 1e-3f;
        var seconds = float.NaN;
        var slash = value.IndexOf('/', StringComparison.Ordinal);
        if (slash < 0)
            _ = float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds);
        else if (float.TryParse(value.AsSpan(0, slash), NumberStyles.Float, CultureInfo.InvariantCulture, out var top)
                 && float.TryParse(value.AsSpan(slash + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out var bottom)
                 && bottom != 0f)
            seconds = top / bottom;

        return float.IsFinite(seconds) && seconds >= MinFrameTime * (1f - slack) && seconds <= MaxFrameTime * (1f + slack)
            ? seconds
            : throw new CommandLineException($"{option} wants seconds per frame from 1/144 to 1/15 (0.00694 to 0.0667), not \"{value}\"");
    }

    private static HeldControls HeldList(string option, string value)
    {
        try
        {
            return RunProbe.ParseHeld(value);
        }
        catch (FormatException e)
        {
            throw new CommandLineException($"{option}: {e.Message}");
        }
    }

    private static int LevelNumber(string option, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n is >= 1 and <= SaveKeys.LevelCount
            ? n
            : throw new CommandLineException($"{option} wants a level from 1 to {SaveKeys.LevelCount}, not \"{value}\"");

    private static int BikeNumber(string option, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n is >= 0 and < BikeCount
            ? n
            : throw new CommandLineException($"{option} wants a bike from 0 to {BikeCount - 1}, not \"{value}\"");

    private static LogLevel LevelName(string option, string value) =>
        Log.TryParseLevel(value, out var level)
            ? level
            : throw new CommandLineException($"{option} knows only debug, info, warning and error, not \"{value}\"");

    private static bool ReportFormat(string value) =>
        value == "json" ? true : throw new CommandLineException($"--report knows only \"json\", not \"{value}\"");
}
