using System.Numerics;

namespace Trundlewick.Engine;

/// <summary>
/// Puts its object under the physics world: gravity, contacts and joints move it, and its pose is written back to the
/// transform after every physics step. Colliders on this object and below it (down to the next rigid body) are its shape.
/// Forces and torques added during a step's <c>FixedUpdate</c> act in that same physics step.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private RigidbodyConstraints _constraints;
    private bool _freezeRotationInOwnAxes;
    private float _maxAngularVelocity = 7f;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    internal PhysicsWorld.BodyEntry? Entry { get; set; }

    /// <summary>Sum of F·h and impulses added since the last step (divided by the mass when applied).</summary>
    internal Vector3 PendingMomentum { get; set; }

    /// <summary>Velocity changes added since the last step, independent of the mass.</summary>
    internal Vector3 PendingVelocity { get; set; }

    /// <summary>Sum of T·h and angular impulses since the last step (through the inverse inertia when applied).</summary>
    internal Vector3 PendingAngularMomentum { get; set; }

    /// <summary>Angular velocity changes since the last step, independent of the inertia.</summary>
    internal Vector3 PendingAngularVelocity { get; set; }

    /// <summary>Mass in kilograms (default 1); the inertia is scaled from the colliders' shapes to match.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            var mass = float.IsFinite(value) ? MathF.Max(value, 1e-7f) : 1f;
            if (mass == _mass)
                return;
            _mass = mass;
            Entry?.World.MassChanged(Entry);
        }
    }

    /// <summary>Linear drag per second: each step the velocity loses the fraction drag × h (clamped to 1).</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = MathF.Max(0f, value);
            Entry?.World.DampingChanged(Entry);
        }
    }

    /// <summary>Angular drag per second (default 0.05), applied like <see cref="Drag"/> to the spin.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = MathF.Max(0f, value);
            Entry?.World.DampingChanged(Entry);
        }
    }

    /// <summary>Whether <see cref="Physics.Gravity"/> accelerates this body.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set => _useGravity = value;
    }

    /// <summary>A kinematic body does not move by itself: it follows its transform and pushes dynamic bodies. Turning it on stops the body.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
                return;
            _isKinematic = value;
            if (value)
            {
                _velocity = Vector3.Zero;
                _angularVelocity = Vector3.Zero;
            }

            Entry?.World.MotionTypeChanged(Entry);
        }
    }

    /// <summary>World-axis freezes (rotation ones about the body's own axes with <see cref="FreezeRotationInOwnAxes"/>); setting them replaces the previous set, <see cref="RigidbodyConstraints.None"/> frees the body.</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value & RigidbodyConstraints.FreezeAll;
            Entry?.World.ConstraintsChanged(Entry);
        }
    }

    /// <summary>
    /// Reads the rotation freezes about this body's own axes instead of the world's: with two of them frozen the body
    /// turns only on its third own axis, wherever that axis points (taken from the body's rotation when the freezes are
    /// set, the body enters the world or is teleported). Position freezes stay world-axis, and so do one or three
    /// rotation freezes (three hold the body still either way).
    /// </summary>
    public bool FreezeRotationInOwnAxes
    {
        get => _freezeRotationInOwnAxes;
        set
        {
            if (_freezeRotationInOwnAxes == value)
                return;
            _freezeRotationInOwnAxes = value;
            Entry?.World.ConstraintsChanged(Entry);
        }
    }

    /// <summary>The spin this body may reach, in rad/s (default 7); clamped after every physics step.</summary>
    public float MaxAngularVelocity
    {
        get => _maxAngularVelocity;
        set => _maxAngularVelocity = MathF.Max(0f, value);
    }

    /// <summary>Linear velocity in m/s.</summary>
    public Vector3 Velocity
    {
        get => Entry?.World.GetVelocity(Entry) ?? _velocity;
        set
        {
            _velocity = _isKinematic ? Vector3.Zero : value;
            Entry?.World.SetVelocity(Entry, _velocity);
        }
    }

    /// <summary>Angular velocity in rad/s about the world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Entry?.World.GetAngularVelocity(Entry) ?? _angularVelocity;
        set
        {
            _angularVelocity = _isKinematic ? Vector3.Zero : value;
            Entry?.World.SetAngularVelocity(Entry, _angularVelocity);
        }
    }

    /// <summary>World position of the body in metres (its transform's, between steps).</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    /// <summary>World rotation of the body (its transform's, between steps).</summary>
    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>Whether the body is in the physics world now.</summary>
    public bool IsSimulated => Entry is not null;

    /// <summary>Moves the body to <paramref name="position"/> before the next step (a teleport).</summary>
    public void MovePosition(Vector3 position) => Transform.Position = position;

    /// <summary>Turns the body to <paramref name="rotation"/> before the next step (a teleport).</summary>
    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;

    /// <summary>Adds a world-space force for the coming physics step (see <see cref="ForceMode"/>).</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(force))
            return;
        switch (mode)
        {
            case ForceMode.Force:
                PendingMomentum += force * Time.FixedDeltaTime;
                break;
            case ForceMode.Acceleration:
                PendingVelocity += force * Time.FixedDeltaTime;
                break;
            case ForceMode.Impulse:
                PendingMomentum += force;
                break;
            case ForceMode.VelocityChange:
                PendingVelocity += force;
                break;
        }
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Adds a force along this body's own axes for the coming physics step.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, Transform.Rotation), mode);

    /// <summary>Adds a world-space torque for the coming physics step (see <see cref="ForceMode"/>).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(torque))
            return;
        switch (mode)
        {
            case ForceMode.Force:
                PendingAngularMomentum += torque * Time.FixedDeltaTime;
                break;
            case ForceMode.Acceleration:
                PendingAngularVelocity += torque * Time.FixedDeltaTime;
                break;
            case ForceMode.Impulse:
                PendingAngularMomentum += torque;
                break;
            case ForceMode.VelocityChange:
                PendingAngularVelocity += torque;
                break;
        }
    }

    public void AddTorque(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddTorque(new Vector3(x, y, z), mode);

    /// <summary>Adds a torque about this body's own axes for the coming physics step.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(torque, Transform.Rotation), mode);

    /// <summary>Adds a force at a world point: the force itself plus the torque (point − position) × force.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - Transform.Position, force), mode);
    }

    /// <summary>Bodies never sleep here; kept for callers that wake bodies.</summary>
    public void WakeUp()
    {
    }

    /// <summary>Bodies never sleep here; kept for callers that put bodies to sleep.</summary>
    public void Sleep()
    {
    }

    internal void ClearPending()
    {
        PendingMomentum = Vector3.Zero;
        PendingVelocity = Vector3.Zero;
        PendingAngularMomentum = Vector3.Zero;
        PendingAngularVelocity = Vector3.Zero;
    }

    /// <summary>The velocities kept while the body is out of the world, handed back when it enters.</summary>
    internal (Vector3 Linear, Vector3 Angular) StoredVelocities
    {
        get => (_velocity, _angularVelocity);
        set => (_velocity, _angularVelocity) = value;
    }

    protected internal override void OnEnable() => PhysicsWorld.Current?.AddBody(this);

    protected internal override void OnDisable() => PhysicsWorld.Current?.RemoveBody(this);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
