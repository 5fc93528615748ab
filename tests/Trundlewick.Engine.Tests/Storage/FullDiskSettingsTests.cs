using Microsoft.Data.Sqlite;
using Trundlewick.Engine;
using Trundlewick.Testing;

namespace Trundlewick.Engine.Tests.Storage;

/// <summary>
/// A disk that fills up while the game runs. The page cap on the store's own connection is SQLite's real
/// "database or disk is full", so every write path meets the same failure it would on a full disk.
/// </summary>
public class FullDiskSettingsTests : IDisposable
{
    // far more than the pages the store has, so one value of this size can never fit under the cap
    private static readonly string Big = new('x', 64 * 1024);

    private readonly string _dir = TempFolder.Create();
    private readonly List<(LogLevel Level, string Message)> _logs = new();

    public FullDiskSettingsTests() => Log.Written += OnLog;

    private string DbPath => Path.Combine(_dir, SettingsStore.FileName);

    public void Dispose()
    {
        Log.Written -= OnLog;
        SqliteConnection.ClearAllPools();
        TempFolder.Delete(_dir);
    }

    [Fact]
    public void TheGameKeepsWritesInMemoryWarnsOnceAndSavesThemWhenTheDiskHasRoomAgain()
    {
        var failures = new List<(string Key, string Reason)>();
        using (var store = SettingsStore.Open(DbPath, UnsavedWrites.KeepInMemory))
        {
            store.SetInt("Coins", 100);
            store.WriteFailed += (key, why) => failures.Add((key, why));
            Fill(store);

            store.SetString("Replay", Big);
            store.SetInt("Coins", 2950);
            store.DeleteKey("Coins2");
            store.SetInt("Levels", 4);

            Assert.Equal(2950, store.GetInt("Coins"));
            Assert.Equal(4, store.GetInt("Levels"));
            Assert.Equal(Big, store.GetString("Replay"));
            Assert.Equal(3, store.UnsavedCount);
            Assert.Equal(("Replay", "the disk is full"), failures[0]);
            Assert.Contains(failures, f => f.Key == "Coins");
            var warnings = _logs.FindAll(l => l.Level == LogLevel.Warning && l.Message.Contains(DbPath, StringComparison.Ordinal));
            Assert.Single(warnings);
            Assert.Contains("\"Replay\"", warnings[0].Message);
            Assert.Contains("the disk is full", warnings[0].Message);

            // nothing of the failed writes reached the file
            Assert.Equal(100L, RawScalar("SELECT value FROM settings WHERE key = 'Coins'"));

            Room(store);
            store.SetInt("Star4", 3);
            Assert.Equal(0, store.UnsavedCount);
        }

        using var again = SettingsStore.Open(DbPath);
        Assert.Equal(2950, again.GetInt("Coins"));
        Assert.Equal(4, again.GetInt("Levels"));
        Assert.Equal(3, again.GetInt("Star4"));
        Assert.Equal(Big, again.GetString("Replay"));
    }

    [Fact]
    public void KeptValuesAreWrittenAtCloseAndAClearedStoreStaysCleared()
    {
        using (var store = SettingsStore.Open(DbPath, UnsavedWrites.KeepInMemory))
        {
            store.SetInt("Old", 1);
            Fill(store);
            store.SetString("Replay", Big);
            store.DeleteAll();
            store.SetInt("Coins", 7);
            Assert.False(store.HasKey("Old"));
            Assert.Equal(7, store.GetInt("Coins"));
            Room(store);
        }

        using var again = SettingsStore.Open(DbPath);
        Assert.False(again.HasKey("Old"));
        Assert.False(again.HasKey("Replay"));
        Assert.Equal(7, again.GetInt("Coins"));
    }

    [Fact]
    public void ValuesTheDiskNeverTookAreNamedInAnErrorAtClose()
    {
        var store = SettingsStore.Open(DbPath, UnsavedWrites.KeepInMemory);
        Fill(store);
        store.SetString("Replay", Big);
        store.Dispose();

        Assert.Contains(_logs, l => l.Level == LogLevel.Error && l.Message.Contains("could not be written before closing", StringComparison.Ordinal));
        using var again = SettingsStore.Open(DbPath);
        Assert.False(again.HasKey("Replay"));
    }

