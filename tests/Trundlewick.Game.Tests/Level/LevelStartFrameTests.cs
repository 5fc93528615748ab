using Trundlewick.Engine;
using Trundlewick.Game.Harness;
using Trundlewick.Game.Level;

namespace Trundlewick.Game.Tests.Level;

/// <summary>
/// Level 1 ridden by the built-in rider keeps every frame after its load within one 60 Hz frame: the physics world,
/// the level and the bike are built with the scene, behind the cover, not in the first ridden frames.
/// </summary>
public class LevelStartFrameTests
{
    private const double FrameBudget = 1.0 / 60.0;

    /// <summary>One ride to the pay; the longest frame after the load and how many frames it took.</summary>
    private static (double Longest, long Frames, int StaticsAtLoad) Ride()
    {
        using var level = new GameplayFixture(levelCursor: 1, autopilot: true, framesAfterLoad: 0);
        var host = level.Host.Host;
        var staticsAtLoad = host.Physics.StaticColliderCount;
        for (var i = 0; i < 60 * 90 && Autopilot.Outcome == AutopilotOutcome.Riding; i++)
            host.Frame(1f / 60f);
        Assert.Equal(AutopilotOutcome.Paid, Autopilot.Outcome);
        return (host.LongestFrameSinceLoadSeconds, host.FramesSinceLoad, staticsAtLoad);
    }

    [Fact]
    public void NoFrameAfterTheLoadTakesLongerThanASixtiethOfASecond()
    {
        // the first ride in this process compiles the game's code; what is measured is the level's own work
        var (_, _, staticsAtLoad) = Ride();
        Assert.True(staticsAtLoad > 0, $"the level's static colliders were not in the physics world at load ({staticsAtLoad})");

        // a shared machine can stall any one frame, so a ride over the budget is tried again, three rides in all
        var worst = new List<string>();
        for (var attempt = 0; attempt < 3; attempt++)
        {
            var (longest, frames, _) = Ride();
            Assert.True(frames > 1000, $"the ride lasted {frames} frames");
            if (longest <= FrameBudget)
                return;
            worst.Add($"{longest * 1000:F1} ms");
        }

        Assert.Fail($"every ride had a frame over {FrameBudget * 1000:F1} ms: {string.Join(", ", worst)}");
    }
}
