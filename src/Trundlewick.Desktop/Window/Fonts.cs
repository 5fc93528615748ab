/*
 * Supplies fonts for text, one rasterised copy per weight and whole pixel size, loaded on first
 * request and cached until Dispose. The constructor picks the font files; Get then tries the
 * cache, the size limit and a load in that order, falling back to the nearest cached size or the
 * built-in font. Loading creates textures, so the window must be open before Get is called and
 * still open during Dispose.
 */
using Raylib_cs;
using Trundlewick.Engine;

namespace Trundlewick.Desktop.Window;

/// <summary>
/// A TrueType font found on the machine, rasterised at each pixel size text asks for (so text stays sharp at any
/// size); the library's own bitmap font when no TrueType font is there.
/// </summary>
internal sealed class Fonts : IDisposable
{
    /// <summary>
    /// Counts both weights together. Nothing is evicted, so once the cache is full, new sizes
    /// borrow an existing one.
    /// </summary>
    private const int MaxSizes = 48;

    /// <summary>
    /// Order is preference: the first path that exists wins.
    /// </summary>
    private static readonly string[] RegularCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation/LiberationSans-Regular.ttf",
        "/Library/Fonts/Arial.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
    ];

    private static readonly string[] BoldCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation/LiberationSans-Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
    ];

    private static readonly int[] Codepoints = MakeCodepoints();

    /// <summary>
    /// Keyed by the rounded size, so requests for 15.6 and 16.2 share the entry for 16.
    /// </summary>
    private readonly Dictionary<(bool Bold, int Size), Font> _loaded = new();
    private readonly string? _regular;
    private readonly string? _bold;

    public Fonts()
    {
        _regular = RegularCandidates.FirstOrDefault(File.Exists);
        // Bold text falls back to the regular file, so _bold is non-null whenever _regular is.
        _bold = BoldCandidates.FirstOrDefault(File.Exists) ?? _regular;
        if (_regular is null)
            Log.Warning("no TrueType font found (looked for DejaVu Sans and Liberation Sans); text uses the built-in bitmap font");
        else
            Log.Info($"text font: {_regular}");
    }

    /// <summary>
    /// Depends on the regular file alone; with only a bold one present, Get still returns the
    /// bitmap font.
    /// </summary>
    public bool HasTrueType => _regular is not null;

    /// <summary>The font for a pixel size; <paramref name="drawSize"/> is the size to pass when drawing with it.</summary>
    public Font Get(bool bold, float pixels, out float drawSize)
    {
        // Limits the rasterised size only: a request for 400 gets a 256-pixel font.
        var size = Math.Clamp((int)MathF.Round(pixels), 6, 256);
        // Keeps the unrounded request, so text is drawn at the exact size asked for by scaling the
        // glyphs.
        drawSize = pixels;
        if (_regular is null)
            return Raylib.GetFontDefault();
        if (_loaded.TryGetValue((bold, size), out var font))
            return font;
        if (_loaded.Count >= MaxSizes)
            return Nearest(bold, size);
        font = Raylib.LoadFontEx(bold ? _bold! : _regular, size, Codepoints, Codepoints.Length);
        if (!Raylib.IsFontValid(font))
        {
            Log.Warning($"could not load the font at {size} px; using the built-in bitmap font");
            font = Raylib.GetFontDefault();
        }
        else
        {
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }

        // A fallback is stored too, so a failing size is neither retried nor warned about again.
        _loaded[(bold, size)] = font;
        return font;
    }

    /// <summary>
    /// Considers only the same weight. The strict comparison keeps the first of equally close
    /// sizes.
    /// </summary>
    private Font Nearest(bool bold, int size)
    {
        var best = default(Font);
        var gap = int.MaxValue;
        foreach (var ((b, s), f) in _loaded)
        {
            if (b == bold && Math.Abs(s - size) < gap)
            {
                gap = Math.Abs(s - size);
                best = f;
            }
        }

        // The gap is untouched when no size of this weight is cached, for example when regular
        // text filled the cache first.
        return gap == int.MaxValue ? Raylib.GetFontDefault() : best;
    }

    private static int[] MakeCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
            list.Add(c);
        // Starts at 160 to skip the control codes from 127 to 159.
        for (var c = 160; c < 256; c++)
            list.Add(c);
        // Characters outside the two ranges must be listed here to get a glyph in the loaded
        // fonts.
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x2605, 0x2713]);
        return list.ToArray();
    }

    public void Dispose()
    {
        foreach (var font in _loaded.Values)
        {
            // Failed loads leave the built-in font in the cache; raylib owns it, so it must not be
            // unloaded here.
            if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
                Raylib.UnloadFont(font);
        }

        _loaded.Clear();
    }
}
