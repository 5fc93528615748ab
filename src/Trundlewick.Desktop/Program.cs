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
