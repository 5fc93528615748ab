/*
 * Follows a rewarded video from the button that starts it to what it pays. ReviveOffer or Finished
 * brings level 5 to its fail or complete panel, a click starts the video, and End sees it through
 * or closes it early. The tests then wait and check scene loads, the saved cursor, coins and panel
 * state. A load count of 1 means that the scene was not loaded again, and 2 that the reward
 * reloaded it once.
 */
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Level;
using Trundlewick.Game.Menu.State;
using Trundlewick.Services.Ads;

namespace Trundlewick.Game.Tests.Level;

/// <summary>The reward buttons of the level panels: the video watched, closed early, or not there at all.</summary>
public class RewardedVideoTests
{
    /// <summary>
    /// Stands in GameManager.lastPointPosition for a checkpoint already reached, which ReviveOffer
    /// needs for the revive page to be offered.
    /// </summary>
    private static readonly Vector3 PastCheckpoint = new(160f, 2.5f, 0f);

    public enum Ending
    {
        Watched,
        Closed,
    }

    /// <summary>Opens the fail panel with a revive offer (level 5, after a checkpoint).</summary>
    private static LevelFixture ReviveOffer(bool ready = true)
    {
        var level = new LevelFixture(5, rewardedReady: ready);
        // Set after the fixture has loaded the level and before the fail begins, so that the
        // choice of page sees it. The wait then runs half a second past the panel's delay.
        GameManager.lastPointPosition = PastCheckpoint;
        level.Manager.WaitForSeondsssFail();
        level.Seconds(GameManager.FailPanelDelay + 0.5f);
        Assert.True(level.PageShown(GameManager.ReviveFailPage));
        return level;
    }

    /// <summary>Finishes level 5 and lets the coin count end (12 450 coins shown).</summary>
    private static LevelFixture Finished(bool ready = true)
    {
        var level = new LevelFixture(5, rewardedReady: ready);
        // The time has to be in place before levelComplete, because the payout depends on the
        // stars it earns. The 5.5 seconds that follow cover both the panel's delay and the coin
        // count.
        GameManager.currentTimer = 30f;
        level.Manager.levelComplete();
        level.Seconds(5.5f);
        return level;
    }

    /// <summary>
    /// Needs a video already running and leaves none. A watched one is simply left to run for 5.2
    /// seconds; a closed one is ended after 2 by its own close button, found on the single overlay
    /// object in the scene. The three frames after that let the result reach the game.
    /// </summary>
    private static void End(LevelFixture level, Ending ending)
    {
        Assert.NotNull(level.Ads.RewardedPlacement);
        if (ending == Ending.Watched)
        {
            level.Seconds(5.2f);
        }
        else
        {
            level.Seconds(2f);
            LevelFixture.Click(level.Host.Host.ActiveScene.RootObjects.Single(o => o.Name == "PellmarkAds").GetComponent<HouseAdsOverlay>()!.VideoCloseButton!.GameObject);
        }

        level.Frames(3);
        Assert.Null(level.Ads.RewardedPlacement);
    }

