/*
 * A loose rig of frame and wheels is placed over ground or obstacles, and the tests follow what
 * the contacts do to the bike. The first theory calls the two ray checks directly, while the
 * others run frames and let collisions and triggers drive the reactions. Wheels are lifted and
 * dropped by hand to make contacts end and begin at a known frame. Obstacles are created through
 * the rig's alsoBuild callback, so the variables that hold them are filled only once the rig has
 * been constructed.
 */
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Bike;
using Trundlewick.Game.Content.Sounds;

namespace Trundlewick.Game.Tests.Bike;

/// <summary>The wheel ground rays, the wheels' contact state and the reactions to tagged obstacles.</summary>
public class WheelContactTests
{
    private const float R = LooseRig.WheelRadius;

    /// <summary>
    /// The rows bracket each ray's reach: the front one finds ground at 1.4 but not at 1.6, the
    /// rear one at 0.45 but not at 0.55. The fourth row swaps the distances, and 1.4 is then too
    /// far for the rear wheel although the front one reaches it.
    /// </summary>
    public static TheoryData<float?, float?, float, bool, bool> Rays => new()
    {
        // ground below the front / rear wheel centre (null: none), frame pitch → front ray, rear ray
        { 1.4f, 0.45f, 0f, true, true },
        { 1.6f, 0.45f, 0f, false, true },
        { 1.4f, 0.55f, 0f, true, false },
        { 0.45f, 1.4f, 0f, true, false },
        // the ray starts inside the wheel's own collider and must not see it
        { null, null, 0f, false, false },
        // the rays follow the frame's down axis, not the world's
        { 0.4f, 0.4f, 90f, false, false },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void GroundRaysReachOneAndAHalfAtTheFrontAndHalfAtTheRear(float? frontBelow, float? rearBelow, float pitch, bool front, bool rear)
    {
        using var rig = new LooseRig();
        // A null distance places no ground under that wheel at all.
        if (frontBelow is { } f)
            rig.GroundUnder(LooseRig.FrontAt, f);
        if (rearBelow is { } r)
            rig.GroundUnder(LooseRig.RearAt, r);
        // The ground is already in place and does not turn with the frame, so at 90 degrees the
        // rays run sideways and miss it.
        rig.SetPitch(pitch);
        rig.Host.Frames(1);

        rig.Bike.check_front_wheel_hit();
        rig.Bike.check_rear_wheel_hit();

        Assert.Equal((front, rear), (rig.Bike._is_front_wheel_on_ground, rig.Bike._is_rear_wheel_on_ground));
    }

    /// <summary>
    /// Ends a wheel's contacts at once. Making it kinematic first keeps gravity from pulling it
    /// back down while the test looks at the result.
    /// </summary>
    private static void Lift(Rigidbody wheel)
    {
        wheel.IsKinematic = true;
        wheel.Transform.Position += new Vector3(0f, 2f, 0f);
    }

    /// <summary>
    /// The reverse of Lift: the wheel is placed first and handed back to the physics afterwards, so
    /// it starts from exactly that point.
    /// </summary>
    private static void Drop(Rigidbody wheel, Vector3 at)
    {
        wheel.Transform.Position = at;
        wheel.IsKinematic = false;
    }

    [Fact]
    public void TheBikeIsInTheAirOnlyOnceBothWheelsLetGoAndBackDownOnOne()
    {
        using var rig = new LooseRig(wheelGravity: true);
        // Ground one wheel radius below the centre just touches the tyre, so the wheels rest from
        // the start.
        rig.GroundUnder(LooseRig.RearAt, R);
        rig.GroundUnder(LooseRig.FrontAt, R);
        var b = rig.Bike;

        // resting on both wheels is being on the ground, from the first contacts on
        rig.Host.Frames(5);
        // The contact flags are static members of collide, while onGround and inAir belong to the
        // bike and are derived from both wheels together.
        Assert.True(collide.isFrontWheel && collide.isrearWheel);
        Assert.Equal((true, false), (b.onGround, b.inAir));

        Lift(b.frontWheel);
        rig.Host.Frames(3);
        Assert.Equal((false, true), (collide.isFrontWheel, collide.isrearWheel));
        // One wheel still touches, so the bike does not count as airborne yet.
        Assert.False(b.inAir);

        Lift(b.rearWheel);
        rig.Host.Frames(3);
        Assert.Equal((false, false), (collide.isFrontWheel, collide.isrearWheel));
        Assert.Equal((false, true), (b.onGround, b.inAir));

        // landing on the front wheel alone is enough
        Drop(b.frontWheel, LooseRig.FrontAt);
        rig.Host.Frames(3);
        Assert.True(collide.isFrontWheel);
        Assert.Equal((true, false), (b.onGround, b.inAir));
    }

    /// <summary>A punch obstacle as its level has it: two animated parts, then the striking block under the rear wheel.</summary>
    private static GameObject Obstacle(string tag, Vector3 under, bool trigger = false)
    {
        // The arms are added before the block, so they are children 0 and 1 of the holder and the
        // block is child 2. The punch test relies on that order.
        var holder = new GameObject("PunchHolder");
        for (var i = 0; i < 2; i++)
        {
            var part = new GameObject($"Arm{i}");
            part.Transform.SetParent(holder.Transform, worldPositionStays: false);
            part.AddComponent<Animator>().Enabled = false;
        }

        var block = new GameObject(tag) { Tag = tag };
        block.Transform.SetParent(holder.Transform, worldPositionStays: false);
        // A trigger is centred on the wheel, so the wheel starts inside it. A solid block is a 1 m
        // cube whose centre lies the radius plus 0.5 plus 0.01 below the wheel's, which leaves a
        // gap of 1 cm for the wheel to fall through and make a fresh contact.
        block.Transform.Position = trigger ? under : under - new Vector3(0f, R + 0.5f + 0.01f, 0f);
        var box = block.AddComponent<BoxCollider>();
        box.Size = Vector3.One;
        box.IsTrigger = trigger;
        return block;
    }

    /// <summary>
    /// Steps one frame at a time and stops right after the frame in which the condition became
    /// true, so the caller can act before the next step. It returns false when the frames run out,
    /// and the condition is not looked at before the first one.
    /// </summary>
    private static bool RunUntil(LooseRig rig, Func<bool> until, int frames = 30)
    {
        for (var i = 0; i < frames; i++)
        {
            rig.Host.Frames(1);
            if (until())
                return true;
        }

        return false;
    }

    /// <summary>
    /// Levels 1 and 33 expect the same push, as do 9 and 14; the other rows each have their own.
    /// </summary>
    public static TheoryData<int, float, float> PunchForces => new()
    {
        // level, the frame's push to the right and up, as accelerations over one step
        { 6, 2400f, 12000f },
        { 7, 5250f, 19475f },
        { 9, 4500f, 15600f },
        { 14, 4500f, 15600f },
        { 12, 0f, 19950f },
        { 15, 2800f, 15000f },
        { 1, 0f, 17550f },
        { 33, 0f, 17550f },
    };

    [Theory]
    [MemberData(nameof(PunchForces))]
    public void APunchThrowsTheFrameByTheLevelsForces(int level, float right, float up)
    {
        GameObject? punch = null;
        using var rig = new LooseRig(level, wheelGravity: true, alsoBuild: () => punch = Obstacle("punch", LooseRig.RearAt));
        // Without drag the velocity after one step is the acceleration times the step, with
        // nothing taken off.
        rig.Body.Drag = 0f;
        var collider = punch!.GetComponent<Collider>()!;

        // The punch switches its collider off when it is struck, which marks the frame of the hit.
        Assert.True(RunUntil(rig, () => !collider.Enabled), "the wheel never struck the punch");
        // Takes the wheel out of the way, so no further contact can disturb the step that is
        // measured.
        Lift(rig.Bike.rearWheel);
        // The force has only been queued at this point; the next step turns it into motion.
        Assert.Equal(Vector3.Zero, rig.Body.Velocity);
        rig.Host.Frames(1);

        // Dividing by the step length turns the gained velocity back into an acceleration. On
        // level 6 this must give 2400 to the right and 12000 up, within 0.5.
        var v = rig.Body.Velocity / LooseRig.H;
        Assert.Equal(right, v.X, 0.5f);
        Assert.Equal(up, v.Y, 0.5f);
    }

    [Fact]
    public void APunchAnimatesOpensTheWindowAndRearmsAfterOneAndAHalfSeconds()
    {
        GameObject? punch = null;
        using var rig = new LooseRig(wheelGravity: true, alsoBuild: () => punch = Obstacle("punch", LooseRig.RearAt));
        var holder = punch!.Transform.Parent!;
        var first = holder.GetChild(0).GameObject.GetComponent<Animator>()!;
        var second = holder.GetChild(1).GameObject.GetComponent<Animator>()!;
        var collider = punch.GetComponent<Collider>()!;

        Assert.True(RunUntil(rig, () => !collider.Enabled), "the wheel never struck the punch");
        // Taken in the frame of the hit, so the delay is measured from the strike and not from the
        // start of the test.
        var struck = Time.Elapsed;
        Lift(rig.Bike.rearWheel);
        Assert.True(first.Enabled && second.Enabled);

        rig.Host.AdvanceSeconds(0.2f);
        Assert.True(rig.Bike.is_OverrideControlPunch, "the punch window did not open");

        Assert.True(RunUntil(rig, () => collider.Enabled, frames: 100), "the punch never rearmed");
        // The rearming can only happen on a frame, so it may come up to one step after 1.5 s. The
        // extra thousandth allows for rounding.
        Assert.InRange(Time.Elapsed - struck, 1.5f - 1e-3f, 1.5f + LooseRig.H + 1e-3f);
        // Rearming switches only the second arm's animator off; the first one keeps running.
        Assert.True(first.Enabled);
        Assert.False(second.Enabled);
    }

    [Fact]
    public void AJumpingBallStopsTheBikeAndThrowsItUpAndForward()
    {
        using var rig = new LooseRig(wheelGravity: true, alsoBuild: () => Obstacle("jumpingBall", LooseRig.RearAt));
        rig.Body.Drag = 0f;
        // The bike starts in motion, so a velocity of exactly zero shows that the ball stopped it.
        rig.Body.Velocity = new Vector3(3f, 0f, 0f);

        Assert.True(RunUntil(rig, () => rig.Body.Velocity == Vector3.Zero), "the wheel never touched the ball");
        Assert.Equal(0f, rig.Bike.rearWheel.AngularVelocity.Z);
        Lift(rig.Bike.rearWheel);
        rig.Host.Frames(1);

        var v = rig.Body.Velocity;
        // Read as a velocity, not divided by the step as for the punches: 25 to the right and 75
        // up. The initial 3 must not be left in it, since the stop comes before the throw.
        Assert.Equal(50f / 2f, v.X, 0.01f);
        Assert.Equal(150f / 2f, v.Y, 0.01f);
    }

    public static TheoryData<string, bool, bool, bool> Sounding => new()
    {
        // tag, has an audio source → its box is switched off, its sound plays
        { "DontFail", true, true, true },
        { "RollingDrums", true, false, true },
        { "RollingDrums", false, false, false },
        { "SketchFab", true, false, false },
    };

    [Theory]
    [MemberData(nameof(Sounding))]
    public void TaggedObstaclesPlayTheirSoundAndSomeStepAside(string tag, bool hasSound, bool boxOff, bool plays)
    {
        GameObject? block = null;
        using var rig = new LooseRig(wheelGravity: true, alsoBuild: () =>
        {
            block = Obstacle(tag, LooseRig.RearAt);
            // The row without a source checks that an obstacle lacking sound is passed over
            // without trouble.
            if (hasSound)
                block.AddComponent<AudioSource>().Clip = GameSounds.Click;
        });

        rig.Host.Frames(10);

        Assert.Equal(!boxOff, block!.GetComponent<BoxCollider>()!.Enabled);
        // A missing source counts as no plays. Otherwise the count must be exactly one after ten
        // frames, so a sound that restarts during the contact would fail.
        Assert.Equal(plays ? 1 : 0, block.GetComponent<AudioSource>()?.PlayCount ?? 0);
    }

    public static TheoryData<bool, bool> Breakables => new()
    {
        // rear wheel leaving (else the front), the block as a trigger volume
        { true, false },
        { true, true },
        { false, false },
        { false, true },
    };

    [Theory]
    [MemberData(nameof(Breakables))]
    public void ABreakableFallsAndGoesOnlyWhenTheRearWheelLeavesIt(bool rear, bool trigger)
    {
        var at = rear ? LooseRig.RearAt : LooseRig.FrontAt;
        GameObject? block = null;
        // A trigger cannot carry the wheel, so gravity is off and the wheel floats inside it. On a
        // solid block gravity is needed to bring the wheel down onto it.
        using var rig = new LooseRig(wheelGravity: !trigger, alsoBuild: () => block = Obstacle("Breakable", at, trigger));
        var wheel = rear ? rig.Bike.rearWheel : rig.Bike.frontWheel;
        // The contact must have begun before Lift, or there would be nothing for the wheel to
        // leave.
        rig.Host.Frames(5);

        Lift(wheel);
        rig.Host.Frames(3);
        // Fetched before the long wait, because a block left by the rear wheel is destroyed by the
        // end of it.
        var body = block!.GetComponent<Rigidbody>();
        rig.Host.AdvanceSeconds(2.1f);

        if (rear)
        {
            Assert.Equal(1000f, body!.Mass);
            Assert.True(block.IsDestroyed, "the broken object should be gone 2 s later");
        }
        else
        {
            // Leaving with the front wheel must change nothing: the block gets no rigid body and
            // is still there after the same wait.
            Assert.Null(body);
            Assert.False(block.IsDestroyed);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LeavingTheHelicopterVolumeHandsTheBikeToTheHelicopter(bool rear)
    {
        GameObject? volume = null;
        Animator? heli = null;
        var at = rear ? LooseRig.RearAt : LooseRig.FrontAt;
        using var rig = new LooseRig(alsoBuild: () =>
        {
            var helicopter = new GameObject("Helicopter");
            heli = helicopter.AddComponent<Animator>();
            heli.Enabled = false;
            var hook = new GameObject("Hook");
            hook.Transform.SetParent(helicopter.Transform, worldPositionStays: false);
            volume = Obstacle("heliTakeAway", at, trigger: true);
            // Moves the volume from its own holder to the hook, which makes the helicopter its
            // grandparent. Keeping the world position leaves it around the wheel.
            volume.Transform.SetParent(hook.Transform, worldPositionStays: true);
        });
        var b = rig.Bike;
        rig.Host.Frames(3);
        b.accelerate = true;

        Lift(rear ? b.rearWheel : b.frontWheel);
        rig.Host.Frames(1);

        var box = volume!.GetComponent<BoxCollider>()!;
        // The comparisons with rear cover both cases: for the rear wheel the volume turns solid,
        // the animator starts, the HUD goes and the brake button locks, and for the front wheel
        // none of this happens.
        Assert.Equal(rear, !box.IsTrigger);
        Assert.Equal(rear, heli!.Enabled);
        Assert.Equal(rear, !rig.Manager.HUDPanel!.ActiveSelf);
        Assert.Equal(rear, !rig.Manager.brakeButton!.Interactable);
        // The heavier, strongly damped values are checked for the rear wheel only, since the front
        // one triggers no handover.
        if (rear)
            Assert.Equal((50f, 6f, 6f), (b.body.Mass, b.body.Drag, b.body.AngularDrag));
    }
}
