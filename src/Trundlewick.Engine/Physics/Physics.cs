using System.Numerics;

namespace Trundlewick.Engine;

/// <summary>World-wide physics settings, layer filtering and ray queries of the running host.</summary>
public static class Physics
{
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    /// <summary>Every layer except "Ignore Raycast" (layer 2): what a ray sees unless told otherwise.</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    /// <summary>Every layer.</summary>
    public const int AllLayers = ~0;

    // bit b of row a set: layers a and b do not collide
    private static readonly uint[] IgnoredLayers = new uint[32];

    /// <summary>Acceleration of every body that uses gravity, in m/s²; changeable at any time, it acts from the next step.</summary>
    public static Vector3 Gravity { get; set; } = DefaultGravity;

    /// <summary>
    /// Casts a ray from <paramref name="origin"/> along <paramref name="direction"/> (any length) up to
    /// <paramref name="maxDistance"/> metres and reports the nearest collider hit. Trigger colliders are not hit
    /// unless <paramref name="triggers"/> says so, and only layers in <paramref name="layerMask"/> count. A ray that
    /// starts inside a collider hits it at distance 0.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore)
    {
        hit = default;
        var world = PhysicsWorld.Current;
        return world is not null && world.Raycast(origin, direction, maxDistance, layerMask, triggers, out hit);
    }

    /// <summary>As <see cref="Raycast(Vector3, Vector3, out RaycastHit, float, int, QueryTriggerInteraction)"/> with the distance first.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.Ignore) =>
        Raycast(origin, direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>Whether a ray hits anything within <paramref name="maxDistance"/> metres.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(origin, direction, out _, maxDistance, layerMask);

    /// <summary>Turns contacts between two layers off (<paramref name="ignore"/>) or back on; applies from the next step.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if ((uint)layer1 >= 32u || (uint)layer2 >= 32u)
            throw new ArgumentOutOfRangeException(layer1 is < 0 or >= 32 ? nameof(layer1) : nameof(layer2), "layers are 0 to 31");
        if (ignore)
        {
            IgnoredLayers[layer1] |= 1u << layer2;
            IgnoredLayers[layer2] |= 1u << layer1;
        }
        else
        {
            IgnoredLayers[layer1] &= ~(1u << layer2);
            IgnoredLayers[layer2] &= ~(1u << layer1);
        }
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) =>
        (uint)layer1 < 32u && (uint)layer2 < 32u && (IgnoredLayers[layer1] & (1u << layer2)) != 0;

    /// <summary>Turns contacts and trigger overlaps between two colliders off (or back on) while both exist.</summary>
    public static void IgnoreCollision(Collider collider1, Collider collider2, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(collider1);
        ArgumentNullException.ThrowIfNull(collider2);
        if (collider1 == collider2)
            return;
        collider1.SetIgnored(collider2, ignore);
        collider2.SetIgnored(collider1, ignore);
    }

    internal static bool LayersCollide(int layer1, int layer2) => (IgnoredLayers[layer1 & 31] & (1u << (layer2 & 31))) == 0;

    internal static void Reset()
    {
        Gravity = DefaultGravity;
        Array.Clear(IgnoredLayers);
    }
}
