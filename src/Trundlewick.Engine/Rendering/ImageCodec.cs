/*
 * Converts between Texture2D pixels and picture file bytes held in memory. Both directions reverse
 * the row order, because files start at the top row and textures at the bottom one. Decode checks
 * the size in the header before unpacking, then widens grey pixels to colour while copying them
 * into a new texture. The library exceptions it lists are turned into FormatException, so callers
 * can handle a bad picture through one type.
 */
using StbImageSharp;
using StbImageWriteSharp;
using ReadComponents = StbImageSharp.ColorComponents;
using WriteComponents = StbImageWriteSharp.ColorComponents;

namespace Trundlewick.Engine;

/// <summary>Picture files through the kept image libraries: reads PNG and JPEG (and the other formats they know), writes PNG.</summary>
internal static class ImageCodec
{
    /// <summary>The widest or tallest picture read; anything bigger is refused before its pixels are unpacked.</summary>
    public const int MaxSide = 16384;

    public static byte[] EncodePng(Texture2D texture)
    {
        // Bytes in one row, with no padding between rows; source and copy share this layout.
        var stride = texture.Width * texture.BytesPerPixel;
        var rows = new byte[stride * texture.Height];
        var pixels = texture.RawPixels;
        for (var row = 0; row < texture.Height; row++)
        {
            // files run top to bottom; the texture's row 0 is the bottom one
            pixels.Slice((texture.Height - 1 - row) * stride, stride).CopyTo(rows.AsSpan(row * stride, stride));
        }

        using var output = new MemoryStream();
        var components = texture.Format == TextureFormat.Rgb24 ? WriteComponents.RedGreenBlue : WriteComponents.RedGreenBlueAlpha;
        new ImageWriter().WritePng(rows, texture.Width, texture.Height, components, output);
        return output.ToArray();
    }

    /// <summary>
    /// A picture file's pixels; pictures without transparency come back as RGB, the rest as RGBA. Throws
    /// <see cref="FormatException"/> on bytes the libraries do not read, or on a picture too big to hold.
    /// </summary>
    public static Texture2D Decode(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Length == 0)
            throw new FormatException("the picture file is empty");
        ImageResult image;
        try
        {
            // The probe reads the picture's size without unpacking it, so a small file claiming a
            // huge size is refused before memory is taken for its pixels. The FormatExceptions
            // thrown here are not in the catch filter below and leave unchanged.
            using (var probe = new MemoryStream(data, writable: false))
            {
                var info = ImageInfo.FromStream(probe) ?? throw new FormatException("not a picture file this game reads");
                if (info.Width <= 0 || info.Height <= 0 || info.Width > MaxSide || info.Height > MaxSide)
                    throw new FormatException($"the picture has no usable size ({info.Width} × {info.Height})");
            }

            // Default asks for no channel conversion, so the data may have one to four bytes per
            // pixel; the switch below handles each case.
            image = ImageResult.FromMemory(data, ReadComponents.Default);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NullReferenceException or OverflowException)
        {
            throw new FormatException($"the picture file is damaged ({e.Message})", e);
        }

        if (image.Width <= 0 || image.Height <= 0 || image.Data is null)
            throw new FormatException("the picture file is damaged");
        var withAlpha = image.SourceComp is ReadComponents.GreyAlpha or ReadComponents.RedGreenBlueAlpha;
        var texture = new Texture2D(image.Width, image.Height, withAlpha ? TextureFormat.Rgba32 : TextureFormat.Rgb24);
        var target = texture.RawPixels;
        var bpp = texture.BytesPerPixel;
        var channels = (int)image.Comp;
        // Multiplied as long so the product cannot overflow int; checking it here keeps the copy
        // loop from reading past the data.
        var expected = (long)image.Width * image.Height * channels;
        if (image.Data.Length < expected)
            throw new FormatException("the picture file is cut short");
        var source = image.Data;
        for (var row = 0; row < image.Height; row++)
        {
            var from = row * image.Width * channels;
            // Source row 0 is the top and lands in the last texture row: with height 4, row 0 goes
            // to row 3 and row 3 to row 0.
            var to = (image.Height - 1 - row) * image.Width * bpp;
            for (var x = 0; x < image.Width; x++, from += channels, to += bpp)
            {
                byte r, g, b, a = 255;
                switch (channels)
                {
                    case 1:
                        r = g = b = source[from];
                        break;
                    case 2:
                        r = g = b = source[from];
                        a = source[from + 1];
                        break;
                    case 3:
                        (r, g, b) = (source[from], source[from + 1], source[from + 2]);
                        break;
                    default:
                        (r, g, b, a) = (source[from], source[from + 1], source[from + 2], source[from + 3]);
                        break;
                }

                target[to] = r;
                target[to + 1] = g;
                target[to + 2] = b;
                // An RGB texture has no fourth byte; writing one would run into the next pixel, or
                // past the end on the last.
                if (bpp == 4)
                    target[to + 3] = a;
            }
        }

        return texture;
    }
}
