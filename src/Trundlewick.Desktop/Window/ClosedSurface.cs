using System.Numerics;

namespace Trundlewick.Desktop.Window;

/// <summary>
/// Whether a mesh is a closed, consistently wound surface, so that a face turned away from the eye is always
/// behind one turned towards it and need not be drawn. Corners are matched by position, since a flat-shaded piece
/// repeats each corner once per face; triangles with two corners in one place are skipped. A mesh with an edge of
/// its own (a quad, a ground plane, a dome without a floor) is open and is drawn from both sides, and so is one
/// whose edge three faces share (two boxes merged where they touch): each piece is judged on its own.
/// </summary>
internal static class ClosedSurface
{
    public static bool IsClosed(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> triangles)
    {
        if (triangles.Length < 12 || triangles.Length % 3 != 0)
            return false;
        var corner = new int[vertices.Length];
        var places = new Dictionary<(long, long, long), int>(vertices.Length);
        for (var i = 0; i < vertices.Length; i++)
        {
            var place = Place(vertices[i]);
            if (!places.TryGetValue(place, out var id))
                places[place] = id = places.Count;
            corner[i] = id;
        }

        // each directed edge once, and its reverse once: every edge then has exactly two faces, wound alike
        var edges = new HashSet<(int From, int To)>(triangles.Length);
        for (var t = 0; t < triangles.Length; t += 3)
        {
            if ((uint)triangles[t] >= (uint)vertices.Length || (uint)triangles[t + 1] >= (uint)vertices.Length || (uint)triangles[t + 2] >= (uint)vertices.Length)
                return false;
            var a = corner[triangles[t]];
            var b = corner[triangles[t + 1]];
            var c = corner[triangles[t + 2]];
            if (a == b || b == c || c == a)
                continue;
            if (!edges.Add((a, b)) || !edges.Add((b, c)) || !edges.Add((c, a)))
                return false;
        }

        if (edges.Count == 0)
            return false;
        foreach (var (from, to) in edges)
        {
            if (!edges.Contains((to, from)))
                return false;
        }

        return true;
    }

    /// <summary>
    /// A corner's place to a hundredth of a millimetre: a round piece's seam repeats its first corners at an angle
    /// of a full turn, which lands a few billionths of a metre off.
    /// </summary>
    private static (long, long, long) Place(Vector3 v) =>
        ((long)MathF.Round(v.X * Grid), (long)MathF.Round(v.Y * Grid), (long)MathF.Round(v.Z * Grid));

    private const float Grid = 1e5f;
}
