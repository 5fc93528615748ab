using Trundlewick.Engine;
using Trundlewick.Game.Harness;
using Trundlewick.Game.Level;

namespace Trundlewick.Benchmarks;

/// <summary>
/// Steady riding: level 1 with the built-in rider, frames counted after the start and before the finish, so the
/// figures are what a player's frame costs with the bike, the rider, the HUD and the level all running.
/// </summary>
public sealed class RideQuickSuite : QuickSuite
{
    private const float Frame = 1f / 60f;
    private const int CountedFrames = 900;
    private const int SampleFrames = 300;

    public override IEnumerable<(string Name, string Value)> Measure()
    {
        var dir = Path.Combine(Path.GetTempPath(), "trundlewick-bench", Guid.NewGuid().ToString("N"));
        double allocatedPerFrame;
        double median;
        GameHost? host = null;
        try
        {
            var rides = 0;
            host = LevelRide.Start(null, dir, ref rides);
            var from = LevelRide.BikeX();
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < CountedFrames && Autopilot.Outcome == AutopilotOutcome.Riding; i++)
                host.Frame(Frame);
            allocatedPerFrame = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / CountedFrames;
            if (!(LevelRide.BikeX() - from > 50f))
                throw new BenchFailure($"the bike rode {LevelRide.BikeX() - from:F0} m in {CountedFrames} frames");

            median = Settled("the ridden frame", SampleFrames, 1, frame =>
            {
                if (Autopilot.Outcome != AutopilotOutcome.Riding)
                    host = LevelRide.Start(host, dir, ref rides);
                host.Frame(Frame);
                frame[0] = host.LastFrameSeconds * 1e6;
            })[0];
        }
        finally
        {
            Autopilot.Detach();
            host?.Dispose();
            try
            {
                Directory.Delete(dir, recursive: true);
            }
            catch (IOException)
            {
            }
        }

        yield return ("ride_frame_alloc_bytes", Format(allocatedPerFrame, 1));
        yield return ("ride_frame_cost_us", Format(median));
    }
}
