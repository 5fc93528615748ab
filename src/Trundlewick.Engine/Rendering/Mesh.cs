using System.Numerics;

namespace Trundlewick.Engine;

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
