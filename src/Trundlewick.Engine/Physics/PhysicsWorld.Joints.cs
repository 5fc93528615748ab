/*
 * Turns joint components into solver constraints and takes them apart again. A joint is registered
 * first and built later, because its constraints need the solver bodies of both ends: AddJoint
 * only queues an entry and sets _dirty, and BuildPendingJoints builds the entries whose bodies are
 * present. Build and Unbuild mirror each other, and both must keep the Joints and Joined lists of
 * the two body entries in step. PairAllowed reads Joined to stop jointed bodies from colliding.
 */
using Jitter2.Dynamics.Constraints;
using JHingeJoint = Jitter2.Dynamics.Constraints.HingeJoint;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Trundlewick.Engine;

public sealed partial class PhysicsWorld
{
    private readonly List<JointEntry> _joints = new(16);

    /// <summary>A joint component and the solver constraints it stands for while both bodies are in the world.</summary>
    internal sealed class JointEntry(PhysicsWorld world, Joint joint)
    {
        public PhysicsWorld World { get; } = world;

        public Joint Joint { get; } = joint;

        public BodyEntry? Own { get; set; }

        /// <summary>
        /// Null on a built entry means the joint holds its body to the fixed world.
        /// </summary>
        public BodyEntry? Connected { get; set; }

        public JHingeJoint? Hinge { get; set; }

        public LinearServo? Servo { get; set; }

        public bool IsBuilt => Hinge is not null || Servo is not null;

        /// <summary>
        /// Remembers what Build did, so Unbuild undoes exactly that even if EnableCollision has
        /// changed since.
        /// </summary>
        public bool Joins { get; set; }
    }

    internal void AddJoint(Joint joint)
    {
        if (_disposed || joint.Entry is not null)
            return;
        var entry = new JointEntry(this, joint);
        joint.Entry = entry;
        _joints.Add(entry);
        _dirty = true;
    }

    internal void RemoveJoint(Joint joint)
    {
        var entry = joint.Entry;
        if (entry is null)
            return;
        joint.Entry = null;
        Unbuild(entry, requeue: false);
        _joints.Remove(entry);
    }

    internal void JointChanged(JointEntry entry)
    {
        // The entry stays in _joints with its constraints cleared, so the next BuildPendingJoints
        // makes them anew from the joint's current settings.
        Unbuild(entry, requeue: true);
        _dirty = true;
    }

    internal void JointTargetChanged(JointEntry entry)
    {
        // Updates a live servo in place, without a rebuild. An unbuilt joint needs nothing here,
        // since CreateConstraints reads the same two values when it is built.
        if (entry is { Servo: { } servo, Joint: ConfigurableJoint joint })
        {
            servo.TargetPosition = ToJ(joint.TargetPosition);
            servo.MaximumForce = joint.MaximumForce;
        }
    }

    private void BuildPendingJoints()
    {
        foreach (var entry in _joints)
        {
            if (entry.IsBuilt)
                continue;
            var joint = entry.Joint;
            var own = joint.GameObject.GetComponent<Rigidbody>()?.Entry;
            var connected = joint.ConnectedBody?.Entry;
            // A named connected body without an entry makes the joint wait, rather than be pinned
            // to the world as one with no ConnectedBody is. A joint from a body to itself is
            // passed over.
            if (own is null || (joint.ConnectedBody is not null && connected is null) || own == connected)
                continue;
            Build(entry, own, connected);
        }
    }

    private void Build(JointEntry entry, BodyEntry own, BodyEntry? connected)
    {
        entry.Own = own;
        entry.Connected = connected;
        own.Joints.Add(entry);
        connected?.Joints.Add(entry);
        var other = connected?.Body ?? _world.NullBody;
        CreateConstraints(_world, entry.Joint, own.Body, other, out var hinge, out var servo);
        entry.Hinge = hinge;
        entry.Servo = servo;
        entry.Joins = connected is not null && !entry.Joint.EnableCollision;
        if (entry.Joins)
        {
            own.Joined.Add(connected!);
            connected!.Joined.Add(own);
            // Bodies that already touch may hold solver contacts that PairAllowed now refuses;
            // this flag asks for them to be purged.
            _purgeArbiters = true;
        }
    }

    /// <summary>The solver constraints of a joint, from the bodies' current poses (also used for the raw baseline).</summary>
    internal static void CreateConstraints(JWorld world, Joint joint, JRigidBody own, JRigidBody other, out JHingeJoint? hinge, out LinearServo? servo)
    {
        hinge = null;
        servo = null;
        var transform = joint.Transform;
        // Anchor and axis go to world space using the pose at build time, so a rebuild after the
        // body has moved takes the new pose.
        var anchor = ToJ(transform.TransformPoint(joint.Anchor));
        switch (joint)
        {
            case HingeJoint:
                hinge = new JHingeJoint(world, own, other, anchor, ToJ(transform.TransformDirection(joint.Axis)));
                break;
            case ConfigurableJoint configurable:
                // the drive's first body is the frame the target is measured in
                servo = world.CreateConstraint<LinearServo>(other, own);
                servo.Initialize(anchor);
                servo.TargetPosition = ToJ(configurable.TargetPosition);
                servo.MaximumForce = configurable.MaximumForce;
                break;
        }
    }

    private void Unbuild(JointEntry entry, bool requeue)
    {
        if (entry.IsBuilt)
        {
            if (entry.Hinge is { } hinge)
            {
                try
                {
                    hinge.Remove();
                }
                catch (InvalidOperationException)
                {
                    // already gone with one of its bodies
                }
            }

            if (entry.Servo is { IsValid: true } servo)
                _world.Remove(servo);
        }

        entry.Hinge = null;
        entry.Servo = null;
        // Must run before Own and Connected are cleared below, as each is needed to find the
        // other's Joined list.
        if (entry.Joins)
        {
            entry.Own?.Joined.Remove(entry.Connected!);
            entry.Connected?.Joined.Remove(entry.Own!);
            entry.Joins = false;
        }

        entry.Own?.Joints.Remove(entry);
        entry.Connected?.Joints.Remove(entry);
        entry.Own = null;
        entry.Connected = null;
        if (requeue)
            _dirty = true;
    }
}
