using System.Numerics;
using Rl = Raylib_cs;

namespace Trundlewick.Desktop.Window;

/// <summary>Engine values as the drawing library's.</summary>
internal static class RlConvert
{
    public static Rl.Color ToRl(this Engine.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Rl.Color(r, g, b, a);
    }

    public static Rl.Color ToRl(this Engine.Color c, float alpha)
    {
        var (r, g, b, a) = (c with { A = c.A * alpha }).ToBytes();
        return new Rl.Color(r, g, b, a);
    }

    public static Vector3 Rgb(this Engine.Color c) => new(c.R, c.G, c.B);

    /// <summary>The library's matrices are the transpose of System.Numerics' (column vectors against row vectors).</summary>
    public static Matrix4x4 ToRl(this Matrix4x4 m) => Matrix4x4.Transpose(m);
}
