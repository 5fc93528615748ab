/*
 * Checks the frame-time option at two depths. The accepted and refused values go straight through
 * the command-line parser in this process, which is quick and shows the exact number kept. The
 * other two tests start the executable through HeadlessRunTests.Run, because the refusal in a
 * window run and the effect on game time show only in a real run's exit code, streams and JSON
 * report. Each test case gets its own data folder, deleted when the case ends.
 */
using System.Text.Json;
using Trundlewick.Testing;

namespace Trundlewick.Desktop.Tests;

/// <summary>--frame-time: the headless frame a ride is checked at, from 1/144 to 1/15 s.</summary>
public class FrameTimeTests : IDisposable
{
    private readonly string _dataDir = TempFolder.Create();

    public void Dispose()
    {
        TempFolder.Delete(_dataDir);
    }

    /// <summary>
    /// The pairs probe both ends of the range as decimals and as fractions. Rounded decimals just
    /// outside an end still pass: 0.00694 is a little under 1/144 (0.0069444) and 0.0667 a little
    /// over 1/15 (0.0666667).
    /// </summary>
    public static TheoryData<string, float> GoodFrameTimes => new()
    {
        { "0.0166667", 1f / 60f },
        { "1/60", 1f / 60f },
        { "1/144", 1f / 144f },
        { "0.0069444", 0.0069444f },
        { "0.00694", 0.00694f },
        { "1/15", 1f / 15f },
        { "0.0667", 0.0667f },
        { "0.05", 0.05f },
    };

    [Theory]
    [MemberData(nameof(GoodFrameTimes))]
    public void AFrameFromOneHundredFortyFourthToOneFifteenthIsTaken(string value, float seconds)
    {
        var options = CommandLineOptions.Parse(["--headless", "--frame-time", value]);
        // Both sides are rounded to six decimals, so "0.0166667" matches 1f / 60f although the two
        // floats may differ in their last bits.
        Assert.Equal(seconds, options.FrameTime!.Value, 6);
    }

    /// <summary>
    /// The nearest misses fix how much rounding is forgiven: 0.0069 and 1/145 (about 0.0068966) are
    /// too short, 0.068 and 1/14 (about 0.0714) too long. The rest are values that give no usable
    /// duration: zero, negative, a division by zero, not a number, or a fraction without its lower
    /// half.
    /// </summary>
    [Theory]
    [InlineData("0.0069")]
    [InlineData("1/145")]
    [InlineData("0.068")]
    [InlineData("1/14")]
    [InlineData("0")]
    [InlineData("-0.02")]
    [InlineData("1/0")]
    [InlineData("NaN")]
    [InlineData("fast")]
    [InlineData("1/")]
    public void AFrameOutsideTheRangeIsABadOption(string value)
    {
        var e = Assert.Throws<CommandLineException>(() => CommandLineOptions.Parse(["--headless", "--frame-time", value]));
        // The message must quote the value as it was typed, so a fraction is not echoed as its
        // computed decimal.
        Assert.Contains($"not \"{value}\"", e.Message);
    }

    [Fact]
    public void TheWindowRefusesAFrameTimeAndSaysWhy()
    {
        var run = HeadlessRunTests.Run("--frame-time", "1/30", "--data-dir", _dataDir, "--frames", "1");
        // Exit code 2 with nothing on stdout is the same answer that a malformed command line
        // gets.
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--frame-time sets the frame of a headless run; add --headless", run.Stderr);
        Assert.Equal(string.Empty, run.Stdout);
    }

    [Fact]
    public void AHeadlessRunKeepsTheGivenFrame()
    {
        // 90 frames of 1/30 s are 3 s of game time and 150 steps of 0.02 s; at the default 1/60 s, half of each
        foreach (var (frameTime, seconds, steps) in new[] { ("1/30", 3.0, 150), (null, 1.5, 75) })
        {
            string[] args = ["--headless", "--data-dir", _dataDir, "--scene", "Empty", "--frames", "90", "--report", "json"];
            // The null case leaves the option out altogether, so it measures the default frame and
            // not a parsed 1/60.
            var run = HeadlessRunTests.Run(frameTime is null ? args : [.. args, "--frame-time", frameTime]);
            Assert.Equal(0, run.ExitCode);
            using var report = JsonDocument.Parse(run.Stdout);
            var root = report.RootElement;
            Assert.Equal(90, root.GetProperty("frames").GetInt32());
            Assert.Equal(seconds, root.GetProperty("game_seconds").GetDouble(), 3);
            // One step fewer is allowed, since summed frame times can end a hair short of the last
            // 0.02 s boundary; one step more would mean that time ran ahead.
            Assert.InRange(root.GetProperty("physics_steps").GetInt32(), steps - 1, steps);
        }
    }
}
