using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Trundlewick.Services.Analytics;

/// <summary>
/// A file that many writers, in this process or others, add whole lines to. Each append is one write that the
/// system places at the end of the file as it stands at that moment, so two games sharing a data folder never
/// write over each other's lines or split one.
/// </summary>
public sealed class AppendOnlyFile
{
    private readonly byte[] _nativePath;
    private readonly string _mutexName;

    public AppendOnlyFile(string path)
    {
        Path = path;
        _nativePath = Encoding.UTF8.GetBytes(path + "\0");
        var key = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(System.IO.Path.GetFullPath(path))), 0, 12);
        _mutexName = @"Local\trundlewick-append-" + key;
    }

    public string Path { get; }

    /// <summary>Adds <paramref name="bytes"/> at the end of the file in one piece, creating the file if need be.</summary>
    public void Append(ReadOnlySpan<byte> bytes)
    {
        if (OperatingSystem.IsWindows())
            AppendUnderMutex(bytes);
        else
            AppendWithAppendMode(bytes);
    }

    // The kernel moves to the end and writes in one step for a descriptor opened in append mode: there is no
    // gap between finding the end and writing at it for another process to fall into.
    private void AppendWithAppendMode(ReadOnlySpan<byte> bytes)
    {
        var fd = OpenForAppend();
        if (fd < 0 && Marshal.GetLastPInvokeError() == ENOENT)
        {
            // the standard library makes a missing file (with the usual permissions), then it is opened as any other
            using (File.OpenHandle(Path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete))
            {
            }

            fd = OpenForAppend();
        }

        if (fd < 0)
            throw new IOException($"cannot open {Path} for appending: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");

        try
        {
            // a regular file takes the whole line in one write; a short write (a full disk) is finished rather than dropped
            var rest = bytes;
            while (!rest.IsEmpty)
            {
                var written = Native.write(fd, ref MemoryMarshal.GetReference(rest), rest.Length);
                if (written < 0)
                {
                    var errno = Marshal.GetLastPInvokeError();
                    if (errno == EINTR)
                        continue;
                    throw new IOException($"cannot append to {Path}: {Marshal.GetPInvokeErrorMessage(errno)}");
                }

                if (written == 0)
                    throw new IOException($"cannot append to {Path}: nothing was written");
                rest = rest[(int)written..];
            }
        }
        finally
        {
            _ = Native.close(fd);
        }
    }

    // Without a create flag the call never reads a mode, so the variadic part of open is never passed.
    private int OpenForAppend()
    {
        var flags = OperatingSystem.IsLinux() ? LinuxFlags : BsdFlags;
        int fd;
        do
            fd = Native.open(_nativePath, flags, 0);
        while (fd < 0 && Marshal.GetLastPInvokeError() == EINTR);
        return fd;
    }

    // Windows offers no append-mode descriptor through the standard library: a mutex named after the file keeps
    // every writer's find-the-end-and-write a single step.
    private void AppendUnderMutex(ReadOnlySpan<byte> bytes)
    {
        using var mutex = new Mutex(false, _mutexName);
        try
        {
            mutex.WaitOne();
        }
        catch (AbandonedMutexException)
        {
            // a writer died holding it; the mutex is ours now and the file holds only whole lines
        }

        try
        {
            using var file = File.OpenHandle(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            RandomAccess.Write(file, bytes, RandomAccess.GetLength(file));
        }
        finally
        {
            mutex.ReleaseMutex();
        }
    }

    private const int ENOENT = 2;
    private const int EINTR = 4;

    // O_WRONLY | O_APPEND | O_CLOEXEC
    private const int LinuxFlags = 0x1 | 0x400 | 0x80000;
    private const int BsdFlags = 0x1 | 0x8 | 0x1000000;

    private static class Native
    {
        [DllImport("libc", SetLastError = true)]
        public static extern int open(byte[] path, int flags, int mode);

        [DllImport("libc", SetLastError = true)]
        public static extern nint write(int fd, ref byte buffer, nint count);

        [DllImport("libc", SetLastError = true)]
        public static extern int close(int fd);
    }
}
