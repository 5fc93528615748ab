/*
 * Exercises `ContentFile` against a real folder tree that the constructor builds afresh for each
 * case. Inside the content folder lie ordinary files, files at and just past the size cap, links
 * that stay inside, links that lead out, and a named pipe; a second temporary folder holds the
 * file that must stay out of reach. Each test passes a path, the content folder and the cap, and
 * expects either the content or an `IOException` with a stated reason. The tree needs a Unix-like
 * system, since it uses `mkfifo`, /dev and /proc.
 */
using System.Text;
using Trundlewick.Testing;

namespace Trundlewick.Engine.Tests.Networking;

/// <summary>Shipped files are read only when they are regular files inside the content folder and small enough.</summary>
public sealed class ContentFileTests : IDisposable
{
    private const long Cap = 1000;

    private readonly string _outside = TempFolder.Create();
    /// <summary>
    /// A subfolder of its own temporary folder, which is why `Dispose` deletes the parent of this
    /// path.
    /// </summary>
    private readonly string _content;

    public ContentFileTests()
    {
        _content = Path.Combine(TempFolder.Create(), "streaming");
        Directory.CreateDirectory(Path.Combine(_content, "icons"));
        File.WriteAllText(Path.Combine(_content, "game-LoadText.txt"), "line one\nline two");
        File.WriteAllText(Path.Combine(_content, "icons", "a.png"), "picture");
        File.WriteAllBytes(Path.Combine(_content, "at-cap.bin"), new byte[Cap]);
        // One byte over: with the cap at 1000, the file of 1000 bytes passes and this one of 1001
        // does not.
        File.WriteAllBytes(Path.Combine(_content, "past-cap.bin"), new byte[Cap + 1]);
        File.WriteAllText(Path.Combine(_outside, "hostname"), "secret host");
        File.CreateSymbolicLink(Path.Combine(_content, "inside-link.txt"), Path.Combine(_content, "icons", "a.png"));
        File.CreateSymbolicLink(Path.Combine(_content, "outside-link.txt"), Path.Combine(_outside, "hostname"));
        // An endless device behind an innocent name. It is neither inside the folder nor a regular
        // file, and the refusal expected below is the one about its place.
        File.CreateSymbolicLink(Path.Combine(_content, "zero.xml"), "/dev/zero");
        File.CreateSymbolicLink(Path.Combine(_content, "environ.xml"), "/proc/self/environ");
        Directory.CreateSymbolicLink(Path.Combine(_content, "escape"), _outside);
        LocalFiles.Fifo(_content, "pipe.xml");
    }

    public void Dispose()
    {
        TempFolder.Delete(Path.GetDirectoryName(_content)!);
        TempFolder.Delete(_outside);
    }

    /// <summary>
    /// The path is judged by where it ends up, not by how it is spelled: a ".." that comes back
    /// inside and a link to an inside file are both fine.
    /// </summary>
    [Theory]
    [InlineData("game-LoadText.txt", "line one\nline two")]
    [InlineData("icons/a.png", "picture")]
    [InlineData("icons/../game-LoadText.txt", "line one\nline two")]
    [InlineData("inside-link.txt", "picture")]
    public void ARegularFileInsideTheFolderIsRead(string name, string text)
    {
        Assert.Equal(text, Encoding.UTF8.GetString(ContentFile.ReadAllBytes(Path.Combine(_content, name), _content, Cap)));
    }

    [Fact]
    public void AFileUpToTheCapIsReadAndOneByteMoreIsRefused()
    {
        Assert.Equal(Cap, ContentFile.ReadAllBytes(Path.Combine(_content, "at-cap.bin"), _content, Cap).Length);
        var error = Assert.Throws<IOException>(() => ContentFile.ReadAllBytes(Path.Combine(_content, "past-cap.bin"), _content, Cap));
        Assert.Contains("larger than 1000 bytes", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("outside-link.txt", "outside the content folder")]
    [InlineData("escape/hostname", "outside the content folder")]
    [InlineData("{back-out}/hostname", "outside the content folder")]
    [InlineData("zero.xml", "outside the content folder")]
    [InlineData("environ.xml", "outside the content folder")]
    [InlineData("pipe.xml", "not a regular file")]
    [InlineData("icons", "not a regular file")]
    public async Task AnythingElseIsRefusedWithOneLineAndNeverWaitedOn(string name, string reason)
    {
        // Attribute arguments must be constants, but the way from one temporary folder to the
        // other is known only at run time, so the placeholder is filled in here. For sibling
        // folders it becomes something like "../../other/hostname".
        var path = Path.Combine(_content, name.Replace("{back-out}", Path.GetRelativePath(_content, _outside), StringComparison.Ordinal));

        // Run on another thread because opening a pipe without a writer can block. The race
        // against a ten-second delay then turns a hang into a failed assertion.
        var read = Task.Run(() => ContentFile.ReadAllBytes(path, _content, Cap));

        Assert.True(await Task.WhenAny(read, Task.Delay(TimeSpan.FromSeconds(10))) == read, "the read of " + name + " did not end");
        // `ThrowsAnyAsync` also accepts types derived from `IOException`, while `Throws` in the
        // cap test demands that exact type.
        var error = await Assert.ThrowsAnyAsync<IOException>(() => read);
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void AMissingFileIsNotFound()
    {
        Assert.Throws<FileNotFoundException>(() => ContentFile.ReadAllBytes(Path.Combine(_content, "absent.txt"), _content, Cap));
    }

    /// <summary>
    /// The folder and the file may name the same place differently. Both the linked and the direct
    /// file path must count as inside the linked folder, so comparing the unresolved paths as text
    /// would refuse the second read.
    /// </summary>
    [Fact]
    public void AContentFolderReachedThroughALinkStillServesItsFiles()
    {
        var linked = Path.Combine(_outside, "content-link");
        Directory.CreateSymbolicLink(linked, _content);

        Assert.Equal("picture", ContentFile.ReadAllText(Path.Combine(linked, "icons", "a.png"), linked, Cap));
        Assert.Equal("picture", ContentFile.ReadAllText(Path.Combine(_content, "icons", "a.png"), linked, Cap));
    }

    [Fact]
    public void TextDropsTheByteOrderMark()
    {
        // Five bytes on disk, of which the first three are the UTF-8 mark, leave the two
        // characters of "hi".
        File.WriteAllBytes(Path.Combine(_content, "marked.txt"), [0xEF, 0xBB, 0xBF, (byte)'h', (byte)'i']);

        Assert.Equal("hi", ContentFile.ReadAllText(Path.Combine(_content, "marked.txt"), _content, Cap));
    }
}
