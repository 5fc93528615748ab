/*
 * Draw walks the nodes laid out by UiLayout once, turns each rectangle from bottom-up to top-down
 * coordinates and hands it to the drawing method for its graphic's type. Images go through
 * fitting, then fill cutting, then a textured or plain rectangle, while partial radial fills build
 * their own triangles. Text is split into measured lines first and then placed line by line.
 * Textures come from the scene renderer and fonts from the font store. The only state kept between
 * frames is the wrapped lines of each text.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Trundlewick.Engine;
using EngineImage = Trundlewick.Engine.Image;
using Rectangle = Raylib_cs.Rectangle;

namespace Trundlewick.Desktop.Window;

/// <summary>Draws the canvases over the scene in their drawing order: colour panels, sprites, fills, pictures and text.</summary>
internal sealed class UiRenderer(SceneRenderer scene, Fonts fonts)
{
    /// <summary>
    /// Keys are held weakly, so a text that is no longer used can be collected along with its lines
    /// and nothing has to remove it here.
    /// </summary>
    private readonly ConditionalWeakTable<Text, WrapCache> _wraps = new();

    public void Draw()
    {
        var nodes = UiLayout.Build();
        for (var i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            // Besides skipping invisible work, this guarantees the positive width and height that
            // the rounding, fitting and texture coordinate sums divide by.
            if (node.Rect.Width <= 0f || node.Rect.Height <= 0f)
                continue;
            var rect = ToTopLeft(node.Rect);
            switch (node.Graphic)
            {
                case EngineImage image:
                    DrawImage(image, rect, node);
                    break;
                case RawImage raw:
                    DrawRaw(raw, rect, node);
                    break;
                case Text text:
                    DrawText(text, rect, node);
                    break;
            }
        }
    }

    /// <summary>
    /// The top edge is the screen height less YMax: on a 720 pixel high screen, a rectangle with
    /// YMax 700 starts 20 pixels from the top.
    /// </summary>
    private static Rectangle ToTopLeft(UiRect r) => new(r.X, Screen.Height - r.YMax, r.Width, r.Height);

    private void DrawImage(EngineImage image, Rectangle rect, UiNode node)
    {
        var color = image.DrawColor.ToRl(node.Alpha);
        if (color.A == 0)
            return;
        var sprite = image.DrawSprite;
        // An empty fill has to stop here, because the code below only decides how to cut a fill,
        // not whether to draw one.
        if (image.Type == ImageType.Filled && image.FillAmount <= 0f)
            return;

        // Corner rounding applies only on this path; a sprite or a filled image keeps square
        // corners.
        if (sprite is null && image.Type == ImageType.Simple)
        {
            if (image.CornerRadius > 0f)
            {
                var radius = image.CornerRadius * node.PixelScale;
                // raylib takes roundness as a share of half the shorter side, so a radius of 10 in
                // a 100 by 40 panel gives 2 * 10 / 40 = 0.5. The clamp stops the radius at half
                // the shorter side.
                var roundness = Math.Clamp(2f * radius / MathF.Min(rect.Width, rect.Height), 0f, 1f);
                Raylib.DrawRectangleRounded(rect, roundness, 8, color);
            }
            else
            {
                Raylib.DrawRectangleRec(rect, color);
            }

            return;
        }

        // Without a sprite the default texture is never sampled; the unit source below only gives
        // the fill code something to cut.
        var texture = sprite is null ? default : scene.TextureFor(sprite.Texture);
        // the sprite's rectangle counts from the texture's bottom; the uploaded texture's rows start at the top
        var source = sprite is null
            ? new Rectangle(0, 0, 1, 1)
            : new Rectangle(sprite.X, sprite.Texture.Height - sprite.Y - sprite.Height, sprite.Width, sprite.Height);
        // Fitting comes before the fill, so the fraction is taken of the picture as shown and not
        // of the wider slot around it.
        if (image.PreserveAspect && sprite is not null && sprite.Height > 0f)
            rect = Fit(rect, sprite.Width / sprite.Height);

        if (image.Type == ImageType.Filled && image.FillAmount < 1f)
        {
            if (image.FillMethod == FillMethod.Radial360)
            {
                DrawRadial(image, rect, source, texture, sprite is not null, color);
                return;
            }

            (rect, source) = CutLinear(image, rect, source);
        }

        if (sprite is null)
            Raylib.DrawRectangleRec(rect, color);
        else
            Raylib.DrawTexturePro(texture, source, rect, Vector2.Zero, 0f, color);
    }

    /// <summary>
    /// Cuts the target and the source by the same fraction, so the picture is cropped and not
    /// squeezed. With a width of 200, an amount of 0.25 and origin 1, the piece is 50 wide and
    /// starts 150 in from the left.
    /// </summary>
    private static (Rectangle Rect, Rectangle Source) CutLinear(EngineImage image, Rectangle rect, Rectangle source)
    {
        var f = image.FillAmount;
        if (image.FillMethod == FillMethod.Horizontal)
        {
            var w = rect.Width * f;
            var sw = source.Width * f;
            return image.FillOrigin == 1
                ? (new Rectangle(rect.X + rect.Width - w, rect.Y, w, rect.Height), new Rectangle(source.X + source.Width - sw, source.Y, sw, source.Height))
                : (new Rectangle(rect.X, rect.Y, w, rect.Height), new Rectangle(source.X, source.Y, sw, source.Height));
        }

        var h = rect.Height * f;
        var sh = source.Height * f;
        // origin 0 fills from the bottom, which is the far end of a top-down rectangle
        return image.FillOrigin == 1
            ? (new Rectangle(rect.X, rect.Y, rect.Width, h), new Rectangle(source.X, source.Y, source.Width, sh))
            : (new Rectangle(rect.X, rect.Y + rect.Height - h, rect.Width, h), new Rectangle(source.X, source.Y + source.Height - sh, source.Width, sh));
    }

    /// <summary>A sweep round the centre as a fan of thin triangles clipped to the rectangle.</summary>
    private static void DrawRadial(EngineImage image, Rectangle rect, Rectangle source, Raylib_cs.Texture2D texture, bool textured, Raylib_cs.Color color)
    {
        var centre = new Vector2(rect.X + (rect.Width / 2f), rect.Y + (rect.Height / 2f));
        // angles on screen, y down: 0 points right; origin 0 bottom, 1 right, 2 top, 3 left
        var start = image.FillOrigin switch { 1 => 0f, 2 => -MathF.PI / 2f, 3 => MathF.PI, _ => MathF.PI / 2f };
        // With y pointing down, a growing angle turns clockwise on screen, hence the positive sign
        // for clockwise fills.
        var sweep = MathF.Tau * image.FillAmount * (image.FillClockwise ? 1f : -1f);
        // One triangle for about every 3.75 degrees, so a full turn takes about 96; small sweeps
        // still get two.
        var steps = Math.Max(2, (int)(MathF.Abs(sweep) / (MathF.PI / 48f)));
        var tw = textured ? texture.Width : 1;
        var th = textured ? texture.Height : 1;
        // The default texture is plain white, so an image without a sprite shows just its vertex
        // colour.
        Rlgl.SetTexture(textured ? texture.Id : Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var previous = Edge(rect, centre, start);
        for (var i = 1; i <= steps; i++)
        {
            var next = Edge(rect, centre, start + (sweep * i / steps));
            // Swapping the two rim points keeps each triangle counter-clockwise on screen
            // whichever way the sweep runs; raylib's back-face culling would drop the other
            // winding.
            var (a, b) = sweep > 0f ? (next, previous) : (previous, next);
            Vertex(centre, rect, source, tw, th);
            Vertex(a, rect, source, tw, th);
            Vertex(b, rect, source, tw, th);
            previous = next;
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Texture coordinates follow the point's place in the whole rectangle, so the sweep uncovers a
    /// picture that stays still. The coordinate must be set before the vertex, which takes the
    /// current one.
    /// </summary>
    private static void Vertex(Vector2 p, Rectangle rect, Rectangle source, int tw, int th)
    {
        var u = (source.X + ((p.X - rect.X) / rect.Width * source.Width)) / tw;
        var v = (source.Y + ((p.Y - rect.Y) / rect.Height * source.Height)) / th;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>
    /// Finds where a ray from the centre leaves the rectangle, by taking the nearer of the vertical
    /// and horizontal sides. In a 200 by 100 rectangle, angle 0 gives a point 100 to the right, and
    /// 45 degrees meets the horizontal side at (50, 50) from the centre.
    /// </summary>
    private static Vector2 Edge(Rectangle rect, Vector2 centre, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var hx = rect.Width / 2f;
        var hy = rect.Height / 2f;
        // A ray parallel to a side never reaches it, so that distance is made huge and loses the
        // minimum below.
        var tx = MathF.Abs(d.X) > 1e-6f ? hx / MathF.Abs(d.X) : float.MaxValue;
        var ty = MathF.Abs(d.Y) > 1e-6f ? hy / MathF.Abs(d.Y) : float.MaxValue;
        return centre + (d * MathF.Min(tx, ty));
    }

    /// <summary>
    /// Gives the largest centred rectangle of the wanted width to height ratio: 200 by 100 at
    /// aspect 1 becomes 100 by 100, moved 50 to the right.
    /// </summary>
    private static Rectangle Fit(Rectangle rect, float aspect)
    {
        var w = rect.Width;
        var h = rect.Height;
        if (w / h > aspect)
            w = h * aspect;
        else
            h = w / aspect;
        return new Rectangle(rect.X + ((rect.Width - w) / 2f), rect.Y + ((rect.Height - h) / 2f), w, h);
    }

    private void DrawRaw(RawImage raw, Rectangle rect, UiNode node)
    {
        if (raw.Texture is null)
        {
            Raylib.DrawRectangleRec(rect, raw.DrawColor.ToRl(node.Alpha));
            return;
        }

        var texture = scene.TextureFor(raw.Texture);
        var uv = raw.UvRect;
        // UvRect is in fractions counted from the bottom, so its top edge becomes the first row: a
        // Y of 0 with height 0.5 selects the lower half of the texture.
        var source = new Rectangle(uv.X * texture.Width, (1f - uv.YMax) * texture.Height, uv.Width * texture.Width, uv.Height * texture.Height);
        Raylib.DrawTexturePro(texture, source, rect, Vector2.Zero, 0f, raw.DrawColor.ToRl(node.Alpha));
    }

    private void DrawText(Text text, Rectangle rect, UiNode node)
    {
        if (text.Content.Length == 0)
            return;
        var color = text.DrawColor.ToRl(node.Alpha);
        // A fully clear text colour drops the outline too.
        if (color.A == 0)
            return;
        var pixels = text.FontSize * node.PixelScale;
        if (pixels < 1f)
            return;
        // The size handed back, not the requested pixels, is used for measuring and drawing alike,
        // so wrapped widths match what appears.
        var font = fonts.Get(text.Bold, pixels, out var size);
        var spacing = fonts.HasTrueType ? 0f : size / 10f;
        var lines = Wrap(text, font, size, spacing, rect.Width);
        var lineHeight = size * text.LineSpacing;
        // The last line adds only its own size, without a gap after it: three lines of size 20 at
        // spacing 1.5 make 2 * 30 + 20 = 80.
        var block = (lines.Count - 1) * lineHeight + size;
        // The alignment's number is read as a grid of three columns, row by row: 5 gives column 2
        // and row 1, which is right and middle.
        var column = (int)text.Alignment % 3;
        var row = (int)text.Alignment / 3;
        var y = row switch
        {
            0 => rect.Y,
            1 => rect.Y + ((rect.Height - block) / 2f),
            _ => rect.Y + rect.Height - block,
        };
        foreach (var (line, width) in lines)
        {
            var x = column switch
            {
                0 => rect.X,
                1 => rect.X + ((rect.Width - width) / 2f),
                _ => rect.X + rect.Width - width,
            };
            // Only the drawn position is rounded to whole pixels; y keeps its fraction, so
            // rounding does not build up from line to line.
            var at = new Vector2(MathF.Round(x), MathF.Round(y));
            if (text.Outline is { } outline)
            {
                // Four shifted copies go down before the text itself, which must be drawn last to
                // lie on top. The shift is 2 pixels at size 36 and at least 1.
                var o = outline.ToRl(node.Alpha);
                var d = MathF.Max(1f, size / 18f);
                Raylib.DrawTextEx(font, line, at + new Vector2(-d, 0), size, spacing, o);
                Raylib.DrawTextEx(font, line, at + new Vector2(d, 0), size, spacing, o);
                Raylib.DrawTextEx(font, line, at + new Vector2(0, -d), size, spacing, o);
                Raylib.DrawTextEx(font, line, at + new Vector2(0, d), size, spacing, o);
            }

            Raylib.DrawTextEx(font, line, at, size, spacing, color);
            y += lineHeight;
        }
    }

    /// <summary>The lines to draw and their widths, kept until the text, its size or its width changes.</summary>
    private List<(string Line, float Width)> Wrap(Text text, Font font, float size, float spacing, float maxWidth)
    {
        var cache = _wraps.GetOrCreateValue(text);
        // Whatever else comes to affect wrapping must be both compared here and stored below, or
        // old lines would be reused. The list returned is the cache's own and is refilled in
        // place, so callers should only read it.
        if (cache.Content == text.Content && cache.Size == size && cache.MaxWidth == maxWidth && cache.Wrap == text.Wrap && cache.FontId == font.Texture.Id)
            return cache.Lines;
        cache.Content = text.Content;
        cache.Size = size;
        cache.MaxWidth = maxWidth;
        cache.Wrap = text.Wrap;
        cache.FontId = font.Texture.Id;
        cache.Lines.Clear();
        // one line that fits, as most labels and the clock are: kept as it is, with nothing split or joined
        if (text.Content.AsSpan().IndexOfAny('\n', '\r') < 0)
        {
            var whole = Raylib.MeasureTextEx(font, text.Content, size, spacing).X;
            // Half a pixel of slack keeps a line that measures a hair over the width from
            // breaking.
            if (!text.Wrap || whole <= maxWidth + 0.5f)
            {
                cache.Lines.Add((text.Content, whole));
                return cache.Lines;
            }
        }

        // Dropping carriage returns first makes a Windows line ending count as one break. An empty
        // paragraph still yields an empty line, so blank lines keep their height.
        foreach (var paragraph in text.Content.Replace("\r", string.Empty, StringComparison.Ordinal).Split('\n'))
        {
            if (!text.Wrap)
            {
                cache.Lines.Add((paragraph, Raylib.MeasureTextEx(font, paragraph, size, spacing).X));
                continue;
            }

            var line = string.Empty;
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                // Words are added until the next would overflow. A word too wide on its own is not
                // split: it starts a line and runs past the edge.
                if (line.Length > 0 && Raylib.MeasureTextEx(font, candidate, size, spacing).X > maxWidth + 0.5f)
                {
                    cache.Lines.Add((line, Raylib.MeasureTextEx(font, line, size, spacing).X));
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }

            cache.Lines.Add((line, Raylib.MeasureTextEx(font, line, size, spacing).X));
        }

        return cache.Lines;
    }

    /// <summary>
    /// Holds the inputs of the last wrap beside its result. Content starts as null, so a new entry
    /// never matches and is filled on first use.
    /// </summary>
    private sealed class WrapCache
    {
        public string? Content;
        public float Size;
        public float MaxWidth;
        public bool Wrap;
        public uint FontId;
        public readonly List<(string Line, float Width)> Lines = new();
    }
}
