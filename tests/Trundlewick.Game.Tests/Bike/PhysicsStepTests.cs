/*
 * Pins down what one physics step of the bike does, by comparing it with products worked out by
 * hand in theory tables. A test builds a LooseRig, lays ground under the wheels or sets a pitch,
 * writes the inputs with Apply, and takes the torques and impulse from Step; where only flags or
 * rotation matter it calls PhysicsStep directly. Apply overwrites the air count and boost, so a
 * test that needs its own value sets it afterwards. The control, crash and speed-up switches are
 * static and are set once the rig exists.
 */
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Bike;

namespace Trundlewick.Game.Tests.Bike;

/// <summary>
/// What one physics step gives the bike's bodies, read from their spin after the step: the bodies float free and
/// undamped, so nothing but the step's own torques and impulses moves them. Default tuning: grounded weight 20,
/// wheelie strength 15, in-air rotation 150, speed 88, step 0.02 s.
/// </summary>
public class PhysicsStepTests
{
    /// <summary>
    /// Torques and forces in the tables are multiplied by the step length to give what one step
    /// delivers: a grounded left lean is 20 × 150 × 0.02 = 60.
    /// </summary>
    private const float H = LooseRig.H;

    /// <summary>
    /// Each input has its own bit, so one table row can hold several at once.
    /// </summary>
    [Flags]
    public enum In
    {
        None = 0,
        Throttle = 1,
        Brake = 2,
        Left = 4,
        Right = 8,
        Air = 16,
        Tilt = 32,
        Boost = 64,
    }

    /// <summary>
    /// Writes the inputs straight onto the controller. An input missing from the flags is switched
    /// off, not left as it was.
    /// </summary>
    private static void Apply(Motorcycle_Controller bike, In inputs)
    {
        bike.accelerate = inputs.HasFlag(In.Throttle);
        bike.brake = inputs.HasFlag(In.Brake);
        bike.left = inputs.HasFlag(In.Left);
        bike.right = inputs.HasFlag(In.Right);
        bike.inAir = inputs.HasFlag(In.Air);
        // "in the air" here is a flight, not a skip of the tyre
        bike.AirSteps = bike.inAir ? Motorcycle_Controller.AirGraceSteps + 1 : 0;
        bike.isAccelerometer = inputs.HasFlag(In.Tilt);
        // Boost is a factor. In the table it doubles the front impulse from -1.76 to -3.52, while
        // the rear-wheel torque stays at -24.
        bike.boost = inputs.HasFlag(In.Boost) ? 2f : 1f;
    }

    /// <summary>
    /// The tolerance is a thousandth of the expected value, but at least 0.001, so an expected zero
    /// can still be compared. For 435 it allows 0.435.
    /// </summary>
    private static void Near(float expected, float actual, string what) =>
        Assert.True(MathF.Abs(expected - actual) <= 1e-3f * MathF.Max(1f, MathF.Abs(expected)), $"{what}: expected {expected}, got {actual}");

    // level, both rays on the ground, so only the inputs act
    public static TheoryData<In, float, float, float, bool> Inputs => new()
    {
        // inputs, body torque, rear-wheel torque, front-wheel impulse, rear wheel locked
        { In.None, 0f, 0f, 0f, false },
        { In.Throttle, 0f, -1200f * H, -88f * H, false },
        { In.Throttle | In.Boost, 0f, -1200f * H, -2f * 88f * H, false },
        // the drive torque lands on a wheel that is locked in the same step: only the front impulse moves the bike
        { In.Throttle | In.Brake, 0f, 0f, -88f * H, true },
        { In.Brake, 0f, 0f, 0f, true },
        { In.Left, 20f * 150f * H, 0f, 0f, false },
        { In.Left | In.Air, 150f * 145f * H, 0f, 0f, false },
        { In.Right, -20f * 15f * 132f * H, 0f, 6f * H, false },
        { In.Right | In.Air, -150f * 132f * H, 0f, 0f, false },
        { In.Left | In.Right, 20f * 150f * H, 0f, 0f, false },
        { In.Left | In.Right | In.Air, 150f * 145f * H, 0f, 0f, false },
        { In.Throttle | In.Left, 20f * 150f * H, -1200f * H, -88f * H, false },
    };

