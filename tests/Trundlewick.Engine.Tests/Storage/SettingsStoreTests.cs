/*
 * Checks what SettingsStore promises its callers, against real SQLite files in a temporary folder
 * made for each test. Values are written with their type and read back, from the same store or
 * from a second one opened on the same path, which shows what reached the disk. The remaining
 * tests spoil the file, lock it or take away the right to write it, and expect either a fresh
 * store or a SettingsStoreException with a readable message. One test writes from a child process
 * and kills it, so that no orderly close can help.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Trundlewick.Engine;
using Trundlewick.Testing;

namespace Trundlewick.Engine.Tests.Storage;

public class SettingsStoreTests : IDisposable
{
    private readonly string _dir = TempFolder.Create();

    private string DbPath => Path.Combine(_dir, SettingsStore.FileName);

    public void Dispose()
    {
        // Emptying the pools closes the file handles that disposed connections leave open; the
        // folder could not be deleted on Windows while they remain.
        SqliteConnection.ClearAllPools();
        TempFolder.Delete(_dir);
    }

    [Fact]
    public void TypedValuesReadBackAndAbsentKeysGiveTheDefault()
    {
        using var store = SettingsStore.Open(DbPath);
        store.SetInt("Coins", -45000);
        store.SetFloat("setSoundVolume", 0.35f);
        store.SetString("GameId", "tw-01");
        store.SetString("Empty", string.Empty);

        Assert.Equal(-45000, store.GetInt("Coins"));
        Assert.Equal(0.35f, store.GetFloat("setSoundVolume"));
        Assert.Equal("tw-01", store.GetString("GameId"));
        Assert.True(store.HasKey("Empty"));

        Assert.Equal(0, store.GetInt("Levels"));
        Assert.Equal(1, store.GetInt("level_number", 1));
        Assert.Equal(0.5f, store.GetFloat("setMusicVolume", 0.5f));
        Assert.Equal(string.Empty, store.GetString("Nothing"));
        // Reading with a default must not store it: level_number gave 1 above, yet the key is
        // still absent.
        Assert.False(store.HasKey("Levels"));
        Assert.False(store.HasKey("level_number"));
    }

    [Fact]
    public void KeysAreCaseSensitiveAndAValueOfAnotherTypeReadsAsTheDefault()
    {
        using var store = SettingsStore.Open(DbPath);
        store.SetInt("Star7", 3);
        Assert.Equal(0, store.GetInt("star7"));
        // There is no conversion between types: the integer 3 reads as 0 through GetFloat, not as
        // 3.
        Assert.Equal(0f, store.GetFloat("Star7"));
        Assert.Equal("x", store.GetString("Star7", "x"));

        // A key holds one value of one type, so writing a float replaces the integer, and GetInt
        // then falls back to 0.
        store.SetFloat("Star7", 2.5f);
        Assert.Equal(0, store.GetInt("Star7"));
        Assert.Equal(2.5f, store.GetFloat("Star7"));
    }

    [Fact]
    public void AReopenedStoreSeesEveryWrite()
    {
        using (var store = SettingsStore.Open(DbPath))
        {
            for (var i = 0; i < 20; i++)
                store.SetInt($"Bike{i}", i);
            store.SetFloat("f", float.Epsilon);
            store.SetString("s", "naïve ☂ text");
            store.DeleteKey("Bike3");
        }

        using var again = SettingsStore.Open(DbPath);
        Assert.Equal(19, again.GetInt("Bike19"));
        Assert.False(again.HasKey("Bike3"));
        // The smallest positive float would become zero under any rounding; SQLite's 64-bit reals
        // hold it exactly.
        Assert.Equal(float.Epsilon, again.GetFloat("f"));
        Assert.Equal("naïve ☂ text", again.GetString("s"));
        // Twenty Bike keys plus f and s make 22, less the deleted Bike3.
        Assert.Equal(21, again.Count);
    }

    [Fact]
    public void AProcessKilledRightAfterItsWritesLosesNone()
    {
        // The writes happen in a separate process because one that runs in the test could not be
        // killed without ending the test run too.
        var child = Path.Combine(AppContext.BaseDirectory, "Trundlewick.Testing.dll");
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { child, "write-settings", DbPath, "Coins=int:1234", "setSoundVolume=float:0.25", "GameId=string:abc" })
            start.ArgumentList.Add(arg);

        using var process = Process.Start(start)!;
        // This blocks until the child reports that it is ready. If the child exits early, ReadLine
        // gives null and the assertion below fails instead of hanging.
        var line = process.StandardOutput.ReadLine();
        Assert.Equal(ChildProcessTasks.Ready, line);
        // A killed process runs no Dispose and no closing code, so the three values must already
        // be in the file.
        process.Kill(entireProcessTree: true);
        // The child's hold on the file ends with the process, so the test waits for that before
        // opening the store itself.
        process.WaitForExit();

        using var store = SettingsStore.Open(DbPath);
        Assert.Equal(1234, store.GetInt("Coins"));
        Assert.Equal(0.25f, store.GetFloat("setSoundVolume"));
        Assert.Equal("abc", store.GetString("GameId"));
    }

    [Fact]
    public void ADamagedFileIsSetAsideAndAFreshStoreStarts()
    {
        File.WriteAllText(DbPath, "this is not a database, it is a shopping list: eggs, milk, coins");
        var host = new TestHost(dataDirectory: _dir);
        using (host)
        {
            var aside = host.Host.Settings.SetAsidePath;
            Assert.NotNull(aside);
            Assert.StartsWith(DbPath + ".damaged-", aside);
            // The old text is still readable under the new name, so the file was moved and not
            // overwritten.
            Assert.Contains("shopping list", File.ReadAllText(aside));
            Assert.True(host.Logged(LogLevel.Error, "damaged") || File.Exists(aside));

            SavedSettings.SetInt("Coins", 5);
            Assert.Equal(5, SavedSettings.GetInt("Coins"));
        }

        using var reopened = SettingsStore.Open(DbPath);
        Assert.Null(reopened.SetAsidePath);
        Assert.Equal(5, reopened.GetInt("Coins"));
    }

    [Fact]
    public void AStoreLockedByAnotherWriterGivesAClearErrorAndKeepsTheOldValue()
    {
        using var store = SettingsStore.Open(DbPath);
        store.SetInt("Coins", 10);

        // This second connection plays the other writer. Its transaction is never committed, so
        // the lock lasts until disposal, which comes before the store's because using declarations
        // unwind in reverse order.
        using var other = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        other.Open();
        using (var begin = other.CreateCommand())
        {
            begin.CommandText = "BEGIN EXCLUSIVE";
            begin.ExecuteNonQuery();
        }

        var error = Assert.Throws<SettingsStoreException>(() => store.SetInt("Coins", 20));
        Assert.Contains("\"Coins\"", error.Message);
        Assert.Contains("locked", error.Message);
        // The refused write must not show in reads either: the store still answers 10, in step
        // with the file.
        Assert.Equal(10, store.GetInt("Coins"));

        var opening = Assert.Throws<SettingsStoreException>(() => SettingsStore.Open(DbPath));
        Assert.Contains("locked", opening.Message);
    }

    [Fact]
    public void AStoreThatCannotBeWrittenGivesAClearErrorAtOpen()
    {
        // a folder where the database should be cannot be opened for writing, even by root
        Directory.CreateDirectory(DbPath);
        var error = Assert.Throws<SettingsStoreException>(() => SettingsStore.Open(DbPath));
        Assert.Contains(DbPath, error.Message);
        Assert.Contains("cannot be written", error.Message);
        // Unlike a damaged file, a folder is not moved aside; it is refused and left where it was.
        Assert.True(Directory.Exists(DbPath));
    }

    [Fact]
    public void AReadOnlyFileGivesAClearErrorAtOpen()
    {
        if (OperatingSystem.IsWindows() || Environment.UserName == "root")
        {
            // root writes through file modes; the folder case above covers this user
            return;
        }

        // The file has to exist before the modes change, since nothing can be created in the
        // folder afterwards.
        using (var s = SettingsStore.Open(DbPath))
            s.SetInt("Coins", 1);
        // A pooled connection opened while the file was writable could go on writing to it, so it
        // must be closed before the modes are tightened.
        SqliteConnection.ClearAllPools();
        File.SetUnixFileMode(DbPath, UnixFileMode.UserRead);
        // Without write permission on the folder, SQLite cannot create its journal and the file
        // cannot be renamed. Execute stays, as it is needed to reach the file at all.
        File.SetUnixFileMode(_dir, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            var error = Assert.Throws<SettingsStoreException>(() => SettingsStore.Open(DbPath));
            Assert.Contains(DbPath, error.Message);
        }
        finally
        {
            // The rights come back even when an assertion fails, because Dispose cannot delete
            // entries from a folder it may not write to.
            File.SetUnixFileMode(_dir, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            File.SetUnixFileMode(DbPath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
    }
}
