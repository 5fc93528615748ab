using System.Numerics;
using Trundlewick.Engine;

namespace Trundlewick.Tools;

/// <summary>
/// The start-up screens' pictures, drawn in code: sky, hills, a rider on a bike, and block letters. Everything is
/// computed from fixed numbers, so the same command always writes the same files.
/// </summary>
public static class StartupPictures
{
    public const int Width = 1280;
    public const int Height = 720;

    /// <summary>Where the consent pictures draw their box, in pixels from the top-left (the screen's layout puts its tick button there).</summary>
    public static readonly Vector2 BoxCentre = new(268f, 560f);

    public const float BoxSide = 44f;

    private static readonly Color Night = new(0.06f, 0.09f, 0.22f);
    private static readonly Color Dusk = new(0.95f, 0.55f, 0.28f);
    private static readonly Color Day = new(0.32f, 0.58f, 0.9f);
    private static readonly Color Haze = new(0.78f, 0.88f, 0.97f);
    private static readonly Color Ink = new(0.07f, 0.07f, 0.09f);
    private static readonly Color Cream = new(0.98f, 0.96f, 0.9f);

    public static Picture Splash()
    {
        var p = new Picture(Width, Height);
        p.Gradient(Night, Dusk, 0, 560);
        p.Disc(new Vector2(960f, 470f), 90f, new Color(1f, 0.85f, 0.45f));
        p.Hills(520f, 40f, 0.006f, 1.3f, new Color(0.35f, 0.2f, 0.3f));
        p.Hills(590f, 30f, 0.011f, 0.2f, new Color(0.16f, 0.1f, 0.16f));
        p.Ramp(new Vector2(250f, 650f), new Vector2(520f, 560f), Ink);
        p.Rect(0, 640, Width, Height - 640, Ink);
        p.Bike(new Vector2(700f, 470f), 50f, 12f, Ink);
        p.Words("TRUNDLEWICK", Width / 2, 110, 12, Cream, Ink);
        p.Words("STUNT BIKE TRIALS", Width / 2, 215, 5, new Color(1f, 0.8f, 0.35f), Ink);
        return p;
    }

    public static Picture Consent(bool ticked)
    {
        var p = new Picture(Width, Height);
        p.Gradient(Day, Haze, 0, 620);
        p.Hills(600f, 26f, 0.008f, 0.6f, new Color(0.42f, 0.66f, 0.38f));
        p.Hills(650f, 18f, 0.014f, 2.1f, new Color(0.26f, 0.5f, 0.27f));
        p.Rect(0, 680, Width, Height - 680, new Color(0.2f, 0.38f, 0.2f));
        p.Bike(new Vector2(640f, 668f), 19f, 8f, Ink);
        p.Bike(new Vector2(140f, 110f), 26f, -10f, new Color(0.1f, 0.16f, 0.3f));
        p.Words("TRUNDLEWICK", Width / 2, 40, 8, Cream, new Color(0.1f, 0.16f, 0.3f));
        p.Box(BoxCentre, BoxSide, ticked);
        return p;
    }

    public static Picture Disclaimer()
    {
        var p = new Picture(1024, 512);
        p.Gradient(new Color(0.12f, 0.12f, 0.16f), new Color(0.22f, 0.2f, 0.26f), 0, 512);
        p.Bike(new Vector2(512f, 150f), 38f, 0f, new Color(0.95f, 0.62f, 0.12f));
        p.Words("PLAY SAFE", 512, 250, 8, Cream, Ink);
        p.Words("THE STUNTS HERE ARE FOR THE SCREEN ONLY.", 512, 350, 3, Cream, Ink);
        p.Words("ON A REAL BIKE, WEAR A HELMET.", 512, 400, 3, Cream, Ink);
        return p;
    }
}
