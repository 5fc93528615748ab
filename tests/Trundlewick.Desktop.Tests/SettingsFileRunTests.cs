/*
 * Puts something odd where the game keeps settings.db, starts the game on that folder and checks
 * how it copes. Make prepares the theory's cases from a keyword or from SQL. Exit code 0 means the
 * level was played and its progress can be read back from disk, and 1 means a one-line refusal on
 * stderr. A separate Linux test repeats the refusal for a file that an unprivileged user may not
 * write.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Trundlewick.Testing;

namespace Trundlewick.Desktop.Tests;

/// <summary>The game started on a data folder whose saved settings are odd: it plays on a fresh store or says why it cannot, in one line.</summary>
public class SettingsFileRunTests : IDisposable
{
    private readonly string _dataDir = TempFolder.Create();

    private string DbPath => Path.Combine(_dataDir, "settings.db");

    public void Dispose()
    {
        // An open pooled connection would keep a handle on the database file, so the pools are
        // emptied before the folder is deleted.
        SqliteConnection.ClearAllPools();
        TempFolder.Delete(_dataDir);
    }

    /// <summary>
    /// Each row gives the setup, the exit code and a fragment of stderr. 99999999999 is above
    /// 2147483647, the largest 32-bit integer, so it cannot be a level number. The trigger row is
    /// the one refusal: its table can be read, but every insert aborts.
    /// </summary>
    public static TheoryData<string, int, string> Cases => new()
    {
        { "pipe", 0, "it is a pipe, not a file" },
        { "link to /dev/null", 0, "it is a device, not a file" },
        { "link to /dev/zero", 0, "it is a device, not a file" },
        { "CREATE TABLE settings (key TEXT PRIMARY KEY, value)", 0, "has no \"kind\" column" },
        { "CREATE TABLE t (a); CREATE VIEW settings AS SELECT 1 AS key, 1 AS kind, 1 AS value", 0, "is a view, not a table" },
        { "CREATE TABLE settings (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID; INSERT INTO settings VALUES ('Coins', 1, NULL)", 0, "could not be read (first \"Coins\"" },
        { "CREATE TABLE settings (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID; INSERT INTO settings VALUES ('level_number', 1, 99999999999)", 0, "could not be read (first \"level_number\"" },
        { "CREATE TABLE settings (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID; CREATE TRIGGER frozen BEFORE INSERT ON settings BEGIN SELECT RAISE(ABORT, 'frozen'); END", 1, "cannot be written: the file refuses changes" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheGameStartsOnAFreshStoreOrRefusesInOneLine(string setup, int exitCode, string said)
    {
        // mkfifo and the /dev files are not there on Windows, so the cases pass without checking
        // anything.
        if (OperatingSystem.IsWindows())
            return;
        Make(setup);

        var run = HeadlessRunTests.Run("--headless", "--data-dir", _dataDir, "--level", "1", "--frames", "30", "--report", "json");

        Assert.Equal(exitCode, run.ExitCode);
        // "Unhandled" and the indented "at" are the marks of a .NET crash and its stack trace; a
        // handled problem shows neither.
        Assert.DoesNotContain("Unhandled", run.Stderr, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", run.Stderr, StringComparison.Ordinal);
        Assert.Contains(said, run.Stderr, StringComparison.Ordinal);
        if (exitCode != 0)
        {
            // Even with --report json, a refusal leaves stdout empty, so a reader never gets half
            // a report. Other stderr lines may appear, but exactly one may start with
            // "trundlewick: ".
            Assert.Equal(string.Empty, run.Stdout);
            Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("trundlewick: ", StringComparison.Ordinal));
            return;
        }

        // the level was played and its writes kept: the cursor is on disk
        Assert.Contains("\"level\":1", run.Stdout, StringComparison.Ordinal);
        // Read-only mode cannot create the file, so the check fails if the game left no real
        // database at this path, for instance where a link to a device stood.
        using var c = new SqliteConnection($"Data Source={DbPath};Pooling=False;Mode=ReadOnly");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT value FROM settings WHERE key = 'level_number'";
        // SQLite integers come back as long, hence 1L.
        Assert.Equal(1L, cmd.ExecuteScalar());
    }

    /// <summary>
    /// A first run as root makes a good store, which is then given to user 65534 with the database
    /// file made read-only. The second run, as that user, must refuse it. Where the machine cannot
    /// set this up, the test returns without checking anything.
    /// </summary>
    [Fact]
    public async Task AReadOnlyFileIsRefusedAtOpenForAPlayerWhoCannotWriteIt()
    {
        // a read-only file only stops a player who is not root: run the game as the unprivileged user
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root" || !File.Exists("/usr/bin/setpriv"))
            return;

        // the unprivileged user must reach the game's build (a checkout in a private folder is out of its reach)
        var game = Path.Combine(AppContext.BaseDirectory, "trundlewick.dll");
        using (var probe = Process.Start("/usr/bin/setpriv", ["--reuid=65534", "--regid=65534", "--clear-groups", "/usr/bin/test", "-r", game]))
        {
            probe.WaitForExit();
            if (probe.ExitCode != 0)
                return;
        }

        // Makes a complete, valid store, so the file's mode is the only thing left for the second
        // run to object to.
        var first = HeadlessRunTests.Run("--headless", "--data-dir", _dataDir, "--level", "1", "--frames", "3");
        Assert.Equal(0, first.ExitCode);
        // The folder is handed over too, because SQLite writes its journal beside the database.
        // Only the file itself may stand in the way.
        foreach (var entry in Directory.EnumerateFileSystemEntries(_dataDir).Append(_dataDir))
            Chown(entry);
        File.SetUnixFileMode(DbPath, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        var start = new ProcessStartInfo("/usr/bin/setpriv")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "--reuid=65534", "--regid=65534", "--clear-groups", "dotnet", game, "--headless", "--data-dir", _dataDir, "--level", "1", "--frames", "30" })
            start.ArgumentList.Add(a);
        // The inherited home belongs to root, so dotnet is given a folder that the unprivileged
        // user can write to.
        start.Environment["HOME"] = _dataDir;
        start.Environment["DOTNET_CLI_HOME"] = _dataDir;
        using var run = Process.Start(start)!;
        // Reading of stdout starts before stderr is awaited; otherwise a full pipe could block the
        // game and the test would hang.
        var stdout = run.StandardOutput.ReadToEndAsync();
        var stderr = await run.StandardError.ReadToEndAsync();
        await run.WaitForExitAsync();

        Assert.Equal(1, run.ExitCode);
        Assert.Equal(string.Empty, await stdout);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("trundlewick: ", StringComparison.Ordinal));
        Assert.Contains($"{DbPath} cannot be written: the file is read-only", line, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled", stderr, StringComparison.Ordinal);
    }

    private static void Chown(string path)
    {
        // These are the ids that setpriv switches to. The exit code is checked so that a failed
        // setup is not taken for a fault in the game.
        using var chown = Process.Start("chown", ["65534:65534", path]);
        chown.WaitForExit();
        Assert.Equal(0, chown.ExitCode);
    }

    private void Make(string setup)
    {
        switch (setup)
        {
            case "pipe":
                using (var made = Process.Start("mkfifo", DbPath))
                {
                    made.WaitForExit();
                    Assert.Equal(0, made.ExitCode);
                }

                break;
            case "link to /dev/null":
            case "link to /dev/zero":
                // The text after "link to " is the target: "link to /dev/null" gives "/dev/null".
                File.CreateSymbolicLink(DbPath, setup["link to ".Length..]);
                break;
            default:
                // Any other setup is run as SQL, several statements at once if need be. Without
                // pooling the file is closed before the game opens it.
                using (var c = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
                {
                    c.Open();
                    using var cmd = c.CreateCommand();
                    cmd.CommandText = setup;
                    cmd.ExecuteNonQuery();
                }

                break;
        }
    }
}
