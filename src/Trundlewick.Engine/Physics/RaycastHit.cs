using System.Numerics;

namespace Trundlewick.Engine;

/// <summary>What a ray hit: the point and surface normal in world space, the distance from the origin in metres.</summary>
public struct RaycastHit
{
    public Vector3 Point { get; internal set; }

    public Vector3 Normal { get; internal set; }

    public float Distance { get; internal set; }

    public Collider Collider { get; internal set; }

    /// <summary>The hit collider's rigid body, or null for a static collider.</summary>
    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    public readonly Transform? Transform => Collider?.Transform;
}

/// <summary>Whether a ray or query sees trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Triggers are not hit (the default).</summary>
    Ignore,

    /// <summary>Triggers are hit like solid colliders.</summary>
    Collide,
}
