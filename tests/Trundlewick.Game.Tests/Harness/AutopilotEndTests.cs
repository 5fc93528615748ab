using Trundlewick.Engine;
using Trundlewick.Game.Harness;
using Trundlewick.Game.Level;

namespace Trundlewick.Game.Tests.Harness;

/// <summary>An unattended ride that does not reach its payout still ends, and says how.</summary>
public class AutopilotEndTests
{
    public static TheoryData<string, AutopilotOutcome, float, float> Endings => new()
    {
        // the fall is left on screen a while before the run ends
        { "crash", AutopilotOutcome.Crashed, 5.5f, 7f },

        // the world stands still for good (a prompt nobody answers): the rider's own clock still runs out
        { "world stopped", AutopilotOutcome.GaveUp, 1.5f, 2.5f },

        // the bike will not go (wedged, or the controls taken away): the rider does not wait out the whole time
        { "bike held", AutopilotOutcome.GaveUp, 2.5f, 4f },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void ARideThatIsNotPaidEndsTheRunInBoundedTime(string what, AutopilotOutcome outcome, float stillRunningAt, float endedBy)
    {
        using var game = new GameplayFixture();
        Autopilot.Attach(game.Host.Host, quitWhenDone: true);
        var rider = GameObject.Find(nameof(Autopilot))!.GetComponent<Autopilot>()!;
        rider.giveUpAfter = 60f;
        rider.stuckAfter = 3f;
        game.Frames();
        switch (what)
        {
            case "crash":
                game.VolumeOnRider("Untagged");
                break;
            case "world stopped":
                rider.giveUpAfter = 2f;
                Time.TimeScale = 0f;
                break;
            default:
                game.Bike.body.IsKinematic = true;
                break;
        }

        game.Seconds(stillRunningAt);
        Assert.False(game.Host.Host.QuitRequested, $"{what}: the run ended before {stillRunningAt} s");
        game.Seconds(endedBy - stillRunningAt);
        Assert.True(game.Host.Host.QuitRequested, $"{what}: the run still goes on after {endedBy} s");
        Assert.Equal(outcome, Autopilot.Outcome);
        Time.TimeScale = 1f;
    }
}
