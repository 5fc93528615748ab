using System.Numerics;

namespace Trundlewick.Engine;

/// <summary>
/// The six planes of what a view and projection see, for skipping what lies outside. Built from a row-vector
/// view-projection matrix (clip = world × matrix), keeping what OpenGL keeps: clip depth from −w to w.
/// </summary>
public readonly struct Frustum
{
    private readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    public Frustum(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = w + x;
        _right = w - x;
        _bottom = w + y;
        _top = w - y;
        _near = w + z;
        _far = w - z;
    }

    /// <summary>The frustum of a camera's view for a viewport of <paramref name="aspect"/> (width over height).</summary>
    public static Frustum Of(Camera camera, float aspect) => new(camera.GlViewMatrix * camera.GlProjectionMatrix(aspect));

    /// <summary>Whether any of a box along the world axes (corners in metres) may be in view.</summary>
    public bool Touches(Vector3 min, Vector3 max) =>
        Inside(_left, min, max) && Inside(_right, min, max) && Inside(_bottom, min, max)
        && Inside(_top, min, max) && Inside(_near, min, max) && Inside(_far, min, max);

    private static bool Inside(Vector4 plane, Vector3 min, Vector3 max)
    {
        // the box's corner farthest along the plane's normal decides: if even it is behind, all of the box is
        var corner = new Vector3(plane.X >= 0f ? max.X : min.X, plane.Y >= 0f ? max.Y : min.Y, plane.Z >= 0f ? max.Z : min.Z);
        return (plane.X * corner.X) + (plane.Y * corner.Y) + (plane.Z * corner.Z) + plane.W >= 0f;
    }
}
