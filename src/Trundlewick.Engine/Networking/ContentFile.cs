using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Trundlewick.Engine;

/// <summary>
/// Reads a file that ships with the game: only a regular file (not a pipe, a device or a folder) whose real
/// path, links followed, lies inside the content folder's real path, and no bigger than a cap. This is the
/// only way the game reads its shipped files; an address from outside goes through <see cref="WebRequest"/>,
/// which never touches the disk. Failures are <see cref="IOException"/>s with one line saying what and where.
/// </summary>
public static class ContentFile
{
    /// <summary>The file's bytes; throws <see cref="IOException"/> (or <see cref="FileNotFoundException"/>) when it may not or cannot be read.</summary>
    public static byte[] ReadAllBytes(string path, string contentFolder, long maxBytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(contentFolder);
        try
        {
            var real = RealPath(path) ?? throw new FileNotFoundException($"{path}: no such file", path);
            var folder = RealPath(contentFolder) ?? throw new DirectoryNotFoundException($"{contentFolder}: no such content folder");
            if (!IsInside(real, folder))
                throw new IOException($"{path}: outside the content folder {folder}, not read");
            return OperatingSystem.IsLinux() ? ReadLinux(path, real, maxBytes) : ReadPortable(path, real, maxBytes);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // a C library without these calls: refuse the file rather than risk waiting on a pipe
            throw new IOException($"{path}: its type cannot be checked on this system ({e.Message}), not read");
        }
    }

    /// <summary>The file's text, UTF-8 unless a byte-order mark says otherwise, the mark dropped.</summary>
    public static string ReadAllText(string path, string contentFolder, long maxBytes)
    {
        var bytes = ReadAllBytes(path, contentFolder, maxBytes);
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>The absolute path with every link followed and no "." or ".." left, or null when some part does not exist.</summary>
    public static string? RealPath(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var full = Path.GetFullPath(path);
        if (OperatingSystem.IsWindows())
            return File.Exists(full) || Directory.Exists(full) ? ResolveWindows(full) : null;
        var resolved = Native.realpath(Zero(full), IntPtr.Zero);
        if (resolved == IntPtr.Zero)
            return null;
        try
        {
            return Marshal.PtrToStringUTF8(resolved);
        }
        finally
        {
            Native.free(resolved);
        }
    }

    /// <summary>True when <paramref name="realPath"/> lies below <paramref name="realFolder"/> (both real paths); the folder itself is not inside.</summary>
    public static bool IsInside(string realPath, string realFolder)
    {
        ArgumentNullException.ThrowIfNull(realPath);
        ArgumentNullException.ThrowIfNull(realFolder);
        var folder = Path.TrimEndingDirectorySeparator(realFolder);
        var comparison = OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        return realPath.Length > folder.Length
            && realPath.StartsWith(folder, comparison)
            && realPath[folder.Length] == Path.DirectorySeparatorChar;
    }

    // opened without following a link and without waiting for a writer, then its type checked on the open
    // descriptor, so a file swapped for a pipe or a link after the path was resolved is still refused
    private static byte[] ReadLinux(string shownPath, string real, long maxBytes)
    {
        var fd = Native.open(Zero(real), OpenFlags, 0);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            throw errno == ENOENT
                ? new FileNotFoundException($"{shownPath}: no such file", shownPath)
                : new IOException($"{shownPath}: cannot be opened (error {errno})");
        }

        using var handle = new SafeFileHandle(fd, ownsHandle: true);
        var size = CheckRegular(handle, shownPath);
        return ReadCapped(handle, shownPath, size, maxBytes);
    }

    // no flag here opens a pipe without waiting for a writer, so the path is looked at first, then the open file
    private static byte[] ReadPortable(string shownPath, string real, long maxBytes)
    {
        var kind = FileKinds.Target(real);
        if (kind == FileKind.Unknown)
            throw CannotCheck(shownPath);
        if (kind != FileKind.Regular)
            throw NotRegular(shownPath);
        using var handle = File.OpenHandle(real, FileMode.Open, FileAccess.Read, FileShare.Read);
        return ReadCapped(handle, shownPath, CheckRegular(handle, shownPath), maxBytes);
    }

    /// <summary>The open file's size when it is a regular file; an <see cref="IOException"/> otherwise.</summary>
    private static long CheckRegular(SafeFileHandle handle, string shownPath) => FileKinds.Of(handle, out var size) switch
    {
        FileKind.Regular => size,
        FileKind.Unknown => throw CannotCheck(shownPath),
        _ => throw NotRegular(shownPath),
    };

    private static IOException NotRegular(string shownPath) => new($"{shownPath}: not a regular file, not read");

    private static IOException CannotCheck(string shownPath) => new($"{shownPath}: its type cannot be checked on this system, not read");

    // the size is checked before reading and again while reading, for a file that grows meanwhile
    private static byte[] ReadCapped(SafeFileHandle handle, string shownPath, long size, long maxBytes)
    {
        if (size > maxBytes)
            throw TooLarge(shownPath, maxBytes);
        var buffer = new byte[(int)size];
        var offset = 0;
        while (offset < buffer.Length)
        {
            var read = RandomAccess.Read(handle, buffer.AsSpan(offset), offset);
            if (read == 0)
                return buffer[..offset];
            offset += read;
        }

        Span<byte> probe = stackalloc byte[1];
        if (RandomAccess.Read(handle, probe, offset) > 0)
            throw TooLarge(shownPath, maxBytes);
        return buffer;
    }

    private static IOException TooLarge(string shownPath, long maxBytes) =>
        new(FormattableString.Invariant($"{shownPath}: larger than {maxBytes} bytes, not read"));

    private static string ResolveWindows(string full)
    {
        var info = (FileSystemInfo)(Directory.Exists(full) ? new DirectoryInfo(full) : new FileInfo(full));
        return info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? full;
    }

    private static byte[] Zero(string path)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(path) + 1];
        Encoding.UTF8.GetBytes(path, bytes);
        return bytes;
    }

    private const int ENOENT = 2;

    // O_RDONLY | O_NONBLOCK | O_NOFOLLOW | O_CLOEXEC; O_NOFOLLOW differs on Arm
    private static readonly int OpenFlags = 0x800 | 0x80000
        | (RuntimeInformation.OSArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000);

    private static class Native
    {
        [DllImport("libc", SetLastError = true)]
        public static extern IntPtr realpath(byte[] path, IntPtr resolved);

        [DllImport("libc")]
        public static extern void free(IntPtr pointer);

        [DllImport("libc", SetLastError = true)]
        public static extern int open(byte[] path, int flags, int mode);
    }
}
