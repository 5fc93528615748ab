/*
 * Tests picture encoding and decoding against a small PNG reader and writer kept in the test class
 * itself. For writing, the encoder's output goes through Chunks, Inflate and Unfilter, and the
 * rows are compared with the texture. For reading, File wraps hand-filtered rows, good or bad, in
 * correctly checksummed chunks and the engine loads them. Files store rows from the top while
 * textures count them from the bottom, so comparisons between the two flip y.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Trundlewick.Engine;

namespace Trundlewick.Engine.Tests.Rendering;

/// <summary>
/// The picture files the game writes (crash photos, the showcase snap: PNG) and reads (icons, the start-up
/// pictures: PNG and JPEG), checked against the PNG layout itself (chunks, checksums, row filters, rows from the
/// top) and against pictures written by another encoder.
/// </summary>
public class PictureFileTests
{
    /// <summary>
    /// In PNG, colour type 2 is RGB and 6 is RGB with alpha, hence 3 and 4 channels.
    /// </summary>
    public static TheoryData<TextureFormat, int, int> Formats => new()
    {
        { TextureFormat.Rgb24, 2, 3 },
        { TextureFormat.Rgba32, 6, 4 },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void AnEncodedPictureHasValidChunksAndItsTopRowFirst(TextureFormat format, int colourType, int channels)
    {
        // Width and height differ, so a header that swapped them would fail.
        var texture = Fixture(format, 3, 2);
        var chunks = Chunks(texture.EncodeToPng());

        Assert.Equal("IHDR", chunks[0].Type);
        Assert.Equal("IEND", chunks[^1].Type);
        Assert.Contains(chunks, c => c.Type == "IDAT");
        var header = chunks[0].Body;
        // The header body is 13 bytes: four for the width, four for the height and five
        // single-byte settings.
        Assert.Equal(13, header.Length);
        Assert.Equal(3, BinaryPrimitives.ReadInt32BigEndian(header));
        Assert.Equal(2, BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4)));
        // 8 bits a channel, the colour type, deflate, adaptive filters, no interlace
        Assert.Equal(new byte[] { 8, (byte)colourType, 0, 0, 0 }, header[8..]);

        // The compressed data is one stream that may be split over several IDAT chunks, so the
        // bodies are joined in file order before inflating.
        var rows = Unfilter(Inflate(chunks.Where(c => c.Type == "IDAT").SelectMany(c => c.Body).ToArray()), 3, 2, channels);
        for (var row = 0; row < 2; row++)
        {
            for (var x = 0; x < 3; x++)
            {
                // the file's first row is the texture's top row (row 0 of a texture is its bottom)
                var (r, g, b, a) = texture.GetPixel(x, 1 - row).ToBytes();
                var expected = channels == 4 ? new[] { r, g, b, a } : new[] { r, g, b };
                Assert.Equal(expected, rows[row].AsSpan(x * channels, channels).ToArray());
            }
        }
    }

    [Fact]
    public void AJpegPictureIsReadTheRightWayUp()
    {
        // top half red, bottom half blue, as a JPEG encoder writes it (rows from the top)
        const int size = 16;
        var rgb = new byte[size * size * 3];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var i = ((y * size) + x) * 3;
                (rgb[i], rgb[i + 1], rgb[i + 2]) = y < size / 2 ? ((byte)220, (byte)30, (byte)30) : ((byte)30, (byte)40, (byte)210);
            }
        }

        // JPEG is lossy even at quality 95, so the checks below use wide colour limits instead of
        // exact values.
        using var file = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WriteJpg(rgb, size, size, StbImageWriteSharp.ColorComponents.RedGreenBlue, file, 95);

        var picture = Texture2D.FromFile(file.ToArray());
        Assert.Equal((size, size, TextureFormat.Rgb24), (picture.Width, picture.Height, picture.Format));
        // Texture y counts upwards, so size - 2 = 14 is one row below the top edge and y = 1 is
        // one row above the bottom.
        var top = picture.GetPixel(size / 2, size - 2).ToBytes();
        var bottom = picture.GetPixel(size / 2, 1).ToBytes();
        Assert.True(top.R > 180 && top.B < 80, $"the top row reads {top}");
        Assert.True(bottom.B > 170 && bottom.R < 80, $"the bottom row reads {bottom}");
    }

    [Theory]
    [InlineData(TextureFormat.Rgb24)]
    [InlineData(TextureFormat.Rgba32)]
    public void APictureComesBackFromItsFileUnchanged(TextureFormat format)
    {
        // A row of 17 RGB pixels takes 51 bytes, not a multiple of four, so stray row padding
        // would show in the raw comparison.
        var texture = Fixture(format, 17, 9);
        var back = Texture2D.FromFile(texture.EncodeToPng());
        Assert.Equal((texture.Width, texture.Height, texture.Format), (back.Width, back.Height, back.Format));
        Assert.Equal(texture.RawPixels.ToArray(), back.RawPixels.ToArray());
    }

    [Fact]
    public void EveryRowFilterIsUndoneOnReading()
    {
        // five rows of four RGB pixels, row n written with filter n (none, sub, up, average, Paeth)
        const int width = 4, height = 5;
        var pixels = new byte[height, width * 3];
        // The squared term makes neighbouring differences vary, so the predictors leave changing
        // remainders and a wrongly undone filter shows up.
        for (var y = 0; y < height; y++)
        {
            for (var i = 0; i < width * 3; i++)
                pixels[y, i] = (byte)((y * 53) + (i * 29) + (i * i * 7));
        }

        var raw = new List<byte>();
        for (var y = 0; y < height; y++)
        {
            // Each row begins with its filter number, which here is the row index itself.
            raw.Add((byte)y);
            for (var i = 0; i < width * 3; i++)
            {
                // Neighbours are one whole pixel (three bytes) back or one row up, and count as 0
                // outside the picture. Prediction uses the true pixel values, not the filtered
                // ones, as the reader has only restored values to work from.
                int left = i >= 3 ? pixels[y, i - 3] : 0;
                int up = y > 0 ? pixels[y - 1, i] : 0;
                int upLeft = i >= 3 && y > 0 ? pixels[y - 1, i - 3] : 0;
                var predictor = y switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    _ => Paeth(left, up, upLeft),
                };
                // The difference wraps modulo 256. In row 1 at i = 3 the pixel is 53 + 87 + 63 =
                // 203 and its left neighbour is 53, so 150 is stored. A negative difference such
                // as 10 - 20 is stored as 246.
                raw.Add((byte)(pixels[y, i] - predictor));
            }
        }

        var picture = Texture2D.FromFile(File(width, height, colourType: 2, raw.ToArray()));
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var (r, g, b, _) = picture.GetPixel(x, height - 1 - y).ToBytes();
                Assert.Equal((pixels[y, x * 3], pixels[y, (x * 3) + 1], pixels[y, (x * 3) + 2]), (r, g, b));
            }
        }
    }

    public static TheoryData<string, byte[]> Damaged
    {
        get
        {
            var good = Fixture(TextureFormat.Rgb24, 8, 8).EncodeToPng();
            // The cases built with File have valid chunks and checksums, so only the named flaw
            // can cause the refusal. The last one needs 2 · (1 + 6) = 14 bytes of rows and
            // supplies 9, while the filter case has the right length but uses filter number 9.
            return new()
            {
                { "not a PNG", Encoding.ASCII.GetBytes("GIF89a not at all") },
                { "cut short", good[..(good.Length / 2)] },
                { "empty", [] },
                { "wider than any screen", File(100_000, 1, 2, [0, 1, 2, 3]) },
                { "unknown filter", File(1, 1, 2, [9, 1, 2, 3]) },
                { "rows cut short", File(2, 2, 2, [0, 1, 2, 3, 4, 5, 6, 0, 1]) },
            };
        }
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedFileIsRefusedAndThePictureKept(string what, byte[] bytes)
    {
        var texture = Fixture(TextureFormat.Rgba32, 2, 2);
        // ToArray takes a copy, so a partial write into the texture's pixels would show in the
        // comparison afterwards.
        var before = texture.RawPixels.ToArray();
        // Damage is reported by returning false. An exception would fail the test.
        Assert.False(texture.LoadImage(bytes), what);
        Assert.Equal((2, 2), (texture.Width, texture.Height));
        Assert.Equal(before, texture.RawPixels.ToArray());
    }

    /// <summary>A picture whose every pixel differs, so a swapped row, column or channel shows.</summary>
    private static Texture2D Fixture(TextureFormat format, int width, int height)
    {
        var texture = new Texture2D(width, height, format);
        for (var y = 0; y < height; y++)
        {
            // Values wrap past 255, so at x = 7 red is 280 - 256 = 24. Neighbours still differ by
            // 40 in red along a row and by 70 in green between rows.
            for (var x = 0; x < width; x++)
                texture.SetPixel(x, y, Color.FromBytes((byte)(x * 40), (byte)(y * 70), (byte)(200 - x - y), (byte)(255 - (x * 9) - y)));
        }

        return texture;
    }

    /// <summary>
    /// Walks the file chunk by chunk, checking each checksum on the way, and returns the types and
    /// bodies in file order.
    /// </summary>
    private static List<(string Type, byte[] Body)> Chunks(byte[] png)
    {
        // Every PNG starts with these eight fixed bytes, and the first chunk follows directly.
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        var chunks = new List<(string, byte[])>();
        var at = 8;
        while (at < png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            // The checksum covers the type and the body but not the length field.
            var typeAndBody = png.AsSpan(at + 4, 4 + length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            var type = Encoding.ASCII.GetString(typeAndBody[..4]);
            Assert.True(Crc32(typeAndBody) == crc, $"the {type} chunk's checksum is wrong");
            chunks.Add((type, typeAndBody[4..].ToArray()));
            // The stored length counts the body alone. Length, type and checksum add four bytes
            // each, so an empty IEND chunk still takes 12.
            at += 12 + length;
        }

        Assert.Equal(png.Length, at);
        return chunks;
    }

    /// <summary>A PNG file around already filtered rows.</summary>
    private static byte[] File(int width, int height, int colourType, byte[] filteredRows, int depth = 8)
    {
        // Nothing is checked against the given size, which lets callers build files whose rows do
        // not match their header.
        using var output = new MemoryStream();
        output.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = (byte)depth;
        // The three bytes after this one stay zero: deflate, the standard filter set and no
        // interlacing.
        header[9] = (byte)colourType;
        Chunk(output, "IHDR", header);
        using (var deflated = new MemoryStream())
        {
            // The compressor writes its last block and checksum when disposed, so this inner block
            // must end before the bytes are read. leaveOpen keeps the memory stream usable until
            // then.
            using (var z = new ZLibStream(deflated, CompressionLevel.Optimal, leaveOpen: true))
                z.Write(filteredRows);
            Chunk(output, "IDAT", deflated.ToArray());
        }

        Chunk(output, "IEND", []);
        return output.ToArray();
    }

    /// <summary>
    /// Writes length, type, body and checksum, with both numbers in big-endian order. The four-byte
    /// buffer can be reused because its first contents are already in the stream.
    /// </summary>
    private static void Chunk(Stream output, string type, byte[] body)
    {
        var word = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        output.Write(word);
        var typeAndBody = Encoding.ASCII.GetBytes(type).Concat(body).ToArray();
        output.Write(typeAndBody);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(typeAndBody));
        output.Write(word);
    }

    /// <summary>Undoes the row filters of a PNG picture's inflated rows.</summary>
    private static byte[][] Unfilter(byte[] data, int width, int height, int channels)
    {
        var stride = width * channels;
        // Each row carries one extra byte for its filter, so 3 × 2 RGB pixels inflate to 2 · (9 +
        // 1) = 20 bytes.
        Assert.Equal(height * (stride + 1), data.Length);
        var rows = new byte[height][];
        for (var y = 0; y < height; y++)
        {
            var filter = data[y * (stride + 1)];
            // The row is copied and then restored in place from left to right, so the byte one
            // pixel back is already its true value. Rows must also go from the top down, since
            // each may need the finished row above.
            var row = data.AsSpan((y * (stride + 1)) + 1, stride).ToArray();
            for (var i = 0; i < stride; i++)
            {
                int left = i >= channels ? row[i - channels] : 0;
                int up = y > 0 ? rows[y - 1][i] : 0;
                int upLeft = i >= channels && y > 0 ? rows[y - 1][i - channels] : 0;
                // The addition wraps modulo 256, mirroring the subtraction on the writing side:
                // 246 + 20 = 266 becomes 10.
                row[i] += (byte)(filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"row {y} has filter {filter}"),
                });
            }

            rows[y] = row;
        }

        return rows;
    }

    private static byte[] Inflate(byte[] data)
    {
        using var z = new ZLibStream(new MemoryStream(data), CompressionMode.Decompress);
        using var output = new MemoryStream();
        z.CopyTo(output);
        return output.ToArray();
    }

    /// <summary>The checksum PNG chunks carry, bit by bit.</summary>
    private static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        // The register starts with all bits set and is inverted at the end, so empty input gives
        // 0. Bits are taken lowest first, which is why the register shifts right and the
        // polynomial is in its reversed form.
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }

        return ~crc;
    }

    private static int Paeth(int a, int b, int c)
    {
        // The estimate can leave the byte range, from -255 to 510, so this works in int. With a =
        // 10, b = 20 and c = 12 it is 18, the distances are 8, 2 and 6, and b is chosen.
        var p = a + b - c;
        var (pa, pb, pc) = (Math.Abs(p - a), Math.Abs(p - b), Math.Abs(p - c));
        // The order of the tests settles ties, with a before b before c, as PNG requires. Another
        // order would restore wrong bytes wherever distances are equal.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
