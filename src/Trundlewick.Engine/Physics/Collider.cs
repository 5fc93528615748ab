using System.Numerics;

namespace Trundlewick.Engine;

/// <summary>
/// A shape that takes part in contacts and trigger overlaps. It belongs to the nearest <see cref="Rigidbody"/> on its
/// object or above it; without one it is static (it still follows its transform when the game moves it).
/// Sizes are in the object's local units and scale with the transform.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private PhysicMaterial? _material;
    private Vector3 _center;
    private List<Collider>? _ignored;

    internal PhysicsWorld.ColliderEntry? Entry { get; set; }

    internal bool HasIgnores => _ignored is { Count: > 0 };

    /// <summary>A trigger reports overlaps (OnTriggerEnter/Stay/Exit) and pushes nothing; switchable at any time.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
                return;
            _isTrigger = value;
            Entry?.World.TriggerChanged(Entry);
        }
    }

    /// <summary>Friction and bounciness of this collider (null: the default material); swappable at any time.</summary>
    public PhysicMaterial? Material
    {
        get => _material;
        set
        {
            _material = value;
            Entry?.World.MaterialChanged(Entry);
        }
    }

    /// <summary>Same as <see cref="Material"/>.</summary>
    public PhysicMaterial? SharedMaterial
    {
        get => Material;
        set => Material = value;
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Entry?.Owner.Component;

    /// <summary>The collider's physics layer: its object's.</summary>
    public int Layer => GameObject.Layer;

    internal bool Ignores(Collider other) => _ignored is not null && _ignored.Contains(other);

    internal void SetIgnored(Collider other, bool ignore)
    {
        if (ignore)
        {
            _ignored ??= new List<Collider>(2);
            if (!_ignored.Contains(other))
                _ignored.Add(other);
        }
        else
        {
            _ignored?.Remove(other);
        }

        Entry?.World.FilterChanged();
    }

    /// <summary>Tells the physics world to rebuild the shape before the next step or query.</summary>
    protected void ShapeChanged() => Entry?.World.ShapeChanged(Entry);

    protected internal override void OnEnable() => PhysicsWorld.Current?.AddCollider(this);

    protected internal override void OnDisable() => PhysicsWorld.Current?.RemoveCollider(this);
}
