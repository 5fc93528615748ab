/*
 * Checks ray queries and joints against scenes whose answers can be worked out by hand. The ray
 * tests ask right after building the scene, without running a frame, so queries must already see
 * new colliders. The joint tests set up a kinematic body and a dynamic one, run frames, and then
 * compare positions or callbacks.
 */
using System.Numerics;
using Trundlewick.Engine;
using static Trundlewick.Engine.Tests.Physics.PhysicsScenes;

namespace Trundlewick.Engine.Tests.Physics;

public sealed class QueryAndJointTests
{
    /// <summary>
    /// The origin is at y = 1 and the floor's top at y = 0, so the cases close in on a distance of
    /// 1 from both sides.
    /// </summary>
    public static TheoryData<float, bool> RayLengths => new()
    {
        // a wheel 1 m above the road: the rear ray (0.5) misses, the front ray (1.5) hits
        { 0.5f, false },
        { 0.99f, false },
        { 1.01f, true },
        { 1.5f, true },
    };

    [Theory]
    [MemberData(nameof(RayLengths))]
    public void RayHitsOnlyWithinItsLength(float length, bool hits)
    {
        using var host = Host();
        var floor = Floor();
        var origin = new Vector3(1f, 1f, 0f);

        // The direction has length 3 on purpose. The length limit and the reported distance must
        // be in world units, not multiples of the direction: a hit 1 m away reports 1, not 0.333.
        var hit = Engine.Physics.Raycast(origin, new Vector3(0f, -3f, 0f), out var info, length);

        Assert.Equal(hits, hit);
        if (hits)
        {
            Assert.Equal(1f, info.Distance, 3);
            Assert.Equal(new Vector3(1f, 0f, 0f), info.Point, new Vector3Comparer(1e-3f));
            Assert.Equal(Vector3.UnitY, info.Normal, new Vector3Comparer(1e-3f));
            Assert.Same(floor.GetComponent<BoxCollider>(), info.Collider);
            Assert.Null(info.Rigidbody);
        }
    }

    [Fact]
    public void RaySkipsTriggersAndIgnoreRaycastLayerUnlessAsked()
    {
        using var host = Host();
        Floor();
        var volume = TriggerBox(new Vector3(0f, 1f, 0f), new Vector3(1f, 0.5f, 1f));
        // Going down from y = 3 the ray meets Hidden (top 2.25), then the trigger volume (top
        // 1.25), then the floor (top 0). Each query below therefore names a different collider,
        // depending on what it filters out.
        var hidden = Ground(new Vector3(0f, 2f, 0f), new Vector3(1f, 0.5f, 1f), "Hidden", layer: 2);
        var down = -Vector3.UnitY;
        var origin = new Vector3(0f, 3f, 0f);

        Assert.True(Engine.Physics.Raycast(origin, down, out var plain, 10f));
        Assert.Equal("Floor", plain.Collider.Name);
        Assert.True(Engine.Physics.Raycast(origin, down, out var withTriggers, 10f, triggers: QueryTriggerInteraction.Collide));
        Assert.Same(volume.GetComponent<Collider>(), withTriggers.Collider);
        Assert.True(Engine.Physics.Raycast(origin, down, out var all, 10f, Engine.Physics.AllLayers));
        Assert.Same(hidden.GetComponent<Collider>(), all.Collider);
    }

    [Fact]
    public void RaySeesABodyAddedThisFrameAndItsRigidbody()
    {
        using var host = Host();
        var ball = Ball(new Vector3(0f, 0f, 5f));

        // The ball's centre is 5 away and its radius is 0.5, so the near surface is at 4.5.
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 10f));
        Assert.Same(ball, hit.Rigidbody);
        Assert.Equal(4.5f, hit.Distance, 3);
    }

    [Fact]
    public void HingeHoldsABodyUntilTheJointIsDestroyed()
    {
        using var host = Host();
        var anchor = Crate(new Vector3(0f, 5f, 0f), new Vector3(0.2f, 0.2f, 0.2f), name: "Anchor");
        anchor.IsKinematic = true;
        var hand = Ball(new Vector3(1f, 5f, 0f), 0.2f, name: "Hand");
        var joint = hand.GameObject.AddComponent<HingeJoint>();
        joint.ConnectedBody = anchor;
        // The anchor offset of -1 from the hand at x = 1 lands on the crate's centre at x = 0. The
        // hand can swing about Z but must stay 1 m from that point.
        joint.Anchor = new Vector3(-1f, 0f, 0f);
        joint.Axis = Vector3.UnitZ;
        host.Frames(100);

        Assert.True(joint.IsConnected);
        Assert.Equal(1f, Vector3.Distance(anchor.Transform.Position, hand.Transform.Position), 1);

        EngineObject.Destroy(joint);
        // Another 100 steps give the freed hand 2 s to fall, enough to open a gap well over 5 m.
        host.Frames(100);
        Assert.False(joint.IsConnected);
        Assert.True(Vector3.Distance(anchor.Transform.Position, hand.Transform.Position) > 5f);
    }

    [Fact]
    public void JointedBodiesDoNotCollideWithEachOther()
    {
        using var host = Host();
        var fork = Crate(new Vector3(0f, 3f, 0f), new Vector3(1f, 1f, 1f), name: "Fork");
        fork.IsKinematic = true;
        // The ball of radius 0.4 lies wholly inside the fork, whose half size is 0.5. If the pair
        // could collide, the overlap would log an event and push the wheel away.
        var wheel = Ball(new Vector3(0f, 3f, 0f), 0.4f, name: "Wheel");
        var log = wheel.GameObject.AddComponent<CallbackLog>();
        var joint = wheel.GameObject.AddComponent<HingeJoint>();
        joint.ConnectedBody = fork;
        joint.Axis = Vector3.UnitZ;

        host.Frames(50);

        Assert.Empty(log.Events);
        Assert.Equal(3f, wheel.Transform.Position.Y, 1);
    }

    [Fact]
    public void ConfigurableJointDrivesItsBodyTowardTheTarget()
    {
        using var host = Host();
        var frame = Crate(new Vector3(0f, 5f, 0f), new Vector3(0.5f, 0.5f, 0.5f), name: "Frame");
        frame.IsKinematic = true;
        var hips = Ball(new Vector3(0f, 5f, 0f), 0.2f, name: "Hips");
        // Without gravity, only the joint can move the hips, so the X position measures its drive
        // alone.
        hips.UseGravity = false;
        var joint = hips.GameObject.AddComponent<ConfigurableJoint>();
        joint.ConnectedBody = frame;
        host.Frames(10);
        // With the target left untouched the body must rest at the connected frame's X.
        Assert.Equal(0f, hips.Transform.Position.X, 2);

        joint.TargetPosition = new Vector3(0.3f, 0f, 0f);
        host.Frames(50);

        Assert.Equal(0.3f, hips.Transform.Position.X, 2);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Closeness within a tolerance has no matching hash, so a constant keeps the rule that
        /// equal values share a hash code.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
