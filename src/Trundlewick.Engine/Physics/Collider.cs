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

/// <summary>An axis-aligned box (in the object's axes) of <see cref="Size"/> metres around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full edge lengths in local units (default 1 × 1 × 1).</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }
}

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Collider.Center"/>.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius in local units (default 0.5), scaled by the largest axis of the transform's scale.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }
}

/// <summary>A capsule: <see cref="Height"/> end to end, caps included, along the local axis <see cref="Direction"/>.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    /// <summary>Radius in local units (default 0.5).</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    /// <summary>Total length in local units including both caps (default 2).</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            ShapeChanged();
        }
    }

    /// <summary>The long axis: 0 = X, 1 = Y (default), 2 = Z.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            _direction = Math.Clamp(value, 0, 2);
            ShapeChanged();
        }
    }
}

/// <summary>A cylinder of <see cref="Height"/> along the local axis <see cref="Direction"/> (a wheel: Direction 2).</summary>
public sealed class CylinderCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    /// <summary>Radius in local units (default 0.5).</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    /// <summary>Length in local units (default 2).</summary>
    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            ShapeChanged();
        }
    }

    /// <summary>The axis: 0 = X, 1 = Y (default), 2 = Z.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            _direction = Math.Clamp(value, 0, 2);
            ShapeChanged();
        }
    }
}

/// <summary>
/// A collider from a vertex list. <see cref="Convex"/>: the convex hull of the vertices (works on moving bodies);
/// otherwise the triangles themselves, which only a static collider can use (on a rigid body the hull is used instead).
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = [];
    private int[] _triangles = [];
    private bool _convex;

    /// <summary>Vertices in local units.</summary>
    public ReadOnlySpan<Vector3> Vertices => _vertices;

    /// <summary>Three vertex indices per triangle.</summary>
    public ReadOnlySpan<int> Triangles => _triangles;

    /// <summary>Use the convex hull of the vertices instead of the triangles; switchable at any time.</summary>
    public bool Convex
    {
        get => _convex;
        set
        {
            if (_convex == value)
                return;
            _convex = value;
            ShapeChanged();
        }
    }

    /// <summary>Replaces the mesh (copied): vertices in local units, three indices per triangle.</summary>
    public void SetMesh(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> triangles)
    {
        if (triangles.Length % 3 != 0)
            throw new ArgumentException($"a triangle list needs three indices per triangle; got {triangles.Length}", nameof(triangles));
        foreach (var i in triangles)
        {
            if ((uint)i >= (uint)vertices.Length)
                throw new ArgumentOutOfRangeException(nameof(triangles), $"index {i} is outside the {vertices.Length} vertices");
        }

        _vertices = vertices.ToArray();
        _triangles = triangles.ToArray();
        ShapeChanged();
    }
}

/// <summary>How two materials' values combine at a contact; of the two colliders' modes the later in this list wins.</summary>
public enum PhysicMaterialCombine
{
    Average,
    Minimum,
    Multiply,
    Maximum,
}

/// <summary>Surface friction and bounciness. Changing a material's values affects new contacts; swap <see cref="Collider.Material"/> to update touching ones.</summary>
public sealed class PhysicMaterial
{
    /// <summary>The material of a collider that has none: friction 0.6, no bounce, averaged.</summary>
    public static readonly PhysicMaterial Default = new("Default");

    public PhysicMaterial(string name = "Material") => Name = name;

    public string Name { get; set; }

    /// <summary>Friction while sliding (0 = ice); the solver's single friction coefficient.</summary>
    public float DynamicFriction { get; set; } = 0.6f;

    /// <summary>Friction at rest; kept for content, the solver uses <see cref="DynamicFriction"/>.</summary>
    public float StaticFriction { get; set; } = 0.6f;

    /// <summary>Sets both friction values.</summary>
    public float Friction
    {
        get => DynamicFriction;
        set => DynamicFriction = StaticFriction = value;
    }

    /// <summary>0 = no bounce, 1 = keeps all its speed.</summary>
    public float Bounciness { get; set; }

    public PhysicMaterialCombine FrictionCombine { get; set; } = PhysicMaterialCombine.Average;

    public PhysicMaterialCombine BounceCombine { get; set; } = PhysicMaterialCombine.Average;

    internal static float Combine(float a, PhysicMaterialCombine modeA, float b, PhysicMaterialCombine modeB) =>
        (PhysicMaterialCombine)Math.Max((int)modeA, (int)modeB) switch
        {
            PhysicMaterialCombine.Minimum => MathF.Min(a, b),
            PhysicMaterialCombine.Multiply => a * b,
            PhysicMaterialCombine.Maximum => MathF.Max(a, b),
            _ => (a + b) * 0.5f,
        };
}

/// <summary>One point of a solid contact, in world space.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation, Collider ThisCollider, Collider OtherCollider);

/// <summary>
/// A solid contact as one side's callbacks see it. The engine reuses these objects: read what you need inside the
/// callback instead of keeping the object.
/// </summary>
public sealed class Collision
{
    private readonly ContactPoint[] _contacts = new ContactPoint[PhysicsWorld.MaxContactsPerPair];
    private int _contactCount;

    internal Collision()
    {
    }

    /// <summary>The other collider of the contact.</summary>
    public Collider Collider { get; internal set; } = null!;

    /// <summary>This side's own collider.</summary>
    public Collider ThisCollider { get; internal set; } = null!;

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The other collider's rigid body, or null when it is static.</summary>
    public Rigidbody? Rigidbody { get; internal set; }

    /// <summary>This side's velocity minus the other's at the time of the callback, in m/s.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>Contact points; the normals point from the other collider toward this one. Empty on exit.</summary>
    public ReadOnlySpan<ContactPoint> Contacts => _contacts.AsSpan(0, _contactCount);

    public int ContactCount => _contactCount;

    public ContactPoint GetContact(int index) =>
        (uint)index < (uint)_contactCount ? _contacts[index] : throw new ArgumentOutOfRangeException(nameof(index));

    internal void ClearContacts() => _contactCount = 0;

    internal void AddContact(in ContactPoint contact)
    {
        if (_contactCount < _contacts.Length)
            _contacts[_contactCount++] = contact;
    }
}
