using System.Numerics;

namespace Trundlewick.Engine;

/// <summary>The built-in shapes; each fits a 1 m box unless said otherwise.</summary>
public enum PrimitiveType
{
    /// <summary>1 × 1 × 1 m, centred.</summary>
    Cube,

    /// <summary>1 m across, centred.</summary>
    Sphere,

    /// <summary>2 m tall along Y, 1 m across.</summary>
    Cylinder,

    /// <summary>2 m tall along Y including the round ends, 1 m across.</summary>
    Capsule,

    /// <summary>A ramp in the 1 m box: flat underneath, rising along +X to a 1 m wall at x = +0.5.</summary>
    Wedge,

    /// <summary>1 × 1 m in the X-Y plane, facing −Z (towards a camera that looks along +Z).</summary>
    Quad,

    /// <summary>10 × 10 m in the X-Z plane, facing up.</summary>
    Plane,
}

/// <summary>
/// Triangles with per-vertex normals and texture coordinates, in metres. Built-in shapes have one normal per
/// face (flat shading). Change the arrays through <see cref="SetData"/> so the renderer knows to upload again.
/// </summary>
public sealed class Mesh
{
    private static readonly Dictionary<PrimitiveType, Mesh> Shared = new();
    private static readonly object SharedGate = new();

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uv, int[] triangles)
    {
        Name = name;
        SetData(vertices, normals, uv, triangles);
    }

    public string Name { get; }

    public Vector3[] Vertices { get; private set; } = [];

    public Vector3[] Normals { get; private set; } = [];

    public Vector2[] Uv { get; private set; } = [];

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Triangles { get; private set; } = [];

    /// <summary>Grows each time the data changes.</summary>
    public int Version { get; private set; }

    /// <summary>The smallest box around every vertex, in the mesh's own space.</summary>
    public (Vector3 Min, Vector3 Max) Bounds { get; private set; }

    /// <summary>The box along the world axes that holds <see cref="Bounds"/> once placed by <paramref name="toWorld"/>.</summary>
    public (Vector3 Min, Vector3 Max) BoundsUnder(Matrix4x4 toWorld)
    {
        var (min, max) = Bounds;
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var w = Vector3.Transform(corner, toWorld);
            lo = Vector3.Min(lo, w);
            hi = Vector3.Max(hi, w);
        }

        return (lo, hi);
    }

    /// <summary>Replaces the data; normals are computed per face when <paramref name="normals"/> is empty.</summary>
    public void SetData(Vector3[] vertices, Vector3[] normals, Vector2[] uv, int[] triangles)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(triangles);
        if (triangles.Length % 3 != 0)
            throw new ArgumentException($"mesh {Name}: {triangles.Length} indices is not a whole number of triangles");
        foreach (var index in triangles)
        {
            if ((uint)index >= (uint)vertices.Length)
                throw new ArgumentException($"mesh {Name}: index {index} is past its {vertices.Length} vertices");
        }

        if (normals is null || normals.Length == 0)
            normals = FaceNormals(vertices, triangles);
        if (normals.Length != vertices.Length)
            throw new ArgumentException($"mesh {Name}: {normals.Length} normals for {vertices.Length} vertices");
        uv = uv is null || uv.Length != vertices.Length ? new Vector2[vertices.Length] : uv;

        Vertices = vertices;
        Normals = normals;
        Uv = uv;
        Triangles = triangles;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        Bounds = vertices.Length == 0 ? (Vector3.Zero, Vector3.Zero) : (min, max);
        Version++;
    }

    /// <summary>A mesh from a list of triangles given as corner triples, flat shaded.</summary>
    public static Mesh FromTriangles(string name, ReadOnlySpan<Vector3> corners)
    {
        var builder = new MeshBuilder();
        for (var i = 0; i + 2 < corners.Length; i += 3)
            builder.Triangle(corners[i], corners[i + 1], corners[i + 2]);
        return builder.Build(name);
    }

    /// <summary>The shared mesh of a built-in shape (do not change it; build your own for that).</summary>
    public static Mesh Primitive(PrimitiveType type)
    {
        lock (SharedGate)
        {
            if (!Shared.TryGetValue(type, out var mesh))
            {
                mesh = Create(type);
                Shared[type] = mesh;
            }

            return mesh;
        }
    }

    /// <summary>A fresh mesh of a built-in shape.</summary>
    public static Mesh Create(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => Primitives.Box(),
        PrimitiveType.Sphere => Primitives.Sphere(16, 10),
        PrimitiveType.Cylinder => Primitives.Cylinder(20),
        PrimitiveType.Capsule => Primitives.Capsule(16, 4),
        PrimitiveType.Wedge => Primitives.Wedge(),
        PrimitiveType.Quad => Primitives.Quad(),
        PrimitiveType.Plane => Primitives.Plane(),
        _ => throw new ArgumentOutOfRangeException(nameof(type)),
    };

    private static Vector3[] FaceNormals(Vector3[] vertices, int[] triangles)
    {
        var normals = new Vector3[vertices.Length];
        for (var i = 0; i < triangles.Length; i += 3)
        {
            var a = vertices[triangles[i]];
            var n = Vector3.Cross(vertices[triangles[i + 1]] - a, vertices[triangles[i + 2]] - a);
            normals[triangles[i]] += n;
            normals[triangles[i + 1]] += n;
            normals[triangles[i + 2]] += n;
        }

        for (var i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 0f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        return normals;
    }
}

