/*
 * Starts the game's executable headless on a level and judges it only by exit code, stdout and
 * stderr. One theory lets the autopilot ride level 1 and reads the JSON report, and the other
 * passes bad level arguments and expects a refusal. Both go through HeadlessRunTests.Run. xUnit
 * makes a new instance for each case, so every run starts on its own empty data folder, which
 * Dispose deletes.
 */
using System.Text.Json;
using Trundlewick.Testing;

namespace Trundlewick.Desktop.Tests;

/// <summary>The executable started on a level, ridden by the built-in rider.</summary>
public class LevelRunTests : IDisposable
{
    private readonly string _dataDir = TempFolder.Create();

    public void Dispose()
    {
        TempFolder.Delete(_dataDir);
    }

    [Theory]
    [InlineData("0", "1/60")]
    [InlineData("1", "1/60")]
    [InlineData("2", "1/60")]
    [InlineData("3", "1/60")]
    [InlineData("0", "1/144")]
    [InlineData("0", "1/20")]
    [InlineData("1", "1/15")]
    [InlineData("2", "1/15")]
    [InlineData("3", "1/15")]
    public void TheAutopilotFinishesLevelOneOnEachBikeAndTheRunEndsOnItsOwn(string bike, string frameTime)
    {
        // No --frames limit is passed, so the process has to end by itself for Run to get an exit
        // code.
        var run = HeadlessRunTests.Run("--headless", "--data-dir", _dataDir, "--level", "1", "--bike", bike, "--frame-time", frameTime, "--autopilot", "--report", "json");
        Assert.Equal(0, run.ExitCode);
        using var report = JsonDocument.Parse(run.Stdout);
        var root = report.RootElement;
        Assert.Equal("Gameplay", root.GetProperty("scene").GetString());
        Assert.Equal(1, root.GetProperty("level").GetInt32());
        Assert.True(root.GetProperty("completed").GetBoolean(), run.Stdout);
        Assert.False(root.GetProperty("crashed").GetBoolean(), run.Stdout);
        // A band, not an exact time, because the bikes and frame times differ between cases; both
        // ends are included.
        Assert.InRange(root.GetProperty("clock").GetDouble(), 25.0, 45.0);
        Assert.True(root.TryGetProperty("front_flips", out _) && root.TryGetProperty("back_flips", out _));
    }

    /// <summary>
    /// Each row holds the arguments and a fragment of the expected error. 0 and 16 sit just outside
    /// the accepted 1 to 15.
    /// </summary>
    public static TheoryData<string[], string> BadLevels => new()
    {
        { ["--level", "0"], "--level wants a level from 1 to 15, not \"0\"" },
        { ["--level", "16"], "not \"16\"" },
        { ["--level", "one"], "not \"one\"" },
        { ["--level", "2", "--scene", "Empty"], "cannot be used with --scene" },
    };

    [Theory]
    [MemberData(nameof(BadLevels))]
    public void ABadLevelIsRefusedWithExitCodeTwo(string[] args, string expected)
    {
        // The single frame keeps the run short should a bad level be accepted by mistake.
        var run = HeadlessRunTests.Run([.. args, "--headless", "--frames", "1", "--data-dir", _dataDir]);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(expected, run.Stderr, StringComparison.Ordinal);
    }
}
