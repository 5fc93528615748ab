/*
 * Crashes the bike in a fixture level and checks what the fail panel then offers: a revive, a
 * skip, a rewarded skip or nothing, with or without the photo first. Crash starts the fail flow
 * that belongs to the level, waits for the panel and returns an Offer. What is offered depends on
 * static counters and the static revive point, which carry over when the level reloads, so tests
 * chain Crash with Revive or Retry in one fixture. The remaining tests cover the reported events,
 * the countdown, the coin revive and skipping a level.
 */
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Analytics;
using Trundlewick.Game.Level;
using Trundlewick.Game.Menu;
using Trundlewick.Game.Menu.State;

namespace Trundlewick.Game.Tests.Level;

public class FailureTests
{
    /// <summary>The crash's delays, the loading cover and a little more: the fail panel is up after this.</summary>
    private const float UntilPanel = GameManager.FailPanelDelay + 0.5f;

    private static readonly Vector3 PastCheckpoint = new(160f, 2.5f, 0f);

    /// <summary>What a crash offered once the fail panel is up.</summary>
    private record Offer(bool Revive, bool Skip, bool RewardedSkip, bool Photo)
    {
        /// <summary>
        /// The base for expectations: a test switches on what it expects using "with". Records
        /// compare by value, so an offer that should not be there fails the test as well.
        /// </summary>
        public static readonly Offer None = new(false, false, false, false);
    }

    /// <summary>Crashes the bike as the crash sequence hands over (by level) and waits for the fail panel.</summary>
    private static Offer Crash(LevelFixture level)
    {
        var manager = level.Manager;
        // Levels 11 to 19 enter through CheckLevelFail and the others through WaitForSeondsssFail.
        // The choice reads the current level, so a test that changes it also changes the regime.
        if (MainMenu.CurrentLevel is >= 11 and <= 19)
            manager.CheckLevelFail();
        else
            manager.WaitForSeondsssFail();
        var photo = false;
        // Steps by 0.1 s until the panel is up, giving up about 5 s after the usual delay; those
        // extra seconds leave room for the photo, which comes before the panel.
        for (var t = 0f; t < UntilPanel + 5f && !level.FailPanelUp; t += 0.1f)
        {
            level.Seconds(0.1f);
            // Latches the photo, since it may be gone again by the time the panel shows.
            photo |= level.PhotoUp;
        }

        Assert.True(level.FailPanelUp, "the fail panel should show after a crash");
        var revivePage = level.PageShown(GameManager.ReviveFailPage);
        // ActiveSelf is a button's own switch and can be on while its page is hidden, so a button
        // counts as offered only when the revive page is shown.
        return new Offer(
            revivePage && manager.watchVideoButton!.ActiveSelf,
            revivePage && manager.skipButton!.ActiveSelf,
            revivePage && manager.SkipLevelRewardedButton!.ActiveSelf,
            photo);
    }

    /// <summary>The revive the video pays for: the level loads again at the checkpoint.</summary>
    private static void Revive(LevelFixture level)
    {
        level.Manager.OnReviveClicked();
        level.Frames(2);
    }

    [Fact]
    public void FirstRegimeWithoutACheckpointOffersNothing()
    {
        using var level = new LevelFixture(5);
        Assert.Equal(Offer.None, Crash(level));
        // ischance ends at 1 here, but at 0 when this regime offers a revive.
        Assert.Equal(1, GameManager.ischance);
        Assert.True(level.PageShown(GameManager.PlainFailPage));
        Assert.False(level.Manager.loading!.ActiveSelf);
    }

    [Fact]
    public void FirstRegimeOffersOneReviveAfterACheckpointAndNoneAfterIt()
    {
        using var level = new LevelFixture(5);
        GameManager.lastPointPosition = PastCheckpoint;
        Assert.Equal(Offer.None with { Revive = true }, Crash(level));
        Assert.Equal(0, GameManager.ischance);

        Revive(level);
        Assert.True(GameManager.isRespawn);
        // The checkpoint is still behind the rider, so it is the revive already used that leaves
        // this crash without an offer.
        Assert.Equal(Offer.None, Crash(level));
    }

    [Fact]
    public void SecondRegimeOffersAReviveThenASkipThenNothing()
    {
        using var level = new LevelFixture(12);
        GameManager.lastPointPosition = PastCheckpoint;
        Assert.Equal(Offer.None with { Revive = true }, Crash(level));
        Revive(level);
        Assert.Equal(Offer.None with { Skip = true, RewardedSkip = true }, Crash(level));
        // No revive was on offer this time; the call serves only to reload the level for a third
        // crash.
        Revive(level);
        var third = Crash(level);
        // The photo is left out of this check, which asks only that no revive or skip is offered.
        Assert.False(third.Revive || third.Skip || third.RewardedSkip);
    }

    [Fact]
    public void SecondRegimeWithoutCheckpointsShowsThePhotoOnEverySecondFail()
    {
        using var level = new LevelFixture(12);
        var photos = new List<bool>();
        for (var attempt = 0; attempt < 4; attempt++)
        {
            photos.Add(Crash(level).Photo);
            level.Manager.Buttonsargs("Retry");
            level.Frames(2);
        }

        // The count of fails has to survive each Retry: the second and fourth crashes show the
        // photo, the first and third do not.
        Assert.Equal([false, true, false, true], photos);
    }

