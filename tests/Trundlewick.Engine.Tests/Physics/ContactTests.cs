/*
 * Runs small physics scenes and checks trigger and collision callbacks, material effects and
 * changes made while the world is running. Each test opens a host, builds bodies with the
 * `PhysicsScenes` helpers and steps with `host.Frames`, where one frame is one step of 0.02 s.
 * `CallbackLog` components record events as "Kind:OtherName" in order, so most assertions compare
 * those strings or a resting height. A resting height is the top of the support plus the ball's
 * radius.
 */
using System.Numerics;
using Trundlewick.Engine;
using static Trundlewick.Engine.Tests.Physics.PhysicsScenes;

namespace Trundlewick.Engine.Tests.Physics;

public sealed class ContactTests
{
    [Fact]
    public void BallPassingThroughATriggerGetsEnterStaysThenExit()
    {
        using var host = Host();
        var volumeLog = TriggerBox(new Vector3(0f, 0f, 0f), new Vector3(2f, 2f, 2f)).AddComponent<CallbackLog>();
        var ball = Ball(new Vector3(-3f, 0f, 0f), 0.25f);
        var ballLog = ball.GameObject.AddComponent<CallbackLog>();
        ball.UseGravity = false;
        // The ball overlaps the box from x = -1.25 to 1.25, that is 2.5 m at 5 m/s, or 0.5 s. That
        // makes about 25 steps, one of them the enter, hence the range of 15 to 30 stays.
        ball.Velocity = new Vector3(5f, 0f, 0f);

        host.Frames(100);

        var events = volumeLog.Events;
        Assert.Equal("TriggerEnter:Ball", events[0]);
        Assert.Equal("TriggerExit:Ball", events[^1]);
        Assert.InRange(volumeLog.Count("TriggerStay:Ball"), 15, 30);
        // With one enter and one exit at the ends, everything between must be a stay.
        Assert.Equal(events.Count - 2, volumeLog.Count("TriggerStay:Ball"));
        // Both sides get the same sequence, each naming the other object.
        Assert.Equal(events.Select(e => e.Replace(":Ball", ":Volume", StringComparison.Ordinal)), ballLog.Events);
        Assert.True(ball.Transform.Position.X > 3f, "the trigger pushed the ball");
    }

    public static TheoryData<string, int> Removals => new()
    {
        // how it leaves, and the stays seen after it was told to (a destroy lands at the end of the frame, after its step)
        { "disable collider", 4 },
        { "deactivate object", 4 },
        { "destroy object", 5 },
    };

    [Theory]
    [MemberData(nameof(Removals))]
    public void ColliderLeavingTheWorldInsideATriggerGetsItsExit(string removal, int stays)
    {
        using var host = Host();
        var log = TriggerBox(Vector3.Zero, new Vector3(2f, 2f, 2f)).AddComponent<CallbackLog>();
        var ball = Ball(Vector3.Zero, 0.25f);
        ball.UseGravity = false;
        // The first step gives the enter and the next four a stay each, which is where the 4 in
        // `Removals` comes from.
        host.Frames(5);
        Assert.Equal(["TriggerEnter:Ball", "TriggerStay:Ball", "TriggerStay:Ball", "TriggerStay:Ball", "TriggerStay:Ball"], log.Events);

        switch (removal)
        {
            case "disable collider":
                ball.GetComponent<SphereCollider>()!.Enabled = false;
                break;
            case "deactivate object":
                ball.GameObject.SetActive(false);
                break;
            // The object still takes part in the next step, so one more stay arrives before the
            // exit: 5 instead of 4.
            default:
                EngineObject.Destroy(ball.GameObject);
                break;
        }

        host.Frames(5);
        Assert.Equal("TriggerExit:Ball", log.Events[^1]);
        // The exit comes once, although several steps run after the removal.
        Assert.Equal(1, log.Count("TriggerExit:Ball"));
        Assert.Equal(stays, log.Count("TriggerStay:Ball"));
    }

    [Fact]
    public void ReenabledColliderEntersAgain()
    {
        using var host = Host();
        var log = TriggerBox(Vector3.Zero, new Vector3(2f, 2f, 2f)).AddComponent<CallbackLog>();
        var ball = Ball(Vector3.Zero, 0.25f);
        ball.UseGravity = false;
        var sphere = ball.GetComponent<SphereCollider>()!;
        // Two steps on give enter and stay, two steps off give a single exit, and one step on
        // again gives a fresh enter without a stay.
        host.Frames(2);
        sphere.Enabled = false;
        host.Frames(2);
        sphere.Enabled = true;
        host.Frames(1);

        Assert.Equal(["TriggerEnter:Ball", "TriggerStay:Ball", "TriggerExit:Ball", "TriggerEnter:Ball"], log.Events);
    }

