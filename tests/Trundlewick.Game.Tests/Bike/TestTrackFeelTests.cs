/*
 * Drives the test track through TrackRun, which holds a set of controls, steps the host and
 * gathers facts such as distance, height and crashes. Some tests check how the ride feels against
 * loose bounds, others that it repeats exactly or hardly changes with the frame rate. The spin
 * tests write velocities straight into the bodies and run one physics step a frame, so they see
 * what a single step leaves. Each ride gets its own TrackRun, disposed before the next one starts.
 */
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Bike;
using Trundlewick.Game.Harness;
using Trundlewick.Game.Scenes;
using Trundlewick.Game.Scenes.Dev;

namespace Trundlewick.Game.Tests.Bike;

/// <summary>How bike 0 rides the test track headless, with the same inputs every run.</summary>
public class TestTrackFeelTests
{
    [Fact]
    public void ThrottleAloneForFiveSecondsCoversThirtyMetresUprightAndUncrashed()
    {
        using var run = new TrackRun(HeldControls.Throttle);
        run.Seconds(5f);

        Assert.True(run.Facts.Distance >= 30f, $"only {run.Facts.Distance} m in 5 s");
        Assert.False(run.Facts.Crashed, $"the rider hit {run.Facts.CrashedInto}");
        Assert.True(run.Facts.MaxNoseUp < 60f, $"the front wheel lifted to {run.Facts.MaxNoseUp}°");
    }

    [Fact]
    public void ThrottleUpTheRampLeavesTheGround()
    {
        using var run = new TrackRun(HeldControls.Throttle);
        // The lip's height is the ramp's length along the ground times the tangent of its angle.
        var rampTop = TestTrackScene.RampLength * MathF.Tan(TestTrackScene.RampDegrees * MathF.PI / 180f);

        // Requiring a position beyond the ramp's end keeps a hop on the way there from counting as
        // the jump.
        var flew = run.RunUntil(
            () => run.Bike.inAir && run.Bike.body.Transform.Position.X > TestTrackScene.RampStart + TestTrackScene.RampLength,
            seconds: 15f);

        Assert.True(flew, "the bike never left the ground past the ramp");
        run.Seconds(0.5f);
        Assert.True(run.Facts.MaxHeight > rampTop, $"the bike rose only {run.Facts.MaxHeight} m; the ramp's lip is {rampTop} m up");
    }

    [Fact]
    public void LeaningBackInTheAirTurnsTheNoseUp()
    {
        // Flies the same approach each time and changes the controls only once airborne, so two
        // results differ by the lean alone.
        float PitchAfterTakeOff(HeldControls inFlight)
        {
            using var run = new TrackRun(HeldControls.Throttle);
            Assert.True(run.RunUntil(() => run.Bike.inAir && run.Bike.body.Transform.Position.X > TestTrackScene.RampStart + TestTrackScene.RampLength, 15f));
            run.Hold(inFlight);

            // summed frame by frame, so a turn past 180° still counts as nose up
            var turned = 0f;
            var last = run.SignedPitch;
            for (var i = 0; i < 18; i++)
            {
                run.Host.Frames(1);
                var now = run.SignedPitch;
                var step = now - last;
                // Takes the short way across the ±180° seam: from 170° to -170° the raw step is
                // -340°, which becomes +20°.
                turned += step > 180f ? step - 360f : step < -180f ? step + 360f : step;
                last = now;
            }

            // Touching the ground would turn the bike as well, so the angle only means something
            // if it is still in the air.
            Assert.True(run.Bike.inAir, "the bike landed too soon to tell");
            return turned;
        }

        var neutral = PitchAfterTakeOff(HeldControls.Throttle);
        var leanBack = PitchAfterTakeOff(HeldControls.Throttle | HeldControls.Left);

        Assert.True(leanBack > 10f, $"leaning back raised the nose by only {leanBack}°");
        // The comparison with the neutral flight rules out a nose that rises by itself after the
        // ramp.
        Assert.True(leanBack > neutral + 10f, $"leaning back {leanBack}°, sitting still {neutral}°");
    }

    [Fact]
    public void TheSameRunTwiceEndsInTheSamePlaceToTheLastDigit()
    {
        (float Distance, Vector3 At, Quaternion Turn) Ride()
        {
            using var run = new TrackRun(HeldControls.Throttle | HeldControls.Left);
            run.Seconds(4f);
            run.Hold(HeldControls.Throttle);
            run.Seconds(2f);
            return (run.Facts.Distance, run.Bike.body.Transform.Position, run.Bike.body.Transform.Rotation);
        }

        // The tuples are compared without tolerance, so one differing bit in distance, position or
        // rotation that makes a value unequal fails the test.
        Assert.Equal(Ride(), Ride());
    }

