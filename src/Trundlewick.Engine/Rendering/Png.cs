/*
 * Turns a texture into the bytes of a PNG file and such bytes back into a texture, all in memory.
 * Encode lays out the rows, compresses them and passes three chunks to WriteChunk, which frames
 * each with its length and a CRC taken from the shared table. Decode gathers the chunks, checks
 * the header values, inflates the picture data, has Unfilter restore the bytes in place, then
 * expands the pixels to RGB or RGBA. Both flip the rows, because the texture stores its bottom row
 * first.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Trundlewick.Engine;

/// <summary>PNG files: writes 8-bit RGB or RGBA; reads 8-bit grey, grey+alpha, RGB, RGBA and palette pictures without interlacing.</summary>
internal static class Png
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private static readonly uint[] CrcTable = MakeCrcTable();

    public static byte[] Encode(Texture2D texture)
    {
        var bpp = texture.BytesPerPixel;
        var stride = texture.Width * bpp;
        // Each row carries one extra leading byte for its filter number: a 2 × 2 RGB texture has a
        // stride of 6 and needs (6 + 1) × 2 = 14 bytes.
        var raw = new byte[(stride + 1) * texture.Height];
        var pixels = texture.RawPixels;
        for (var row = 0; row < texture.Height; row++)
        {
            // PNG rows run top to bottom; the texture's row 0 is the bottom one
            var source = pixels.Slice((texture.Height - 1 - row) * stride, stride);
            // Filter 0 stores the row's bytes unchanged, so nothing has to be subtracted from them
            // here.
            raw[row * (stride + 1)] = 0;
            source.CopyTo(raw.AsSpan((row * (stride + 1)) + 1, stride));
        }

        using var output = new MemoryStream();
        output.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, texture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], texture.Height);
        header[8] = 8;
        header[9] = (byte)(bpp == 3 ? 2 : 6);
        WriteChunk(output, "IHDR", header);

        using (var compressed = new MemoryStream())
        {
            // The compressor must be disposed before the length is read below, since that writes
            // out its last block and checksum; leaveOpen keeps the memory stream usable after it.
            using (var z = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
                z.Write(raw);
            // GetBuffer returns the whole backing array, which can be longer than what was
            // written, so it is cut to the stream's length.
            WriteChunk(output, "IDAT", compressed.GetBuffer().AsSpan(0, (int)compressed.Length));
        }

        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    public static Texture2D Decode(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(Signature))
            throw new FormatException("not a PNG file");

        // These start values double as "no header seen": without an IHDR chunk the width stays 0
        // and the size check after the loop rejects the file.
        int width = 0, height = 0, depth = 0, colorType = -1;
        byte[]? palette = null;
        byte[]? paletteAlpha = null;
        using var idat = new MemoryStream();
        var at = 8;
        while (at + 8 <= data.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(data, at + 4, 4);
            // A chunk takes 12 bytes besides its body: 4 for the length, 4 for the type and 4 for
            // the CRC, which is stepped over.
            if (length < 0 || at + 12 + length > data.Length)
                throw new FormatException("the PNG file is cut short");
            var body = data.AsSpan(at + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    depth = body[8];
                    colorType = body[9];
                    if (body[12] != 0)
                        throw new FormatException("interlaced PNG files are not read");
                    break;
                case "PLTE":
                    palette = body.ToArray();
                    break;
                case "tRNS":
                    paletteAlpha = body.ToArray();
                    break;
                case "IDAT":
                    // One compressed stream may be split over several IDAT chunks at any byte, so
                    // the pieces are joined before inflating.
                    idat.Write(body);
                    break;
            }

            at += 12 + length;
            if (type == "IEND")
                break;
        }

        // The upper limit also keeps the buffer size within an int: 16384 × 4 + 1 bytes a row
        // times 16384 rows is about 1.07 billion.
        if (width <= 0 || height <= 0 || width > 16384 || height > 16384)
            throw new FormatException($"the PNG file has no usable size ({width} × {height})");
        if (depth != 8)
            throw new FormatException($"only 8-bit PNG files are read, not {depth}-bit");
        var channels = colorType switch
        {
            0 => 1,
            2 => 3,
            3 => 1,
            4 => 2,
            6 => 4,
            _ => throw new FormatException($"PNG colour type {colorType} is not read"),
        };
        if (colorType == 3 && palette is null)
            throw new FormatException("the PNG file has no palette");

        var stride = width * channels;
        var raw = new byte[(stride + 1) * height];
        // Writing left the position at the end; without the rewind the decompressor would find no
        // data.
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            try
            {
                z.ReadExactly(raw);
            }
            catch (Exception e) when (e is EndOfStreamException or InvalidDataException)
            {
                throw new FormatException("the PNG file's picture data is damaged");
            }
        }

        Unfilter(raw, stride, height, channels);

        // A palette picture gets an alpha channel only if a tRNS chunk came with it.
        var hasAlpha = colorType is 4 or 6 || (colorType == 3 && paletteAlpha is not null);
        var texture = new Texture2D(width, height, hasAlpha ? TextureFormat.Rgba32 : TextureFormat.Rgb24);
        var pixels = texture.RawPixels;
        var bpp = texture.BytesPerPixel;
        for (var row = 0; row < height; row++)
        {
            var line = raw.AsSpan((row * (stride + 1)) + 1, stride);
            // Row 0 of the file is the top one, so in a picture 3 rows high it goes to texture row
            // 2.
            var dest = pixels.Slice((height - 1 - row) * width * bpp, width * bpp);
            for (var x = 0; x < width; x++)
            {
                byte r, g, b, a = 255;
                switch (colorType)
                {
                    case 0:
                        r = g = b = line[x];
                        break;
                    case 4:
                        r = g = b = line[x * 2];
                        a = line[(x * 2) + 1];
                        break;
                    case 3:
                        var p = line[x];
                        // The last of the entry's three bytes must exist: with a 6-byte palette,
                        // index 1 ends at byte 5 and passes, while index 2 would need byte 8 and
                        // is refused.
                        if ((p * 3) + 2 >= palette!.Length)
                            throw new FormatException("a PNG pixel points past the palette");
                        r = palette[p * 3];
                        g = palette[(p * 3) + 1];
                        b = palette[(p * 3) + 2];
                        // The alpha list may be shorter than the palette; entries beyond its end
                        // are opaque.
                        a = paletteAlpha is not null && p < paletteAlpha.Length ? paletteAlpha[p] : (byte)255;
                        break;
                    default:
                        r = line[x * channels];
                        g = line[(x * channels) + 1];
                        b = line[(x * channels) + 2];
                        if (channels == 4)
                            a = line[(x * channels) + 3];
                        break;
                }

                dest[x * bpp] = r;
                dest[(x * bpp) + 1] = g;
                dest[(x * bpp) + 2] = b;
                if (bpp == 4)
                    dest[(x * bpp) + 3] = a;
            }
        }

        return texture;
    }

    /// <summary>
    /// Undoes the row filters in place, top row first, because a row's prediction uses the finished
    /// bytes to its left and in the row above. Here bpp is the file's bytes per pixel, not the
    /// texture's.
    /// </summary>
    private static void Unfilter(byte[] raw, int stride, int height, int bpp)
    {
        for (var row = 0; row < height; row++)
        {
            var start = row * (stride + 1);
            var filter = raw[start];
            var line = raw.AsSpan(start + 1, stride);
            // The row above begins one stride before this row's filter byte: with a stride of 6,
            // row 1 starts at 7 and the earlier pixels at 1. The first row has none, and its
            // missing neighbours count as 0.
            var previous = row == 0 ? Span<byte>.Empty : raw.AsSpan(start - stride, stride);
            for (var i = 0; i < stride; i++)
            {
                int left = i >= bpp ? line[i - bpp] : 0;
                int up = previous.IsEmpty ? 0 : previous[i];
                int upLeft = i >= bpp && !previous.IsEmpty ? previous[i - bpp] : 0;
                // Sums are made as ints and the cast keeps the low 8 bits, so 250 + 10 gives 4;
                // the average in filter 3 is halved before anything is cut off.
                line[i] = filter switch
                {
                    0 => line[i],
                    1 => (byte)(line[i] + left),
                    2 => (byte)(line[i] + up),
                    3 => (byte)(line[i] + ((left + up) >> 1)),
                    4 => (byte)(line[i] + Paeth(left, up, upLeft)),
                    _ => throw new FormatException($"PNG row filter {filter} is unknown"),
                };
            }
        }
    }

    /// <summary>
    /// Picks whichever neighbour lies nearest to a + b − c, with ties going to a, then b. For 10,
    /// 20 and 12 the estimate is 18, the distances are 8, 2 and 6, and the result is 20.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void WriteChunk(Stream output, string type, ReadOnlySpan<byte> body)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        output.Write(word);
        Span<byte> typeBytes = stackalloc byte[4];
        System.Text.Encoding.ASCII.GetBytes(type, typeBytes);
        output.Write(typeBytes);
        output.Write(body);
        // The CRC covers the type and the body but not the length; the running value passes from
        // one call to the next and is inverted only at the end.
        var crc = Crc(0xFFFFFFFFu, typeBytes);
        crc = Crc(crc, body) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes)
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            // Works out what eight single-bit steps do to one byte value. For 128, seven shifts
            // leave 1 and the eighth turns it into the constant itself.
            var c = n;
            for (var k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }

        return table;
    }
}
