using Trundlewick.Engine;
using Trundlewick.Game.Analytics;
using Trundlewick.Game.Bike;
using Trundlewick.Game.Harness;
using Trundlewick.Game.Level;
using Trundlewick.Game.Menu.State;
using Trundlewick.Services.Analytics;

namespace Trundlewick.Game.Tests.Level;

/// <summary>
/// Level 1 ridden by the built-in rider from the start to its payout: what the finish writes to the settings file,
/// and when, read back from the file itself.
/// </summary>
public class FinishToSavedProgressTests
{
    [Fact]
    public void RidingLevelOneToThePayoutSavesTheCursorTheLevelTheStarsTheTimeAndTheCoins()
    {
        using var game = new GameplayFixture(1, autopilot: true);
        var sent = new LevelFixture.RecordingSink();
        game.Host.Host.UseService<IAnalyticsSink>(sent);
        var settings = game.Host.Host.Settings;
        var before = Snapshot(settings);
        var coinsBefore = SavedSettings.GetInt(SaveKeys.Coins);
        var manager = game.Manager;

        // to the line: the rider's touch moves the cursor on at once; the level's record waits for the panel
        var frames = 0;
        while (!BodyTrigger.finish && !Motorcycle_Controller.crash && frames < 60 * 60)
        {
            game.Frames();
            frames++;
        }

        Assert.True(BodyTrigger.finish, $"the rider did not finish (crashed: {Motorcycle_Controller.crash})");
        Assert.True(manager.isFinished);
        Assert.Equal(2, SavedSettings.GetInt(SaveKeys.level_number));
        Assert.False(SavedSettings.HasKey(SaveKeys.Levels));
        Assert.False(manager.LevelCompletepanel!.ActiveSelf);
        var clock = GameManager.currentTimer;

        // the panel opens three seconds after the line, with the level's record and best time saved
        game.Seconds(2.8f);
        Assert.False(manager.LevelCompletepanel.ActiveSelf);
        game.Seconds(0.3f);
        Assert.True(manager.LevelCompletepanel.ActiveSelf);
        Assert.Equal(1, SavedSettings.GetInt(SaveKeys.Levels));
        Assert.Equal(clock, SavedSettings.GetFloat(SaveKeys.BestTime(1)));
        Assert.Equal(coinsBefore, SavedSettings.GetInt(SaveKeys.Coins));

        for (var s = 0; s < 10 && Autopilot.Outcome == AutopilotOutcome.Riding; s++)
            game.Seconds(1f);
        Assert.Equal(AutopilotOutcome.Paid, Autopilot.Outcome);

        // the file on disk, read as the next start will read it
        using var onDisk = SettingsStore.Open(settings.Path);
        var after = Snapshot(onDisk);
        var changed = after.Where(kv => before.GetValueOrDefault(kv.Key) != kv.Value).ToDictionary(kv => kv.Key, kv => kv.Value);
        var payout = GameManager.Payout(1, manager.back_flips, manager.front_flips, GameManager.star);
        Assert.Equal(
            new Dictionary<string, string>
            {
                [SaveKeys.level_number] = "Int 2",
                [SaveKeys.Levels] = "Int 1",
                [SaveKeys.Star(1)] = $"Int {GameManager.star}",
                [SaveKeys.BestTime(1)] = $"Float {clock.ToString(System.Globalization.CultureInfo.InvariantCulture)}",
                [SaveKeys.Coins] = $"Int {coinsBefore + payout}",
            }.OrderBy(kv => kv.Key),
            changed.OrderBy(kv => kv.Key));
        Assert.DoesNotContain(before.Keys, k => !after.ContainsKey(k));

        // the funnel's end at the line, the level's completion with the panel; each once
        Assert.Equal(1, sent.Count(LevelEvents.complete41));
        Assert.Equal(1, sent.Count(LevelEvents.level_complete_41));
        Assert.True(
            sent.Sent.FindIndex(e => e.Name == LevelEvents.complete41) < sent.Sent.FindIndex(e => e.Name == LevelEvents.level_complete_41),
            string.Join(", ", sent.Names));
    }

    [Fact]
    public void TheFramesTouchEndsTheFunnelInALevelWithoutCheckpoints()
    {
        using var level = new LevelFixture(4);
        Assert.Null(Checkpoint.inst);
        level.Manager.FrameReachedFinish();
        Assert.Equal(1, level.Events.Count(LevelEvents.complete41));
        Assert.True(level.Manager.isFinished);

        level.Seconds(2.9f);
        Assert.False(level.Manager.LevelCompletepanel!.ActiveSelf);
        level.Seconds(0.2f);
        Assert.True(level.Manager.LevelCompletepanel.ActiveSelf);
        Assert.Equal(4, SavedSettings.GetInt(SaveKeys.Levels));
    }

    private static Dictionary<string, string> Snapshot(SettingsStore store) =>
        store.Keys.ToDictionary(
            k => k,
            k => store.KindOf(k) switch
            {
                SettingKind.Int => $"Int {store.GetInt(k)}",
                SettingKind.Float => $"Float {store.GetFloat(k).ToString(System.Globalization.CultureInfo.InvariantCulture)}",
                var kind => $"{kind} {store.GetString(k)}",
            });
}
