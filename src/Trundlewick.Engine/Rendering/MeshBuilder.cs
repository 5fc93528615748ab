using System.Numerics;

namespace Trundlewick.Engine;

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
