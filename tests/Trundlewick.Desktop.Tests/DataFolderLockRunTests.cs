using System.Diagnostics;
using Trundlewick.Testing;

namespace Trundlewick.Desktop.Tests;

/// <summary>Two game processes on one data folder: the second is refused; a killed first frees the folder.</summary>
public class DataFolderLockRunTests : IDisposable
{
    private readonly string _dataDir = TestHost.NewTempDirectory();
    private Process? _first;

    public void Dispose()
    {
        if (_first is { HasExited: false })
            _first.Kill(entireProcessTree: true);
        _first?.Dispose();
        try
        {
            Directory.Delete(_dataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void ASecondGameOnTheSameFolderIsRefusedAndAKilledFirstLeavesItFree()
    {
        _first = StartUnbounded();
        var pid = _first.Id;

        var second = HeadlessRunTests.Run("--headless", "--data-dir", _dataDir, "--scene", "Empty", "--frames", "3", "--report", "json");
        Assert.Equal(3, second.ExitCode);
        Assert.Equal(string.Empty, second.Stdout);
        Assert.Contains($"is in use by process {pid}", second.Stderr);

        _first.Kill(entireProcessTree: true);
        _first.WaitForExit();

        var third = HeadlessRunTests.Run("--headless", "--data-dir", _dataDir, "--scene", "Empty", "--frames", "3");
        Assert.Equal(0, third.ExitCode);
        Assert.Contains($"last held by process {pid}", third.Stderr);
    }

    /// <summary>A headless game with no bound, returned once its scene is loaded (so it holds the folder).</summary>
    private Process StartUnbounded()
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "trundlewick.dll"), "--headless", "--data-dir", _dataDir, "--scene", "Empty" })
            start.ArgumentList.Add(a);
        var process = Process.Start(start)!;
        while (process.StandardError.ReadLine() is { } line)
        {
            if (line.Contains("scene Empty loaded", StringComparison.Ordinal))
            {
                // keep draining so the child never blocks on a full pipe
                _ = process.StandardError.ReadToEndAsync();
                _ = process.StandardOutput.ReadToEndAsync();
                return process;
            }
        }

        throw new InvalidOperationException($"the first game ended before loading its scene (exit {process.ExitCode})");
    }
}
