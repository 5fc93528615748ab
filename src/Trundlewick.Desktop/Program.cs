using Trundlewick.Engine;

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

        var dataDirectory = options.DataDirectory ?? DefaultDataDirectory();
        if (DataFolderProblem(dataDirectory) is { } problem)
        {
            var named = options.DataDirectory is null ? "the data folder" : "--data-dir";
            Console.Error.WriteLine($"trundlewick: {named} {dataDirectory} cannot hold the game's data: {problem}");
            return 2;
        }

        options = options with { PicturesDirectory = options.PicturesDirectory ?? DefaultPicturesDirectory() };
        if (options.Headless)
            return Launcher.RunHeadless(options, dataDirectory);

        // opening a window with no display crashes inside the native library, beyond any catch
        if (!OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS()
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("trundlewick: there is no display to open the window on (DISPLAY and WAYLAND_DISPLAY are unset); run with --headless, or under xvfb-run");
            return 2;
        }

        return Launcher.RunWindow(options, dataDirectory);
    }

    /// <summary>
    /// Why <paramref name="directory"/> cannot be the data folder (a file, a path under a file, a device, a folder
    /// that cannot be made or written), or null when it can; the folder is made when it is missing.
    /// </summary>
    internal static string? DataFolderProblem(string directory)
    {
        try
        {
            if (File.Exists(directory) || (!Directory.Exists(directory) && Path.Exists(directory)))
                return "it is not a folder";
            for (var parent = Path.GetDirectoryName(Path.GetFullPath(directory)); !string.IsNullOrEmpty(parent); parent = Path.GetDirectoryName(parent))
            {
                if (File.Exists(parent))
                    return $"{parent} is a file, not a folder";
            }

            Directory.CreateDirectory(directory);
            // a folder that exists may still refuse files (a read-only mount, /proc): find out now, not at the first save
            var probe = Path.Combine(directory, $".write-probe-{Environment.ProcessId}");
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }

            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return e is UnauthorizedAccessException ? "it cannot be made or written (permission denied)" : e.Message;
        }
    }

    /// <summary>The user's Pictures folder, as the desktop names it (its user-dirs entry), else ~/Pictures.</summary>
    private static string DefaultPicturesDirectory()
    {
        var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        if (!string.IsNullOrEmpty(pictures))
            return pictures;
        var home = Environment.GetEnvironmentVariable("HOME") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, "Pictures");
    }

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
