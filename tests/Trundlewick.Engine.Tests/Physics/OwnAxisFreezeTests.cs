/*
 * Checks that a body whose own Y and Z rotations are frozen turns only about its own X axis,
 * however it is placed. `FloatingCrate` supplies a crate without gravity or angular drag, so a
 * spin changes only through the torques and contacts a test applies. Tests step once to settle the
 * body in the world, apply a torque, step again and compare spins in world axes. `OwnX` converts
 * the free axis to world space for those comparisons.
 */
using System.Numerics;
using Trundlewick.Engine;
using static Trundlewick.Engine.Tests.Physics.PhysicsScenes;

namespace Trundlewick.Engine.Tests.Physics;

/// <summary>Rotation freezes read about a body's own axes: the body turns on its one free own axis, wherever it points.</summary>
public sealed class OwnAxisFreezeTests
{
    private const RigidbodyConstraints AllButOwnX = RigidbodyConstraints.FreezeRotationY | RigidbodyConstraints.FreezeRotationZ;

    /// <summary>
    /// Turns own X onto world -Z, so under this placement a kick about world Z takes effect and one
    /// about world X does not.
    /// </summary>
    private static readonly Quaternion QuarterAboutY = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
    private static readonly Quaternion TiltedOdd = Quaternion.CreateFromYawPitchRoll(0.7f, -0.4f, 1.1f);

    // placement, spin kick about a world axis, the spin expected to survive (world axis × rate)
    public static TheoryData<string, Quaternion, Vector3, Vector3> Kicks => new()
    {
        { "identity, kick along own X", Quaternion.Identity, new Vector3(3f, 0f, 0f), new Vector3(3f, 0f, 0f) },
        { "identity, kick along world Z", Quaternion.Identity, new Vector3(0f, 0f, 3f), Vector3.Zero },
        { "quarter turn, kick along world Z", QuarterAboutY, new Vector3(0f, 0f, -3f), new Vector3(0f, 0f, -3f) },
        { "quarter turn, kick along world X", QuarterAboutY, new Vector3(3f, 0f, 0f), Vector3.Zero },
        { "odd tilt, mixed kick", TiltedOdd, new Vector3(1f, 2f, 3f), OwnX(TiltedOdd) * Vector3.Dot(new Vector3(1f, 2f, 3f), OwnX(TiltedOdd)) },
    };

    [Theory]
    [MemberData(nameof(Kicks))]
    public void OnlyTheSpinAboutTheFreeOwnAxisTakes(string placement, Quaternion rotation, Vector3 kick, Vector3 expected)
    {
        using var host = Host();
        var rb = FloatingCrate(rotation);
        host.Frames(1);

        // `VelocityChange` ignores inertia, so the surviving spin can be compared directly with
        // the kick.
        rb.AddTorque(kick, ForceMode.VelocityChange);
        host.Frames(1);
        AssertNear(expected, rb.AngularVelocity, 1e-3f, $"{placement}: spin after the kick");

        // The axis is checked again after a long spin, because small errors in each step could add
        // up to a tilt.
        host.Frames(100);
        AssertNear(OwnX(rotation), OwnX(rb.Transform.Rotation), 1e-3f, $"{placement}: the free axis after two seconds");
    }

    [Fact]
    public void TorqueAddedAsForceAndImpulseIsKeptToTheFreeAxis()
    {
        using var host = Host();
        var rb = FloatingCrate(QuarterAboutY);
        host.Frames(1);

        rb.AddTorque(new Vector3(0.5f, 0.3f, -0.4f), ForceMode.Impulse);
        // Lies wholly in the frozen directions, so it must add nothing; the turn about -Z comes
        // from the impulse's -0.4 alone. Its size depends on the inertia, so only the sign and a
        // small minimum are checked.
        rb.AddTorque(new Vector3(20f, -10f, 0f));
        host.Frames(1);

        var spin = rb.AngularVelocity;
        Assert.True(spin.Z < -0.01f, $"the impulse about world −Z should turn it: {spin}");
        Assert.Equal(0f, spin.X, 4);
        Assert.Equal(0f, spin.Y, 4);
    }

