using System.Diagnostics;
using Trundlewick.Engine;

namespace Trundlewick.Desktop.Platform;

/// <summary>
/// Hands an address the engine has already checked to the system's opener: xdg-open on Linux and the other
/// free desktops, open on macOS, the shell on Windows. The address is always one argument of its own, never
/// part of a command line a shell would read.
/// </summary>
internal static class SystemUrlOpener
{
    /// <summary>The operating systems whose openers differ.</summary>
    public enum Desktop
    {
        Linux,
        MacOS,
        Windows,
    }

    /// <summary>The desktop this process runs on.</summary>
    public static Desktop Current =>
        OperatingSystem.IsWindows() ? Desktop.Windows : OperatingSystem.IsMacOS() ? Desktop.MacOS : Desktop.Linux;

    /// <summary>Starts the opener for <paramref name="address"/> and does not wait for it.</summary>
    public static void Open(Uri address)
    {
        using var process = Process.Start(StartInfo(address, Current))
            ?? throw new InvalidOperationException("the system opener did not start");
        Log.Info($"opened {address.AbsoluteUri}");
    }

    /// <summary>How the opener is started on <paramref name="desktop"/>: the program and its one argument.</summary>
    public static ProcessStartInfo StartInfo(Uri address, Desktop desktop)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (address.Scheme is not ("http" or "https" or "mailto"))
            throw new ArgumentException($"the opener is only given http, https and mailto addresses, not {address.Scheme}", nameof(address));

        if (desktop == Desktop.Windows)
        {
            // the shell's own handler for the scheme; with UseShellExecute the name is looked up, not run as a command
            return new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true };
        }

        var info = new ProcessStartInfo(desktop == Desktop.MacOS ? "open" : "xdg-open")
        {
            UseShellExecute = false,
            RedirectStandardInput = false,
        };
        info.ArgumentList.Add(address.AbsoluteUri);
        return info;
    }
}
