/*
 * Draws flat-coloured shapes into an RGB buffer in memory and encodes the result as JPEG or PNG.
 * Each drawing method ends in Set, which drops pixels outside the picture and overwrites what is
 * there, so the order of calls is the depth order: later shapes cover earlier ones. Disc, Ring and
 * Line hand Shape a bounding box and an inside test, while Gradient, Rect, Hills and Ramp fill
 * spans directly. Bike, Box and Words are composed from those primitives. Coordinates are in
 * pixels with y growing downwards.
 */
using System.Numerics;
using StbImageWriteSharp;
using Trundlewick.Engine;

namespace Trundlewick.Tools;

/// <summary>A picture with its origin at the top-left, as files store them.</summary>
public sealed class Picture(int width, int height)
{
    /// <summary>
    /// Three bytes a pixel in R, G, B order, rows from the top down with no padding; ToJpeg and
    /// ToPng depend on this layout. New pixels are zero, which is black.
    /// </summary>
    private readonly byte[] _rgb = new byte[width * height * 3];

    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>
    /// Unlike Set this does no range check of its own, so the caller must keep x below Width and y
    /// below Height, both from zero.
    /// </summary>
    public Color Get(int x, int y)
    {
        var i = ((y * Width) + x) * 3;
        return Color.FromBytes(_rgb[i], _rgb[i + 1], _rgb[i + 2]);
    }

    public void Set(int x, int y, Color c)
    {
        // The cast turns a negative coordinate into a huge unsigned one, so a single comparison
        // catches both sides. Shapes rely on this to hang over the picture's edge.
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            return;
        // Alpha is discarded: colours replace the old pixel and are not blended with it.
        var (r, g, b, _) = c.ToBytes();
        var i = ((y * Width) + x) * 3;
        _rgb[i] = r;
        _rgb[i + 1] = g;
        _rgb[i + 2] = b;
    }

    public void Gradient(Color top, Color bottom, int from, int to)
    {
        for (var y = 0; y < Height; y++)
        {
            // Rows above from stay at the top colour and rows below to at the bottom one. From 0
            // to 256, row 128 gets t = 0.5. The Max keeps an empty range from dividing by zero.
            var t = Math.Clamp((y - from) / (float)Math.Max(1, to - from), 0f, 1f);
            var c = Color.Lerp(top, bottom, t);
            for (var x = 0; x < Width; x++)
                Set(x, y, c);
        }
    }

    public void Rect(int x0, int y0, int w, int h, Color c)
    {
        // The right and bottom edges are exclusive, and a zero or negative size draws nothing.
        for (var y = y0; y < y0 + h; y++)
        {
            for (var x = x0; x < x0 + w; x++)
                Set(x, y, c);
        }
    }

    public void Disc(Vector2 centre, float radius, Color c) => Shape(centre - new Vector2(radius), centre + new Vector2(radius), p => Vector2.Distance(p, centre) <= radius, c);

    /// <summary>
    /// The radius is the outer edge and the thickness grows inwards: radius 10 with thickness 4
    /// tests for a distance within 2 of 8, which fills from 6 to 10.
    /// </summary>
    public void Ring(Vector2 centre, float radius, float thickness, Color c) =>
        Shape(centre - new Vector2(radius), centre + new Vector2(radius), p => MathF.Abs(Vector2.Distance(p, centre) - (radius - (thickness / 2f))) <= thickness / 2f, c);

    public void Line(Vector2 a, Vector2 b, float thickness, Color c)
    {
        // The box is widened by half the thickness so that the rounded ends, which reach that far
        // past a and b, are not cut off.
        var r = thickness / 2f;
        var lo = Vector2.Min(a, b) - new Vector2(r);
        var hi = Vector2.Max(a, b) + new Vector2(r);
        Shape(lo, hi, p => DistanceToSegment(p, a, b) <= r, c);
    }

    /// <summary>A rolling horizon: ground below a sine line around <paramref name="baseY"/>.</summary>
    public void Hills(float baseY, float amplitude, float frequency, float phase, Color c)
    {
        for (var x = 0; x < Width; x++)
        {
            // Subtracting raises the ground, as y grows downwards. The second, faster wave is 0.4
            // as high, so the crest stays within 1.4 amplitudes of baseY: 19.6 pixels for an
            // amplitude of 14.
            var top = baseY - (amplitude * MathF.Sin((x * frequency) + phase)) - (amplitude * 0.4f * MathF.Sin((x * frequency * 2.7f) + (phase * 3f)));
            for (var y = (int)MathF.Max(0f, top); y < Height; y++)
                Set(x, y, c);
        }
    }

    /// <summary>A kicker ramp rising from <paramref name="foot"/> to its <paramref name="lip"/>.</summary>
    public void Ramp(Vector2 foot, Vector2 lip, Color c)
    {
        for (var x = (int)foot.X; x <= (int)lip.X; x++)
        {
            var t = (x - foot.X) / MathF.Max(1f, lip.X - foot.X);
            // Squaring t makes the ramp start flat and steepen towards the lip. With the foot at y
            // 200 and the lip at 100, halfway along gives 200 - 0.25 * 100 = 175.
            var top = float.Lerp(foot.Y, lip.Y, t * t);
            for (var y = (int)top; y < Height; y++)
                Set(x, y, c);
        }
    }