    /// <summary>
    /// The rows with both leans expect the left lean's torque, so left wins. The rows with In.Air
    /// still have ground under both rays: the flight torque follows the air state, not the rays.
    /// </summary>
    [Theory]
    [MemberData(nameof(Inputs))]
    public void InputsTurnIntoTorquesAndImpulses(In inputs, float bodyTorque, float rearTorque, float frontImpulse, bool rearLocked)
    {
        using var rig = new LooseRig();
        rig.GroundUnder(LooseRig.RearAt, 0.4f);
        rig.GroundUnder(LooseRig.FrontAt, 0.4f);
        Apply(rig.Bike, inputs);

        var got = rig.Step();

        // Checked before the numbers, since a ray that missed could bring in the wheelie limiter
        // or the in-air levelling and make the torques below misleading.
        Assert.True(rig.Bike._is_front_wheel_on_ground && rig.Bike._is_rear_wheel_on_ground, "both rays should see the ground");
        Near(bodyTorque, got.BodyTorque, "body torque");
        Near(rearTorque, got.RearTorque, "rear-wheel torque");
        Near(frontImpulse, got.FrontImpulse, "front-wheel impulse");
        Assert.Equal(rearLocked, rig.Bike.rearWheel.Constraints.HasFlag(RigidbodyConstraints.FreezeRotationZ));
    }