    [Fact]
    public void CollisionCallbacksReachTheColliderAndItsBodyWithNormalsTowardThem()
    {
        using var host = Host();
        var floorLog = Floor().AddComponent<CallbackLog>();
        var rider = new GameObject("Rider");
        rider.Transform.Position = new Vector3(0f, 2f, 0f);
        var bodyLog = rider.AddComponent<CallbackLog>();
        rider.AddComponent<Rigidbody>();
        // The collider sits on a child and the body on its parent, so the callbacks can be seen
        // arriving at both objects.
        var foot = new GameObject("Foot");
        foot.Transform.SetParent(rider.Transform);
        foot.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        foot.AddComponent<SphereCollider>().Radius = 0.25f;
        var footLog = foot.AddComponent<CallbackLog>();

        host.Frames(100);

        Assert.Equal("CollisionEnter:Foot", floorLog.Events[0]);
        Assert.Equal("CollisionEnter:Floor", footLog.Events[0]);
        Assert.Equal("CollisionEnter:Floor", bodyLog.Events[0]);
        Assert.Equal("CollisionStay:Floor", footLog.Events[^1]);
        // Each receiver gets the normal pointing toward itself, so the two sides of one contact
        // see opposite signs.
        Assert.True(footLog.LastNormal.Y > 0.99f, $"normal {footLog.LastNormal} should point up, toward the foot");
        Assert.True(floorLog.LastNormal.Y < -0.99f, $"normal {floorLog.LastNormal} should point down, toward the floor");
        // The collision carries the parent's body, even though the collider that touched belongs
        // to the child.
        Assert.Same(rider.GetComponent<Rigidbody>(), floorLog.LastCollision!.Rigidbody);
        // The foot hangs 0.5 below the rider, so subtracting that gives the foot's centre, which
        // rests one radius above the floor.
        Assert.Equal(0.25f, rider.Transform.Position.Y - 0.5f, 1);
    }

    [Fact]
    public void CollisionEndsWithExitWhenTheBodyLeaves()
    {
        using var host = Host();
        Floor();
        var ball = Ball(new Vector3(0f, 0.5f, 0f));
        var log = ball.GameObject.AddComponent<CallbackLog>();
        host.Frames(10);

        // Fast enough upward to be well clear of the floor after 10 steps, and still rising, so no
        // second enter can follow.
        ball.Velocity = new Vector3(0f, 8f, 0f);
        host.Frames(10);

        Assert.Equal("CollisionExit:Floor", log.Events[^1]);
        Assert.Equal(1, log.Count("CollisionEnter:Floor"));
    }

    [Fact]
    public void SolidBecomingTriggerLetsTheBodyThroughAndBack()
    {
        using var host = Host();
        var bridge = Ground(new Vector3(0f, -0.25f, 0f), new Vector3(4f, 0.5f, 4f), "Bridge");
        var log = bridge.AddComponent<CallbackLog>();
        Ground(new Vector3(0f, -10.5f, 0f), new Vector3(20f, 1f, 20f), "Pit");
        var ball = Ball(new Vector3(0f, 0.5f, 0f));
        host.Frames(20);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 2);

        // Changed while the ball rests on it: the existing contact must end with a collision exit
        // and the same pair must start over as a trigger.
        bridge.GetComponent<BoxCollider>()!.IsTrigger = true;
        host.Frames(20);
        Assert.True(ball.Transform.Position.Y < 0f, $"the ball stayed on a trigger: y = {ball.Transform.Position.Y}");
        Assert.Contains("CollisionExit:Ball", log.Events);
        Assert.Contains("TriggerEnter:Ball", log.Events);