/// <summary>Collects flat-shaded faces; each face gets its own vertices and the normal the caller says points outward.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<int> _indices = new();

    /// <summary>A triangle; its normal is the cross product of (b − a) and (c − a).</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector2 ua = default, Vector2 ub = default, Vector2 uc = default)
    {
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
        var start = _vertices.Count;
        _vertices.Add(a);
        _vertices.Add(b);
        _vertices.Add(c);
        _normals.Add(n);
        _normals.Add(n);
        _normals.Add(n);
        _uv.Add(ua);
        _uv.Add(ub);
        _uv.Add(uc);
        _indices.Add(start);
        _indices.Add(start + 1);
        _indices.Add(start + 2);
    }

    /// <summary>A triangle whose normal is turned to agree with <paramref name="outward"/>.</summary>
    public void TriangleFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0f)
            Triangle(a, c, b);
        else
            Triangle(a, b, c);
    }

    /// <summary>A quad a-b-c-d (in order round its edge) facing <paramref name="outward"/>.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
    {
        var flip = Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0f;
        if (flip)
        {
            Triangle(a, c, b, new Vector2(0, 0), new Vector2(1, 1), new Vector2(1, 0));
            Triangle(a, d, c, new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1));
        }
        else
        {
            Triangle(a, b, c, new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1));
            Triangle(a, c, d, new Vector2(0, 0), new Vector2(1, 1), new Vector2(0, 1));
        }
    }

    public Mesh Build(string name) => new(name, _vertices.ToArray(), _normals.ToArray(), _uv.ToArray(), _indices.ToArray());
}

internal static class Primitives
{
    public static Mesh Box()
    {
        var b = new MeshBuilder();
        const float h = 0.5f;
        b.Quad(new(-h, -h, h), new(h, -h, h), new(h, h, h), new(-h, h, h), Vector3.UnitZ);
        b.Quad(new(h, -h, -h), new(-h, -h, -h), new(-h, h, -h), new(h, h, -h), -Vector3.UnitZ);
        b.Quad(new(h, -h, h), new(h, -h, -h), new(h, h, -h), new(h, h, h), Vector3.UnitX);
        b.Quad(new(-h, -h, -h), new(-h, -h, h), new(-h, h, h), new(-h, h, -h), -Vector3.UnitX);
        b.Quad(new(-h, h, h), new(h, h, h), new(h, h, -h), new(-h, h, -h), Vector3.UnitY);
        b.Quad(new(-h, -h, -h), new(h, -h, -h), new(h, -h, h), new(-h, -h, h), -Vector3.UnitY);
        return b.Build("Cube");
    }

    public static Mesh Wedge()
    {
        var b = new MeshBuilder();
        const float h = 0.5f;
        Vector3 lowFront = new(-h, -h, h), lowBack = new(-h, -h, -h);
        Vector3 footFront = new(h, -h, h), footBack = new(h, -h, -h);
        Vector3 topFront = new(h, h, h), topBack = new(h, h, -h);
        b.Quad(lowBack, footBack, footFront, lowFront, -Vector3.UnitY);
        b.Quad(footFront, footBack, topBack, topFront, Vector3.UnitX);
        b.Quad(lowFront, topFront, topBack, lowBack, Vector3.Normalize(new Vector3(-1f, 1f, 0f)));
        b.TriangleFacing(lowFront, footFront, topFront, Vector3.UnitZ);
        b.TriangleFacing(lowBack, footBack, topBack, -Vector3.UnitZ);
        return b.Build("Wedge");
    }

