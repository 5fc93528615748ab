using Trundlewick.Desktop.Window;
using Trundlewick.Engine;
using Trundlewick.Game.Bike;
using Trundlewick.Game.Content.Levels;
using Trundlewick.Game.Harness;
using Trundlewick.Game.Level;
using Trundlewick.Game.Menu;
using Trundlewick.Game.Menu.State;
using Trundlewick.Game.Scenes;
using Trundlewick.Game.Scenes.Dev;

namespace Trundlewick.Desktop;

/// <summary>Starts the game in the host the command line chose and runs it for as long as it asked.</summary>
internal static class Launcher
{
    /// <summary>The exit code of a run refused because another process holds its data folder.</summary>
    public const int FolderInUse = 3;

    /// <summary>The exit code of an unbounded autopilot run whose rider fell or gave up instead of being paid.</summary>
    public const int RideUnfinished = 4;

    /// <summary>The exit code of a headless or autopilot run whose level file could not be read.</summary>
    public const int LevelUnplayable = 5;

    /// <summary>The fixed-frame loop without a window; it never touches the native library.</summary>
    public static int RunHeadless(CommandLineOptions options, string dataDirectory)
    {
        if (!LoadScript(options, out var script))
            return 2;
        var frameSeconds = options.FrameTime ?? 1f / 60f;
        var platform = script is null ? null : new HeadlessScriptPlatform(script, frameSeconds);
        GameHost host;
        try
        {
            host = new GameHost(new HostOptions
            {
                DataDirectory = dataDirectory,
                PicturesDirectory = options.PicturesDirectory,
                Headless = true,
                FrameTime = frameSeconds,
                Platform = platform,
                LogLevel = options.LogLevel ?? LogLevel.Info,
            });
        }
        catch (DataFolderInUseException e)
        {
            Console.Error.WriteLine($"trundlewick: {e.Message}");
            return FolderInUse;
        }
        catch (SettingsStoreException e)
        {
            Console.Error.WriteLine($"trundlewick: {e.Message}");
            return 1;
        }

        using (host)
        {
            var meter = new RunMeter();
            if (!StartScene(host, options))
                return 2;
            WatchTheBike(host, options);
            if (options.Frames is { } frames)
                host.RunFrames(frames);
            else if (options.Seconds is { } seconds)
                host.RunSeconds(seconds);
            else
            {
                while (!host.QuitRequested)
                    host.Frame(host.Options.FrameTime);
            }

            meter.Report(host, options);
        }

        return Unplayable(options) ?? RideEnd(options) ?? Misses(script);
    }

    /// <summary>The window: real frame times, drawing, input, sound; bounded by --frames or --seconds when given.</summary>
    public static int RunWindow(CommandLineOptions options, string dataDirectory)
    {
        if (!LoadScript(options, out var script))
            return 2;

        var platform = new DesktopPlatform(script, options.Screenshot, options.Frames, options.Uncapped);
        GameHost host;
        try
        {
            host = new GameHost(new HostOptions
            {
                DataDirectory = dataDirectory,
                PicturesDirectory = options.PicturesDirectory,
                Headless = false,
                Platform = platform,
                LogLevel = options.LogLevel ?? LogLevel.Info,
            });
        }
        catch (DataFolderInUseException e)
        {
            Console.Error.WriteLine($"trundlewick: {e.Message}");
            return FolderInUse;
        }
        catch (SettingsStoreException e)
        {
            Console.Error.WriteLine($"trundlewick: {e.Message}");
            return 1;
        }

        using (host)
        using (platform)
        {
            platform.Open();
            Platform.DesktopLinks.InstallForWindow();
            if (!StartScene(host, options))
                return 2;
            WatchTheBike(host, options);
            var meter = new RunMeter();
            while (!host.QuitRequested && !platform.CloseRequested)
            {
                if (options.Frames is { } frames && host.Frames >= frames)
                    break;
                if (options.Seconds is { } seconds && Time.UnscaledElapsed >= seconds)
                {
                    // the picture is of one more frame, drawn now that the time is up
                    if (options.Screenshot is not null && !platform.ScreenshotSaved)
                    {
                        platform.CaptureFrame = host.Frames + 1;
                        host.Frame(platform.FrameSeconds(), platform.RealFrameSeconds());
                    }

                    break;
                }
                host.Frame(platform.FrameSeconds(), platform.RealFrameSeconds());
            }

            meter.Report(host, options, platform.FrameTimes);
            if (Unplayable(options) is { } unplayable)
                return unplayable;
            if (options.Screenshot is not null && !platform.ScreenshotSaved)
            {
                Console.Error.WriteLine($"trundlewick: the screenshot {options.Screenshot} was not saved");
                return 1;
            }
        }

        return RideEnd(options) ?? Misses(script);
    }