    [Fact]
    public void ContactsDoNotTipTheAxisOfASpinningBody()
    {
        using var host = Host();
        var rb = FloatingCrate(QuarterAboutY);
        // With its position frozen too, a hit can only turn the crate, and any drift from (0, 5,
        // 0) is an error.
        rb.Constraints = AllButOwnX | RigidbodyConstraints.FreezePosition;
        var log = rb.GameObject.AddComponent<CallbackLog>();
        host.Frames(1);

        for (var step = 0; step < 600; step++)
        {
            // spun about its axle while balls rain on it off-centre
            rb.AddTorque(new Vector3(0f, 0f, -4f), ForceMode.Acceleration);
            // Drops 15 balls in 600 steps, alternating between z = 0.15 and -0.15. The crate
            // reaches 0.2 either way along its axle, so the hits land near the ends, where they
            // would tip it most.
            if (step % 40 == 0)
                Ball(new Vector3(0.5f, 8f, step % 80 == 0 ? 0.15f : -0.15f), radius: 0.2f, mass: 20f).Velocity = new Vector3(0f, -15f, 0f);
            host.Frames(1);
        }

        Assert.True(log.Events.Count(e => e.StartsWith("CollisionEnter", StringComparison.Ordinal)) >= 10, $"the balls should strike it: {string.Join(", ", log.Events)}");
        AssertNear(OwnX(QuarterAboutY), OwnX(rb.Transform.Rotation), 2e-3f, "the axle after the hits");
        Assert.True(Vector3.Distance(new Vector3(0f, 5f, 0f), rb.Transform.Position) < 1e-3f, $"it left its place: {rb.Transform.Position}");
        Assert.True(MathF.Abs(rb.AngularVelocity.Z) > 0.5f, $"it should still be turning about Z: {rb.AngularVelocity}");
    }

    [Fact]
    public void TeleportingAndSwitchingBackToWorldAxesMoveTheFreeAxis()
    {
        using var host = Host();
        var rb = FloatingCrate(Quaternion.Identity);
        host.Frames(1);

        rb.Transform.Rotation = QuarterAboutY;
        host.Frames(1);
        // The free axis now points along -Z, but the spin may go either way about it, so a
        // positive kick survives whole.
        rb.AddTorque(new Vector3(0f, 0f, 2f), ForceMode.VelocityChange);
        host.Frames(1);
        AssertNear(new Vector3(0f, 0f, 2f), rb.AngularVelocity, 1e-3f, "after the teleport the free axis is world Z");

        // world-axis freezes of Y and Z leave only world X
        rb.FreezeRotationInOwnAxes = false;
        // Clears the spin of 2 left from before, so that only the next kick is measured.
        rb.AngularVelocity = Vector3.Zero;
        // Tells the two readings apart: own axes would keep the Z part, and world axes keep the X
        // part.
        rb.AddTorque(new Vector3(1f, 0f, 1f), ForceMode.VelocityChange);
        host.Frames(1);
        AssertNear(new Vector3(1f, 0f, 0f), rb.AngularVelocity, 1e-3f, "world-axis freezes again");
    }

    private static Rigidbody FloatingCrate(Quaternion rotation, Vector3? position = null)
    {
        // Three different side lengths give a different inertia about each axis, so a mix-up of
        // axes would show.
        var rb = Crate(position ?? new Vector3(0f, 5f, 0f), new Vector3(0.4f, 2f, 0.6f), mass: 2f);
        rb.Transform.Rotation = rotation;
        rb.UseGravity = false;
        rb.AngularDrag = 0f;
        rb.MaxAngularVelocity = 50f;
        rb.FreezeRotationInOwnAxes = true;
        rb.Constraints = AllButOwnX;
        return rb;
    }

    private static Vector3 OwnX(Quaternion rotation) => Vector3.Transform(Vector3.UnitX, rotation);

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance, string what) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"{what}: expected {expected}, got {actual}");
}