    public static Mesh Quad()
    {
        var b = new MeshBuilder();
        b.Quad(new(-0.5f, -0.5f, 0f), new(0.5f, -0.5f, 0f), new(0.5f, 0.5f, 0f), new(-0.5f, 0.5f, 0f), -Vector3.UnitZ);
        return b.Build("Quad");
    }

    public static Mesh Plane()
    {
        var b = new MeshBuilder();
        b.Quad(new(-5f, 0f, -5f), new(5f, 0f, -5f), new(5f, 0f, 5f), new(-5f, 0f, 5f), Vector3.UnitY);
        return b.Build("Plane");
    }

    public static Mesh Sphere(int segments, int rings) => Lathe("Sphere", segments, RingProfile(rings, 0f, 0.5f), 0f, 0f);

    public static Mesh Capsule(int segments, int capRings)
    {
        // two half spheres of radius 0.5 joined by a 1 m straight part
        var profile = new List<(float Y, float R)>();
        for (var i = 0; i <= capRings; i++)
        {
            var a = MathF.PI / 2f * i / capRings;
            profile.Add((-0.5f - (0.5f * MathF.Cos(a)), 0.5f * MathF.Sin(a)));
        }

        for (var i = 0; i <= capRings; i++)
        {
            var a = MathF.PI / 2f * i / capRings;
            profile.Add((0.5f + (0.5f * MathF.Sin(a)), 0.5f * MathF.Cos(a)));
        }

        return Lathe("Capsule", segments, profile, -0.5f, 0.5f);
    }

    public static Mesh Cylinder(int segments)
    {
        var b = new MeshBuilder();
        for (var i = 0; i < segments; i++)
        {
            var (s0, c0) = MathF.SinCos(MathF.Tau * i / segments);
            var (s1, c1) = MathF.SinCos(MathF.Tau * (i + 1) / segments);
            Vector3 p0 = new(c0 * 0.5f, 0f, s0 * 0.5f), p1 = new(c1 * 0.5f, 0f, s1 * 0.5f);
            var up = Vector3.UnitY;
            var mid = Vector3.Normalize(p0 + p1);
            b.Quad(p0 - up, p1 - up, p1 + up, p0 + up, mid);
            b.TriangleFacing(up, p0 + up, p1 + up, Vector3.UnitY);
            b.TriangleFacing(-up, p1 - up, p0 - up, -Vector3.UnitY);
        }

        return b.Build("Cylinder");
    }

    private static List<(float Y, float R)> RingProfile(int rings, float centreY, float radius)
    {
        var profile = new List<(float, float)>();
        for (var i = 0; i <= rings; i++)
        {
            var a = MathF.PI * i / rings;
            profile.Add((centreY - (radius * MathF.Cos(a)), radius * MathF.Sin(a)));
        }

        return profile;
    }

    /// <summary>
    /// Turns a profile of (height, radius) pairs from bottom to top round the Y axis. Faces point away from the
    /// axis segment between heights <paramref name="lowCentre"/> and <paramref name="highCentre"/>.
    /// </summary>
    private static Mesh Lathe(string name, int segments, List<(float Y, float R)> profile, float lowCentre, float highCentre)
    {
        var b = new MeshBuilder();
        for (var i = 0; i < segments; i++)
        {
            var (s0, c0) = MathF.SinCos(MathF.Tau * i / segments);
            var (s1, c1) = MathF.SinCos(MathF.Tau * (i + 1) / segments);
            for (var k = 0; k + 1 < profile.Count; k++)
            {
                var (y0, r0) = profile[k];
                var (y1, r1) = profile[k + 1];
                Vector3 a = new(c0 * r0, y0, s0 * r0), bb = new(c1 * r0, y0, s1 * r0);
                Vector3 c = new(c1 * r1, y1, s1 * r1), d = new(c0 * r1, y1, s0 * r1);
                var centre = (a + bb + c + d) / 4f;
                var outward = centre - new Vector3(0f, Math.Clamp(centre.Y, lowCentre, highCentre), 0f);
                if (r0 < 1e-5f)
                    b.TriangleFacing(a, c, d, outward);
                else if (r1 < 1e-5f)
                    b.TriangleFacing(a, bb, c, outward);
                else
                    b.Quad(a, bb, c, d, outward);
            }
        }

        return b.Build(name);
    }
}
