/*
 * Builds the meshes of the built-in shapes, in metres, by handing corner points and a facing
 * direction to a MeshBuilder. Flat shapes list their faces by hand, and the cylinder is assembled
 * slice by slice. Sphere and capsule instead describe a half outline of heights and radii, which
 * Lathe sweeps round the Y axis. No state is kept between calls.
 */
using System.Numerics;

namespace Trundlewick.Engine;

internal static class Primitives
{
    public static Mesh Box()
    {
        var b = new MeshBuilder();
        const float h = 0.5f;
        // Corners follow the edge of the face in turn, and the last argument points out of the
        // box; the other five faces keep to the same pattern.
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
        // The slope climbs equally in X and Y, so its outward direction is (−1, 1, 0), at right
        // angles to it, scaled to length 1.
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
        // The lower cap runs from the pole at (−1, 0) to its rim at (−0.5, 0.5), given as height
        // and radius.
        for (var i = 0; i <= capRings; i++)
        {
            var a = MathF.PI / 2f * i / capRings;
            profile.Add((-0.5f - (0.5f * MathF.Cos(a)), 0.5f * MathF.Sin(a)));
        }

        // The upper cap starts at its rim, (0.5, 0.5). That point directly follows the lower rim
        // in the list, so the band between them becomes the straight side, and 4 cap rings give 4
        // + 1 + 4 bands.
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
            // The sum of the two edge points aims at the middle of the slice. It needs at least 3
            // segments: with 2 the points are opposite and cancel out, leaving no direction.
            var mid = Vector3.Normalize(p0 + p1);
            b.Quad(p0 - up, p1 - up, p1 + up, p0 + up, mid);
            b.TriangleFacing(up, p0 + up, p1 + up, Vector3.UnitY);
            b.TriangleFacing(-up, p1 - up, p0 - up, -Vector3.UnitY);
        }

        return b.Build("Cylinder");
    }

    /// <summary>
    /// Gives rings + 1 points from the bottom pole to the top one, the order Lathe expects. Two
    /// rings with centre 0 and radius 0.5 give (−0.5, 0), (0, 0.5) and (0.5, 0).
    /// </summary>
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
                // Subtracts the nearest point of the axis segment. In a capsule a face centred at
                // height 0.2 points straight sideways, while one at 0.8 points away from the cap's
                // centre at 0.5. A sphere passes 0 twice, so its faces point away from the origin.
                var outward = centre - new Vector3(0f, Math.Clamp(centre.Y, lowCentre, highCentre), 0f);
                // At a pole two of the four corners fall together, so a triangle replaces the
                // quad. The small threshold is needed because the sine or cosine there comes out
                // as a tiny rounding remainder, not exactly 0.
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
