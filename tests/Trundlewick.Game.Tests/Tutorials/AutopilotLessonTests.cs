/*
 * Attaches the autopilot to a running level, puts lesson volumes on the rider, and checks through
 * the game manager and the time scale that each prompt is answered. Frame counts matter: a prompt
 * is looked for after two frames, and the answer must have let time run again four frames later.
 */
using Trundlewick.Engine;
using Trundlewick.Game.Bike;
using Trundlewick.Game.Level;
using Trundlewick.Game.Level.Tutorials;

namespace Trundlewick.Game.Tests.Tutorials;

/// <summary>The built-in rider meets the lessons as a player does: it answers each prompt with the button it asks for.</summary>
public class AutopilotLessonTests
{
    [Fact]
    public void EachStepOfTheBasicLessonIsAnsweredWithItsOwnButtonAndTheRideGoesOn()
    {
        using var game = new LessonFixture(level: 1);
        Autopilot.Attach(game.Host.Host, quitWhenDone: false);
        // A second of riding first, so the throttle is already down when the first prompt comes.
        game.Seconds(1f);

        // the throttle first: already held, so it must be let go and pressed again
        foreach (var step in new[] { TutorialButton.Throttle, TutorialButton.Brake, TutorialButton.Left, TutorialButton.Jump })
        {
            // The same volume serves all four steps; which button is asked for depends on the
            // steps already answered, so the order of the array matters.
            game.VolumeOnRider("brake", "tutorial");
            game.Frames(2);
            Assert.Equal(step, game.Manager.TutorialWaitingFor());
            game.Frames(4);
            Assert.True(Time.TimeScale == 1f, $"the {step} step still waits");
        }

        Assert.True(Motorcycle_Controller.isJumpTurorial);
        game.Seconds(0.5f);
        Assert.True(game.Manager.isThrottleforward, "the rider did not ride on after the lesson");
    }

    [Fact]
    public void TheBrakeLessonIsHeldDownTheSlopeAndLetGoAtItsFoot()
    {
        using var game = new LessonFixture(level: 7);
        Autopilot.Attach(game.Host.Host, quitWhenDone: false);
        game.Seconds(1f);

        game.VolumeOnRider<BrakeTutorialEnable>();
        game.Frames(4);
        Assert.Equal(1f, Time.TimeScale);
        game.Seconds(1f);
        // A second later the brake must still be down: one press would end the pause but not pass
        // this.
        Assert.True(Time.TimeScale == 1f && game.Manager.isBrakebackward && !game.Manager.isThrottleforward, "the brake was not held down the slope");

        game.VolumeOnRider<BrakeTutorialDisable>();
        game.Frames(4);
        Assert.False(game.Manager.isBrakebackward);
        Assert.True(game.Manager.isThrottleforward);
    }
}