    [Fact]
    public void AboveLevelNineteenTheSkipOfferHasNoRewardedSkip()
    {
        using var level = new LevelFixture(12);
        MainMenu.CurrentLevel = 20;
        GameManager.lastPointPosition = PastCheckpoint;
        GameManager.ischance = 1;
        // Called directly because Crash would send level 20 through the other regime. With
        // ischance set to 1 the fail goes straight to the skip offer, whose buttons are set before
        // the call returns.
        level.Manager.CheckLevelFail();
        Assert.True(level.Manager.skipButton!.ActiveSelf);
        Assert.False(level.Manager.SkipLevelRewardedButton!.ActiveSelf);
    }

    [Fact]
    public void TheFirstFailOfALevelIsReportedOnceForGood()
    {
        using var level = new LevelFixture(4);
        for (var attempt = 0; attempt < 3; attempt++)
        {
            Crash(level);
            level.Manager.Buttonsargs("Retry");
            level.Frames(2);
        }

        // Three crashes give one event, and the saved flag for level 4 records that it has been
        // sent.
        Assert.Equal(1, level.Events.Count(LevelEvents.level_fail));
        Assert.Equal(1, SavedSettings.GetInt(SaveKeys.level_fail(4)));
    }

    [Fact]
    public void NoFailFlowAfterTheFinish()
    {
        using var level = new LevelFixture(5);
        level.Manager.isFinished = true;
        level.Manager.WaitForSeondsssFail();
        // Long enough for an ordinary crash to bring up the panel, so its absence is not just a
        // matter of waiting too little.
        level.Seconds(UntilPanel);
        Assert.False(level.FailPanelUp);
        Assert.False(level.Manager.loading!.ActiveSelf);
    }

    [Fact]
    public void TheEndOfTheReviveCountdownFallsBackToThePlainPage()
    {
        // levels 11-19: the offer's end counts as a fail for the skip and ends the run of fails before the photo
        using var level = new LevelFixture(12);
        GameManager.lastPointPosition = PastCheckpoint;
        // One short of the two fails that show the skip button, so the offer's end must supply the
        // second: 1 + 1 = 2. isFail starts at 1 so that its return to 0 can be seen.
        GameManager.skipcount = 1;
        GameManager.isFail = 1;
        Crash(level);
        Assert.True(level.PageShown(GameManager.ReviveFailPage));
        Assert.False(level.Manager.SkipLevelButton!.ActiveSelf);

        level.Seconds(Scenes.Gameplay.LevelFailedPanelBuilder.CountdownSeconds + 0.2f);
        Assert.False(level.PageShown(GameManager.ReviveFailPage));
        Assert.True(level.PageShown(GameManager.PlainFailPage));
        Assert.Equal(2, GameManager.skipcount);
        Assert.Equal(0, GameManager.isFail);
        Assert.True(level.Manager.SkipLevelButton.ActiveSelf);
    }

    /// <summary>
    /// A revive costs 500 coins: 499 is refused and kept, 500 leaves 0, and 2000 leaves 1500.
    /// </summary>
    public static TheoryData<int, bool> CoinRevives => new()
    {
        // coins the player has, revived
        { 499, false },
        { 500, true },
        { 2000, true },
    };

    [Theory]
    [MemberData(nameof(CoinRevives))]
    public void ACoinReviveTakesTheCoinsOnlyWhenThereAreEnough(int coins, bool revived)
    {
        using var level = new LevelFixture(5);
        GameManager.lastPointPosition = PastCheckpoint;
        LevelFixture.Coins = coins;
        Crash(level);
        level.Manager.Buttonsargs("usecoins");
        // Read before the frames run, because a paid revive reloads the level and its panels with
        // it.
        var notEnough = level.Manager.NotEnoughCoins!.ActiveSelf;
        level.Frames(2);

        Assert.Equal(!revived, notEnough);
        Assert.Equal(revived ? coins - 500 : coins, LevelFixture.Coins);
        Assert.Equal(revived, GameManager.isRespawn);
        // The fixture's own first load counts as 1, so 2 means that the level was loaded again.
        Assert.Equal(revived ? 2 : 1, level.Loads);
    }

    [Fact]
    public void SkippingALevelRecordsItAndPlaysTheNext()
    {
        using var level = new LevelFixture(6);
        SavedSettings.SetInt(SaveKeys.Levels, 3);
        Crash(level);
        level.Manager.SkipPaanaal();
        level.Frames(2);

        // The skip counts as completing level 6: the saved progress rises from 3 to 6, and level 7
        // becomes the one to play.
        Assert.Equal(6, SavedSettings.GetInt(SaveKeys.Levels));
        Assert.Equal(7, SavedSettings.GetInt(SaveKeys.level_number));
        Assert.Equal(7, MainMenu.CurrentLevel);
        Assert.Equal(2, level.Loads);
        // The order matters: the fail comes from the crash, the skip is followed by a completion,
        // and the start belongs to the newly loaded level, so its first parameter is 7.
        Assert.Equal([LevelEvents.level_fail, LevelEvents.level_skip, LevelEvents.level_complete_41, LevelEvents.level_start_41], level.Events.Names);
        Assert.Equal(7, level.Events.Sent[^1].Parameters[0].Value);
    }
}
