using System.Numerics;
using Trundlewick.Engine;

namespace Trundlewick.Game.Content.Levels;

/// <summary>
/// The solid shape of one level object with a primitive, placed in the level's space as the loader builds it
/// (its size is its scale, and children inherit it), so a line can be cut against it without building the level.
/// Cylinders and capsules count as their boxes, as their colliders do.
/// </summary>
public sealed class LevelShape
{
    private readonly Matrix4x4 _toLocal;

    private LevelShape(LevelNode node, PrimitiveType primitive, Matrix4x4 toWorld)
    {
        Node = node;
        Primitive = primitive;
        ToWorld = toWorld;
        _toLocal = Matrix4x4.Invert(toWorld, out var inverse) ? inverse : Matrix4x4.Identity;
        var (min, max) = LocalBox(primitive);
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var world = Vector3.Transform(corner, toWorld);
            lo = Vector3.Min(lo, world);
            hi = Vector3.Max(hi, world);
        }

        Min = lo;
        Max = hi;
    }

    public LevelNode Node { get; }

    public PrimitiveType Primitive { get; }

    public Matrix4x4 ToWorld { get; }

    /// <summary>The corners of the box around the shape in the level's space, metres.</summary>
    public Vector3 Min { get; }

    public Vector3 Max { get; }

    /// <summary>Every object of the level with a primitive, with its shape, in tree order.</summary>
    public static List<LevelShape> Of(LevelNode root)
    {
        var shapes = new List<LevelShape>();
        Collect(root, Matrix4x4.Identity, shapes);
        return shapes;
    }

    /// <summary>
    /// Where the line <paramref name="origin"/> + t·<paramref name="direction"/> runs inside the shape, as the
    /// values of t at which it enters and leaves, within [<paramref name="from"/>, <paramref name="to"/>]; null
    /// when it misses.
    /// </summary>
    public (float Enter, float Leave)? Cut(Vector3 origin, Vector3 direction, float from, float to)
    {
        var o = Vector3.Transform(origin, _toLocal);
        var d = Vector3.TransformNormal(direction, _toLocal);
        if (Primitive == PrimitiveType.Sphere)
            return CutBall(o, d, from, to);
        var (min, max) = LocalBox(Primitive);
        var enter = from;
        var leave = to;
        for (var axis = 0; axis < 3; axis++)
        {
            if (!Slab(Component(o, axis), Component(d, axis), Component(min, axis), Component(max, axis), ref enter, ref leave))
                return null;
        }

        // a ramp's top runs from its low edge at x = -0.5 to its wall at x = +0.5: inside means y - x <= 0
        if (Primitive == PrimitiveType.Wedge && !HalfSpace(o.Y - o.X, d.Y - d.X, 0f, ref enter, ref leave))
            return null;
        return (enter, leave);
    }

    /// <summary>The top and bottom of the shape where the vertical line at (<paramref name="x"/>, <paramref name="z"/>) crosses it.</summary>
    public (float Bottom, float Top)? Column(float x, float z)
    {
        // a millimetre of give, so two pieces that meet edge to edge leave no crack between them
        const float give = 0.001f;
        if (x < Min.X - give || x > Max.X + give || z < Min.Z - give || z > Max.Z + give)
            return null;
        return Cut(new Vector3(x, 0f, z), Vector3.UnitY, -10_000f, 10_000f) is { } cut ? (cut.Enter, cut.Leave) : null;
    }

    private static void Collect(LevelNode node, Matrix4x4 parent, List<LevelShape> shapes)
    {
        // only a primitive takes its size as its scale; an empty holder keeps scale 1
        var scale = node.Primitive is null ? Vector3.One : node.Size;
        var local = Matrix4x4.CreateScale(scale)
            * Matrix4x4.CreateFromQuaternion(Rotations.Euler(node.Rotation.X, node.Rotation.Y, node.Rotation.Z))
            * Matrix4x4.CreateTranslation(node.Position);
        var world = local * parent;
        if (node.Primitive is { } primitive)
            shapes.Add(new LevelShape(node, primitive, world));
        foreach (var child in node.Children)
            Collect(child, world, shapes);
    }

    private static (Vector3 Min, Vector3 Max) LocalBox(PrimitiveType primitive) => primitive switch
    {
        PrimitiveType.Cylinder or PrimitiveType.Capsule => (new Vector3(-0.5f, -1f, -0.5f), new Vector3(0.5f, 1f, 0.5f)),
        PrimitiveType.Quad => (new Vector3(-0.5f, -0.5f, -0.001f), new Vector3(0.5f, 0.5f, 0.001f)),
        PrimitiveType.Plane => (new Vector3(-5f, -0.001f, -5f), new Vector3(5f, 0.001f, 5f)),
        _ => (new Vector3(-0.5f), new Vector3(0.5f)),
    };

    private static float Component(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private static bool Slab(float o, float d, float min, float max, ref float enter, ref float leave) =>
        HalfSpace(o, d, max, ref enter, ref leave) && HalfSpace(-o, -d, -min, ref enter, ref leave);

    /// <summary>Keeps the part of the line where value(t) = <paramref name="o"/> + t·<paramref name="d"/> stays at or below <paramref name="limit"/>.</summary>
    private static bool HalfSpace(float o, float d, float limit, ref float enter, ref float leave)
    {
        // a line along a face counts as on it, whatever the rounding of the placing
        if (MathF.Abs(d) < 1e-9f)
            return o <= limit + 1e-5f;
        var t = (limit - o) / d;
        if (d > 0f)
            leave = MathF.Min(leave, t);
        else
            enter = MathF.Max(enter, t);
        return enter <= leave;
    }

    private static (float, float)? CutBall(Vector3 o, Vector3 d, float from, float to)
    {
        var a = Vector3.Dot(d, d);
        var b = 2f * Vector3.Dot(o, d);
        var c = Vector3.Dot(o, o) - 0.25f;
        var disc = (b * b) - (4f * a * c);
        if (a < 1e-12f || disc < 0f)
            return null;
        var root = MathF.Sqrt(disc);
        var enter = MathF.Max(from, (-b - root) / (2f * a));
        var leave = MathF.Min(to, (-b + root) / (2f * a));
        return enter <= leave ? (enter, leave) : null;
    }
}
