/*
 * Checks the two decisions behind skipping faces: ClosedSurface.IsClosed judges a mesh by its
 * corners and triangle indices, and SceneRenderer.CullFor turns opacity, closedness and a world
 * matrix into a FaceCull value. The theories give the first whole primitives, then a cube spoilt
 * in one way per case, and the second a matrix built from the placement's name. Each case makes
 * its own input, so their order does not matter.
 */
using System.Numerics;
using Trundlewick.Desktop.Window;
using Trundlewick.Engine;

namespace Trundlewick.Desktop.Tests.Window;

/// <summary>
/// The renderer skips the far faces of a closed piece only: a piece with an open edge, a face wound the wrong way
/// round, or an edge three faces share must be drawn from both sides, or holes open in the picture.
/// </summary>
public sealed class ClosedSurfaceTests
{
    public static TheoryData<string, bool> Primitives => new()
    {
        { nameof(PrimitiveType.Cube), true },
        { nameof(PrimitiveType.Wedge), true },
        { nameof(PrimitiveType.Sphere), true },
        { nameof(PrimitiveType.Cylinder), true },
        { nameof(PrimitiveType.Capsule), true },
        { nameof(PrimitiveType.Quad), false },
        { nameof(PrimitiveType.Plane), false },
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void TheEnginesPiecesAreClosedExceptTheFlatOnes(string primitive, bool closed)
    {
        var mesh = Mesh.Primitive(Enum.Parse<PrimitiveType>(primitive));
        Assert.Equal(closed, ClosedSurface.IsClosed(mesh.Vertices, mesh.Triangles));
    }

    /// <summary>A cube's triangles, changed by each case.</summary>
    public static TheoryData<string, bool> Damage => new()
    {
        { "whole", true },
        { "one face gone", false },
        { "one triangle turned round", false },
        { "an index past the corners", false },
        { "a second cube touching along an edge", false },
        { "a sliver with two corners in one place added", true },
        { "nothing but slivers", false },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedCubeIsOpen(string damage, bool closed)
    {
        var cube = Mesh.Primitive(PrimitiveType.Cube);
        // Copies, so an edit leaves the cube's own data alone; the second-cube case reads that
        // data again while it adds to these lists. "whole" matches no case below and goes through
        // unchanged.
        var vertices = cube.Vertices.ToList();
        var triangles = cube.Triangles.ToList();
        switch (damage)
        {
            case "one face gone":
                triangles.RemoveRange(0, 6);
                break;
            // Swapping two indices reverses the winding but leaves the same edges, so merely
            // counting the triangles at each edge would not notice.
            case "one triangle turned round":
                (triangles[1], triangles[2]) = (triangles[2], triangles[1]);
                break;
            case "an index past the corners":
                triangles[4] = vertices.Count;
                break;
            // The copy has indices of its own, so the shared edge shows only when corners are
            // compared by position.
            case "a second cube touching along an edge":
                // shifted by its own width along x and y, so the two share one edge and nothing else
                var offset = vertices.Count;
                var (min, max) = cube.Bounds;
                vertices.AddRange(cube.Vertices.Select(v => v + new Vector3(max.X - min.X, max.Y - min.Y, 0f)));
                triangles.AddRange(cube.Triangles.Select(i => i + offset));
                break;
            // Indices a, a, b enclose no area; counted as a real triangle, this would add uses to
            // the edge a-b and open the cube.
            case "a sliver with two corners in one place added":
                triangles.AddRange([triangles[0], triangles[0], triangles[1]]);
                break;
            // Twelve zeros make four triangles on corner 0; with slivers passed over no face is
            // left, and that must not count as closed.
            case "nothing but slivers":
                triangles = [.. Enumerable.Repeat(0, 12)];
                break;
        }

        Assert.Equal(closed, ClosedSurface.IsClosed(vertices.ToArray(), triangles.ToArray()));
    }

    public static TheoryData<string, bool, bool, string> Placements => new()
    {
        { "upright", true, true, nameof(SceneRenderer.FaceCull.Away) },
        { "turned and stretched", true, true, nameof(SceneRenderer.FaceCull.Away) },
        { "mirrored", true, true, nameof(SceneRenderer.FaceCull.Mirrored) },
        { "mirrored twice", true, true, nameof(SceneRenderer.FaceCull.Away) },
        { "upright", false, true, nameof(SceneRenderer.FaceCull.None) },
        { "mirrored", true, false, nameof(SceneRenderer.FaceCull.None) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void OnlyAClosedOpaquePieceLosesItsFarFacesAndAMirroredOneTheOtherSet(string placement, bool opaque, bool closed, string expected)
    {
        // The sign of the scale factors' product decides the winding: 2 × 0.5 × 3 = 3 and -1 × -1
        // × 1 = 1 keep it, -1 × 1 × 1 = -1 reverses it. Turning and shifting leave the sign alone.
        var world = placement switch
        {
            "turned and stretched" => Matrix4x4.CreateScale(2f, 0.5f, 3f) * Matrix4x4.CreateFromYawPitchRoll(0.4f, 0.3f, 0.2f),
            "mirrored" => Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(4f, 0f, 0f),
            "mirrored twice" => Matrix4x4.CreateScale(-1f, -1f, 1f),
            _ => Matrix4x4.CreateTranslation(1f, 2f, 3f),
        };
        Assert.Equal(expected, SceneRenderer.CullFor(opaque, closed, world).ToString());
    }
}
