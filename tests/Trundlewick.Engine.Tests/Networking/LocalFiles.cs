using System.Diagnostics;

namespace Trundlewick.Engine.Tests.Networking;

/// <summary>Odd things to put where a file is expected.</summary>
internal static class LocalFiles
{
    /// <summary>A named pipe (nobody writes to it: opening it for reading in the ordinary way waits for ever).</summary>
    public static string Fifo(string folder, string name)
    {
        var path = Path.Combine(folder, name);
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false }) ?? throw new InvalidOperationException("mkfifo did not start");
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
        return path;
    }
}
