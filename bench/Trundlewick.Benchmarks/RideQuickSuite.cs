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
        double firstPerFrame;
        double median;
        GameHost? host = null;
        try
        {
            var rides = 0;
            host = LevelRide.Start(null, dir, ref rides);
            firstPerFrame = AllocatedPerFrame(host);
            // the level ridden again on the same host is the steady ride: the first also makes each lesson's text
            // and buttons the first time they show, the analytics writer, and meets each kind of contact first.
            // Counted from 5 s in, as the game's own test counts: every ride makes 384 B once, at 4.3 s, when the
            // brake lesson's prompt first shows in that ride's scene
            LevelRide.Again(host, ref rides);
            for (var i = 0; i < 60; i++)
                host.Frame(Frame);
            allocatedPerFrame = AllocatedPerFrame(host);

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
        yield return ("first_ride_frame_alloc_bytes", Format(firstPerFrame, 1));
        yield return ("ride_frame_cost_us", Format(median));
    }

    /// <summary>Bytes allocated a frame over the counted frames of a ride under way, which must carry the bike 50 m.</summary>
    private static double AllocatedPerFrame(GameHost host)
    {
        var from = LevelRide.BikeX();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < CountedFrames && Autopilot.Outcome == AutopilotOutcome.Riding; i++)
            host.Frame(Frame);
        var perFrame = (double)(GC.GetAllocatedBytesForCurrentThread() - before) / CountedFrames;
        if (!(LevelRide.BikeX() - from > 50f))
            throw new BenchFailure($"the bike rode {LevelRide.BikeX() - from:F0} m in {CountedFrames} frames");
        return perFrame;
    }
}
