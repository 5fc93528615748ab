/*
 * Runs the settings command through ToolRun against a real data folder and checks exit code,
 * output and error text. xUnit builds a new instance for each test case, so each case starts with
 * its own temporary folder and Dispose removes it. Some tests also start a TestHost on that
 * folder, to show that values pass both ways between tool and game, and that reads work beside a
 * running game while writes are refused. Exit code 1 marks a request that could not be met, 2 a
 * malformed command line.
 */
using Trundlewick.Engine;
using Trundlewick.Testing;

namespace Trundlewick.Tools.Tests;

/// <summary><c>settings list|get|set</c> over a data folder, and how it keeps out of a running game's way.</summary>
public class SettingsCommandTests : IDisposable
{
    private readonly string _dir = TempFolder.Create();

    public void Dispose()
    {
        // The order matters: a host left over from a failed test goes first, then the pooled
        // SQLite connections are closed, because a pooled connection can keep the database file
        // open and block deletion of the folder.
        GameHost.Current?.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        TempFolder.Delete(_dir);
    }

    /// <summary>A value as given, the --type given (or none), and the type and text <c>list</c> shows back.</summary>
    public static TheoryData<string, string?, string, string> Writes => new()
    {
        { "42", null, "int", "42" },
        { "-7", null, "int", "-7" },
        { "0.5", null, "float", "0.5" },
        { "1e3", null, "float", "1000" },
        // too big for an int, so a float
        { "3000000000", null, "float", "3E+09" },
        { "hello world", null, "string", "hello world" },
        { "NaN", null, "string", "NaN" },
        { "0,5", null, "string", "0,5" },
        { "42", "string", "string", "42" },
        { "5", "float", "float", "5" },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void SetWritesTheTypeGivenOrTheOneTheValueReadsAs(string value, string? type, string listedType, string listedValue)
    {
        // With a null type the option is left out altogether, so the tool has to work out the type
        // from the text of the value.
        var set = type is null
            ? ToolRun.Of("settings", "set", "Key", value, "--data-dir", _dir)
            : ToolRun.Of("settings", "set", "Key", value, "--type", type, "--data-dir", _dir);
        Assert.True(set.ExitCode == 0, set.Stderr);
        Assert.Equal(string.Empty, set.Text);

        var list = ToolRun.Of("settings", "list", "--data-dir", _dir);
        Assert.Equal(0, list.ExitCode);
        // The whole output is compared, so Key must be the sole entry: 1e3 has to come back as
        // exactly one line, Key, float and 1000 parted by tabs.
        Assert.Equal($"Key\t{listedType}\t{listedValue}\n", list.Text);
    }

    [Fact]
    public void TheGameReadsWhatTheToolWroteAndTheToolReadsWhatTheGameWrote()
    {
        Assert.Equal(0, ToolRun.Of("settings", "set", "Coins", "45000", "--data-dir", _dir).ExitCode);
        Assert.Equal(0, ToolRun.Of("settings", "set", "Name", "Rider", "--data-dir", _dir).ExitCode);
        Assert.Equal(0, ToolRun.Of("settings", "set", "Volume", "0.25", "--data-dir", _dir).ExitCode);

        using (var game = new TestHost(dataDirectory: _dir))
        {
            Assert.Equal(45000, SavedSettings.GetInt("Coins"));
            // 0.25 is exact in binary floating point, so no tolerance is needed.
            Assert.Equal(0.25f, SavedSettings.GetFloat("Volume"));
            // This is read back by the tool before the host is disposed, so the value must reach
            // the folder without waiting for shutdown.
            SavedSettings.SetInt("Levels", 9);

            // reading goes on beside the running game
            var get = ToolRun.Of("settings", "get", "Levels", "--data-dir", _dir);
            Assert.Equal(0, get.ExitCode);
            Assert.Equal("9\n", get.Text);
        }

        var list = ToolRun.Of("settings", "list", "--data-dir", _dir);
        // Levels was written last yet is expected second: the listing goes by key, not by time of
        // writing.
        Assert.Equal("Coins\tint\t45000\nLevels\tint\t9\nName\tstring\tRider\nVolume\tfloat\t0.25\n", list.Text);
    }

    [Fact]
    public void SetIsRefusedWhileTheGameHoldsTheFolderAndNothingIsWritten()
    {
        Assert.Equal(0, ToolRun.Of("settings", "set", "Coins", "10", "--data-dir", _dir).ExitCode);
        using (new TestHost(dataDirectory: _dir))
        {
            var refused = ToolRun.Of("settings", "set", "Coins", "999999", "--data-dir", _dir);
            Assert.Equal(1, refused.ExitCode);
            Assert.Contains("nothing written", refused.Stderr, StringComparison.Ordinal);
            // TestHost runs inside the test process, so the holder named in the message must be
            // this process's own id.
            Assert.Contains($"in use by process {Environment.ProcessId}", refused.Stderr, StringComparison.Ordinal);
            Assert.Equal(10, SavedSettings.GetInt("Coins"));
        }

        // Read again once the host is gone, so the old value is confirmed in the folder and not
        // just in the running game.
        Assert.Equal("10\n", ToolRun.Of("settings", "get", "Coins", "--data-dir", _dir).Text);
    }

    /// <summary>
    /// Each row holds the arguments after "settings", the exit code and a fragment of the error
    /// text. Only the absent key gives 1; the other rows are usage errors and give 2.
    /// </summary>
    public static TheoryData<string[], int, string> Faults => new()
    {
        { ["get", "Nothing"], 1, "there is no saved setting \"Nothing\"" },
        { ["get"], 2, "settings get needs one KEY" },
        { ["get", "A", "B"], 2, "settings get needs one KEY" },
        { ["set", "Coins"], 2, "settings set needs a KEY and a VALUE" },
        { ["list", "extra"], 2, "settings list takes no KEY or VALUE" },
        { ["set", "Coins", "0.5", "--type", "int"], 2, "\"0.5\" is not a whole number" },
        { ["set", "Coins", "lots", "--type", "float"], 2, "\"lots\" is not a finite number" },
        { ["set", "Coins", "1", "--type", "bool"], 2, "--type is int, float or string, not \"bool\"" },
        { ["get", "Coins", "--type", "int"], 2, "unknown option --type" },
        { ["drop", "Coins"], 2, "unknown settings command: drop" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void AFaultIsOneLineAndANonZeroExit(string[] args, int exitCode, string message)
    {
        // The seed does two jobs: it gives the folder a store, so that asking for Nothing fails on
        // the key and not on missing settings, and it leaves a known 10 that a faulty set must not
        // change.
        Assert.Equal(0, ToolRun.Of("settings", "set", "Coins", "10", "--data-dir", _dir).ExitCode);
        var run = ToolRun.Of(["settings", .. args, "--data-dir", _dir]);
        Assert.Equal(exitCode, run.ExitCode);
        Assert.Contains(message, run.Stderr, StringComparison.Ordinal);
        Assert.Equal(string.Empty, run.Text);
        Assert.Equal("10\n", ToolRun.Of("settings", "get", "Coins", "--data-dir", _dir).Text);
    }

    [Fact]
    public void ReadingAFolderWithNoSettingsSaysSoAndCreatesNothing()
    {
        // The folder exists but is empty, so the error must come from the missing settings, not
        // from a missing folder.
        var empty = Path.Combine(_dir, "fresh");
        Directory.CreateDirectory(empty);
        foreach (var args in new[] { new[] { "list" }, ["get", "Coins"] })
        {
            var run = ToolRun.Of(["settings", .. args, "--data-dir", empty]);
            Assert.Equal(1, run.ExitCode);
            Assert.Contains("there are no saved settings at", run.Stderr, StringComparison.Ordinal);
        }

        // Opening a SQLite database can create its file, so a read that failed must be shown to
        // have left none behind.
        Assert.Empty(Directory.GetFiles(empty));
        Assert.Equal(2, ToolRun.Of("settings", "list").ExitCode);
    }
}
