/*
 * Builds a second Jitter2 world from the state of a PhysicsWorld so that both can be stepped and
 * compared. Copy is the only way in: it flushes the source, recreates bodies with their shapes,
 * then joints, then works out which shape pairs must not collide. Those pairs go to PairSetFilter,
 * which the raw world consults in its broad phase. After that the copy shares no later changes
 * with the source, and the caller steps it and disposes it.
 */
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Trundlewick.Engine;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Trundlewick.Benchmarks;

/// <summary>
/// A bare solver world holding copies of a physics world's bodies, shapes, joints and velocities as they are at the
/// moment it is built, with the pairs our filters drop listed for a plain pair filter: what a program on the solver
/// alone would step. It measures what our physics layer adds.
/// </summary>
public sealed class BareSolverBaseline : IDisposable
{
    private readonly JWorld _raw;

    private BareSolverBaseline(JWorld raw) => _raw = raw;

    /// <summary>The copied bodies (the solver's own world anchor not counted).</summary>
    public int BodyCount => _raw.RigidBodies.Count(b => b != _raw.NullBody);

    /// <summary>Contacts the solver holds on its moving bodies now.</summary>
    public int ContactCount
    {
        // Sums over moving bodies, so a contact between two of them is counted once on each side,
        // while one against a static body counts once.
        get
        {
            var count = 0;
            foreach (var body in _raw.RigidBodies)
            {
                if (body.MotionType == MotionType.Dynamic)
                    count += body.Contacts.Count;
            }

            return count;
        }
    }

    public void Step(float dt) => _raw.Step(dt, multiThread: false);

    public void Dispose() => _raw.Dispose();

    public static BareSolverBaseline Copy(PhysicsWorld world)
    {
        world.Flush();
        // With deactivation off no body falls asleep, so a resting scene costs a full step too.
        // Substeps and gravity come from PhysicsWorld, which keeps the two worlds' work
        // comparable.
        var raw = new JWorld
        {
            SolveMode = SolveMode.Deterministic,
            AllowDeactivation = false,
            SubstepCount = PhysicsWorld.Substeps,
            Gravity = PhysicsWorld.ToJ(Physics.Gravity),
        };
        // Both maps lead from source entries to their copies: the joints need the bodies, the pair
        // filter needs the shapes.
        var bodies = new Dictionary<PhysicsWorld.BodyEntry, JRigidBody>();
        var shapes = new Dictionary<PhysicsWorld.ColliderEntry, List<RigidBodyShape>>();
        var all = new List<PhysicsWorld.BodyEntry>(world.Statics);
        all.AddRange(world.Bodies);
        foreach (var entry in all)
        {
            var body = raw.CreateRigidBody();
            body.Position = entry.Body.Position;
            body.Orientation = entry.Body.Orientation;
            foreach (var collider in entry.Colliders)
            {
                var list = new List<RigidBodyShape>();
                world.BuildShapes(collider, list, plain: true);
                shapes[collider] = list;
                // Preserve keeps the solver from recomputing mass for each shape added; the
                // source's mass and inertia are set below. A collider without shapes keeps its
                // empty list in the map, so the later lookup still succeeds.
                if (list.Count > 0)
                    body.AddShapes(list, MassInertiaUpdateMode.Preserve);
            }

            body.Friction = entry.Body.Friction;
            if (entry.Component is { } rb)
            {
                body.MotionType = entry.Body.MotionType;
                // With setAsInverse both arguments are read as inverses, hence 1 / mass: a 200 kg
                // body passes 0.005.
                body.SetMassInertia(entry.Body.InverseInertia, 1f / entry.Body.Mass, setAsInverse: true);
                body.Damping = entry.Body.Damping;
                body.AllowedMotion = entry.Body.AllowedMotion;
                body.AffectedByGravity = rb.UseGravity && !rb.IsKinematic;
                body.Velocity = entry.Body.Velocity;
                body.AngularVelocity = entry.Body.AngularVelocity;
            }
            else
            {
                body.MotionType = MotionType.Static;
            }

            bodies[entry] = body;
        }

        // Runs once every body is copied, since either end may be any entry. A joint with no
        // connected body is tied to the raw world's NullBody.
        foreach (var joint in world.Joints)
        {
            if (joint is { IsBuilt: true, Own: { } own })
                PhysicsWorld.CreateConstraints(raw, joint.Joint, bodies[own], joint.Connected is { } c ? bodies[c] : raw.NullBody, out _, out _);
        }

        // Each pair is stored with the smaller shape id first, so shapes 7 and 3 give (3, 7)
        // whichever comes first.
        var dropped = new HashSet<(ulong, ulong)>();
        for (var i = 0; i < all.Count; i++)
        {
            for (var j = i + 1; j < all.Count; j++)
            {
                if (all[i].IsStatic && all[j].IsStatic)
                    continue;
                foreach (var a in all[i].Colliders)
                {
                    foreach (var b in all[j].Colliders)
                    {
                        // Triggers are dropped even where the pair is allowed. A dropped pair of
                        // colliders with 2 and 3 shapes adds 6 entries.
                        if (world.PairAllowed(a, b) && !a.Collider.IsTrigger && !b.Collider.IsTrigger)
                            continue;
                        foreach (var sa in shapes[a])
                        {
                            foreach (var sb in shapes[b])
                                dropped.Add(sa.ShapeId < sb.ShapeId ? (sa.ShapeId, sb.ShapeId) : (sb.ShapeId, sa.ShapeId));
                        }
                    }
                }
            }
        }

        raw.BroadPhaseFilter = new PairSetFilter(dropped);
        return new BareSolverBaseline(raw);
    }

    private sealed class PairSetFilter(HashSet<(ulong, ulong)> dropped) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            // Only pairs of rigid body shapes can be looked up by id; other proxies pass.
            if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b)
                return true;
            if (a.RigidBody.MotionType == MotionType.Static && b.RigidBody.MotionType == MotionType.Static)
                return false;
            // Must order the ids as Copy does, or lookups would miss.
            var key = a.ShapeId < b.ShapeId ? (a.ShapeId, b.ShapeId) : (b.ShapeId, a.ShapeId);
            return !dropped.Contains(key);
        }
    }
}
