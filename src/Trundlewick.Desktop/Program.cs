using Trundlewick.Desktop;
using Trundlewick.Engine;
using Trundlewick.Game.Scenes;

namespace Trundlewick.Desktop;

internal static class Program
{
    public static int Main(string[] args)
    {
        CommandLineOptions options;
        try
        {
            options = CommandLineOptions.Parse(args);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"trundlewick: {e.Message} (see --help)");
            return 2;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLineOptions.Usage);
            return 0;
        }

        if (!options.Headless)
        {
            Console.Error.WriteLine("trundlewick: the window is not available in this build yet; run with --headless");
            return 2;
        }

        var dataDirectory = options.DataDirectory ?? DefaultDataDirectory();
        GameHost host;
        try
        {
            host = new GameHost(new HostOptions { DataDirectory = dataDirectory, Headless = true });
        }
        catch (SettingsStoreException e)
        {
            Console.Error.WriteLine($"trundlewick: {e.Message}");
            return 1;
        }

        using (host)
        {
            GameScenes.RegisterAll(host.Scenes);
            var scene = options.Scene ?? (host.Scenes.Contains(0) ? null : GameScenes.Empty);
            if (scene is not null && !host.Scenes.Contains(scene))
            {
                Console.Error.WriteLine($"trundlewick: no scene is named \"{scene}\" (known: {string.Join(", ", host.Scenes.Names)})");
                return 2;
            }

            var allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
            var collectionsBefore = Collections();
            if (scene is null)
                host.LoadScene(0);
            else
                host.LoadScene(scene);

            if (options.Frames is { } frames)
                host.RunFrames(frames);
            else if (options.Seconds is { } seconds)
                host.RunSeconds(seconds);
            else
            {
                while (!host.QuitRequested)
                    host.Frame(host.Options.FrameTime);
            }

            if (options.ReportJson)
            {
                var allocated = GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore;
                Console.Out.WriteLine(RunReport.Write(host, allocated, Collections() - collectionsBefore));
            }
        }

        return 0;
    }

    private static int Collections() => GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2);

    /// <summary>The user's data folder: $XDG_DATA_HOME/trundlewick, else ~/.local/share/trundlewick (the local app-data folder on Windows).</summary>
    private static string DefaultDataDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, "trundlewick");
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Trundlewick");
        var home = Environment.GetEnvironmentVariable("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "trundlewick");
    }
}
