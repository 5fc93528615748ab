using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace Trundlewick.Engine;

public sealed partial class PhysicsWorld
{
    private readonly Dictionary<long, ContactPair> _pairsByKey = new(256);
    private readonly List<ContactPair> _pairs = new(256);
    private readonly List<ContactPair> _newPairs = new(32);
    private readonly List<ContactPair> _deadPairs = new(32);
    private readonly Stack<ContactPair> _pairPool = new(WarmPairs);
    private readonly List<PairEvent> _events = new(256);
    private readonly List<Arbiter> _staleArbiters = new(8);

    /// <summary>
    /// Contact pairs, and the solver's contacts under them, made before the first step: a bike and its rider
    /// crossing a checkpoint touch it with a dozen colliders at once, and the first such crossing in the middle of
    /// a ride should not have to build them.
    /// </summary>
    private const int WarmPairs = 64;

    private void WarmContacts()
    {
        for (var i = 0; i < WarmPairs; i++)
            _pairPool.Push(new ContactPair());

        // the solver keeps the contacts it lets go of for the next new ones: taking some and giving them back
        // leaves that many ready, on the world's fixed body, under keys no shape has
        var taken = new Arbiter[WarmPairs];
        for (var i = 0; i < taken.Length; i++)
            _world.GetOrCreateArbiter(ulong.MaxValue - (ulong)i, ulong.MaxValue, _world.NullBody, _world.NullBody, out taken[i]);
        foreach (var arbiter in taken)
            _world.Remove(arbiter);

        // the solver's own working lists start small and grow the first time a step holds more contacts or
        // islands than ever before, in the middle of a ride: they get room for a busy step now. The solver does
        // not offer them, so they are reached by name; a solver without them is left as it is.
        foreach (var field in typeof(JWorld).GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic))
        {
            if (field.GetValue(_world) is not { } list || !list.GetType().IsGenericType)
                continue;
            var type = list.GetType().GetGenericTypeDefinition();
            if (type == typeof(List<>) || type == typeof(HashSet<>) || type == typeof(Dictionary<,>) || type == typeof(Stack<>))
                list.GetType().GetMethod("EnsureCapacity", [typeof(int)])?.Invoke(list, [WarmPairs]);
        }
    }

    private enum PairEventKind
    {
        Enter,
        Stay,
        Exit,
    }

    private readonly record struct PairEvent(ContactPair Pair, PairEventKind Kind, int Generation);

    /// <summary>Two colliders touching (solid) or overlapping (trigger), with the callback objects of both sides.</summary>
    internal sealed class ContactPair
    {
        public long Key { get; set; }

        public ColliderEntry A { get; set; } = null!;

        public ColliderEntry B { get; set; } = null!;

        public bool IsTrigger { get; set; }

        public bool Entered { get; set; }

        public bool Dead { get; set; }

        public long LastSeen { get; set; }

        public int Generation { get; set; }

        /// <summary>What A's callbacks see (B is the other collider).</summary>
        public Collision ForA { get; } = new();

        /// <summary>What B's callbacks see (A is the other collider).</summary>
        public Collision ForB { get; } = new();
    }

    /// <summary>Layers, ignored collider pairs and jointed bodies, checked for every pair of overlapping bounds each step.</summary>
    private sealed class LayerFilter(PhysicsWorld world) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not IColliderShape a || proxyB is not IColliderShape b)
                return true;

            // neighbouring static pieces of track overlap all the time and never touch
            var ea = a.Entry;
            var eb = b.Entry;
            return !(ea.Owner.IsStatic && eb.Owner.IsStatic) && world.PairAllowed(ea, eb);
        }
    }

    /// <summary>Records trigger overlaps (and lets them push nothing); solid contacts go on to the edge filter of triangle meshes.</summary>
    private sealed class TriggerFilter(PhysicsWorld world, INarrowPhaseFilter? next) : INarrowPhaseFilter
    {
        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            if (shapeA is IColliderShape a && shapeB is IColliderShape b && (a.Entry.Collider.IsTrigger || b.Entry.Collider.IsTrigger))
            {
                world.MarkPair(a.Entry, b.Entry, trigger: true);
                return false;
            }

            if (next is not null && !next.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration))
                return false;

            // a contact between custom materials needs its values before its first solve, bounce above all
            if (shapeA is IColliderShape ma && shapeB is IColliderShape mb && (ma.Entry.Collider.Material is not null || mb.Entry.Collider.Material is not null))
                world.PrepareArbiter(shapeA, shapeB);
            return true;
        }
    }

    internal bool PairAllowed(ColliderEntry a, ColliderEntry b)
    {
        if (a.Owner == b.Owner)
            return false;
        var ca = a.Collider;
        var cb = b.Collider;
        if (!Physics.LayersCollide(ca.GameObject.Layer, cb.GameObject.Layer))
            return false;
        if ((ca.HasIgnores && ca.Ignores(cb)) || (cb.HasIgnores && cb.Ignores(ca)))
            return false;
        var joined = a.Owner.Joined;
        return joined.Count == 0 || !joined.Contains(b.Owner);
    }

    private ContactPair MarkPair(ColliderEntry a, ColliderEntry b, bool trigger)
    {
        if (b.Id < a.Id)
            (a, b) = (b, a);
        var key = ((long)a.Id << 32) | ((long)b.Id << 1) | (trigger ? 1L : 0L);
        if (!_pairsByKey.TryGetValue(key, out var pair))
        {
            pair = _pairPool.Count > 0 ? _pairPool.Pop() : new ContactPair();
            pair.Key = key;
            pair.A = a;
            pair.B = b;
            pair.IsTrigger = trigger;
            pair.Entered = false;
            pair.Dead = false;
            pair.Generation++;
            pair.ForA.ThisCollider = a.Collider;
            pair.ForA.Collider = b.Collider;
            pair.ForB.ThisCollider = b.Collider;
            pair.ForB.Collider = a.Collider;
            _pairsByKey.Add(key, pair);
            a.Pairs.Add(pair);
            b.Pairs.Add(pair);
            _newPairs.Add(pair);
        }

        if (pair.LastSeen != StepCount)
        {
            pair.LastSeen = StepCount;
            pair.ForA.ClearContacts();
            pair.ForB.ClearContacts();
        }

        return pair;
    }

    /// <summary>Finds this step's solid contacts in the solver's contact sets.</summary>
    private void ScanContacts()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var entry = _bodies[i];
            var body = entry.Body;
            foreach (var arbiter in body.Contacts)
            {
                // each contact is read once: from its first body, unless that one is static
                if (arbiter.Body1 != body && arbiter.Body1.Tag is BodyEntry { IsStatic: false })
                    continue;
                ref var data = ref arbiter.Handle.Data;
                if (!_byShapeId.TryGetValue(data.Key.Key1, out var a) || !_byShapeId.TryGetValue(data.Key.Key2, out var b))
                    continue;
                if (a.Collider.IsTrigger || b.Collider.IsTrigger || !PairAllowed(a, b))
                {
                    _staleArbiters.Add(arbiter);
                    continue;
                }

                var pair = MarkPair(a, b, trigger: false);
                AddContacts(pair, a, ref data);
            }
        }

        if (_staleArbiters.Count > 0)
        {
            foreach (var arbiter in _staleArbiters)
                _world.Remove(arbiter);
            _staleArbiters.Clear();
        }
    }

    private static void AddContacts(ContactPair pair, ColliderEntry first, ref ContactData data)
    {
        var firstIsA = pair.A == first;
        var body1 = ToN(data.Body1.Data.Position);
        var body2 = ToN(data.Body2.Data.Position);
        var mask = data.UsageMask;
        if ((mask & ContactData.MaskContact0) != 0)
            AddContact(pair, firstIsA, body1, body2, in data.Contact0);
        if ((mask & ContactData.MaskContact1) != 0)
            AddContact(pair, firstIsA, body1, body2, in data.Contact1);
        if ((mask & ContactData.MaskContact2) != 0)
            AddContact(pair, firstIsA, body1, body2, in data.Contact2);
        if ((mask & ContactData.MaskContact3) != 0)
            AddContact(pair, firstIsA, body1, body2, in data.Contact3);
    }

    private static void AddContact(ContactPair pair, bool firstIsA, Vector3 body1, Vector3 body2, in ContactData.Contact contact)
    {
        var p1 = body1 + ToN(contact.RelativePosition1);
        var p2 = body2 + ToN(contact.RelativePosition2);
        var n = ToN(contact.Normal);
        var separation = -Vector3.Dot(p1 - p2, n);
        var point = (p1 + p2) * 0.5f;

        // the solver's normal points from the first body toward the second
        var towardA = firstIsA ? -n : n;
        pair.ForA.AddContact(new ContactPoint(point, towardA, separation, pair.A.Collider, pair.B.Collider));
        pair.ForB.AddContact(new ContactPoint(point, -towardA, separation, pair.B.Collider, pair.A.Collider));
    }

    /// <summary>Enter / stay / exit for every pair, in a fixed order, after the step.</summary>
    private void Dispatch()
    {
        if (_newPairs.Count > 0)
        {
            _newPairs.Sort(static (x, y) => x.Key.CompareTo(y.Key));
            _pairs.AddRange(_newPairs);
            _newPairs.Clear();
        }

        var kept = 0;
        for (var i = 0; i < _pairs.Count; i++)
        {
            var pair = _pairs[i];
            if (pair.Dead)
                continue;
            if (pair.LastSeen == StepCount)
            {
                _events.Add(new PairEvent(pair, pair.Entered ? PairEventKind.Stay : PairEventKind.Enter, pair.Generation));
                pair.Entered = true;
                if (!pair.IsTrigger)
                    FillVelocities(pair);
                _pairs[kept++] = pair;
            }
            else
            {
                pair.ForA.ClearContacts();
                pair.ForB.ClearContacts();
                _events.Add(new PairEvent(pair, PairEventKind.Exit, pair.Generation));
                KillPair(pair);
            }
        }

        if (kept < _pairs.Count)
            _pairs.RemoveRange(kept, _pairs.Count - kept);

        DeliverEvents();
    }

    private void DeliverEvents()
    {
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            var pair = e.Pair;
            if (pair.Generation != e.Generation || (pair.Dead && e.Kind != PairEventKind.Exit))
                continue;
            if (pair.IsTrigger)
            {
                SendTrigger(pair.A.Collider.GameObject, e.Kind, pair.B.Collider);
                SendTrigger(pair.B.Collider.GameObject, e.Kind, pair.A.Collider);
            }
            else
            {
                SendCollision(pair.A.Collider, e.Kind, pair.ForA, pair.B.Collider);
                SendCollision(pair.B.Collider, e.Kind, pair.ForB, pair.A.Collider);
            }
        }

        _events.Clear();
        foreach (var pair in _deadPairs)
        {
            pair.Generation++;
            _pairPool.Push(pair);
        }

        _deadPairs.Clear();
    }

    private static void FillVelocities(ContactPair pair)
    {
        var va = pair.A.Owner is { IsStatic: false } a ? ToN(a.Body.Data.Velocity) : Vector3.Zero;
        var vb = pair.B.Owner is { IsStatic: false } b ? ToN(b.Body.Data.Velocity) : Vector3.Zero;
        pair.ForA.RelativeVelocity = va - vb;
        pair.ForB.RelativeVelocity = vb - va;
    }

    private static void SendTrigger(GameObject target, PairEventKind kind, Collider other) =>
        Deliver(target, kind, other, "OnTrigger", static (behaviour, kind, other) =>
        {
            switch (kind)
            {
                case PairEventKind.Enter:
                    behaviour.OnTriggerEnter(other);
                    break;
                case PairEventKind.Stay:
                    behaviour.OnTriggerStay(other);
                    break;
                default:
                    behaviour.OnTriggerExit(other);
                    break;
            }
        });

    private static void SendCollision(Collider self, PairEventKind kind, Collision collision, Collider other)
    {
        collision.Rigidbody = other.AttachedRigidbody;
        SendCollision(self.GameObject, kind, collision);
        var body = self.Entry?.Owner.Component;
        if (body is not null && body.GameObject != self.GameObject)
            SendCollision(body.GameObject, kind, collision);
    }

    private static void SendCollision(GameObject target, PairEventKind kind, Collision collision) =>
        Deliver(target, kind, collision, "OnCollision", static (behaviour, kind, collision) =>
        {
            switch (kind)
            {
                case PairEventKind.Enter:
                    behaviour.OnCollisionEnter(collision);
                    break;
                case PairEventKind.Stay:
                    behaviour.OnCollisionStay(collision);
                    break;
                default:
                    behaviour.OnCollisionExit(collision);
                    break;
            }
        });

    /// <summary>Calls <paramref name="callback"/> on every started behaviour of an active target; a throwing one is logged and the rest still hear.</summary>
    private static void Deliver<T>(GameObject target, PairEventKind kind, T argument, string callbackName, Action<Behaviour, PairEventKind, T> callback)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy)
            return;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { Awoken: true, IsDestroyed: false } behaviour)
                continue;
            try
            {
                callback(behaviour, kind, argument);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"{behaviour.GetType().Name}.{callbackName}{kind} on {behaviour.Name}");
            }
        }
    }

    private void KillPair(ContactPair pair)
    {
        pair.Dead = true;
        _pairsByKey.Remove(pair.Key);
        pair.A.Pairs.Remove(pair);
        pair.B.Pairs.Remove(pair);
        _deadPairs.Add(pair);
    }

    /// <summary>A collider leaves the world: every pair it had entered ends with an exit, delivered with the next callbacks.</summary>
    private void EndPairs(ColliderEntry entry)
    {
        for (var i = entry.Pairs.Count - 1; i >= 0; i--)
        {
            var pair = entry.Pairs[i];
            pair.ForA.ClearContacts();
            pair.ForB.ClearContacts();
            if (pair.Entered)
                _events.Add(new PairEvent(pair, PairEventKind.Exit, pair.Generation));
            _newPairs.Remove(pair);
            KillPair(pair);
        }
    }

    /// <summary>Drops solver contacts that should no longer push: a trigger, an ignored pair or a filtered layer.</summary>
    private void PurgeArbiters()
    {
        foreach (var entry in _bodies)
        {
            foreach (var arbiter in entry.Body.Contacts)
            {
                ref var data = ref arbiter.Handle.Data;
                if (!_byShapeId.TryGetValue(data.Key.Key1, out var a) || !_byShapeId.TryGetValue(data.Key.Key2, out var b)
                    || a.Collider.IsTrigger || b.Collider.IsTrigger || !PairAllowed(a, b))
                {
                    if (!_staleArbiters.Contains(arbiter))
                        _staleArbiters.Add(arbiter);
                }
            }
        }

        foreach (var arbiter in _staleArbiters)
            _world.Remove(arbiter);
        _staleArbiters.Clear();
    }

    private void PrepareArbiter(RigidBodyShape shapeA, RigidBodyShape shapeB)
    {
        _world.GetOrCreateArbiter(shapeA.ShapeId, shapeB.ShapeId, shapeA.RigidBody, shapeB.RigidBody, out var arbiter);
        ApplyMaterials(arbiter);
    }

    /// <summary>Friction and bounce of a new contact from the two colliders' materials.</summary>
    private void OnBeginCollide(Arbiter arbiter) => ApplyMaterials(arbiter);

    private void ApplyMaterials(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!_byShapeId.TryGetValue(data.Key.Key1, out var a) || !_byShapeId.TryGetValue(data.Key.Key2, out var b))
            return;
        var ma = a.Collider.Material ?? PhysicMaterial.Default;
        var mb = b.Collider.Material ?? PhysicMaterial.Default;
        data.Friction = MathF.Max(0f, PhysicMaterial.Combine(ma.DynamicFriction, ma.FrictionCombine, mb.DynamicFriction, mb.FrictionCombine));
        data.Restitution = Math.Clamp(PhysicMaterial.Combine(ma.Bounciness, ma.BounceCombine, mb.Bounciness, mb.BounceCombine), 0f, 1f);
    }

    private void RefreshMaterials()
    {
        foreach (var entry in _bodies)
        {
            foreach (var arbiter in entry.Body.Contacts)
            {
                ref var data = ref arbiter.Handle.Data;
                if (_byShapeId.TryGetValue(data.Key.Key1, out var a) && _byShapeId.TryGetValue(data.Key.Key2, out var b)
                    && (_materialDirty.Contains(a) || _materialDirty.Contains(b)))
                    ApplyMaterials(arbiter);
            }
        }
    }
}
