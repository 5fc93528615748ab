using System.Text;
using Trundlewick.Engine.Tests.Networking;
using Trundlewick.Testing;

namespace Trundlewick.Engine.Tests.Storage;

/// <summary>
/// One reader says what a path is, for the saved settings, the level files and the shipped-file reader alike;
/// each kind of path gets the same answer from the path, from the open file and from the shipped-file reader.
/// </summary>
public sealed class FileKindsTests : IDisposable
{
    private const long Cap = 1000;
    private static readonly byte[] Payload = Encoding.UTF8.GetBytes("plain");

    private readonly string _root = TempFolder.Create();
    private readonly string _content;

    public FileKindsTests()
    {
        _content = Path.Combine(_root, "streaming");
        Directory.CreateDirectory(Path.Combine(_content, "folder"));
    }

    public void Dispose() => TempFolder.Delete(_root);

    // the kind as the entry itself, as what it leads to, and what the shipped-file reader makes of it
    public static TheoryData<string, FileKind, FileKind, string> PathKinds => new()
    {
        { "regular file", FileKind.Regular, FileKind.Regular, "read" },
        { "fifo", FileKind.Pipe, FileKind.Pipe, "not a regular file" },
        { "link to nothing", FileKind.SymbolicLink, FileKind.Missing, "no such file" },
        { "link to a folder", FileKind.SymbolicLink, FileKind.Directory, "not a regular file" },
        { "link to a regular file", FileKind.SymbolicLink, FileKind.Regular, "read" },
        { "/dev/null", FileKind.Device, FileKind.Device, "not a regular file" },
        { "folder", FileKind.Directory, FileKind.Directory, "not a regular file" },
        { "missing file", FileKind.Missing, FileKind.Missing, "no such file" },
    };

    [Theory]
    [MemberData(nameof(PathKinds))]
    public async Task EachKindOfPathGetsOneAnswerEverywhere(string what, FileKind entry, FileKind target, string shipped)
    {
        if (OperatingSystem.IsWindows())
            return;
        var (path, folder) = Make(what);

        Assert.Equal(entry, FileKinds.Of(path));
        Assert.Equal(target, FileKinds.Target(path));

        var read = Task.Run(() => ContentFile.ReadAllBytes(path, folder, Cap));
        Assert.True(await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(10))) == read, "the read of the " + what + " did not end");
        if (shipped == "read")
        {
            Assert.Equal(Payload, await read);
            return;
        }

        var error = await Assert.ThrowsAnyAsync<IOException>(() => read);
        Assert.Contains(shipped, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AnOpenFileIsJudgedByWhatWasOpenedNotByWhatNowSitsAtItsPath()
    {
        if (OperatingSystem.IsWindows())
            return;
        var (path, _) = Make("regular file");
        using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read);
        File.Delete(path);
        LocalFiles.Fifo(_content, Path.GetFileName(path));

        Assert.Equal(FileKind.Regular, FileKinds.Of(handle, out var size));
        Assert.Equal(Payload.Length, size);
        Assert.Equal(FileKind.Pipe, FileKinds.Of(path));
    }

    [Theory]
    [InlineData("fifo", FileKind.Pipe)]
    [InlineData("/dev/null", FileKind.Device)]
    public void AnOpenPipeOrDeviceIsNotARegularFile(string what, FileKind expected)
    {
        if (OperatingSystem.IsWindows())
            return;
        var (path, _) = Make(what);

        // read and write together, so opening the pipe does not wait for a writer
        using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.ReadWrite);

        Assert.Equal(expected, FileKinds.Of(handle, out var size));
        Assert.Equal(0, size);
    }

    private (string Path, string Folder) Make(string what)
    {
        var path = Path.Combine(_content, "thing.xml");
        switch (what)
        {
            case "regular file":
                File.WriteAllBytes(path, Payload);
                break;
            case "fifo":
                LocalFiles.Fifo(_content, "thing.xml");
                break;
            case "link to nothing":
                File.CreateSymbolicLink(path, Path.Combine(_content, "absent.xml"));
                break;
            case "link to a folder":
                Directory.CreateSymbolicLink(path, Path.Combine(_content, "folder"));
                break;
            case "link to a regular file":
                File.WriteAllBytes(Path.Combine(_content, "folder", "real.xml"), Payload);
                File.CreateSymbolicLink(path, Path.Combine(_content, "folder", "real.xml"));
                break;
            case "/dev/null":
                // read as shipped content only when the content folder is /dev itself, so the device check is what refuses it
                return ("/dev/null", "/dev");
            case "folder":
                return (Path.Combine(_content, "folder"), _content);
            case "missing file":
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(what), what, null);
        }

        return (path, _content);
    }
}
