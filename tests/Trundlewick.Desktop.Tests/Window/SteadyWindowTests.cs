using System.Text.Json;

namespace Trundlewick.Desktop.Tests.Window;

/// <summary>The window in steady riding: what its frames allocate, the frame figures its report gives, and its sound through the collector's work.</summary>
public sealed class SteadyWindowTests
{
    [WindowFact]
    public void RidingLevelOneInTheWindowAllocatesNextToNothingAFrame()
    {
        // 24 s: past the loading and the first contacts, and ended well before the rider reaches the finish
        using var run = WindowRun.Scripted(
            [], new Dictionary<string, string>(),
            "--level", "1", "--autopilot", "--seconds", "24", "--uncapped", "--report", "json");
        Assert.True(run.ExitCode == 0, $"the window run failed ({run.ExitCode}):\n{run.Stderr}");

        using var report = JsonDocument.Parse(run.Stdout);
        var root = report.RootElement;
        Assert.False(root.GetProperty("completed").GetBoolean(), "the ride ended inside the counted frames");
        Assert.True(root.GetProperty("frame_ms_median").GetDouble() > 0.0);
        var perFrame = root.GetProperty("steady_bytes_per_frame").GetDouble();
        var own = root.GetProperty("window_bytes_per_frame").GetDouble();

        // the window's input, drawing, UI and sound add nothing a frame; what is left is the clock's text, remade
        // once a second, measured and laid out anew
        Assert.True(own <= 4.0, $"the window's own work allocated {own:0.0} bytes a frame (of {perFrame:0.0} in all)");
        Assert.InRange(perFrame, own, double.MaxValue);
    }

    [WindowFact]
    public void ALoopingSoundKeepsPlayingThroughFullCollections()
    {
        // a small heap makes the collector run in full every few frames; a looping sound whose file the
        // collector could free under the sound device crashed the window here within a few seconds
        using var run = WindowRun.Scripted(
            [], new Dictionary<string, string> { ["DOTNET_GCHeapHardLimit"] = "0x1000000" },
            "--level", "1", "--autopilot", "--frames", "150", "--report", "json");
        Assert.True(run.ExitCode == 0, $"the window run under a small heap ended with {run.ExitCode}:\n{run.Stderr}");
        using var report = JsonDocument.Parse(run.Stdout);
        Assert.True(report.RootElement.GetProperty("distance").GetDouble() > 5, "the bike did not ride");
    }
}
