/*
 * Exercises opening a SettingsStore when something odd sits at its path, at its journal's path or
 * inside its table. Each test works in its own temporary folder, where Make or Raw plants the odd
 * state without going through the store. The store is then opened, through OpenWithin where the
 * planted entry could block, and the test checks what was moved aside, what still reads and what
 * is refused. Tests that write a value through the opened store open the path once more, so that
 * the value they check comes from disk.
 */
using Microsoft.Data.Sqlite;
using Trundlewick.Engine;
using Trundlewick.Testing;

namespace Trundlewick.Engine.Tests.Storage;

/// <summary>
/// Files a player (or a hostile tester) can leave where the saved settings belong: each one is set aside and a
/// fresh store starts, is read around, or is refused with a <see cref="SettingsStoreException"/>; none escapes as
/// another exception and none hangs the opener.
/// </summary>
public class OddSettingsFileTests : IDisposable
{
    /// <summary>
    /// Opening a pipe with no writer or reading an endless device can block for good, so the wait
    /// has a limit, wide enough for a slow but healthy open to finish.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly string _dir = TempFolder.Create();

    private string DbPath => Path.Combine(_dir, SettingsStore.FileName);

    public void Dispose()
    {
        // Pooled connections keep the file open after they are disposed, and Windows will not
        // delete an open file, so the pools are emptied before the folder goes.
        SqliteConnection.ClearAllPools();
        TempFolder.Delete(_dir);
    }

    /// <summary>
    /// Each string is both the case's name in the test run and the key Make switches on. A new case
    /// needs its own branch there, since an unknown string falls through to the plain text file.
    /// </summary>
    public static TheoryData<string> SetAsideCases => new()
    {
        "pipe", "link to /dev/null", "link to /dev/zero", "link to nothing", "link to a folder",
        "table without kind", "view named settings", "not a database",
    };

    [Theory]
    [MemberData(nameof(SetAsideCases))]
    public void AnOddFileIsSetAsideAndAFreshStoreKeepsItsWrites(string odd)
    {
        // Windows has neither mkfifo nor /dev, so the pipe and link cases return early and pass
        // unchecked there; the three database cases run on every system.
        if (OperatingSystem.IsWindows() && (odd.StartsWith("link", StringComparison.Ordinal) || odd == "pipe"))
            return;
        Make(odd);

        // Declared outside the using block because SetAsidePath is read again after the store is
        // closed.
        var store = OpenWithin(DbPath);
        using (store)
        {
            Assert.NotNull(store.SetAsidePath);
            Assert.StartsWith(DbPath + ".damaged-", store.SetAsidePath);
            Assert.Equal(0, store.Count);
            store.SetInt("Coins", 2850);
        }

        // the odd entry itself went aside untouched: a link still leads where it did, so no device was written through
        if (odd.StartsWith("link to /dev", StringComparison.Ordinal))
            Assert.Equal(odd["link to ".Length..], new FileInfo(store.SetAsidePath!).LinkTarget);

        // A second open that sets nothing aside shows the replacement is a proper store, and 2850
        // can only have come from its file.
        using var again = OpenWithin(DbPath);
        Assert.Null(again.SetAsidePath);
        Assert.Equal(2850, again.GetInt("Coins"));
    }

    [Fact]
    public void APipeInPlaceOfTheJournalGoesAsideAndTheSavedValuesStay()
    {
        if (OperatingSystem.IsWindows())
            return;
        using (var s = SettingsStore.Open(DbPath))
            s.SetInt("Coins", 45000);
        // When its last connection closes, SQLite folds the write-ahead log into the main file, so
        // 45000 outlives the delete. File.Delete does not complain if the log has already gone.
        SqliteConnection.ClearAllPools();
        File.Delete(DbPath + "-wal");
        using (var made = System.Diagnostics.Process.Start("mkfifo", DbPath + "-wal"))
            made.WaitForExit();

        using var store = OpenWithin(DbPath);
        // The main file stays in place; only the pipe moves, under a name built from the journal's
        // own path.
        Assert.Null(store.SetAsidePath);
        Assert.Equal(45000, store.GetInt("Coins"));
        Assert.Contains(Directory.GetFiles(_dir), f => f.StartsWith(DbPath + "-wal.damaged-", StringComparison.Ordinal));
    }