    /// <summary>
    /// A rider on a bike, side on, facing right: <paramref name="unit"/> pixels per wheel radius, pitched
    /// <paramref name="pitchDegrees"/> (nose up positive) about the point between the wheels.
    /// </summary>
    public void Bike(Vector2 centre, float unit, float pitchDegrees, Color c)
    {
        var angle = pitchDegrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(angle);
        // Takes a point in wheel radii with y upwards, rotates it by the pitch, then negates y for
        // the picture and scales it. At 90 degrees the point (1, 0) lands straight above the
        // centre.
        Vector2 At(float x, float y) => centre + (new Vector2((x * cos) - (y * sin), -((x * sin) + (y * cos))) * unit);
        var w = unit * 0.22f;
        Ring(At(-1.6f, 0f), unit, w * 1.3f, c);
        Ring(At(1.6f, 0f), unit, w * 1.3f, c);
        Disc(At(-1.6f, 0f), w, c);
        Disc(At(1.6f, 0f), w, c);
        Line(At(-1.6f, 0f), At(0f, 0.45f), w, c);
        Line(At(0f, 0.45f), At(1.05f, 1.3f), w, c);
        Line(At(1.05f, 1.3f), At(1.6f, 0f), w, c);
        Line(At(-1.6f, 0f), At(-0.55f, 1.05f), w, c);
        Line(At(-0.55f, 1.05f), At(0.75f, 1.15f), w * 2.1f, c);
        Line(At(1.05f, 1.3f), At(0.85f, 1.75f), w, c);
        Line(At(-0.25f, 1.45f), At(0.35f, 2.45f), w * 2.2f, c);
        Disc(At(0.6f, 2.95f), unit * 0.38f, c);
        Line(At(0.35f, 2.35f), At(0.85f, 1.75f), w, c);
        Line(At(-0.25f, 1.45f), At(0.55f, 1.05f), w * 1.4f, c);
        Line(At(0.55f, 1.05f), At(0.1f, 0.5f), w * 1.2f, c);
    }

    /// <summary>The agree box, empty or with a tick in it.</summary>
    public void Box(Vector2 centre, float side, bool ticked)
    {
        var half = side / 2f;
        Rect((int)(centre.X - half), (int)(centre.Y - half), (int)side, (int)side, new Color(0.98f, 0.98f, 0.98f));
        // Insetting by 4 and shrinking by 8 leaves a 4-pixel pale border on each side.
        Rect((int)(centre.X - half + 4), (int)(centre.Y - half + 4), (int)side - 8, (int)side - 8, new Color(0.12f, 0.14f, 0.2f));
        if (!ticked)
            return;
        var green = new Color(0.3f, 0.85f, 0.4f);
        Line(centre + new Vector2(-half * 0.55f, 0f), centre + new Vector2(-half * 0.1f, half * 0.5f), 6f, green);
        Line(centre + new Vector2(-half * 0.1f, half * 0.5f), centre + new Vector2(half * 0.65f, -half * 0.6f), 6f, green);
    }

    /// <summary>Block letters centred on <paramref name="centreX"/>, their tops at <paramref name="top"/>, with a drop shadow.</summary>
    public void Words(string text, int centreX, int top, int scale, Color colour, Color shadow)
    {
        var advance = (BlockFont.GlyphWidth + 1) * scale;
        // Each letter's advance includes one blank column; the last one's is taken off so that the
        // visible letters are centred.
        var left = centreX - (((text.Length * advance) - scale) / 2);
        var drop = Math.Max(1, scale / 2);
        // The shadow goes first so that the letters cover it where they overlap.
        DrawWords(text, left + drop, top + drop, scale, advance, shadow);
        DrawWords(text, left, top, scale, advance, colour);
    }

    public byte[] ToJpeg(int quality = 92)
    {
        using var output = new MemoryStream();
        new ImageWriter().WriteJpg(_rgb, Width, Height, ColorComponents.RedGreenBlue, output, quality);
        return output.ToArray();
    }

    /// <summary>The PNG through the engine's texture (its rows run bottom to top).</summary>
    public byte[] ToPng()
    {
        var texture = new Texture2D(Width, Height, TextureFormat.Rgb24);
        var pixels = texture.RawPixels;
        var stride = Width * 3;
        // Row 0 goes to the last row of the texture, turning the top-down buffer into the
        // bottom-up order.
        for (var y = 0; y < Height; y++)
            _rgb.AsSpan(y * stride, stride).CopyTo(pixels.Slice((Height - 1 - y) * stride, stride));
        return texture.EncodeToPng();
    }

    private void DrawWords(string text, int left, int top, int scale, int advance, Color c)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var rows = BlockFont.Glyph(text[i]);
            for (var row = 0; row < rows.Length; row++)
            {
                for (var col = 0; col < BlockFont.GlyphWidth; col++)
                {
                    if (rows[row][col] == '#')
                        Rect(left + (i * advance) + (col * scale), top + (row * scale), scale, scale, c);
                }
            }
        }
    }

    private void Shape(Vector2 lo, Vector2 hi, Func<Vector2, bool> inside, Color c)
    {
        for (var y = (int)MathF.Floor(lo.Y); y <= (int)MathF.Ceiling(hi.Y); y++)
        {
            for (var x = (int)MathF.Floor(lo.X); x <= (int)MathF.Ceiling(hi.X); x++)
            {
                // Tests the pixel's centre, not its corner. A pixel is either painted or left
                // alone, so edges are not smoothed.
                if (inside(new Vector2(x + 0.5f, y + 0.5f)))
                    Set(x, y, c);
            }
        }
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // Clamping t picks the nearer end for points beyond the segment, which gives lines round
        // caps. When a equals b the division would be 0 / 0, so t is 0 and the line becomes a dot.
        var t = ab.LengthSquared() == 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }
}
