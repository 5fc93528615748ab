namespace Trundlewick.Engine;

/// <summary>
/// A picture in memory, row 0 at the bottom. Change pixels, then <see cref="Apply"/> so the renderer uploads
/// them again. PNG and JPEG files load, and PNG files save, through the kept image libraries.
/// </summary>
public sealed class Texture2D
{
    private byte[] _pixels;

    public Texture2D(int width, int height, TextureFormat format = TextureFormat.Rgba32, bool mipChain = false)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        Format = format;
        MipChain = mipChain;
        _pixels = new byte[width * height * BytesPerPixel];
    }

    public string Name { get; set; } = "Texture";

    public int Width { get; private set; }

    public int Height { get; private set; }

    public TextureFormat Format { get; private set; }

    public bool MipChain { get; }

    /// <summary>Bilinear (true) or nearest (false) sampling when drawn bigger or smaller.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Grows with every <see cref="Apply"/> or load.</summary>
    public int Version { get; private set; } = 1;

    public int BytesPerPixel => Format == TextureFormat.Rgb24 ? 3 : 4;

    /// <summary>The raw pixels, row 0 at the bottom, <see cref="BytesPerPixel"/> bytes each.</summary>
    public Span<byte> RawPixels => _pixels;

    public Color GetPixel(int x, int y)
    {
        var i = Index(x, y);
        return Format == TextureFormat.Rgb24
            ? Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2])
            : Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        var i = Index(x, y);
        var (r, g, b, a) = color.ToBytes();
        _pixels[i] = r;
        _pixels[i + 1] = g;
        _pixels[i + 2] = b;
        if (Format == TextureFormat.Rgba32)
            _pixels[i + 3] = a;
    }

    /// <summary>Every pixel set to one colour.</summary>
    public void Fill(Color color)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
                SetPixel(x, y, color);
        }
    }

    /// <summary>Marks the pixels changed so the renderer uploads them again.</summary>
    public void Apply() => Version++;

    /// <summary>
    /// Copies a rectangle of <see cref="RenderTexture.Active"/> (x, y from its bottom-left corner) into this
    /// texture at (<paramref name="destX"/>, <paramref name="destY"/>). Without a window nothing is drawn, so the
    /// pixels stay as they are and the call says false.
    /// </summary>
    public bool ReadPixels(int x, int y, int width, int height, int destX, int destY)
    {
        var source = RenderTexture.Active;
        if (source is null)
        {
            Log.Warning("ReadPixels: no render texture is active");
            return false;
        }

        var backend = Graphics.Backend;
        if (backend is null)
        {
            Graphics.WarnHeadless("ReadPixels");
            return false;
        }

        return backend.ReadPixels(source, x, y, width, height, this, destX, destY);
    }

    /// <summary>The picture as a PNG file's bytes.</summary>
    public byte[] EncodeToPng() => ImageCodec.EncodePng(this);

    /// <summary>Replaces size and pixels with a PNG or JPEG file's; false (and a log line) when the bytes are not a picture this engine reads.</summary>
    public bool LoadImage(byte[] data)
    {
        try
        {
            var decoded = ImageCodec.Decode(data);
            Width = decoded.Width;
            Height = decoded.Height;
            Format = decoded.Format;
            _pixels = decoded._pixels;
            Version++;
            return true;
        }
        catch (FormatException e)
        {
            Log.Warning($"cannot load picture {Name}: {e.Message}");
            return false;
        }
    }

    /// <summary>Makes a texture from a PNG or JPEG file's bytes; throws <see cref="FormatException"/> on anything else.</summary>
    public static Texture2D FromFile(byte[] data) => ImageCodec.Decode(data);

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x}, {y}) is outside {Width} × {Height}");
        return ((y * Width) + x) * BytesPerPixel;
    }
}
