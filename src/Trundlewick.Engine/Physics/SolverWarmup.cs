using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JHingeJoint = Jitter2.Dynamics.Constraints.HingeJoint;
using JWorld = Jitter2.World;

namespace Trundlewick.Engine;

/// <summary>
/// Steps a small throwaway solver world, with the shapes, joints and contacts a ride has, so that the solver code a
/// process runs for the first time (the sorts and lists over the solver's own structs, the vectorised contact
/// solver, which no precompiled image holds) is compiled before the first ridden frame instead of in it. Call it
/// behind a loading cover. It shares nothing with any host's world: the ride that follows is the same with it
/// as without it.
/// </summary>
public static class SolverWarmup
{
    private const int Steps = 10;

    public static void Run()
    {
        using var world = new JWorld
        {
            SolveMode = SolveMode.Deterministic,
            AllowDeactivation = false,
            SubstepCount = PhysicsWorld.Substeps,
            Gravity = new JVector(0f, -9.81f, 0f),
        };

        // the ground: a static slab of track triangles and a static box beside it
        var ground = world.CreateRigidBody();
        JVector[] points = [new(-20f, 0f, -5f), new(20f, 0f, -5f), new(20f, 0f, 5f), new(-20f, 0f, 5f)];
        var mesh = new TriangleMesh(points, [0, 2, 1, 0, 3, 2], ignoreDegenerated: true);
        for (var i = 0; i < mesh.Indices.Length; i++)
            ground.AddShape(new TriangleShape(mesh, i), MassInertiaUpdateMode.Preserve);
        ground.MotionType = MotionType.Static;
        var block = world.CreateRigidBody();
        block.AddShape(new BoxShape(new JVector(2f, 1f, 2f)));
        block.Position = new JVector(6f, 0.5f, 0f);
        block.MotionType = MotionType.Static;

        // a frame on two wheels (a hinge each), a rider on a servo and a loose ball: each a shape the bikes use
        var frame = Body(world, new BoxShape(new JVector(1.2f, 0.3f, 0.3f)), new JVector(0f, 0.9f, 0f));
        var back = Body(world, new CylinderShape(0.2f, 0.35f), new JVector(-0.6f, 0.4f, 0f));
        var front = Body(world, new SphereShape(0.35f), new JVector(0.6f, 0.4f, 0f));
        var rider = Body(world, new CapsuleShape(0.2f, 0.6f), new JVector(0f, 1.5f, 0f));
        var hull = Body(world, new PointCloudShape([new(0f, 0f, 0f), new(0.4f, 0f, 0f), new(0f, 0.4f, 0f), new(0f, 0f, 0.4f)]), new JVector(4f, 0.3f, 0f));
        _ = new JHingeJoint(world, frame, back, back.Position, JVector.UnitZ);
        _ = new JHingeJoint(world, frame, front, front.Position, JVector.UnitZ);
        var servo = world.CreateConstraint<LinearServo>(frame, rider);
        servo.Initialize(rider.Position);
        servo.MaximumForce = 500f;
        var upright = world.CreateConstraint<HingeAngle>(world.NullBody, frame);
        upright.Initialize(JVector.UnitZ, AngularLimit.Full);

        back.AngularVelocity = new JVector(0f, 0f, -8f);
        hull.Velocity = new JVector(2f, 0f, 0f);
        for (var i = 0; i < Steps; i++)
            world.Step(0.02f, multiThread: false);
        _ = world.DynamicTree.RayCast(new JVector(0f, 5f, 0f), -JVector.UnitY, 10f, null, null, out _, out _, out _);
    }

    private static RigidBody Body(JWorld world, RigidBodyShape shape, JVector position)
    {
        var body = world.CreateRigidBody();
        body.AddShape(shape);
        body.Position = position;
        return body;
    }
}