    [Fact]
    public void TheToolsStoreThrowsOnAFullDiskAndKeepsTheOldValue()
    {
        using var store = SettingsStore.Open(DbPath);
        store.SetString("Replay", "short");
        Fill(store);

        var error = Assert.Throws<SettingsStoreException>(() => store.SetString("Replay", Big));
        Assert.Contains("\"Replay\"", error.Message);
        Assert.Contains("the disk is full", error.Message);
        Assert.Equal("short", store.GetString("Replay"));
    }

    [Fact]
    public void AHostWhoseDiskFillsKeepsPlayingAndSavesAtClose()
    {
        using (var host = new TestHost(dataDirectory: _dir))
        {
            Fill(host.Host.Settings);
            SavedSettings.SetString("Replay", Big);
            SavedSettings.SetInt("Coins", 2850);
            host.Frames(3);
            Assert.Equal(2850, SavedSettings.GetInt("Coins"));

            // the player is told, over whatever scene comes next, and the note goes by itself even while paused
            const string Note = "Could not save: the disk is full. Progress is kept until the game closes.";
            Assert.Equal(Note, host.Host.SaveFailureNote?.Shown);
            host.Host.LoadScene(TestHost.TestScene);
            host.Frames(1);
            Assert.Equal(Note, host.Host.SaveFailureNote?.Shown);
            Time.TimeScale = 0f;
            try
            {
                host.AdvanceSeconds(SaveFailureNote.ShowSeconds - 1f);
                Assert.Equal(Note, host.Host.SaveFailureNote?.Shown);
                host.AdvanceSeconds(1.5f);
                Assert.Equal(string.Empty, host.Host.SaveFailureNote?.Shown);
            }
            finally
            {
                Time.TimeScale = 1f;
            }

            // another refusal brings it back
            SavedSettings.SetInt("Coins", 2851);
            Assert.Equal(Note, host.Host.SaveFailureNote?.Shown);

            // going to the background writes what was kept, with no save of the game's own to carry it
            Room(host.Host.Settings);
            Assert.True(host.Host.Settings.UnsavedCount > 0);
            host.Host.SetFocus(false);
            Assert.Equal(0, host.Host.Settings.UnsavedCount);
            host.Host.SetFocus(true);
        }

        using var again = SettingsStore.Open(DbPath);
        Assert.Equal(2851, again.GetInt("Coins"));
    }

    [Fact]
    public void ADiskFullAtStartIsOneSettingsErrorAndNoHost()
    {
        // a fresh file needs a page for its table: with no page to spare the disk is full before the first value
        SettingsStore.ConnectionOpened = c =>
        {
            using var cmd = c.CreateCommand();
            cmd.CommandText = "PRAGMA max_page_count = 1";
            cmd.ExecuteNonQuery();
        };
        try
        {
            var error = Assert.Throws<SettingsStoreException>(() => new TestHost(dataDirectory: _dir));
            Assert.Contains($"{DbPath} cannot be written: the disk is full", error.Message);
            Assert.Null(GameHost.Current);
        }
        finally
        {
            SettingsStore.ConnectionOpened = null;
        }

        // the folder was left free, and with room again the game starts
        using var host = new TestHost(dataDirectory: _dir);
        SavedSettings.SetInt("Coins", 1);
        Assert.Equal(0, host.Host.Settings.UnsavedCount);
    }

    [Fact]
    public void AHostWhoseWritesAllGoThroughShowsNoNote()
    {
        using var host = new TestHost(dataDirectory: _dir);
        SavedSettings.SetInt("Coins", 1);
        host.Frames(2);
        Assert.Null(host.Host.SaveFailureNote);
    }

    /// <summary>Caps the file at the pages it has now: the next write that needs a page finds the disk full.</summary>
    private static void Fill(SettingsStore store)
    {
        using var cmd = store.Connection.CreateCommand();
        cmd.CommandText = "PRAGMA max_page_count = 1";
        cmd.ExecuteNonQuery();
    }

    private static void Room(SettingsStore store)
    {
        using var cmd = store.Connection.CreateCommand();
        cmd.CommandText = "PRAGMA max_page_count = 1073741823";
        cmd.ExecuteNonQuery();
    }

    private object? RawScalar(string sql)
    {
        using var c = new SqliteConnection($"Data Source={DbPath};Pooling=False;Mode=ReadOnly");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    private void OnLog(LogLevel level, string message)
    {
        lock (_logs)
            _logs.Add((level, message));
    }
}
