using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Trundlewick.Engine;

/// <summary>
/// The host's physics world, stepped once per fixed step after <c>FixedUpdate</c>. Before each step it takes in
/// new and changed components, teleports every body or static collider whose transform the game moved, and applies
/// the forces added since the last step; after it, it clamps spins, writes body poses back to their transforms and
/// delivers trigger and collision callbacks. Single-threaded and deterministic.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    internal const int MaxContactsPerPair = 8;

    /// <summary>
    /// Solver substeps per physics step. A chain of light parts between heavy ones (a bike's forks between its frame
    /// and wheels, under a rider) stays rigid only with substeps; with one it bounces on its joints.
    /// </summary>
    internal const int Substeps = 4;

    private readonly JWorld _world;
    private readonly List<BodyEntry> _bodies = new(32);
    private readonly List<BodyEntry> _statics = new(512);
    private readonly List<Rigidbody> _pendingBodies = new(16);
    private readonly List<Collider> _pendingColliders = new(64);
    private readonly List<ColliderEntry> _shapeDirty = new(8);
    private readonly List<ColliderEntry> _materialDirty = new(4);
    private readonly List<BodyEntry> _massDirty = new(8);
    private readonly List<Collider> _scratchColliders = new(16);
    private readonly List<RigidBodyShape> _scratchShapes = new(8);
    private readonly Dictionary<ulong, ColliderEntry> _byShapeId = new(1024);
    private readonly Action<Arbiter> _onBeginCollide;
    private bool _dirty;
    private bool _orderDirty;
    private bool _purgeArbiters;
    private bool _disposed;
    private int _nextId;

    public PhysicsWorld()
    {
        _world = new JWorld
        {
            SolveMode = SolveMode.Deterministic,
            AllowDeactivation = false,
            SubstepCount = Substeps,
        };
        _world.BroadPhaseFilter = new LayerFilter(this);
        _world.NarrowPhaseFilter = new TriggerFilter(this, _world.NarrowPhaseFilter);
        _world.Gravity = JVector.Zero;
        _onBeginCollide = OnBeginCollide;
        _rayPre = RayPreFilter;
        _rayPost = static _ => true;
        WarmContacts();
    }

    /// <summary>Physics steps taken by this world.</summary>
    public long StepCount { get; private set; }

    /// <summary>Bodies (dynamic and kinematic) in the world now.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Static colliders in the world now.</summary>
    public int StaticColliderCount => _statics.Count;

    /// <summary>The bodies, the static colliders' bodies and the joints as the solver holds them, for tools that copy the world.</summary>
    internal IReadOnlyList<BodyEntry> Bodies => _bodies;

    internal IReadOnlyList<BodyEntry> Statics => _statics;

    internal IReadOnlyList<JointEntry> Joints => _joints;

    internal static PhysicsWorld? Current => EngineWorld.CurrentOrNull?.Host.Physics;

    /// <summary>Advances the simulation by <paramref name="dt"/> seconds and delivers contact callbacks.</summary>
    public void Step(float dt)
    {
        if (_disposed || !(dt > 0f))
            return;
        Flush();
        StepCount++;
        BeforeStep(dt);
        _world.Step(dt, multiThread: false);
        AfterStep();
        ScanContacts();
        Dispatch();
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _world.Dispose();
    }

    // ---- per step -----------------------------------------------------------------------------

    private void BeforeStep(float dt)
    {
        // gravity is applied here with the forces: the solver's own gravity would act one step late
        var gravityStep = Physics.Gravity * dt;

        for (var i = 0; i < _bodies.Count; i++)
        {
            var entry = _bodies[i];
            var transform = entry.Transform;
            if (transform.HierarchyStamp > entry.SyncedStamp)
                Teleport(entry);
            for (var c = 0; c < entry.Colliders.Count; c++)
            {
                var collider = entry.Colliders[c];
                if (collider.Collider.Transform != transform && StampBelow(collider.Collider.Transform, transform) > entry.SyncedStamp)
                    MarkShapeDirty(collider);
            }

            if (entry.Component is { IsKinematic: false } rb)
                ApplyPending(entry, rb, gravityStep);
        }

        var now = Transform.ChangeCounter;
        for (var i = 0; i < _statics.Count; i++)
        {
            var entry = _statics[i];
            if (entry.Transform.HierarchyStamp > entry.SyncedStamp)
            {
                Teleport(entry);
                entry.SyncedStamp = now;
            }
        }

        if (_dirty)
            Flush();
    }

    private static void ApplyPending(BodyEntry entry, Rigidbody rb, Vector3 gravityStep)
    {
        var momentum = rb.PendingMomentum;
        var velocity = rb.UseGravity ? rb.PendingVelocity + gravityStep : rb.PendingVelocity;
        var angularMomentum = rb.PendingAngularMomentum;
        var angularVelocity = rb.PendingAngularVelocity;
        if (momentum == Vector3.Zero && velocity == Vector3.Zero && angularMomentum == Vector3.Zero && angularVelocity == Vector3.Zero)
            return;
        rb.ClearPending();
        var body = entry.Body;
        ref var data = ref body.Data;
        var (linearMask, angularMask) = Masks(rb.Constraints);
        if (momentum != Vector3.Zero || velocity != Vector3.Zero)
        {
            var dv = ((momentum / rb.Mass) + velocity) * linearMask;
            data.Velocity += ToJ(dv);
        }

        if (angularMomentum != Vector3.Zero)
        {
            var spin = ToN(JVector.Transform(ToJ(angularMomentum), data.InverseInertiaWorld));
            data.AngularVelocity += ToJ(entry.FreeAxis is { } axis ? axis * Vector3.Dot(spin, axis) : spin);
        }

        if (angularVelocity != Vector3.Zero)
            data.AngularVelocity += ToJ(MaskSpin(entry, angularVelocity, angularMask));
    }

    private void AfterStep()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var entry = _bodies[i];
            if (entry.Component is not { IsKinematic: false } rb)
                continue;
            ref var data = ref entry.Body.Data;
            if (entry.FreeAxis is { } axis)
                data.AngularVelocity = ToJ(axis * Vector3.Dot(ToN(data.AngularVelocity), axis));
            var max = rb.MaxAngularVelocity;
            var spin = data.AngularVelocity.LengthSquared();
            if (spin > max * max)
                data.AngularVelocity *= max / MathF.Sqrt(spin);
            entry.Transform.SetPositionAndRotation(ToN(data.Position), ToN(data.Orientation));
        }

        var now = Transform.ChangeCounter;
        for (var i = 0; i < _bodies.Count; i++)
            _bodies[i].SyncedStamp = now;
    }

    private void Teleport(BodyEntry entry)
    {
        var transform = entry.Transform;
        var body = entry.Body;
        body.Position = ToJ(transform.Position);
        body.Orientation = ToJ(transform.Rotation);

        // a turned body turns on its own axis where that axis points now
        if (entry.OwnAxisLock is not null)
            ApplyConstraints(entry);
    }

    /// <summary>The latest write to <paramref name="transform"/> or its parents below <paramref name="owner"/>.</summary>
    private static long StampBelow(Transform transform, Transform owner)
    {
        var stamp = 0L;
        for (var t = transform; t is not null && t != owner; t = t.Parent)
        {
            if (t.ChangeStamp > stamp)
                stamp = t.ChangeStamp;
        }

        return stamp;
    }

    private static (Vector3 Linear, Vector3 Angular) Masks(RigidbodyConstraints c) => (
        new Vector3(
            (c & RigidbodyConstraints.FreezePositionX) != 0 ? 0f : 1f,
            (c & RigidbodyConstraints.FreezePositionY) != 0 ? 0f : 1f,
            (c & RigidbodyConstraints.FreezePositionZ) != 0 ? 0f : 1f),
        new Vector3(
            (c & RigidbodyConstraints.FreezeRotationX) != 0 ? 0f : 1f,
            (c & RigidbodyConstraints.FreezeRotationY) != 0 ? 0f : 1f,
            (c & RigidbodyConstraints.FreezeRotationZ) != 0 ? 0f : 1f));

    /// <summary>A spin change with the body's freezes taken out: onto its free own axis, else the world-axis mask.</summary>
    private static Vector3 MaskSpin(BodyEntry entry, Vector3 spin, Vector3 worldMask) =>
        entry.FreeAxis is { } axis ? axis * Vector3.Dot(spin, axis) : spin * worldMask;

    /// <summary>The one own axis left free by two own-axis rotation freezes, else null.</summary>
    private static Vector3? OwnFreeAxis(Rigidbody rb)
    {
        if (!rb.FreezeRotationInOwnAxes || rb.IsKinematic)
            return null;
        return (rb.Constraints & RigidbodyConstraints.FreezeRotation) switch
        {
            RigidbodyConstraints.FreezeRotationY | RigidbodyConstraints.FreezeRotationZ => Vector3.UnitX,
            RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ => Vector3.UnitY,
            RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY => Vector3.UnitZ,
            _ => null,
        };
    }

    /// <summary>
    /// Hands a body's freezes to the solver. World-axis freezes are the solver's allowed motion; a free own axis is a
    /// hinge to the world about that axis where it points now, since the solver's allowed motion knows world axes only.
    /// </summary>
    private void ApplyConstraints(BodyEntry entry)
    {
        var rb = entry.Component!;
        if (entry.OwnAxisLock is { IsValid: true } old)
            _world.Remove(old);
        entry.OwnAxisLock = null;
        entry.FreeAxis = null;
        if (OwnFreeAxis(rb) is not { } local)
        {
            entry.Body.AllowedMotion = AllowedAxes(rb.Constraints);
            return;
        }

        var axis = Vector3.Normalize(Vector3.Transform(local, rb.Transform.Rotation));
        entry.Body.Orientation = ToJ(rb.Transform.Rotation);
        entry.Body.AllowedMotion = AllowedAxes(rb.Constraints & ~RigidbodyConstraints.FreezeRotation);
        var hinge = _world.CreateConstraint<HingeAngle>(_world.NullBody, entry.Body);
        hinge.Initialize(ToJ(axis), AngularLimit.Full);
        entry.OwnAxisLock = hinge;
        entry.FreeAxis = axis;
        ref var data = ref entry.Body.Data;
        data.AngularVelocity = ToJ(axis * Vector3.Dot(ToN(data.AngularVelocity), axis));
    }

    private static MotionAxes AllowedAxes(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0)
            axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0)
            axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0)
            axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0)
            axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0)
            axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0)
            axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    // ---- entries ------------------------------------------------------------------------------

    /// <summary>One solver body: a rigid body component's, or the private static body of one static collider.</summary>
    internal sealed class BodyEntry(PhysicsWorld world, Rigidbody? component, JRigidBody body, Transform transform, int id)
    {
        public PhysicsWorld World { get; } = world;

        public Rigidbody? Component { get; } = component;

        public JRigidBody Body { get; } = body;

        public Transform Transform { get; } = transform;

        public int Id { get; } = id;

        public bool IsStatic => Component is null;

        public List<ColliderEntry> Colliders { get; } = new(2);

        /// <summary>Bodies joined to this one by joints that keep them from colliding (one entry per joint).</summary>
        public List<BodyEntry> Joined { get; } = new(0);

        public List<JointEntry> Joints { get; } = new(0);

        public long SyncedStamp { get; set; }

        public int Depth { get; set; }

        public int StaticIndex { get; set; } = -1;

        public bool Removed { get; set; }

        /// <summary>The hinge to the world that holds a body turning on one own axis (see <see cref="Rigidbody.FreezeRotationInOwnAxes"/>).</summary>
        public HingeAngle? OwnAxisLock { get; set; }

        /// <summary>That own axis in world space, while the hinge holds it.</summary>
        public Vector3? FreeAxis { get; set; }
    }

    /// <summary>One collider in the world: its shapes on its owner body and the contact pairs it is part of.</summary>
    internal sealed class ColliderEntry(PhysicsWorld world, Collider collider, int id)
    {
        public PhysicsWorld World { get; } = world;

        public Collider Collider { get; } = collider;

        public int Id { get; } = id;

        public BodyEntry Owner { get; set; } = null!;

        public List<RigidBodyShape> Shapes { get; } = new(1);

        /// <summary>
        /// The pairs this collider is in. A trigger or a moving body's collider meets many at once (a checkpoint
        /// holds the whole bike and rider), so those start with room for that.
        /// </summary>
        public List<ContactPair> Pairs { get; } = new(collider.IsTrigger || collider.GetComponentInParent<Rigidbody>() is not null ? 16 : 2);

        public bool ShapeDirty { get; set; }

        public bool Warned { get; set; }
    }

    // ---- registration (called from the components' OnEnable / OnDisable and setters) --------

    internal void AddBody(Rigidbody rb)
    {
        if (_disposed || rb.Entry is not null || _pendingBodies.Contains(rb))
            return;
        _pendingBodies.Add(rb);
        _dirty = true;
    }

    internal void RemoveBody(Rigidbody rb)
    {
        _pendingBodies.Remove(rb);
        var entry = rb.Entry;
        if (entry is null || _disposed)
            return;
        rb.Entry = null;
        ref var data = ref entry.Body.Data;
        rb.StoredVelocities = (ToN(data.Velocity), ToN(data.AngularVelocity));
        for (var i = entry.Joints.Count - 1; i >= 0; i--)
            Unbuild(entry.Joints[i], requeue: true);

        // its colliders fall to the next body up, or become static
        for (var i = entry.Colliders.Count - 1; i >= 0; i--)
        {
            var collider = entry.Colliders[i];
            DetachShapes(collider);
            _pendingColliders.Add(collider.Collider);
        }

        entry.Removed = true;
        entry.OwnAxisLock = null;
        entry.FreeAxis = null;
        _bodies.Remove(entry);
        _world.Remove(entry.Body);
        _dirty = true;
    }

    internal void AddCollider(Collider collider)
    {
        if (_disposed || collider.Entry is not null || _pendingColliders.Contains(collider))
            return;
        _pendingColliders.Add(collider);
        _dirty = true;
    }

    internal void RemoveCollider(Collider collider)
    {
        _pendingColliders.Remove(collider);
        var entry = collider.Entry;
        if (entry is null || _disposed)
            return;
        EndPairs(entry);
        DetachShapes(entry);
        _shapeDirty.Remove(entry);
        _materialDirty.Remove(entry);
        collider.Entry = null;
    }

    internal void ShapeChanged(ColliderEntry entry) => MarkShapeDirty(entry);

    internal void TriggerChanged(ColliderEntry entry)
    {
        _purgeArbiters = true;
        MarkMassDirty(entry.Owner);
        _dirty = true;
    }

    internal void MaterialChanged(ColliderEntry entry)
    {
        if (!_materialDirty.Contains(entry))
            _materialDirty.Add(entry);
        _dirty = true;
    }

    internal void FilterChanged()
    {
        _purgeArbiters = true;
        _dirty = true;
    }

    internal void MassChanged(BodyEntry entry) => UpdateMass(entry);

    internal void DampingChanged(BodyEntry entry) => ApplyDamping(entry);

    internal void MotionTypeChanged(BodyEntry entry)
    {
        var rb = entry.Component!;
        entry.Body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        entry.Body.Velocity = JVector.Zero;
        entry.Body.AngularVelocity = JVector.Zero;
        rb.ClearPending();
        UpdateMass(entry);
        ApplyConstraints(entry);
    }

    internal void ConstraintsChanged(BodyEntry entry) => ApplyConstraints(entry);

    internal Vector3 GetVelocity(BodyEntry entry) => ToN(entry.Body.Data.Velocity);

    internal Vector3 GetAngularVelocity(BodyEntry entry) => ToN(entry.Body.Data.AngularVelocity);

    internal void SetVelocity(BodyEntry entry, Vector3 velocity)
    {
        if (entry.Component is { IsKinematic: false } rb)
            entry.Body.Data.Velocity = ToJ(velocity * Masks(rb.Constraints).Linear);
    }

    internal void SetAngularVelocity(BodyEntry entry, Vector3 velocity)
    {
        if (entry.Component is { IsKinematic: false } rb)
            entry.Body.Data.AngularVelocity = ToJ(MaskSpin(entry, velocity, Masks(rb.Constraints).Angular));
    }

    private void MarkShapeDirty(ColliderEntry entry)
    {
        if (entry.ShapeDirty)
            return;
        entry.ShapeDirty = true;
        _shapeDirty.Add(entry);
        _dirty = true;
    }

    private void MarkMassDirty(BodyEntry entry)
    {
        if (entry.IsStatic || _massDirty.Contains(entry))
            return;
        _massDirty.Add(entry);
        _dirty = true;
    }

    // ---- taking in changes ------------------------------------------------------------------

    /// <summary>Brings the solver up to date with the components: new bodies and colliders, rebuilt shapes, joints.</summary>
    internal void Flush()
    {
        if (!_dirty || _disposed)
            return;
        _dirty = false;

        CreatePendingBodies();
        AttachPendingColliders();
        RebuildDirtyShapes();
        UpdateDirtyMasses();

        if (_materialDirty.Count > 0)
        {
            RefreshMaterials();
            _materialDirty.Clear();
        }

        BuildPendingJoints();

        if (_orderDirty)
        {
            _orderDirty = false;
            _bodies.Sort(static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Id.CompareTo(b.Id));
        }

        if (_purgeArbiters)
        {
            _purgeArbiters = false;
            PurgeArbiters();
        }
    }

    /// <summary>Bodies added since the last flush get their solver body, if still live and enabled.</summary>
    private void CreatePendingBodies()
    {
        for (var i = 0; i < _pendingBodies.Count; i++)
        {
            var rb = _pendingBodies[i];
            if (rb.Entry is null && rb.IsActiveAndEnabled && rb.GameObject.Scene is { IsLive: true })
                CreateBody(rb);
        }

        _pendingBodies.Clear();
    }

    /// <summary>Colliders added or moved to another body since the last flush get their shapes on their owner (or a static body of their own).</summary>
    private void AttachPendingColliders()
    {
        for (var i = 0; i < _pendingColliders.Count; i++)
        {
            var collider = _pendingColliders[i];
            if (!collider.IsActiveAndEnabled)
                continue;
            var owner = ResolveOwner(collider);
            var entry = collider.Entry;
            if (entry is null)
            {
                entry = new ColliderEntry(this, collider, ++_nextId);
                collider.Entry = entry;
            }
            else if (entry.Owner == owner && entry.Shapes.Count > 0)
            {
                continue;
            }
            else
            {
                DetachShapes(entry);
            }

            AttachShapes(entry, owner ?? CreateStatic(collider));
        }

        _pendingColliders.Clear();
    }

    /// <summary>Colliders whose size or place on their body changed get their shapes built again.</summary>
    private void RebuildDirtyShapes()
    {
        for (var i = 0; i < _shapeDirty.Count; i++)
        {
            var entry = _shapeDirty[i];
            entry.ShapeDirty = false;
            if (entry.Collider.Entry != entry)
                continue;
            var owner = entry.Owner;
            DetachShapes(entry);
            AttachShapes(entry, owner.Removed ? ResolveOwner(entry.Collider) ?? CreateStatic(entry.Collider) : owner);
        }

        _shapeDirty.Clear();
    }

    /// <summary>Bodies whose colliders changed (one removed, one turned trigger) get their mass and inertia worked out again.</summary>
    private void UpdateDirtyMasses()
    {
        for (var i = 0; i < _massDirty.Count; i++)
        {
            if (!_massDirty[i].Removed)
                UpdateMass(_massDirty[i]);
        }

        _massDirty.Clear();
    }

    private void CreateBody(Rigidbody rb)
    {
        var body = _world.CreateRigidBody();
        var entry = new BodyEntry(this, rb, body, rb.Transform, ++_nextId);
        body.Tag = entry;
        rb.Entry = entry;
        var depth = 0;
        for (var t = rb.Transform.Parent; t is not null; t = t.Parent)
            depth++;
        entry.Depth = depth;
        body.Position = ToJ(rb.Transform.Position);
        body.Orientation = ToJ(rb.Transform.Rotation);
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = false;
        body.Friction = PhysicMaterial.Default.DynamicFriction;
        body.Restitution = 0f;
        body.BeginCollide += _onBeginCollide;
        WarmContactRoom(body, BodyContactRoom);
        ApplyDamping(entry);
        UpdateMass(entry);
        ApplyConstraints(entry);
        if (!rb.IsKinematic)
        {
            var (linear, angular) = rb.StoredVelocities;
            var (linearMask, angularMask) = Masks(rb.Constraints);
            body.Velocity = ToJ(linear * linearMask);
            body.AngularVelocity = ToJ(MaskSpin(entry, angular, angularMask));
        }

        entry.SyncedStamp = Transform.ChangeCounter;
        _bodies.Add(entry);
        _orderDirty = true;

        // colliders below that were static or belonged to a body further up now move with this one
        _scratchColliders.Clear();
        rb.GameObject.GetComponentsInChildren(_scratchColliders);
        foreach (var collider in _scratchColliders)
        {
            if (collider.Entry is not null && collider.Entry.Owner != entry && ResolveOwner(collider) == entry)
                _pendingColliders.Add(collider);
        }
    }

    private BodyEntry CreateStatic(Collider collider)
    {
        var body = _world.CreateRigidBody();
        var entry = new BodyEntry(this, null, body, collider.Transform, ++_nextId);
        body.Tag = entry;
        body.Position = ToJ(collider.Transform.Position);
        body.Orientation = ToJ(collider.Transform.Rotation);
        body.MotionType = MotionType.Static;
        body.Friction = PhysicMaterial.Default.DynamicFriction;
        WarmContactRoom(body, StaticContactRoom);
        entry.SyncedStamp = Transform.ChangeCounter;
        entry.StaticIndex = _statics.Count;
        _statics.Add(entry);
        return entry;
    }

    /// <summary>
    /// The solver keeps each body's contacts in a set that it grows on the body's first touch and on each new
    /// most-at-once: mid-ride, whenever the bike meets a new piece of track. The set is sized here, with the body.
    /// The solver does not offer it, so it is reached by name; a solver without it is left as it is.
    /// </summary>
    private static void WarmContactRoom(JRigidBody body, int room) =>
        (ContactSetField?.GetValue(body) as HashSet<Arbiter>)?.EnsureCapacity(room);

    // contacts at once: a piece of track under both wheels, the frame and the rider; a body on every piece of
    // track it can touch at once
    private const int StaticContactRoom = 4;
    private const int BodyContactRoom = 16;

    private static readonly System.Reflection.FieldInfo? ContactSetField = typeof(JRigidBody).GetField(
        "InternalContacts", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic);

    private static BodyEntry? ResolveOwner(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb?.Entry is { } entry)
                return entry;
        }

        return null;
    }

    private void AttachShapes(ColliderEntry entry, BodyEntry owner)
    {
        entry.Owner = owner;
        owner.Colliders.Add(entry);
        _scratchShapes.Clear();
        BuildShapes(entry, _scratchShapes, plain: false);
        foreach (var shape in _scratchShapes)
        {
            entry.Shapes.Add(shape);
            _byShapeId[shape.ShapeId] = entry;
        }

        if (_scratchShapes.Count > 0)
            owner.Body.AddShapes(_scratchShapes, MassInertiaUpdateMode.Preserve);
        _scratchShapes.Clear();
        if (owner.IsStatic)
        {
            owner.SyncedStamp = Transform.ChangeCounter;
        }
        else
        {
            UpdateMass(owner);
        }

        _purgeArbiters = true;
    }

    private void DetachShapes(ColliderEntry entry)
    {
        var owner = entry.Owner;
        if (owner is null)
            return;
        // one at a time: the solver's many-at-once form builds a set of them, and a lesson's or a set piece's
        // volume switched off mid-ride comes through here
        if (!owner.Removed)
        {
            for (var i = 0; i < entry.Shapes.Count; i++)
                owner.Body.RemoveShape(entry.Shapes[i], MassInertiaUpdateMode.Preserve);
        }
        foreach (var shape in entry.Shapes)
            _byShapeId.Remove(shape.ShapeId);
        entry.Shapes.Clear();
        owner.Colliders.Remove(entry);
        if (owner.IsStatic)
        {
            RemoveStatic(owner);
        }
        else if (!owner.Removed)
        {
            MarkMassDirty(owner);
        }

        entry.Owner = null!;
    }

    private void RemoveStatic(BodyEntry entry)
    {
        if (entry.Removed)
            return;
        entry.Removed = true;
        var last = _statics[^1];
        _statics[entry.StaticIndex] = last;
        last.StaticIndex = entry.StaticIndex;
        _statics.RemoveAt(_statics.Count - 1);
        _world.Remove(entry.Body);
    }

    private static void ApplyDamping(BodyEntry entry)
    {
        var rb = entry.Component!;
        var h = Time.FixedDeltaTime;
        entry.Body.Damping = (MathF.Min(1f, rb.Drag * h), MathF.Min(1f, rb.AngularDrag * h));
    }

    /// <summary>Mass from the component, inertia from the solid shapes (triggers add none), scaled to that mass.</summary>
    private static void UpdateMass(BodyEntry entry)
    {
        var rb = entry.Component;
        if (rb is null)
            return;
        var inertia = JSymmetricMatrix.Zero;
        var shapeMass = 0f;
        foreach (var collider in entry.Colliders)
        {
            if (collider.Collider.IsTrigger)
                continue;
            foreach (var shape in collider.Shapes)
            {
                shape.CalculateMassInertia(out var shapeInertia, out _, out var m);
                inertia = JSymmetricMatrix.Add(inertia, shapeInertia);
                shapeMass += m;
            }
        }

        var mass = rb.Mass;
        if (shapeMass > 1e-9f && JSymmetricMatrix.Inverse(inertia, out _))
            inertia = JSymmetricMatrix.Multiply(inertia, mass / shapeMass);
        else
            inertia = JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, 0.1f * mass);
        entry.Body.SetMassInertia(inertia, mass);
    }
}
