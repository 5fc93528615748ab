using System.Text.Json;
using Trundlewick.Testing;

namespace Trundlewick.Desktop.Tests;

/// <summary>A throttle key held from the start, or through a retry, drives the bike and runs the clock.</summary>
public class HeldThrottleRunTests : IDisposable
{
    private readonly string _dataDir = TempFolder.Create();

    public void Dispose()
    {
        TempFolder.Delete(_dataDir);
    }

    /// <summary>Script, and the game time the clock must miss: the seconds before the retry, which zeroes it.</summary>
    public static TheoryData<string, string, float> Scripts => new()
    {
        { "held from the first frame", "1 keydown UpArrow\n", 0f },
        { "W held from the first frame", "1 keydown W\n", 0f },
        { "held through pause and retry", "1 keydown UpArrow\n60 tap Pause\n90 tap Retry\n", 1f },
        { "retry by its key while held", "1 keydown UpArrow\n60 key P\n90 key R\n", 1f },

        // the pointer held down on the on-screen throttle, as a thumb would be, while the keys pause and retry
        { "throttle button held through retry", "1 press 1165 605\n60 key P\n90 key R\n", 1f },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void AHeldThrottleRunsTheClockAndDrives(string name, string script, float beforeRetry)
    {
        var file = Path.Combine(_dataDir, "script.txt");
        File.WriteAllText(file, script);
        var run = HeadlessRunTests.Run("--headless", "--data-dir", _dataDir, "--level", "1", "--input-script", file, "--seconds", "5", "--report", "json");
        Assert.True(run.ExitCode == 0, $"{name}: exit {run.ExitCode}\n{run.Stderr}");

        using var report = JsonDocument.Parse(run.Stdout);
        var root = report.RootElement;
        // the clock runs from the first frame of the ride (of the retried ride), within a few frames
        var clock = root.GetProperty("clock").GetSingle();
        var ridden = root.GetProperty("game_seconds").GetSingle() - beforeRetry;
        Assert.True(clock > ridden - 0.25f && clock <= ridden + 0.05f, $"{name}: the clock reads {clock} after {ridden} s\n{run.Stdout}");
        Assert.True(root.GetProperty("distance").GetSingle() > 20f, $"{name}: the bike did not ride\n{run.Stdout}");
        Assert.False(root.GetProperty("crashed").GetBoolean(), name);
    }
}