    [Theory]
    [InlineData(HeldControls.Throttle)]
    [InlineData(HeldControls.Throttle | HeldControls.Left)]
    public void ARideIsTheSameAtAnyFrameRate(HeldControls held)
    {
        // one physics step in several frames, about one a frame, several a frame
        float[] frameTimes = [1f / 144f, 1f / 60f, 1f / 25f, 1f / 15f];
        var rides = frameTimes.Select(frameTime =>
        {
            // the same count of physics steps (5 s) whatever the frames; a slow frame may run a step or two past it.
            // A crashed ride is compared where the rider went down: the tumble after it is the ragdoll's, not the ride's.
            using var run = new TrackRun(held, frameTime: frameTime);
            float? downAt = null;
            while (run.Host.Host.PhysicsSteps < 250)
            {
                run.Host.Frames(1);
                if (downAt is null && run.Facts.Crashed)
                    downAt = run.Facts.Distance;
            }

            return (frameTime, Distance: downAt ?? run.Facts.Distance, run.Facts.Crashed, run.SignedPitch);
        }).ToArray();

        // The 60 fps ride is the yardstick. Pitch appears in the message only, while distance and
        // the crash flag decide.
        var reference = rides[1];
        foreach (var ride in rides)
        {
            var at = $"at {1f / ride.frameTime:0} fps: {ride.Distance:0.0} m, crashed {ride.Crashed}, pitch {ride.SignedPitch:0}° against {reference.Distance:0.0} m, {reference.Crashed}, {reference.SignedPitch:0}°";
            Assert.True(MathF.Abs(ride.Distance - reference.Distance) < 3f, at);
            Assert.True(ride.Crashed == reference.Crashed, at);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheFramesSpinEndsWithEveryStepEvenAfterACrash(bool crashed)
    {
        using var run = new TrackRun(frameTime: Time.FixedDeltaTime);
        // Only the flag is set here, with no actual fall, so the rig is still whole when the spin
        // is applied.
        Motorcycle_Controller.crashed = crashed;
        for (var i = 0; i < 5; i++)
        {
            // The spin is given anew before each of the five steps, so a brake that worked only
            // once would be caught.
            run.Bike.body.AngularVelocity = new Vector3(0f, 0f, 4f);
            run.Host.Frames(1);
            Assert.True(MathF.Abs(run.Bike.body.AngularVelocity.Z) < 1f, $"the frame still spins at {run.Bike.body.AngularVelocity.Z} rad/s");
        }
    }

    [Fact]
    public void ASpinGivenToTheWholeRigGoesWithTheNextStepWhileLeaning()
    {
        // the frame alone stopping is not enough: the rider's and the wheels' turn would pull it round again
        using var run = new TrackRun(HeldControls.Left, frameTime: Time.FixedDeltaTime);
        // Half a second of leaning comes first, so most of the lean's own turn is already in the
        // starting pitch.
        run.Seconds(0.5f);
        var before = run.SignedPitch;
        var rig = run.Bike.GetComponentsInChildren<Rigidbody>();
        var centre = run.Bike.body.Transform.Position;
        const float spin = 3f;
        foreach (var part in rig)
        {
            var r = part.Transform.Position - centre;
            // Gives each part the velocity of a rigid turn about the frame's centre, spin × r. A
            // part 1 m ahead gets 3 m/s upward, so the joints see no relative motion to resist.
            part.Velocity += new Vector3(-spin * r.Y, spin * r.X, 0f);
            part.AngularVelocity += new Vector3(0f, 0f, spin);
        }

        run.Host.Frames(10);

        // 10 steps at 3 rad/s would be 34°; the lean itself turns it a few degrees at most
        var turned = run.SignedPitch - before;
        Assert.True(MathF.Abs(turned) < 8f, $"the bike kept turning: {turned:0.0}° in 0.2 s");
    }

    [Fact]
    public void EveryBikeStandsOnTheTrackAndRides()
    {
        for (var bike = 0; bike < 4; bike++)
        {
            using var run = new TrackRun(HeldControls.None, bikeIndex: bike);
            // The bike needs a second to settle on its wheels before its pitch and ground contact
            // are read.
            run.Seconds(1f);
            Assert.True(MathF.Abs(run.SignedPitch) < 5f, $"bike {bike} settles at {run.SignedPitch}°");
            Assert.Equal((true, true), (run.Bike._is_front_wheel_on_ground, run.Bike._is_rear_wheel_on_ground));
            run.Hold(HeldControls.Throttle);
            run.Seconds(3f);
            Assert.True(run.Facts.Distance > 15f, $"bike {bike} rode only {run.Facts.Distance} m in 3 s");
            Assert.False(run.Facts.Crashed, $"bike {bike}'s rider hit {run.Facts.CrashedInto}");
        }
    }
}
