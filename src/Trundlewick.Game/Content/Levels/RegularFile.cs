using System.Text;
using Trundlewick.Engine;

namespace Trundlewick.Game.Content.Levels;

/// <summary>
/// Reads a content file only when it is a plain file of a sane size. A pipe or a device named like a level
/// would block the read or never end, so its kind is looked at before it is opened, and no read goes past the cap.
/// </summary>
public static class RegularFile
{
    /// <summary>The largest level file read; the shipped ones are well under a megabyte.</summary>
    public const long MaxLevelBytes = 32L * 1024 * 1024;

    /// <summary>Why the path cannot be read as a plain file, or null when it can.</summary>
    public static string? Refusal(string path) => FileKinds.Target(path) switch
    {
        FileKind.Regular or FileKind.Unknown => null,
        FileKind.Missing => "does not exist",
        FileKind.Directory => "is a folder, not a file",
        FileKind.Pipe => "is a pipe, not a file; it was not opened",
        FileKind.Device => "is a device, not a file; it was not opened",
        _ => "is not a plain file; it was not opened",
    };

    /// <summary>The file's text; throws <see cref="IOException"/> with the reason when it is not a plain file or is over <paramref name="maxBytes"/>.</summary>
    public static string ReadText(string path, long maxBytes)
    {
        if (Refusal(path) is { } why)
            throw new IOException(why);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + read > maxBytes)
                throw new IOException($"is larger than {maxBytes / (1024 * 1024)} MB; it was not read");
            buffer.Write(chunk, 0, read);
        }

        var bytes = buffer.GetBuffer().AsSpan(0, (int)buffer.Length);
        if (bytes.StartsWith("\uFEFF"u8))
            bytes = bytes[3..];
        return Encoding.UTF8.GetString(bytes);
    }
}
