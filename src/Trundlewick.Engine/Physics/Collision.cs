using System.Numerics;

namespace Trundlewick.Engine;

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