    private static bool LoadScript(CommandLineOptions options, out InputScript? script)
    {
        script = null;
        if (options.InputScript is not { } path)
            return true;
        try
        {
            script = InputScript.Load(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            Console.Error.WriteLine($"trundlewick: cannot read the input script: {e.Message}");
            return false;
        }
    }

    /// <summary>A run whose script tapped at nothing did not do what it was asked: it ends with exit code 1.</summary>
    private static int Misses(InputScript? script)
    {
        if (script is null || script.MissedTaps.Count == 0)
            return 0;
        var list = string.Join(", ", script.MissedTaps.Select(m => $"{m.Name} (frame {m.Frame})"));
        Console.Error.WriteLine($"trundlewick: {script.MissedTaps.Count} scripted tap(s) found no button to press: {list}");
        return 1;
    }

    /// <summary>
    /// An autopilot run left to end on its own has done its job only when the rider was paid; a fall or a rider
    /// that gave up ends the run with <see cref="RideUnfinished"/>. Runs bounded by frames or seconds end as asked.
    /// </summary>
    /// <summary>
    /// A level whose file could not be read: a player in the window was taken back to the map and told; a
    /// headless or autopilot run has nobody to tell, so it names the reason and fails.
    /// </summary>
    private static int? Unplayable(CommandLineOptions options)
    {
        if (UnplayableLevel.Refusal is not { } why || (!options.Headless && !options.Autopilot))
            return null;
        Console.Error.WriteLine($"trundlewick: {why}");
        return LevelUnplayable;
    }

    private static int? RideEnd(CommandLineOptions options)
    {
        if (!options.Autopilot || options.Frames is not null || options.Seconds is not null)
            return null;
        var why = Autopilot.Outcome switch
        {
            AutopilotOutcome.Paid => null,
            AutopilotOutcome.Crashed => "the built-in rider fell before the finish",
            AutopilotOutcome.GaveUp => "the built-in rider neither finished nor fell within its time and gave up",
            _ => "the run ended before the built-in rider was paid",
        };
        if (why is null)
            return null;
        Console.Error.WriteLine($"trundlewick: {why}; no payout was saved");
        return RideUnfinished;
    }

    private static bool StartScene(GameHost host, CommandLineOptions options)
    {
        UnplayableLevel.Forget();
        GameScenes.RegisterAll(host.Scenes);
        // the first level's first frames would otherwise compile the code they reach: it is done behind its cover
        LevelWarmup.Attach(host);
        if (options.Bike is { } bike)
        {
            MainMenu.CurrentBike = bike;
            host.Scenes.Register(TestTrackScene.Name, scene => TestTrackScene.Build(scene, bike));
            host.Scenes.Register(RampTrackScene.Name, scene => RampTrackScene.Build(scene, bike));
        }

        if (options.Autopilot)
            Autopilot.Attach(host, quitWhenDone: options.Frames is null && options.Seconds is null);
        if (options.Level is { } level)
        {
            // as the older level list does: the cursor decides the level the gameplay scene plays
            SavedProgress.SetLevelCursor(level);
            host.LoadScene(GameplayScene.BuildIndex);
            return true;
        }

        var scene = options.Scene ?? (host.Scenes.Contains(0) ? null : GameScenes.Empty);
        if (scene is not null && !host.Scenes.Contains(scene))
        {
            Console.Error.WriteLine($"trundlewick: no scene is named \"{scene}\" (known: {string.Join(", ", host.Scenes.Names)})");
            return false;
        }

        if (scene is null)
            host.LoadScene(0);
        else
            host.LoadScene(scene);
        return true;
    }

    /// <summary>The run probe holds the asked-for controls and measures the bike for the report.</summary>
    private static void WatchTheBike(GameHost host, CommandLineOptions options)
    {
        if (options.ReportJson || options.Hold != HeldControls.None)
            RunProbe.Attach(host, options.Hold);
    }

    /// <summary>Counts what a run allocated and collected, for --report json.</summary>
    private sealed class RunMeter
    {
        private readonly long _allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
        private readonly int _collectionsBefore = Collections();

        public void Report(GameHost host, CommandLineOptions options, FrameTimes? window = null)
        {
            if (!options.ReportJson)
                return;
            var allocated = GC.GetTotalAllocatedBytes(precise: true) - _allocatedBefore;
            Console.Out.WriteLine(RunReport.Write(host, allocated, Collections() - _collectionsBefore, RunProbe.Facts, window));
        }

        private static int Collections() => GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2);
    }
}
