using System.Diagnostics;
using Xunit;

namespace Trundlewick.Testing;

/// <summary>
/// Where the game's window can open for a test: straight on the display there is, on a fresh virtual one from
/// xvfb-run without one, or nowhere (with the reason).
/// </summary>
public static class WindowDisplay
{
    private static readonly Lazy<(string? XvfbRun, string? Reason)> Found = new(Find);

    /// <summary>Why window runs cannot happen here, or null when they can.</summary>
    public static string? Unavailable => Found.Value.Reason;

    /// <summary>xvfb-run's path when the window opens on a virtual display, or null when it opens straight.</summary>
    public static string? XvfbRun => Found.Value.XvfbRun;

    /// <summary>How to start <paramref name="dll"/> with its window here, output and errors redirected; the caller adds the arguments.</summary>
    public static ProcessStartInfo Start(string dll)
    {
        if (Unavailable is { } reason)
            throw new InvalidOperationException(reason);
        var start = new ProcessStartInfo(XvfbRun ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (XvfbRun is not null)
        {
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet" })
                start.ArgumentList.Add(a);
        }

        start.ArgumentList.Add(dll);
        return start;
    }

    private static (string?, string?) Find()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return (null, null);
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return (null, null);
        var path = Environment.GetEnvironmentVariable("PATH") ?? string.Empty;
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, "xvfb-run");
            if (File.Exists(candidate))
                return (candidate, null);
        }

        return (null, "no display to open the window on: DISPLAY is unset and xvfb-run is not installed (.ci/run installs xvfb)");
    }
}

/// <summary>A test that opens the real window; skipped, with the reason, where no display can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (WindowDisplay.Unavailable is { } reason)
            Skip = reason;
    }
}

/// <summary>A table of window runs; skipped, with the reason, where no display can be had.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (WindowDisplay.Unavailable is { } reason)
            Skip = reason;
    }
}
