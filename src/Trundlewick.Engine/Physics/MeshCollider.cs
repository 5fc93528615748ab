using System.Numerics;

namespace Trundlewick.Engine;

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