        host.Frames(100);
        // The pit's top is at -10.5 + 0.5 = -10, so a ball of radius 0.5 rests at -9.5.
        Assert.Equal(-9.5f, ball.Transform.Position.Y, 1);
    }

    [Fact]
    public void IgnoringLayersMidRunDropsTheBodyAndRestoringThemHoldsItAgain()
    {
        const int ballLayer = 8, groundLayer = 9;
        using var host = Host();
        Ground(new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f), "Upper", groundLayer);
        // Keeps the default layer, so it still catches the ball while the upper ground is ignored.
        Ground(new Vector3(0f, -10.5f, 0f), new Vector3(10f, 1f, 10f), "Lower");
        var ball = Ball(new Vector3(0f, 0.5f, 0f), layer: ballLayer);
        host.Frames(25);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 1);

        Engine.Physics.IgnoreLayerCollision(ballLayer, groundLayer, true);
        host.Frames(150);
        Assert.Equal(-9.5f, ball.Transform.Position.Y, 1);

        Engine.Physics.IgnoreLayerCollision(ballLayer, groundLayer, false);
        // Put back above the upper ground with no speed left over, so that only the restored layer
        // pair decides whether it is held.
        ball.Transform.Position = new Vector3(0f, 1f, 0f);
        ball.Velocity = Vector3.Zero;
        host.Frames(50);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 1);
    }

    [Fact]
    public void IgnoredColliderPairPassesThroughWhileOthersStillCollide()
    {
        using var host = Host();
        var floor = Floor();
        var ghost = Ball(new Vector3(-2f, 0.5f, 0f), name: "Ghost");
        var solid = Ball(new Vector3(2f, 0.5f, 0f), name: "Solid");
        // Concerns this one pair; the other ball on the same floor is the control.
        Engine.Physics.IgnoreCollision(ghost.GetComponent<Collider>()!, floor.GetComponent<Collider>()!);
        host.Frames(30);

        Assert.True(ghost.Transform.Position.Y < -1f);
        Assert.Equal(0.5f, solid.Transform.Position.Y, 2);
    }

    [Fact]
    public void BouncyMaterialBouncesAndSwappingItAtRuntimeTakesEffect()
    {
        using var host = Host();
        var floor = Floor();
        var ball = Ball(new Vector3(0f, 3f, 0f));
        // `Maximum` lets the ball's 1 win whatever the floor's bounciness is.
        var rubber = new PhysicMaterial("Rubber") { Bounciness = 1f, BounceCombine = PhysicMaterialCombine.Maximum };
        ball.GetComponent<Collider>()!.Material = rubber;
        var top = 0f;
        // The drop of 2.5 m takes about 36 steps. Measuring starts after it, as the starting
        // height of 3 would otherwise pass the check without a bounce.
        host.Frames(40);
        for (var i = 0; i < 60; i++)
        {
            host.Frames(1);
            top = MathF.Max(top, ball.Transform.Position.Y);
        }

        Assert.True(top > 2f, $"a fully bouncy ball rose only to {top}");

        ball.GetComponent<Collider>()!.Material = null;
        floor.GetComponent<Collider>()!.Material = new PhysicMaterial { Bounciness = 0f };
        host.Frames(200);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 1);
    }

    public static TheoryData<float, float, float> Frictions => new()
    {
        // friction of both surfaces, and the range the slide ends in after 1 s from 4 m/s
        { 0f, 3.8f, 4.2f },
        { 1f, 0.5f, 1.4f },
    };

    [Theory]
    [MemberData(nameof(Frictions))]
    public void FrictionSlowsASlidingCrate(float friction, float minimum, float maximum)
    {
        using var host = Host();
        var floor = Floor();
        var material = new PhysicMaterial { Friction = friction };
        floor.GetComponent<Collider>()!.Material = material;
        var crate = Crate(new Vector3(0f, 0.5f, 0f), Vector3.One);
        crate.GetComponent<Collider>()!.Material = material;
        host.Frames(10);
        crate.Velocity = new Vector3(4f, 0f, 0f);

        host.Frames(50);

        Assert.InRange(crate.Transform.Position.X, minimum, maximum);
    }

    [Fact]
    public void StaticTriangleMeshHoldsABodyAndItsConvexHullFallsOnceGivenABody()
    {
        using var host = Host();
        Floor();
        var slab = new GameObject("Slab");
        slab.Transform.Position = new Vector3(0f, 3f, 0f);
        var mesh = slab.AddComponent<MeshCollider>();
        // Four corners of a flat top and a fifth point 0.5 below its middle, which gives the
        // convex hull a volume.
        Vector3[] quad = [new(-2f, 0f, -2f), new(2f, 0f, -2f), new(2f, 0f, 2f), new(-2f, 0f, 2f), new(0f, -0.5f, 0f)];
        // The first two triangles are the top, wound so that they face up toward the ball; the
        // other four join its edges to the lower point.
        mesh.SetMesh(quad, [0, 2, 1, 0, 3, 2, 0, 1, 4, 1, 2, 4, 2, 3, 4, 3, 0, 4]);
        var ball = Ball(new Vector3(0f, 4f, 0f), 0.25f);
        host.Frames(50);
        Assert.Equal(3.25f, ball.Transform.Position.Y, 1);

        // Made convex before the body is added, so the mesh is already a hull when it starts to
        // move.
        mesh.Convex = true;
        slab.AddComponent<Rigidbody>();
        host.Frames(100);
        Assert.True(slab.Transform.Position.Y < 1f, $"the slab did not fall: y = {slab.Transform.Position.Y}");
    }
}