    [Fact]
    public void ALinkToARealStoreIsFollowed()
    {
        var real = Path.Combine(_dir, "elsewhere.db");
        using (var s = SettingsStore.Open(real))
            s.SetInt("Levels", 7);
        // The link is made after the real store is closed and while DbPath is still vacant, as
        // creating a link over an existing entry fails.
        File.CreateSymbolicLink(DbPath, real);

        using var store = OpenWithin(DbPath);
        Assert.Null(store.SetAsidePath);
        Assert.Equal(7, store.GetInt("Levels"));
    }

    /// <summary>
    /// The values go in by position as key, kind and value; the cases pair kind 1 with integers, 2
    /// with floats and 3 with strings. For example 99999999999 is above int's top of 2147483647,
    /// and 1e300 is far beyond float's top of about 3.4e38.
    /// </summary>
    public static TheoryData<string, string> UnreadableRows => new()
    {
        { "a NULL value", "INSERT INTO settings VALUES ('Coins', 1, NULL)" },
        { "an integer past 32 bits", "INSERT INTO settings VALUES ('Coins', 1, 99999999999)" },
        { "an integer below 32 bits", "INSERT INTO settings VALUES ('Coins', 1, -99999999999)" },
        { "an unknown kind", "INSERT INTO settings VALUES ('Coins', 7, 5)" },
        { "a kind that is not a number", "INSERT INTO settings VALUES ('Coins', 'int', 5)" },
        { "text in an integer", "INSERT INTO settings VALUES ('Coins', 1, 'lots')" },
        { "a float past 32 bits", "INSERT INTO settings VALUES ('Coins', 2, 1e300)" },
        { "a blob as a string", "INSERT INTO settings VALUES ('Coins', 3, x'00ff')" },
    };

    [Theory]
    [MemberData(nameof(UnreadableRows))]
    public void ARowThatCannotBeReadIsAbsentUntilWrittenAndTheOthersLoad(string what, string sql)
    {
        // The label only names the case in the test run; asserting on it keeps the parameter in
        // use, which xUnit's analyzer asks of theories.
        Assert.NotEmpty(what);
        // Opening the store first creates the table that the raw INSERT needs, and Levels is the
        // healthy row that must still load beside the bad one.
        using (var s = SettingsStore.Open(DbPath))
            s.SetInt("Levels", 9);
        Raw(sql);

        var warnings = new List<string>();
        void OnLog(LogLevel level, string message)
        {
            // Log.Written is shared by the whole process, so messages are matched by this test's
            // own path to keep out those of other stores.
            if (level == LogLevel.Warning && message.Contains(DbPath, StringComparison.Ordinal))
                warnings.Add(message);
        }

        // The handler is attached before Open so that a warning raised while the rows load is
        // caught, and removed in the finally block because the static event would otherwise keep
        // it.
        Log.Written += OnLog;
        try
        {
            using var store = SettingsStore.Open(DbPath);
            Assert.Null(store.SetAsidePath);
            Assert.Equal(9, store.GetInt("Levels"));
            Assert.False(store.HasKey("Coins"));
            Assert.Equal(0, store.GetInt("Coins"));
            Assert.Equal(-1f, store.GetFloat("Coins", -1f));
            Assert.Contains(warnings, w => w.Contains("\"Coins\"", StringComparison.Ordinal));

            // the row stays on disk as it was until the game writes the key
            Assert.Equal(1L, RawScalar("SELECT count(*) FROM settings WHERE key = 'Coins'"));
            // The bad row still holds this key on disk, so the write has to replace it; the open
            // below reads 100 to prove that it did.
            store.SetInt("Coins", 100);
        }
        finally
        {
            Log.Written -= OnLog;
        }

        using var again = SettingsStore.Open(DbPath);
        Assert.Equal(100, again.GetInt("Coins"));
    }

