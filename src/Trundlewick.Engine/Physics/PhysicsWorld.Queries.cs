using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Trundlewick.Engine;

public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private int _rayMask;
    private bool _rayTriggers;

    /// <summary>
    /// The nearest collider along a ray. Triggers are skipped unless <paramref name="triggers"/> asks for them: a ray
    /// is a question about solid ground, and volumes that only report overlaps are not ground.
    /// </summary>
    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, out RaycastHit hit)
    {
        hit = default;
        if (_disposed)
            return false;
        Flush();
        var length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0f) || !float.IsFinite(origin.X + origin.Y + origin.Z))
            return false;
        var dir = ToJ(direction / length);
        _rayMask = layerMask;
        _rayTriggers = triggers == QueryTriggerInteraction.Collide;
        var found = float.IsPositiveInfinity(maxDistance)
            ? _world.DynamicTree.RayCast(ToJ(origin), dir, _rayPre, _rayPost, out var proxy, out var normal, out var lambda)
            : _world.DynamicTree.RayCast(ToJ(origin), dir, maxDistance, _rayPre, _rayPost, out proxy, out normal, out lambda);
        if (!found || proxy is not IColliderShape shape)
            return false;
        hit = new RaycastHit
        {
            Point = origin + (ToN(dir) * lambda),
            Normal = ToN(normal),
            Distance = lambda,
            Collider = shape.Entry.Collider,
        };
        return true;
    }

    private bool RayPreFilter(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape shape)
            return false;
        var collider = shape.Entry.Collider;
        return (_rayTriggers || !collider.IsTrigger) && (_rayMask & (1 << (collider.GameObject.Layer & 31))) != 0;
    }

    /// <summary>A ray cast straight on the solver's tree, for measuring what our layer adds.</summary>
    internal bool RawRaycast(Vector3 origin, Vector3 direction, float maxDistance) =>
        _world.DynamicTree.RayCast(ToJ(origin), JVector.Normalize(ToJ(direction)), maxDistance, null, null, out _, out _, out _);
}
