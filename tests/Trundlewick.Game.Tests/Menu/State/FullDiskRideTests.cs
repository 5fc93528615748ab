using Trundlewick.Engine;
using Trundlewick.Game.Harness;
using Trundlewick.Game.Level;
using Trundlewick.Game.Menu.State;
using Trundlewick.Game.Tests.Level;

namespace Trundlewick.Game.Tests.Menu.State;

/// <summary>The disk fills while the rider is on the track: the level still ends, pays and says so on screen.</summary>
public class FullDiskRideTests
{
    [Fact]
    public void ARideOnAFullDiskStillPaysShowsTheNoteAndSavesOnceThereIsRoom()
    {
        using (var game = new GameplayFixture(1, autopilot: true))
        {
            var store = game.Host.Host.Settings;
            Cap(store, "1");

            // a value bigger than the cap leaves no room: every later save meets the full disk too
            SavedSettings.SetString("Filler", new string('x', 64 * 1024));

            for (var s = 0; s < 90 && Autopilot.Outcome != AutopilotOutcome.Paid; s++)
                game.Seconds(1f);

            Assert.Equal(AutopilotOutcome.Paid, Autopilot.Outcome);
            var coins = SavedSettings.GetInt(SaveKeys.Coins);
            Assert.True(coins > 0, "the finish paid nothing");
            Assert.True(store.UnsavedCount > 0, "nothing was refused: the disk was not full");
            Assert.Equal(SaveFailureNote.TextFor("the disk is full"), game.Host.Host.SaveFailureNote?.Shown);
            Assert.True(game.Host.Logged(LogLevel.Warning, "the disk is full"));

            // the note goes after a few seconds; the game goes on
            game.Seconds(SaveFailureNote.ShowSeconds + 1f);
            Assert.Equal(string.Empty, game.Host.Host.SaveFailureNote!.Shown);

            // room again: the next save takes everything kept in memory with it
            Cap(store, "1073741823");
            SavedSettings.SetInt("Probe", 1);
            Assert.Equal(0, store.UnsavedCount);
            using var saved = SettingsStore.Open(store.Path);
            Assert.Equal(coins, saved.GetInt(SaveKeys.Coins));
        }
    }

    /// <summary>SQLite's own page cap on the store's connection: past it every write meets "database or disk is full".</summary>
    private static void Cap(SettingsStore store, string pages)
    {
        // the connection is the engine's own; the game's tests reach it the way a debugger would
        var connection = (Microsoft.Data.Sqlite.SqliteConnection)typeof(SettingsStore)
            .GetProperty("Connection", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .GetValue(store)!;
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "PRAGMA max_page_count = " + pages;
        cmd.ExecuteNonQuery();
    }
}
