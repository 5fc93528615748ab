using System.Runtime.InteropServices;

namespace Trundlewick.Engine;

public static class FileKinds
{
    private const int TypeMask = 0xF000;

    /// <summary>The kind of the entry itself: a symbolic link is reported as one, not followed.</summary>
    public static FileKind Of(string path) => Read(path, follow: false);

    /// <summary>The kind of what the path leads to, following symbolic links to their end.</summary>
    public static FileKind Target(string path) => Read(path, follow: true);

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
            if (failed != 0)
                return FileKind.Missing;
            return (status.Mode & TypeMask) switch
            {
                0x8000 => FileKind.Regular,
                0x4000 => FileKind.Directory,
                0xA000 => FileKind.SymbolicLink,
                0x1000 => FileKind.Pipe,
                0x2000 or 0x6000 => FileKind.Device,
                0xC000 => FileKind.Socket,
                _ => FileKind.Unknown,
            };
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return File.Exists(path) || Directory.Exists(path) ? FileKind.Unknown : FileKind.Missing;
        }
    }

    // the runtime's own file-status call: the same layout on every Unix it runs on (flags, then the mode)
    [StructLayout(LayoutKind.Sequential, Size = 256)]
    private struct Status
    {
        public int Flags;
        public int Mode;
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_LStat")]
#pragma warning disable SYSLIB1054, CA5392, CA2101
    private static extern int LStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, ref Status status);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat")]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, ref Status status);
#pragma warning restore SYSLIB1054, CA5392, CA2101
}