    public static TheoryData<string> RefusingTriggers => new() { "INSERT", "UPDATE", "DELETE" };

    [Theory]
    [MemberData(nameof(RefusingTriggers))]
    public void AStoreWhoseTriggerRefusesWritesIsRefusedAtOpenAndKeptAsItWas(string statement)
    {
        using (var s = SettingsStore.Open(DbPath))
            s.SetInt("Coins", 45000);
        // The trigger is added behind the store's back once a value is saved. Whichever statement
        // it blocks, the next Open must throw by itself, before any value is set.
        Raw($"CREATE TRIGGER no_writes BEFORE {statement} ON settings BEGIN SELECT RAISE(ABORT, 'settings are frozen'); END");

        var error = Assert.Throws<SettingsStoreException>(() => SettingsStore.Open(DbPath));
        Assert.Contains(DbPath, error.Message);
        Assert.Contains("cannot be written", error.Message);
        Assert.DoesNotContain('\n', error.Message);
        // The old value and a count of one show that the refused open neither changed the row nor
        // left another behind.
        Assert.Equal(45000L, RawScalar("SELECT value FROM settings WHERE key = 'Coins'"));
        Assert.Equal(1L, RawScalar("SELECT count(*) FROM settings"));
    }

    /// <summary>
    /// Expects DbPath to be vacant, and leaves there exactly the entry the case names.
    /// </summary>
    private void Make(string odd)
    {
        switch (odd)
        {
            case "pipe":
                var made = System.Diagnostics.Process.Start("mkfifo", DbPath);
                made.WaitForExit();
                // If mkfifo failed, the path would stay empty and the test would open an ordinary
                // new store, so the exit code is checked here.
                Assert.Equal(0, made.ExitCode);
                break;
            case "link to /dev/null":
                File.CreateSymbolicLink(DbPath, "/dev/null");
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(DbPath, "/dev/zero");
                break;
            case "link to nothing":
                // The parent folder is missing too, so opening through the link cannot simply
                // create the target file.
                File.CreateSymbolicLink(DbPath, Path.Combine(_dir, "gone", "settings.db"));
                break;
            case "link to a folder":
                File.CreateSymbolicLink(DbPath, _dir);
                break;
            case "table without kind":
                Raw("CREATE TABLE settings (key TEXT PRIMARY KEY, value)");
                break;
            case "view named settings":
                // The view offers the right column names and a readable row, so a SELECT works,
                // but SQLite does not accept plain writes to a view.
                Raw("CREATE TABLE t (a); CREATE VIEW settings AS SELECT 'Coins' AS key, 1 AS kind, 5 AS value");
                break;
            default:
                File.WriteAllText(DbPath, "this is not a database, it is a shopping list: eggs, milk, coins");
                break;
        }
    }

    /// <summary>Opens on another thread so a store that hangs fails the test instead of stalling the run.</summary>
    private static SettingsStore OpenWithin(string path)
    {
        // An exception from Open comes out of Wait wrapped in an AggregateException. After a
        // timeout the blocked thread is left behind, as nothing cancels it.
        var opening = Task.Run(() => SettingsStore.Open(path));
        Assert.True(opening.Wait(Patience), $"opening {path} did not return");
        return opening.Result;
    }

    private void Raw(string sql)
    {
        // Without pooling the file is closed as soon as the connection is disposed, so no leftover
        // handle meets the next open. The command text may hold several statements.
        using var c = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private object? RawScalar(string sql)
    {
        // Read-only mode cannot create or alter the file being inspected. SQLite integers come
        // back as long, hence the 1L and 45000L in the assertions.
        using var c = new SqliteConnection($"Data Source={DbPath};Pooling=False;Mode=ReadOnly");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }
}
