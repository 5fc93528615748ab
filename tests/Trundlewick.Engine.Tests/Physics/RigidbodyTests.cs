/*
 * Checks how a rigid body responds to forces, drag, freezes, kinematic switches, transform moves
 * and gravity, and that stepping is repeatable and free of allocations. Most tests turn off
 * whatever would blur the number, such as gravity or angular drag, run a settling frame, make one
 * change and run further frames. Because a frame is one step of 0.02 s, the expected values follow
 * directly from the step time, mass and inertia.
 */
using System.Numerics;
using Trundlewick.Engine;
using static Trundlewick.Engine.Tests.Physics.PhysicsScenes;

namespace Trundlewick.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    /// <summary>
    /// Force gives F·dt/m, so 10 · 0.02 / 4 = 0.05. Acceleration drops the mass, Impulse drops the
    /// time (10 / 4 = 2.5), and VelocityChange drops both.
    /// </summary>
    public static TheoryData<ForceMode, float, float> LinearModes => new()
    {
        // mode, mass, expected Δv for a 10-unit push along +X in one 0.02 s step
        { ForceMode.Force, 1f, 0.2f },
        { ForceMode.Force, 4f, 0.05f },
        { ForceMode.Acceleration, 1f, 0.2f },
        { ForceMode.Acceleration, 4f, 0.2f },
        { ForceMode.Impulse, 1f, 10f },
        { ForceMode.Impulse, 4f, 2.5f },
        { ForceMode.VelocityChange, 1f, 10f },
        { ForceMode.VelocityChange, 4f, 10f },
    };

    [Theory]
    [MemberData(nameof(LinearModes))]
    public void ForceModeChangesVelocityWithinTheSameStep(ForceMode mode, float mass, float expected)
    {
        using var host = Host();
        var rb = Ball(new Vector3(0f, 10f, 0f), mass: mass);
        rb.UseGravity = false;
        host.Frames(1);

        rb.AddForce(new Vector3(10f, 0f, 0f), mode);
        host.Frames(1);

        Assert.Equal(expected, rb.Velocity.X, 4);
        host.Frames(1);
        Assert.Equal(expected, rb.Velocity.X, 4); // a force acts for one step only
    }

    /// <summary>
    /// Force gives 2 · 0.02 / 0.1 = 0.4 for mass 1 and half that for mass 2. Acceleration gives 2 ·
    /// 0.02 = 0.04, Impulse 2 / 0.2 = 10, and VelocityChange the full 2.
    /// </summary>
    public static TheoryData<ForceMode, float, float> AngularModes => new()
    {
        // a sphere of radius 0.5 has inertia 0.4·m·r² = 0.1·m; torque 2 about +Z for one step
        { ForceMode.Force, 1f, 0.4f },
        { ForceMode.Force, 2f, 0.2f },
        { ForceMode.Acceleration, 2f, 0.04f },
        { ForceMode.Impulse, 2f, 10f },
        { ForceMode.VelocityChange, 2f, 2f },
    };

    [Theory]
    [MemberData(nameof(AngularModes))]
    public void TorqueModeChangesSpinAboutWorldZ(ForceMode mode, float mass, float expected)
    {
        using var host = Host();
        var rb = Ball(new Vector3(0f, 10f, 0f), mass: mass);
        rb.UseGravity = false;
        rb.AngularDrag = 0f;
        // The cap is lifted well above the largest expected spin of 10, and drag is zero, so
        // neither can alter the result.
        rb.MaxAngularVelocity = 100f;
        host.Frames(1);

        rb.AddTorque(new Vector3(0f, 0f, 2f), mode);
        host.Frames(1);

        Assert.Equal(expected, rb.AngularVelocity.Z, 3);
        Assert.Equal(0f, rb.AngularVelocity.X, 5);
    }

    [Fact]
    public void SpinIsClampedToMaxAngularVelocity()
    {
        using var host = Host();
        var rb = Ball(new Vector3(0f, 10f, 0f));
        rb.UseGravity = false;
        rb.MaxAngularVelocity = 88f;
        host.Frames(1);

        // VelocityChange ignores inertia, so without the clamp this would ask for a spin of 500.
        rb.AddTorque(new Vector3(0f, 0f, 500f), ForceMode.VelocityChange);
        host.Frames(1);

        Assert.Equal(88f, rb.AngularVelocity.Length(), 2);
    }

    [Fact]
    public void DragRemovesItsShareOfVelocityEachStep()
    {
        using var host = Host();
        var rb = Ball(new Vector3(0f, 10f, 0f));
        rb.UseGravity = false;
        rb.Drag = 15f;
        host.Frames(1);
        rb.Velocity = new Vector3(10f, 0f, 0f);

        host.Frames(1);

        // Drag removes a linear share: 15 · 0.02 = 0.3, so 10 becomes 7. An exponential decay
        // would leave about 7.41 and fail.
        Assert.Equal(10f * (1f - (15f * Step)), rb.Velocity.X, 3);
    }

    /// <summary>
    /// "plane" leaves movement in X and Y and rotation about Z free, while "vertical only" leaves
    /// nothing but movement in Y.
    /// </summary>
    public static TheoryData<string, RigidbodyConstraints> Presets => new()
    {
        { "plane", RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY },
        { "vertical only", RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation },
    };

    [Theory]
    [MemberData(nameof(Presets))]
    public void FreezesHoldOverTenThousandStepsOfContacts(string preset, RigidbodyConstraints constraints)
    {
        using var host = Host();
        Floor();
        // The bump is off centre in Z, covering -0.1 to 0.9 against the crate's -0.15 to 0.15, so
        // hitting it can push the crate sideways and twist it.
        Ground(new Vector3(3f, 0.5f, 0.4f), new Vector3(1f, 1f, 1f), "Bump");
        var rb = Crate(new Vector3(0f, 1f, 0f), new Vector3(1.2f, 0.4f, 0.3f), mass: 2f);
        rb.Constraints = constraints;
        var start = rb.Transform.Position;
        host.Frames(1);

        for (var step = 0; step < 10_000; step++)
        {
            // A kick comes every 50 steps, 200 in all. Integer division makes s run from -3 to 3
            // and start again: step 0 gives -3, step 150 gives 0, step 350 gives -3.
            if (step % 50 == 0)
            {
                // kicks in every direction, spins about every axis
                var s = (step / 50 % 7) - 3;
                // The Y part stays positive, so each kick lifts the crate and it lands again,
                // while X and Z change sign with s.
                rb.AddForce(new Vector3(3f * s, 6f, 5f * s), ForceMode.Impulse);
                rb.AddTorque(new Vector3(2f * s, -3f * s, 1.5f), ForceMode.Impulse);
            }

            host.Frames(1);
        }

        var p = rb.Transform.Position;
        var forward = rb.Transform.Forward;
        Assert.Equal(start.Z, p.Z, 3);
        // Turning about Z leaves the forward vector alone, so this check fails only for a tilt
        // about X or Y and holds for both presets.
        Assert.True(MathF.Abs(forward.Z - 1f) < 1e-3f, $"{preset}: the body tipped out of its plane, forward {forward}");
        if (preset == "vertical only")
        {
            Assert.Equal(start.X, p.X, 3);
            // Together with the forward check, a right vector still along X rules out rotation
            // about Z too.
            Assert.True(MathF.Abs(rb.Transform.Right.X - 1f) < 1e-3f, $"a body frozen in rotation turned: right {rb.Transform.Right}");
        }
    }

    [Fact]
    public void FreezingRotationAtRuntimeLocksASpinAndClearingItFreesIt()
    {
        using var host = Host();
        var rb = Ball(new Vector3(0f, 5f, 0f));
        rb.UseGravity = false;
        rb.AngularDrag = 0f;
        host.Frames(1);

        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        rb.AngularVelocity = Vector3.Zero;
        for (var i = 0; i < 5; i++)
        {
            // This is a torque of -24 on each of five steps, which a free ball of such small
            // inertia would show at once as spin.
            rb.AddTorque(new Vector3(0f, 0f, -1200f * Step));
            host.Frames(1);
        }

        Assert.Equal(0f, rb.AngularVelocity.Length(), 5);

        rb.Constraints = RigidbodyConstraints.None;
        rb.AddTorque(new Vector3(0f, 0f, 1f), ForceMode.VelocityChange);
        host.Frames(1);
        // A spin of exactly 1 also shows that the torques blocked during the freeze were dropped
        // and not saved up for later.
        Assert.Equal(1f, rb.AngularVelocity.Z, 3);
    }

    [Fact]
    public void KinematicBodyHoldsStillUntilReleasedAndStopsWhenMadeKinematicAgain()
    {
        using var host = Host();
        var rb = Ball(new Vector3(0f, 5f, 0f));
        rb.IsKinematic = true;
        host.Frames(25);
        Assert.Equal(5f, rb.Transform.Position.Y, 4);

        rb.IsKinematic = false;
        // 25 steps are 0.5 s. At about 9.81 m/s² the ball falls roughly 1.2 m, which takes it from
        // 5 to below 4.
        host.Frames(25);
        Assert.True(rb.Transform.Position.Y < 4f, $"released body did not fall: y = {rb.Transform.Position.Y}");
        // The ball is falling already, and this adds spin, so both velocities have something to
        // lose in the switch.
        rb.AngularVelocity = new Vector3(0f, 0f, 3f);

        // the spinning-obstacle stop: kinematic, then dynamic again in the same frame
        rb.IsKinematic = true;
        rb.IsKinematic = false;
        // No frame runs after the switch, so the zeroed velocities must be readable straight away.
        Assert.Equal(Vector3.Zero, rb.Velocity);
        Assert.Equal(Vector3.Zero, rb.AngularVelocity);
    }

    [Fact]
    public void KinematicBodyFollowsItsTransformAndPushesDynamicBodies()
    {
        using var host = Host();
        var pusher = Crate(new Vector3(-2f, 0.5f, 0f), new Vector3(1f, 1f, 1f), name: "Pusher");
        pusher.IsKinematic = true;
        var ball = Ball(new Vector3(0f, 0.5f, 0f));
        // With no gravity and no floor, the pusher is the only thing that can move the ball.
        ball.UseGravity = false;
        host.Frames(1);

        for (var i = 0; i < 50; i++)
        {
            // The pusher moves 0.05 m a step, or 2.5 m over 50 steps, from -2 to 0.5.
            pusher.Transform.Position += new Vector3(0.05f, 0f, 0f);
            host.Frames(1);
        }

        // The kinematic body must end exactly where its transform was put, with no recoil from the
        // ball. Its front face is then at x = 1, so a ball that was pushed has its centre beyond
        // that.
        Assert.Equal(0.5f, pusher.Transform.Position.X, 3);
        Assert.True(ball.Transform.Position.X > 0.9f, $"the ball was not pushed: x = {ball.Transform.Position.X}");
    }

    [Fact]
    public void MovingTheTransformTeleportsTheBody()
    {
        using var host = Host();
        Floor();
        var rb = Ball(new Vector3(0f, 0.5f, 0f));
        host.Frames(10);

        rb.Transform.Position = new Vector3(5f, 3f, 0f);
        host.Frames(1);

        Assert.Equal(5f, rb.Transform.Position.X, 3);
        // One step of gravity lowers the ball by only a few millimetres. A height strictly below 3
        // shows that the body went on falling from its new place after resting on the floor.
        Assert.True(rb.Transform.Position.Y is > 2.9f and < 3f);
    }

    [Fact]
    public void AddingARigidbodyToAStaticPropMakesItFall()
    {
        using var host = Host();
        Floor();
        var prop = Ground(new Vector3(0f, 3f, 0f), new Vector3(1f, 1f, 1f), "Prop");
        var lid = new GameObject("Lid");
        lid.Transform.SetParent(prop.Transform);
        // The offset of 0.75 is half the prop (0.5) plus half the lid (0.25), so the lid sits
        // flush on top.
        lid.Transform.LocalPosition = new Vector3(0f, 0.75f, 0f);
        lid.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.5f, 1f);
        host.Frames(20);
        Assert.Equal(3f, prop.Transform.Position.Y, 4);

        var rb = prop.AddComponent<Rigidbody>();
        host.Frames(100);

        // The child's collider joins the body added to its parent, so both fall as one: the prop
        // rests at 0.5 and the lid at 0.5 + 0.75 = 1.25.
        Assert.Same(rb, lid.GetComponent<BoxCollider>()!.AttachedRigidbody);
        Assert.Equal(0.5f, prop.Transform.Position.Y, 1);
        Assert.Equal(1.25f, lid.Transform.Position.Y, 1);
    }

    [Fact]
    public void GravityChangesAtRuntime()
    {
        using var host = Host();
        var rb = Ball(new Vector3(0f, 100f, 0f));
        host.Frames(1);

        Engine.Physics.Gravity = new Vector3(0f, -20f, 0f);
        // Speed gained under the earlier gravity is subtracted, leaving one step of the new one:
        // -20 · 0.02 = -0.4.
        var before = rb.Velocity.Y;
        host.Frames(1);

        Assert.Equal(-20f * Step, rb.Velocity.Y - before, 4);
    }

    [Fact]
    public void SameRunTwiceGivesBitIdenticalPoses()
    {
        // Each run builds its own host and adds the bodies in the same order. As a static local
        // function it cannot capture anything from the test.
        static float[] Run()
        {
            using var host = Host();
            Floor();
            Ground(new Vector3(2f, 0.3f, 0f), new Vector3(1f, 0.6f, 3f), "Step");
            var frame = Crate(new Vector3(0f, 1.2f, 0f), new Vector3(1.2f, 0.3f, 0.3f), mass: 2f, name: "Frame");
            var wheel = Ball(new Vector3(-0.6f, 0.5f, 0f), 0.4f, name: "Wheel");
            var joint = wheel.GameObject.AddComponent<HingeJoint>();
            joint.ConnectedBody = frame;
            joint.Axis = Vector3.UnitZ;
            var crates = new List<Rigidbody> { frame, wheel };
            // The crates start staggered, from (1, 2, 0) to (2.5, 7, 0.5), so they land off centre
            // and produce many contacts, where a difference in solving order would show.
            for (var i = 0; i < 6; i++)
                crates.Add(Crate(new Vector3(1f + (0.3f * i), 2f + i, 0.1f * i), new Vector3(0.5f, 0.5f, 0.5f), name: "C" + i));
            for (var i = 0; i < 300; i++)
            {
                wheel.AddTorque(new Vector3(0f, 0f, -1200f * Step));
                host.Frames(1);
            }

            return crates.SelectMany(c => new[] { c.Transform.Position.X, c.Transform.Position.Y, c.Transform.Position.Z, c.Transform.Rotation.W }).ToArray();
        }

        var first = Run();
        var second = Run();
        // Comparing raw bits allows no tolerance, and even 0 and -0 count as different.
        Assert.Equal(first.Select(BitConverter.SingleToInt32Bits), second.Select(BitConverter.SingleToInt32Bits));
    }

    [Fact]
    public void SteadyStepsAllocateNothing()
    {
        using var host = Host();
        Floor();
        // The volume spans y from -0.5 to 1.5 and surrounds the resting ball, so the measured
        // steps include trigger callbacks as well as floor contacts.
        TriggerBox(new Vector3(0f, 0.5f, 0f), new Vector3(3f, 2f, 3f)).AddComponent<CallbackLogCounter>();
        var rb = Ball(new Vector3(0f, 0.5f, 0f));
        rb.GameObject.AddComponent<CallbackLogCounter>();
        // Warm-up frames let first-use costs, such as compiling methods, fall before the
        // measurement.
        host.Frames(50);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            rb.AddForce(new Vector3(0.1f, 0f, 0f));
            // The physics step is called directly, which keeps the rest of the frame loop out of
            // the count.
            host.Host.Physics.Step(Step);
        }

        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        // This guards against an allocation count of zero that came only from callbacks not being
        // delivered.
        Assert.True(rb.GameObject.GetComponent<CallbackLogCounter>()!.Calls > 200);
    }
}

/// <summary>Counts callbacks without allocating.</summary>
internal sealed class CallbackLogCounter : Behaviour
{
    /// <summary>
    /// A plain counter is used because CallbackLog builds a string for each event, which would
    /// itself allocate.
    /// </summary>
    public int Calls { get; private set; }

    protected internal override void OnTriggerStay(Collider other) => Calls++;

    protected internal override void OnCollisionStay(Collision collision) => Calls++;
}
