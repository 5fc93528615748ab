/*
 * Checks that a data folder has one holder at a time, both through DataFolderLock directly and
 * through a GameHost that takes the lock for its lifetime. Acquire writes an owner note with the
 * process id, which a refused caller reads to name the holder, and Dispose removes it. The tests
 * pair a holder with a second attempt, plant a leftover note, or pass a path that cannot become a
 * folder. xUnit creates a new instance for each test, so each one gets its own temporary folder.
 */
using Trundlewick.Engine;
using Trundlewick.Testing;

namespace Trundlewick.Engine.Tests.Storage;

/// <summary>One holder of a data folder at a time; what a second comer and the next holder after a crash see.</summary>
public class DataFolderLockTests : IDisposable
{
    private readonly string _dir = TempFolder.Create();

    public void Dispose()
    {
        // A test that fails midway can leave a host running; disposing it first releases its hold
        // on the folder before deletion and keeps it from staying Current for the next test.
        GameHost.Current?.Dispose();
        TempFolder.Delete(_dir);
    }

    [Fact]
    public void ASecondHolderIsRefusedWithTheFirstsProcessIdUntilItLetsGo()
    {
        var first = DataFolderLock.Acquire(_dir);
        // The lock also excludes a second holder in the same process, which is why the reported id
        // is the test's own.
        var refused = Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Acquire(_dir));
        Assert.Equal(Environment.ProcessId, refused.HolderProcessId);
        Assert.Contains(Path.GetFullPath(_dir), refused.Message);
        Assert.Contains($"process {Environment.ProcessId}", refused.Message);

        first.Dispose();
        Assert.False(File.Exists(Path.Combine(_dir, DataFolderLock.OwnerFileName)), "the owner note outlived the lock");
        using var second = DataFolderLock.Acquire(_dir);
        // Null because the first holder left cleanly and took its note with it.
        Assert.Null(second.StaleHolderProcessId);
    }

    [Fact]
    public void AnOwnerNoteLeftByAProcessThatDiedIsTakenOverAndNamed()
    {
        // a killed holder leaves its note behind; the operating system already dropped its lock
        File.WriteAllText(Path.Combine(_dir, DataFolderLock.OwnerFileName), "999999");
        using var taken = DataFolderLock.Acquire(_dir);
        // The note alone does not block: nobody holds the lock, so Acquire succeeds, reports the
        // old id and writes its own over it.
        Assert.Equal(999999, taken.StaleHolderProcessId);
        Assert.Equal(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture), File.ReadAllText(Path.Combine(_dir, DataFolderLock.OwnerFileName)));
    }

    [Fact]
    public void AHostHoldsItsDataFolderUntilItIsDisposed()
    {
        var host = new GameHost(new HostOptions { DataDirectory = _dir, LogToStderr = false, LogToFile = false });
        var refused = Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Acquire(_dir));
        Assert.Equal(Environment.ProcessId, refused.HolderProcessId);

        host.Dispose();
        // The acquisition is the check itself; it would throw if the disposed host still held the
        // folder.
        using var free = DataFolderLock.Acquire(_dir);
    }

    [Fact]
    public void AHostRefusedItsFolderLeavesNoHalfStartedHostBehind()
    {
        using var other = DataFolderLock.Acquire(_dir);
        Assert.Throws<DataFolderInUseException>(() => new GameHost(new HostOptions { DataDirectory = _dir, LogToStderr = false, LogToFile = false }));
        // The constructor threw, so the caller has no host to dispose; a Current left set here
        // could not be cleaned up through a returned reference.
        Assert.Null(GameHost.Current);
    }

    public static TheoryData<string> UnusableFolders => new() { "a file", "under a file", "/dev/null" };

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void AFolderThatCannotBeMadeIsOneSettingsStoreErrorAndNoHost(string where)
    {
        var file = Path.Combine(_dir, "note.txt");
        File.WriteAllText(file, "not a folder");
        // "/dev/null" is passed on as it stands; the other two names stand for paths built from
        // this test's own file, one being the file and one lying beneath it.
        var folder = where switch
        {
            "a file" => file,
            "under a file" => Path.Combine(file, "data"),
            _ => where,
        };

        var fromHost = Assert.Throws<SettingsStoreException>(() => new GameHost(new HostOptions { DataDirectory = folder, LogToStderr = false, LogToFile = false }));
        Assert.Contains(folder, fromHost.Message);
        Assert.Null(GameHost.Current);
        var fromLock = Assert.Throws<SettingsStoreException>(() => DataFolderLock.Acquire(folder));
        Assert.Contains("cannot be used", fromLock.Message);
        // Neither failed attempt may replace or truncate the file that was in the way.
        Assert.Equal("not a folder", File.ReadAllText(file));
    }
}
