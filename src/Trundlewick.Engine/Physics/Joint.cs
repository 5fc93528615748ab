using System.Numerics;

namespace Trundlewick.Engine;

/// <summary>
/// Links the <see cref="Rigidbody"/> on its own object to <see cref="ConnectedBody"/> (null: to the world).
/// Jointed bodies do not collide with each other unless <see cref="EnableCollision"/> is set. Destroying or disabling
/// the joint frees the bodies.
/// </summary>
public abstract class Joint : Component
{
    private Rigidbody? _connectedBody;
    private Vector3 _anchor;
    private Vector3 _axis = Vector3.UnitX;
    private bool _enableCollision;

    internal PhysicsWorld.JointEntry? Entry { get; set; }

    /// <summary>The other body (null: the joint holds its body to a fixed point in the world).</summary>
    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            _connectedBody = value;
            Changed();
        }
    }

    /// <summary>The joint's point in its own object's local space.</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set
        {
            _anchor = value;
            Changed();
        }
    }

    /// <summary>The joint's axis in its own object's local space (default +X).</summary>
    public Vector3 Axis
    {
        get => _axis;
        set
        {
            _axis = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : Vector3.UnitX;
            Changed();
        }
    }

    /// <summary>Let the two jointed bodies collide with each other (default off).</summary>
    public bool EnableCollision
    {
        get => _enableCollision;
        set
        {
            _enableCollision = value;
            Changed();
        }
    }

    /// <summary>The body on this joint's own object.</summary>
    public Rigidbody? Body => GameObject.GetComponent<Rigidbody>();

    /// <summary>Whether the joint is holding its bodies now.</summary>
    public bool IsConnected => Entry is { IsBuilt: true };

    /// <summary>Rebuilds the joint from the bodies' current poses before the next step.</summary>
    protected void Changed() => Entry?.World.JointChanged(Entry);

    protected internal override void OnEnable() => PhysicsWorld.Current?.AddJoint(this);

    protected internal override void OnDisable() => PhysicsWorld.Current?.RemoveJoint(this);
}
