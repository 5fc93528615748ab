/*
 * Draws a fixed set of square icons in code and writes each as a PNG into an existing folder. Run
 * walks the Games table, calls each entry's drawing function and saves the result under the
 * package id. Each drawing starts from Frame, which fills the background, adds shapes from back to
 * front and finishes with Title, so a new icon needs a drawing function of that kind and a row in
 * the table.
 */
using System.Numerics;
using Trundlewick.Engine;
using static Trundlewick.Tools.StartupPictures;

namespace Trundlewick.Tools;

/// <summary>
/// <c>promo-icons --out DIR</c>: draws the icons of the three sibling games the menu promotes, one PNG per
/// package id, into DIR. The drawing is plain arithmetic, so every run writes the same bytes.
/// </summary>
public static class PromoIcons
{
    public const int Side = 256;

    /// <summary>The promoted games: package id, and what the icon shows.</summary>
    public static readonly (string PackageId, string Title, Func<Picture> Draw)[] Games =
    [
        ("trundlewick.quillbrookferry", "Quillbrook Ferry", Ferry),
        ("trundlewick.thistledown", "Thistledown Gliders", Glider),
        ("trundlewick.marrowbycart", "Marrowby Mine Cart", Cart),
    ];

    private static readonly Color Cream = new(0.98f, 0.96f, 0.9f);
    private static readonly Color Ink = new(0.07f, 0.07f, 0.09f);

    internal static int Run(Arguments args, TextWriter stdout, TextWriter stderr)
    {
        args.Positional(0, 0, "out");
        var folder = args.RequiredOption("out");
        if (!Directory.Exists(folder))
        {
            stderr.WriteLine($"promo-icons: the folder {folder} does not exist");
            return ToolCommands.Failed;
        }

        foreach (var (id, _, draw) in Games)
        {
            var path = Path.Combine(folder, id + ".png");
            // Drawn and encoded in full before the file is touched, and outside the try, so only a
            // failed write is reported as one.
            var bytes = draw().ToPng();
            try
            {
                File.WriteAllBytes(path, bytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                stderr.WriteLine($"promo-icons: cannot write {path}: {e.Message}");
                // Stops at the first failure; icons already written stay in the folder.
                return ToolCommands.Failed;
            }

            stdout.WriteLine($"{path} ({bytes.Length} bytes)");
        }

        return ToolCommands.Ok;
    }

    /// <summary>A little ferry on a teal river under a pale sky.</summary>
    public static Picture Ferry()
    {
        var p = Frame(new Color(0.62f, 0.84f, 0.95f), new Color(0.95f, 0.93f, 0.8f));
        // The water starts at row 150 and its 106 rows end exactly at the bottom edge, 256.
        p.Rect(0, 150, Side, 106, new Color(0.12f, 0.5f, 0.55f));
        // Four ripples 60 pixels apart, the odd ones 18 lower: they start at (20, 200), (80, 218),
        // (140, 200) and (200, 218).
        for (var i = 0; i < 4; i++)
            p.Line(new Vector2(20f + (i * 60f), 200f + (i % 2 * 18f)), new Vector2(55f + (i * 60f), 200f + (i % 2 * 18f)), 4f, new Color(0.7f, 0.9f, 0.92f));
        // The hull ends at row 154, four rows into the water. The cabin and then the funnel each
        // overlap the part below by two rows, so no gap shows.
        p.Rect(60, 120, 136, 34, new Color(0.85f, 0.25f, 0.2f));
        p.Rect(90, 92, 70, 30, Cream);
        p.Rect(118, 62, 14, 32, Ink);
        p.Disc(new Vector2(150f, 48f), 10f, new Color(0.9f, 0.9f, 0.92f));
        Title(p, "FERRY");
        return p;
    }

    /// <summary>A glider over two green hills at dusk.</summary>
    public static Picture Glider()
    {
        var p = Frame(new Color(0.95f, 0.6f, 0.35f), new Color(0.98f, 0.85f, 0.55f));
        p.Disc(new Vector2(190f, 70f), 26f, new Color(1f, 0.95f, 0.7f));
        p.Hills(170f, 14f, 0.03f, 0.5f, new Color(0.3f, 0.55f, 0.3f));
        p.Line(new Vector2(50f, 120f), new Vector2(200f, 92f), 8f, Cream);
        p.Line(new Vector2(110f, 118f), new Vector2(150f, 96f), 14f, new Color(0.2f, 0.3f, 0.6f));
        p.Line(new Vector2(60f, 110f), new Vector2(60f, 128f), 6f, Cream);
        Title(p, "GLIDE");
        return p;
    }

    /// <summary>A mine cart on rails in a lamplit tunnel.</summary>
    public static Picture Cart()
    {
        var p = Frame(new Color(0.16f, 0.12f, 0.1f), new Color(0.36f, 0.24f, 0.16f));
        p.Disc(new Vector2(128f, 60f), 40f, new Color(0.95f, 0.75f, 0.3f));
        // The smaller, brighter disc over the first leaves a 14-pixel band of the darker one as a
        // glow.
        p.Disc(new Vector2(128f, 60f), 26f, new Color(1f, 0.92f, 0.6f));
        p.Line(new Vector2(0f, 182f), new Vector2(256f, 182f), 6f, new Color(0.6f, 0.6f, 0.65f));
        p.Rect(64, 118, 128, 48, new Color(0.55f, 0.35f, 0.2f));
        p.Rect(70, 110, 116, 10, new Color(0.45f, 0.45f, 0.5f));
        // The wheels reach down to 170 + 12 = 182, the middle of the rail, and are drawn after the
        // cart body so that they cover its lower edge.
        p.Disc(new Vector2(92f, 170f), 12f, Ink);
        p.Disc(new Vector2(164f, 170f), 12f, Ink);
        Title(p, "CART");
        return p;
    }

    private static Picture Frame(Color top, Color bottom)
    {
        var p = new Picture(Side, Side);
        // Covers the whole picture, so none of the buffer's initial black remains.
        p.Gradient(top, bottom, 0, Side);
        return p;
    }

    /// <summary>
    /// Scale 6 makes each cell of a letter 6 pixels square and sets the shadow 3 pixels down and
    /// right.
    /// </summary>
    private static void Title(Picture p, string word) => p.Words(word, Side / 2, 206, 6, Cream, Ink);
}
