/*
 * Turns a collider component into the solver shapes that stand for it, with sizes in world units
 * and poses in the owner body's frame. AttachShapes sets the entry's owner, then has BuildShapes
 * fill a list that it adds to the body; the owner must be set first, because the pose and the mesh
 * handling depend on it. Primitive shapes get a wrapper when they sit off the body's origin, while
 * meshes have the pose baked into their points. With plain off, each listed shape carries its
 * ColliderEntry, which the ray filter reads; with plain on, the solver's own types are used
 * without that link.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Trundlewick.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>A solver shape that knows which collider it belongs to, so filters and queries need no look-up.</summary>
    internal interface IColliderShape
    {
        ColliderEntry Entry { get; }
    }

    private sealed class BoxPart(ColliderEntry entry, JVector size) : BoxShape(size), IColliderShape
    {
        public ColliderEntry Entry { get; } = entry;
    }

    private sealed class SpherePart(ColliderEntry entry, float radius) : SphereShape(radius), IColliderShape
    {
        public ColliderEntry Entry { get; } = entry;
    }

    private sealed class CapsulePart(ColliderEntry entry, float radius, float length) : CapsuleShape(radius, length), IColliderShape
    {
        public ColliderEntry Entry { get; } = entry;
    }

    private sealed class CylinderPart(ColliderEntry entry, float height, float radius) : CylinderShape(height, radius), IColliderShape
    {
        public ColliderEntry Entry { get; } = entry;
    }

    private sealed class HullPart(ColliderEntry entry, ReadOnlySpan<JVector> points) : PointCloudShape(points), IColliderShape
    {
        public ColliderEntry Entry { get; } = entry;
    }

    private sealed class TrianglePart(ColliderEntry entry, TriangleMesh mesh, int index) : TriangleShape(mesh, index), IColliderShape
    {
        public ColliderEntry Entry { get; } = entry;
    }

    /// <summary>
    /// The wrapper carries the entry as well as the inner part, because the body is given this
    /// outer shape and RayPreFilter rejects a proxy that is not an IColliderShape.
    /// </summary>
    private sealed class OffsetPart(ColliderEntry entry, RigidBodyShape inner, JVector translation, JMatrix rotation)
        : TransformedShape(inner, translation, rotation), IColliderShape
    {
        public ColliderEntry Entry { get; } = entry;
    }

    /// <summary>What kind of solver shape a collider becomes, with its sizes already scaled to world units.</summary>
    private enum ShapeKind
    {
        None,
        Box,
        Sphere,
        Capsule,
        Cylinder,
        Hull,
        Triangles,
    }

    /// <summary>Builds the collider's solver shapes, placed relative to its owner body (see <see cref="LocalPose"/>).</summary>
    internal void BuildShapes(ColliderEntry entry, List<RigidBodyShape> into, bool plain)
    {
        var collider = entry.Collider;
        var scale = Vector3.Abs(collider.Transform.LossyScale);
        var (offset, rotation) = LocalPose(entry);
        // The centre is scaled along the collider's own axes before it is turned into the body's
        // frame: centre (1,0,0) at scale 2 on a collider turned 90 degrees about Z adds (0,2,0).
        offset += Vector3.Transform(collider.Center * scale, rotation);

        var axis = Quaternion.Identity;
        RigidBodyShape? shape = null;
        switch (collider)
        {
            case BoxCollider box:
                var size = Vector3.Max(Vector3.Abs(box.Size) * scale, new Vector3(MinimumSize));
                shape = plain ? new BoxShape(ToJ(size)) : new BoxPart(entry, ToJ(size));
                break;
            case SphereCollider sphere:
                // A sphere cannot stretch, so the largest scale wins: radius 0.5 at scale (1,3,2)
                // gives 1.5.
                var r = MathF.Max(MathF.Abs(sphere.Radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), MinimumSize);
                shape = plain ? new SphereShape(r) : new SpherePart(entry, r);
                break;
            case CapsuleCollider capsule:
            {
                var (radius, height) = AxisSizes(capsule.Radius, capsule.Height, capsule.Direction, scale);
                // The collider's height includes both round caps, but the solver wants only the
                // straight part: height 2 with radius 0.5 leaves 1. A height below the diameter
                // gives 0, not a negative length.
                var length = MathF.Max(0f, height - (2f * radius));
                axis = AxisRotation(capsule.Direction);
                shape = plain ? new CapsuleShape(radius, length) : new CapsulePart(entry, radius, length);
                break;
            }

            case CylinderCollider cylinder:
            {
                var (radius, height) = AxisSizes(cylinder.Radius, cylinder.Height, cylinder.Direction, scale);
                axis = AxisRotation(cylinder.Direction);
                shape = plain ? new CylinderShape(height, radius) : new CylinderPart(entry, height, radius);
                break;
            }

            case MeshCollider mesh:
                BuildMesh(entry, mesh, scale, offset, rotation, into, plain);
                return;
        }

        if (shape is null)
            return;
        // The right-hand factor acts first: the shape is turned from the solver's Y onto the
        // collider's axis, then into the body's frame.
        var turn = rotation * axis;
        // A bare shape sits at the body's origin unturned, so the wrapper may be left out only
        // when both offset and turn are negligible.
        if (offset.LengthSquared() < 1e-12f && IsIdentity(turn))
        {
            into.Add(shape);
            return;
        }

        var matrix = JMatrix.CreateFromQuaternion(ToJ(turn));
        into.Add(plain ? new TransformedShape(shape, ToJ(offset), matrix) : new OffsetPart(entry, shape, ToJ(offset), matrix));
    }

    private void BuildMesh(ColliderEntry entry, MeshCollider mesh, Vector3 scale, Vector3 offset, Quaternion rotation, List<RigidBodyShape> into, bool plain)
    {
        var source = mesh.Vertices;
        if (source.Length == 0)
        {
            // Shapes are rebuilt on each change, so the flag keeps the log quiet. It is shared
            // with the convexity warning below, so an entry logs at most one of the two.
            if (!entry.Warned)
                Log.Warning($"mesh collider on {mesh.Name} has no mesh; it collides with nothing");
            entry.Warned = true;
            return;
        }

        var points = new JVector[source.Length];
        for (var i = 0; i < source.Length; i++)
            points[i] = ToJ(offset + Vector3.Transform(source[i] * scale, rotation));

        // Single triangles are used only for a static, non-convex mesh with at least one whole
        // triangle; anything else goes on to the box or hull below.
        var triangles = !mesh.Convex && entry.Owner.IsStatic && mesh.Triangles.Length >= 3;
        if (!mesh.Convex && !entry.Owner.IsStatic && !entry.Warned)
        {
            Log.Warning($"mesh collider on {mesh.Name} is not convex but moves with a rigid body; its convex hull is used");
            entry.Warned = true;
        }

        if (triangles)
        {
            var triangleMesh = new TriangleMesh(points, mesh.Triangles, ignoreDegenerated: true);
            // The count comes from the built mesh, since degenerate triangles were left out of it.
            for (var i = 0; i < triangleMesh.Indices.Length; i++)
                into.Add(plain ? new TriangleShape(triangleMesh, i) : new TrianglePart(entry, triangleMesh, i));
            return;
        }

        if (points.Length < 4)
        {
            // too few points for a hull: a thin box around them keeps the object solid
            var min = points[0];
            var max = points[0];
            foreach (var p in points)
            {
                min = JVector.Min(min, p);
                max = JVector.Max(max, p);
            }

            // Points (0,0,0), (2,0,0) and (0,0,1) give a box of (2, 0.001, 1) centred on
            // (1,0,0.5). The points are already in the body's frame, so the box needs no rotation.
            var size = JVector.Max(max - min, new JVector(MinimumSize));
            var box = plain ? new BoxShape(size) : (RigidBodyShape)new BoxPart(entry, size);
            var centre = (min + max) * 0.5f;
            into.Add(plain ? new TransformedShape(box, centre) : new OffsetPart(entry, box, centre, JMatrix.Identity));
            return;
        }

        into.Add(plain ? new PointCloudShape(points) : new HullPart(entry, points));
    }

    /// <summary>The collider's pose in its owner body's frame: identity for a static collider (its body sits on the collider's transform).</summary>
    private static (Vector3 Offset, Quaternion Rotation) LocalPose(ColliderEntry entry)
    {
        var owner = entry.Owner;
        var transform = entry.Collider.Transform;
        if (owner.IsStatic || owner.Transform == transform)
            return (Vector3.Zero, Quaternion.Identity);
        // Only position and rotation are undone, not scale, because sizes and offsets are in world
        // units. With the owner turned 90 degrees about Y, a collider 2 units towards world -Z
        // lies at (2,0,0).
        var inverse = Quaternion.Inverse(owner.Transform.Rotation);
        var offset = Vector3.Transform(transform.Position - owner.Transform.Position, inverse);
        return (offset, Quaternion.Normalize(inverse * transform.Rotation));
    }

    private static (float Radius, float Height) AxisSizes(float radius, float height, int direction, Vector3 scale)
    {
        // Height follows the scale along the axis, radius the larger of the other two. Along Y,
        // radius 0.5 and height 2 at scale (1,3,2) become 1 and 6.
        var (along, across) = direction switch
        {
            0 => (scale.X, MathF.Max(scale.Y, scale.Z)),
            2 => (scale.Z, MathF.Max(scale.X, scale.Y)),
            _ => (scale.Y, MathF.Max(scale.X, scale.Z)),
        };
        return (MathF.Max(MathF.Abs(radius) * across, MinimumSize), MathF.Max(MathF.Abs(height) * along, MinimumSize));
    }

    // the solver's round shapes run along their local Y
    private static Quaternion AxisRotation(int direction) => direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    /// <summary>
    /// W is the cosine of half the angle, and q and -q are the same rotation, hence the Abs. Turns
    /// below about 0.16 degrees count as none.
    /// </summary>
    private static bool IsIdentity(Quaternion q) => MathF.Abs(q.W) > 0.999999f;

    /// <summary>
    /// Floor in world units, applied after scaling, so a flat or zero-sized collider still has some
    /// thickness.
    /// </summary>
    private const float MinimumSize = 1e-3f;

    internal static JVector ToJ(Vector3 v) => new(v.X, v.Y, v.Z);

    internal static Vector3 ToN(in JVector v) => new(v.X, v.Y, v.Z);

    internal static JQuaternion ToJ(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    internal static Quaternion ToN(in JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
}
