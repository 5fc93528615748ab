using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Trundlewick.Engine;

/// <summary>
/// The one way the game asks what a path is: the saved settings, the level files and the shipped-file reader all
/// go through here, so a pipe, a device, a folder or a dangling link is told apart the same way everywhere.
/// </summary>
public static class FileKinds
{
    private const int TypeMask = 0xF000;

    /// <summary>The kind of the entry itself: a symbolic link is reported as one, not followed.</summary>
    public static FileKind Of(string path) => Read(path, follow: false);

    /// <summary>The kind of what the path leads to, following symbolic links to their end.</summary>
    public static FileKind Target(string path) => Read(path, follow: true);

    /// <summary>
    /// The kind of an open file and its size in bytes, read from the handle itself, so a path swapped for a pipe or
    /// a link after it was opened cannot change the answer. <see cref="FileKind.Unknown"/> (size 0) when the system cannot say.
    /// </summary>
    public static FileKind Of(SafeFileHandle handle, out long size)
    {
        ArgumentNullException.ThrowIfNull(handle);
        size = 0;
        if (OperatingSystem.IsWindows())
        {
            var attributes = File.GetAttributes(handle);
            if (attributes.HasFlag(FileAttributes.Directory))
                return FileKind.Directory;
            if (attributes.HasFlag(FileAttributes.Device))
                return FileKind.Device;
            size = RandomAccess.GetLength(handle);
            return FileKind.Regular;
        }

        try
        {
            var status = default(Status);
            if (FStat(handle, ref status) != 0)
                return FileKind.Unknown;
            size = status.Size;
            return KindOf(status.Mode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return FileKind.Unknown;
        }
    }

    private static FileKind Read(string path, bool follow)
    {
        if (OperatingSystem.IsWindows())
        {
            if (Directory.Exists(path))
                return FileKind.Directory;
            return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
        }

        try
        {
            var status = default(Status);
            var failed = follow ? Stat(path, ref status) : LStat(path, ref status);
            return failed != 0 ? FileKind.Missing : KindOf(status.Mode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return File.Exists(path) || Directory.Exists(path) ? FileKind.Unknown : FileKind.Missing;
        }
    }

    private static FileKind KindOf(int mode) => (mode & TypeMask) switch
    {
        0x8000 => FileKind.Regular,
        0x4000 => FileKind.Directory,
        0xA000 => FileKind.SymbolicLink,
        0x1000 => FileKind.Pipe,
        0x2000 or 0x6000 => FileKind.Device,
        0xC000 => FileKind.Socket,
        _ => FileKind.Unknown,
    };

    // the runtime's own file-status call: the same layout on every Unix it runs on (flags, mode, owner, group, size)
    [StructLayout(LayoutKind.Sequential, Size = 256)]
    private struct Status
    {
        public int Flags;
        public int Mode;
        public int Uid;
        public int Gid;
        public long Size;
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_LStat")]
#pragma warning disable SYSLIB1054, CA5392, CA2101
    private static extern int LStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, ref Status status);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat")]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, ref Status status);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_FStat")]
    private static extern int FStat(SafeFileHandle handle, ref Status status);
#pragma warning restore SYSLIB1054, CA5392, CA2101
}