    [Fact]
    public void AReviveVideoWatchedToTheEndRevivesOnce()
    {
        using var level = ReviveOffer();
        LevelFixture.Click(level.Manager.watchVideoButton!);
        Assert.Equal(0f, Time.TimeScale);
        End(level, Ending.Watched);
        // The long wait gives a second reload time to show, so a load count of 2 proves that the
        // revive happened only once.
        level.Seconds(6f);

        Assert.True(GameManager.isRespawn);
        Assert.Equal(2, level.Loads);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void AReviveVideoClosedEarlyPaysNothingAndLeavesThePlainPage()
    {
        using var level = ReviveOffer();
        LevelFixture.Click(level.Manager.watchVideoButton!);
        End(level, Ending.Closed);
        level.Seconds(6f);

        Assert.False(GameManager.isRespawn);
        Assert.Equal(1, level.Loads);
        Assert.True(level.PageShown(GameManager.PlainFailPage));
        Assert.False(level.PageShown(GameManager.ReviveFailPage));
        // The video stops time while it plays, so closing it early must also set the world going
        // again.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(Ending.Watched, 6)]
    [InlineData(Ending.Closed, 5)]
    public void ASkipVideoAdvancesTheLevelOnlyWhenWatched(Ending ending, int cursorAfter)
    {
        using var level = ReviveOffer();
        // The skip button is shown by hand here, in place of the repeated fails that would bring
        // it up.
        GameManager.ischance = 1;
        var skip = level.Manager.SkipLevelButton!;
        skip.SetActive(true);
        LevelFixture.Click(skip);
        Assert.True(level.Manager.skipAd);
        End(level, ending);
        level.Seconds(6f);

        Assert.Equal(cursorAfter, SavedSettings.GetInt(SaveKeys.level_number));
        Assert.Equal(ending == Ending.Watched ? 2 : 1, level.Loads);
    }

    /// <summary>
    /// Watched, the total reads 24900 and the purse grows from 12450 to the same sum; closed early,
    /// both stay at 12450 and the doubler remains on offer.
    /// </summary>
    [Theory]
    [InlineData(Ending.Watched, 2 * 12450, 12450 + 12450)]
    [InlineData(Ending.Closed, 12450, 12450)]
    public void TheCashDoublerPaysTheShownTotalAgainOnlyWhenWatched(Ending ending, int shown, int coins)
    {
        using var level = Finished();
        Assert.Equal(12450, LevelFixture.Coins);
        Assert.True(level.Manager.rewAdAvailable!.ActiveSelf);

        LevelFixture.Click(level.Manager.cashDoubler!);
        Assert.True(level.Manager.doubleCashAd);
        // The event is counted at the click, before it is known whether the video will be watched.
        Assert.Equal(1, level.Events.Count("cashDoublerVideoLevel5"));
        End(level, ending);
        level.Seconds(6f);

        Assert.Equal(shown.ToString(System.Globalization.CultureInfo.InvariantCulture), level.Manager.totalText!.Content);
        Assert.Equal(coins, LevelFixture.Coins);
        Assert.Equal(ending == Ending.Watched, level.Manager.claimedRewardText!.ActiveSelf);
        Assert.Equal(ending == Ending.Closed, level.Manager.cashDoubler!.ActiveSelf);
    }

    /// <summary>
    /// One press on the revive button shows all three notes, whichever panel is open. They are
    /// still up at 1.8 seconds and gone by 2.2, and time never stops because no video starts.
    /// </summary>
    [Fact]
    public void WithNoVideoReadyTheNotesShowForTwoSecondsAndNothingElseChanges()
    {
        using var level = ReviveOffer(ready: false);
        LevelFixture.Click(level.Manager.watchVideoButton!);
        Assert.Null(level.Ads.RewardedPlacement);
        Assert.True(level.Manager.notAvailableRevive!.ActiveSelf);
        Assert.True(level.Manager.notAvailableSkip!.ActiveSelf);
        Assert.True(level.Manager.notAvailableCoin2X!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);

        level.Seconds(1.8f);
        Assert.True(level.Manager.notAvailableRevive.ActiveSelf);
        level.Seconds(0.4f);
        Assert.False(level.Manager.notAvailableRevive.ActiveSelf);
        Assert.False(level.Manager.notAvailableCoin2X.ActiveSelf);
        Assert.False(GameManager.isRespawn);
        Assert.Equal(1, level.Loads);
    }

    [Fact]
    public void TheVideoReadyNoteFollowsTheDoublersPlacement()
    {
        using var ready = Finished();
        Assert.True(ready.Manager.rewAdAvailable!.ActiveSelf);
        // Starting the video uses up the placement, so the note must go within two frames, long
        // before the video ends.
        LevelFixture.Click(ready.Manager.cashDoubler!);
        ready.Frames(2);
        Assert.False(ready.Manager.rewAdAvailable.ActiveSelf);

        using var none = Finished(ready: false);
        Assert.False(none.Manager.rewAdAvailable!.ActiveSelf);
    }
}