    /// <summary>
    /// The lean is proportional to the device's X and opposite in sign: on the ground 0.5 gives 0.5
    /// × -20 × 15 × 50 × 0.02 × 2 = -300. Only a negative X on the ground also pushes the front
    /// wheel, here by -0.2. Without In.Tilt the acceleration is ignored.
    /// </summary>
    public static TheoryData<In, float, float, float> Tilt => new()
    {
        // inputs, device acceleration X, body torque, front-wheel impulse
        { In.Tilt, 0.5f, 0.5f * -20f * 15f * 50f * H * 2f, 0f },
        { In.Tilt, -0.5f, -0.5f * -20f * 15f * 50f * H * 2f, -0.5f * 20f * H },
        { In.Tilt | In.Air, 0.5f, 0.5f * -150f * 120f * H * 2f, 0f },
        { In.Tilt | In.Air, -0.5f, -0.5f * -150f * 120f * H * 2f, 0f },
        // a lean button wins over the tilt
        { In.Tilt | In.Left, 0.5f, 20f * 150f * H, 0f },
        { In.None, 0.5f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Tilt))]
    public void TiltLeansByTheDeviceAcceleration(In inputs, float accelerationX, float bodyTorque, float frontImpulse)
    {
        using var rig = new LooseRig();
        rig.GroundUnder(LooseRig.RearAt, 0.4f);
        rig.GroundUnder(LooseRig.FrontAt, 0.4f);
        InputDriver.SetAcceleration(new Vector3(accelerationX, -1f, 0f));
        // The frame runs after the acceleration is set and before Apply, so the input flags reach
        // the step just as Apply wrote them.
        rig.Host.Frames(1);
        Apply(rig.Bike, inputs);

        // spin the frame already has is dropped by the in-air tilt, but the step's own torque still lands
        rig.Body.AngularVelocity = new Vector3(0f, 0f, 3f);
        var got = rig.Step();

        Near(bodyTorque, got.BodyTorque, "body torque");
        Near(frontImpulse, got.FrontImpulse, "front-wheel impulse");
    }

    /// <summary>
    /// A nose 10° up gets -210, while one 40° down, read as 320°, gets only 14, because the wheelie
    /// strength of 15 is a factor on the first side alone. Pitches of 100° and 200° lie outside
    /// both bands.
    /// </summary>
    public static TheoryData<float, float> InAirPitches => new()
    {
        { 10f, -20f * 15f * 35f * H },
        { 320f, 20f * 35f * H },
        { 100f, 0f },
        { 200f, 0f },
    };

    [Theory]
    [MemberData(nameof(InAirPitches))]
    public void InTheAirARaisedNoseComesDownHardAndADroppedOneUpGently(float pitch, float bodyTorque)
    {
        using var rig = new LooseRig();
        rig.SetPitch(pitch);
        Apply(rig.Bike, In.Air);

        var got = rig.Step();

        Assert.False(rig.Bike._is_front_wheel_on_ground || rig.Bike._is_rear_wheel_on_ground);
        Near(bodyTorque, got.BodyTorque, "body torque");
    }

    public static TheoryData<float, float> LevellingBoundaries => new()
    {
        { 0f, -20f * 15f * 35f * H },
        { 30f, -20f * 15f * 35f * H },
        { 60f, -20f * 15f * 35f * H },
        { 60.01f, 0f },
        { 299.99f, 0f },
        { 300f, 20f * 35f * H },
        { 359.99f, 20f * 35f * H },
    };

    /// <summary>
    /// The function is called directly so that 60 and 60.01 stay distinct; a pitch read back from a
    /// body's rotation could round across the edge.
    /// </summary>
    [Theory]
    [MemberData(nameof(LevellingBoundaries))]
    public void LevellingBandsIncludeTheirEnds(float pitch, float torque) =>
        Near(torque, Motorcycle_Controller.InAirLevelling(pitch, 20f, 15f, H), $"levelling at {pitch}°");

    /// <summary>
    /// The grace count itself still gives the ground torque, and one step more gives the flight
    /// torque: left goes from 60 to 435, right from -792 to -396. No ground is laid, yet the lean's
    /// torque is all that is expected, so the levelling does not add to a held lean.
    /// </summary>
    [Theory]
    [InlineData(In.Left, 1, 20f * 150f)]
    [InlineData(In.Left, Motorcycle_Controller.AirGraceSteps, 20f * 150f)]
    [InlineData(In.Left, Motorcycle_Controller.AirGraceSteps + 1, 150f * 145f)]
    [InlineData(In.Right, 1, -20f * 15f * 132f)]
    [InlineData(In.Right, Motorcycle_Controller.AirGraceSteps + 1, -150f * 132f)]
    public void ALeanTurnsTheBikeAsInFlightOnlyOnceBothWheelsHaveBeenOffForLongerThanASkip(In lean, int airSteps, float torquePerSecond)
    {
        using var rig = new LooseRig();
        Apply(rig.Bike, lean | In.Air);
        // Must follow Apply, which has just set the count past the grace for In.Air.
        rig.Bike.AirSteps = airSteps;

        var got = rig.Step();

        Near(torquePerSecond * H, got.BodyTorque, $"body torque after {airSteps} step(s) in the air");
    }

    /// <summary>
    /// The edges do not all fall the same way: 15° and 117° belong to the band below them, while
    /// 30°, 55° and 85° open the band above.
    /// </summary>
    public static TheoryData<float, float, float, float> LimiterBands => new()
    {
        // pitch, target, rate, throttle factor; a target of −1 means the limiter lets go
        { 0f, 80f, 2f, 1.1f },
        { 15f, 80f, 2f, 1.1f },
        { 15.01f, 80f, 3f, 1.2f },
        { 29.99f, 80f, 3f, 1.2f },
        { 30f, 10f, 4f, 1.35f },
        { 54.99f, 10f, 4f, 1.35f },
        { 55f, 90f, 5.1f, 1.5f },
        { 84.99f, 90f, 5.1f, 1.5f },
        { 85f, 100f, 4.9f, 2f },
        { 117f, 100f, 4.9f, 2f },
        { 117.01f, -1f, 0f, 0f },
        { 200f, -1f, 0f, 0f },
        { 359f, -1f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(LimiterBands))]
    public void WheelieLimiterBandsMeetAtTheTabledBoundaries(float pitch, float target, float rate, float throttleFactor)
    {
        var band = Motorcycle_Controller.WheelieBand(pitch);
        if (target < 0f)
        {
            Assert.Null(band);
            return;
        }

        Assert.Equal(new Motorcycle_Controller.LimiterBand(target, rate, throttleFactor), band);
    }

    /// <summary>
    /// The strength first moves toward the band's target by distance × rate × H, and the torque
    /// uses the new value. At 10° it goes from 50 to 50 + 30 × 2 × 0.02 = 51.2, giving -20 × 51.2 ×
    /// 0.02 = -20.48, or 1.1 times that with throttle. Past the last band it fades by 2% a step, to
    /// 49, and gives no torque.
    /// </summary>
    public static TheoryData<float, bool, float, float> Limiter => new()
    {
        // pitch, throttle, limiter strength after the step (from 50), body torque
        { 10f, false, 50f + (30f * 2f * H), -20f * (50f + (30f * 2f * H)) * 1f * H },
        { 10f, true, 50f + (30f * 2f * H), -20f * (50f + (30f * 2f * H)) * 1.1f * H },
        { 40f, true, 50f - (40f * 4f * H), -20f * (50f - (40f * 4f * H)) * 1.35f * H },
        { 70f, false, 50f + (40f * 5.1f * H), -20f * (50f + (40f * 5.1f * H)) * H },
        { 100f, true, 50f + (50f * 4.9f * H), -20f * (50f + (50f * 4.9f * H)) * 2f * H },
        { 130f, true, 50f * (1f - H), 0f },
    };

    [Theory]
    [MemberData(nameof(Limiter))]
    public void WithTheFrontWheelUpTheLimiterPullsTheNoseDown(float pitch, bool throttle, float strength, float bodyTorque)
    {
        using var rig = new LooseRig();
        rig.SetPitch(pitch);
        // In.Air is left out on purpose of the numbers: with it the in-air levelling would act at
        // 10° as well.
        Apply(rig.Bike, throttle ? In.Throttle : In.None);
        // 50 lies between the targets 10 and 80, so the rows show the strength both rising and
        // falling.
        rig.Bike.wheeeleeee = 50f;

        var got = rig.Step();

        Near(strength, rig.Bike.wheeeleeee, "limiter strength");
        Near(bodyTorque, got.BodyTorque, "body torque");
    }

    public static TheoryData<string, In> LimiterHeld => new()
    {
        { "front", In.None },
        { "both", In.None },
        { "none", In.Left },
        { "none", In.Right },
    };

    [Theory]
    [MemberData(nameof(LimiterHeld))]
    public void TheLimiterRestsWhileTheFrontWheelIsOnTheRoadOrALeanIsHeld(string grounded, In inputs)
    {
        using var rig = new LooseRig();
        rig.SetPitch(10f);
        if (grounded is "front" or "both")
            rig.GroundUnder(LooseRig.FrontAt, 0.4f);
        if (grounded == "both")
            rig.GroundUnder(LooseRig.RearAt, 0.4f);
        Apply(rig.Bike, inputs);
        rig.Bike.wheeeleeee = 50f;

        var got = rig.Step();

        Assert.Equal(grounded != "none", rig.Bike._is_front_wheel_on_ground);
        // Compared exactly, because a resting limiter neither builds up nor fades; one working
        // step at this pitch would make it 51.2.
        Assert.Equal(50f, rig.Bike.wheeeleeee);
        var lean = inputs switch
        {
            In.Left => 20f * 150f * H,
            In.Right => -20f * 15f * 132f * H,
            _ => 0f,
        };
        Near(lean, got.BodyTorque, "body torque");
    }

    /// <summary>
    /// A front wheel lifted in a small wheelie is still within its ray's 1.5 m of the road, yet off it: the limiter
    /// takes it as up, or a wheelie under about 50° is left to the throttle alone.
    /// </summary>
    [Fact]
    public void AFrontWheelRaisedWellAboveTheRoadWakesTheLimiter()
    {
        using var rig = new LooseRig();
        rig.SetPitch(10f);
        // At 1 m the ray still hits, but the wheel counts as raised; at the 0.4 m used elsewhere
        // it counts as on the road.
        rig.GroundUnder(LooseRig.FrontAt, 1f);
        rig.GroundUnder(LooseRig.RearAt, 0.4f);
        rig.Bike.wheeeleeee = 50f;

        var got = rig.Step();

        // The ground flag is true while the limiter works, so the limiter cannot be switched on
        // that flag alone.
        Assert.True(rig.Bike._is_front_wheel_on_ground);
        Near(50f + (30f * 2f * H), rig.Bike.wheeeleeee, "limiter strength");
        Near(-20f * (50f + (30f * 2f * H)) * H, got.BodyTorque, "body torque");
    }

    public static TheoryData<In, bool, float> Uncontrolled => new()
    {
        // inputs, both rays on the ground, body torque: the in-air levelling at 10° still acts, nothing else does
        { In.Throttle | In.Air, false, -20f * 15f * 35f * H },
        { In.Throttle | In.Left, true, 0f },
        { In.Right | In.Air, true, 0f },
    };

    [Theory]
    [MemberData(nameof(Uncontrolled))]
    public void WithoutControlOnlyTheCorrectionActsAndALockedWheelStaysLocked(In inputs, bool grounded, float bodyTorque)
    {
        using var rig = new LooseRig();
        rig.SetPitch(10f);
        if (grounded)
        {
            rig.GroundUnder(LooseRig.RearAt, 0.4f);
            rig.GroundUnder(LooseRig.FrontAt, 0.4f);
        }

        Apply(rig.Bike, inputs);
        // Both wheels are locked beforehand because a controlled step would change this: without
        // the brake the rear wheel ends unlocked, and the throttle frees the front one.
        Motorcycle_Controller.SetSpinFrozen(rig.Bike.rearWheel, true);
        Motorcycle_Controller.SetSpinFrozen(rig.Bike.frontWheel, true);
        Motorcycle_Controller.isControllable = false;

        var got = rig.Step();

        Near(bodyTorque, got.BodyTorque, "body torque");
        Near(0f, got.FrontImpulse, "front-wheel impulse");
        Assert.True(rig.Bike.rearWheel.Constraints.HasFlag(RigidbodyConstraints.FreezeRotationZ), "the rear wheel was let go");
        Assert.True(rig.Bike.frontWheel.Constraints.HasFlag(RigidbodyConstraints.FreezeRotationZ), "the throttle freed the front wheel");
    }

    [Fact]
    public void ACrashedBikeGetsNothingNotEvenTheStabilisingTurns()
    {
        using var rig = new LooseRig();
        rig.SetPitch(60f);
        Apply(rig.Bike, In.Throttle | In.Left | In.Air);
        // Both overrides are armed at 60°, in the air, with strength in the limiter, so that each
        // would have something to change if the crash did not stop the step.
        rig.Bike.is_OverrideControlsLevel9 = true;
        rig.Bike.is_OverrideControlPunch = true;
        rig.Bike.wheeeleeee = 50f;
        var before = rig.Body.Transform.Rotation;
        Motorcycle_Controller.crashed = true;

        rig.Bike.PhysicsStep(H);

        Assert.Equal(before, rig.Body.Transform.Rotation);
        Assert.Equal(50f, rig.Bike.wheeeleeee);
        var got = rig.Step();
        Assert.Equal(new StepResult(0f, 0f, 0f), got);
    }

    /// <summary>
    /// Each override closes part of the gap to 5°. The punch window halves it, 5 + 55 / 2 = 32.5,
    /// but only in the air; level 9 alone leaves 33.104 of the 55, and both together leave half of
    /// that, 16.552. The rows with a lean held stay at 60°.
    /// </summary>
    public static TheoryData<bool, bool, In, float> Stabilising => new()
    {
        // level-9 override, punch window, inputs, pitch after the step (from 60°, toward 5°)
        { true, false, In.None, 38.104f },
        { true, false, In.Left, 60f },
        { false, true, In.Air, 32.5f },
        { false, true, In.None, 60f },
        { false, true, In.Air | In.Right, 60f },
        { true, true, In.Air, 21.552f },
    };

    [Theory]
    [MemberData(nameof(Stabilising))]
    public void StabilisingOverridesTurnTheFrameTowardFiveDegrees(bool level9, bool punch, In inputs, float pitch)
    {
        using var rig = new LooseRig();
        rig.SetPitch(60f);
        Apply(rig.Bike, inputs);
        rig.Bike.is_OverrideControlsLevel9 = level9;
        rig.Bike.is_OverrideControlPunch = punch;

        rig.Bike.PhysicsStep(H);

        Assert.Equal(pitch, rig.Body.Transform.EulerAngles.Z, 0.01f);
    }

    /// <summary>
    /// Braking or a speed-up stretch turns "speedIncrease" on; with neither it keeps its earlier
    /// value, as the last row shows. "breakPressed" ends false in every row.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, bool, bool> SpeedEffect => new()
    {
        // braking, in a speed-up stretch, "speedIncrease" and "breakPressed" before → after
        { true, false, false, true, true, false },
        { true, false, false, false, true, false },
        { true, true, false, true, true, false },
        { false, true, false, true, true, false },
        { false, false, false, true, false, false },
        { false, false, true, false, true, false },
    };

    [Theory]
    [MemberData(nameof(SpeedEffect))]
    public void BrakeSetsTheCameraSpeedEffectFlags(bool braking, bool speedUp, bool increaseBefore, bool pressedBefore, bool increaseAfter, bool pressedAfter)
    {
        using var rig = new LooseRig();
        var animator = new GameObject("speed camera").AddComponent<Animator>();
        rig.Bike.mainCameraForSpeed = animator;
        animator.SetBool("speedIncrease", increaseBefore);
        animator.SetBool("breakPressed", pressedBefore);
        AnimationSpeedUp.isSpeedUp = speedUp;
        rig.Bike.brake = braking;

        rig.Bike.PhysicsStep(H);

        Assert.Equal((increaseAfter, pressedAfter), (animator.GetBool("speedIncrease"), animator.GetBool("breakPressed")));
    }

    [Fact]
    public void WithoutACameraAnimatorTheStepStillLeans()
    {
        using var rig = new LooseRig();
        rig.GroundUnder(LooseRig.RearAt, 0.4f);
        rig.GroundUnder(LooseRig.FrontAt, 0.4f);
        rig.Bike.mainCameraForSpeed = null;
        // The brake is held because it is one of the inputs that set the animator's flags. The
        // full lean torque of 60 then shows that the step carried on without an animator.
        Apply(rig.Bike, In.Brake | In.Left);

        Near(20f * 150f * H, rig.Step().BodyTorque, "body torque");
    }
}
