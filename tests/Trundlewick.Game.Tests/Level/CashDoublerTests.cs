using System.Globalization;
using Trundlewick.Engine;
using Trundlewick.Game.Level;

namespace Trundlewick.Game.Tests.Level;

/// <summary>
/// The cash doubler on the completion panel, pressed the way a player presses it (its key): while the coins
/// still count up, after the count, and a second time.
/// </summary>
public class CashDoublerTests
{
    /// <summary>Level 5 in 30 s with no flips: three stars, 12 000 + 450.</summary>
    private const int Payout = 12450;

    private const int Before = 1000;

    /// <summary>The rewarded video's length in the fixture, and a little more.</summary>
    private const float VideoSeconds = 5.2f;

    private static LevelFixture Finish()
    {
        var level = new LevelFixture(5);
        LevelFixture.Coins = Before;
        GameManager.currentTimer = 30f;
        level.Manager.levelComplete();
        return level;
    }

    /// <summary>The doubler's key goes down for one frame, as a player's press would.</summary>
    private static void PressDoublerKey(LevelFixture level)
    {
        InputDriver.SetKey(KeyCode.V, true);
        level.Frames(1);
        InputDriver.SetKey(KeyCode.V, false);
        level.Frames(1);
    }

    private static string Shown(int n) => n.ToString(CultureInfo.InvariantCulture);

    [Theory]
    [InlineData(0.3f)]
    [InlineData(1.5f)]
    [InlineData(2.2f)]
    public void WhileTheCoinsCountTheDoublerIsNotOfferedAndAPressPaysNothing(float into)
    {
        using var level = Finish();
        var manager = level.Manager;
        level.Seconds(into);
        Assert.False(manager.CoinCountEnded);
        Assert.False(manager.cashDoubler!.ActiveInHierarchy);
        Assert.False(manager.rewAdAvailable!.ActiveInHierarchy);

        PressDoublerKey(level);
        Assert.Null(level.Ads.RewardedPlacement);

        // a reward that arrives anyway (a video started before, a stray event) is not paid mid-count either
        manager.CashDoublerPaanaal();
        level.Seconds(VideoSeconds + 1f);

        Assert.True(manager.CoinCountEnded);
        Assert.Equal(Before + Payout, LevelFixture.Coins);
        Assert.Equal(Shown(Payout), manager.totalText!.Content);
        Assert.False(manager.claimedRewardText!.ActiveSelf);
        Assert.True(manager.cashDoubler.ActiveInHierarchy);
        Assert.True(manager.rewAdAvailable.ActiveInHierarchy);
        Assert.Equal(Shown(2 * Payout), manager.doubleCoinText[0]!.Content);
    }

    [Fact]
    public void AfterTheCountItPaysTheDoubledPayoutExactlyOnce()
    {
        using var level = Finish();
        var manager = level.Manager;
        level.Seconds(5.5f);
        Assert.Equal(Before + Payout, LevelFixture.Coins);

        PressDoublerKey(level);
        Assert.NotNull(level.Ads.RewardedPlacement);
        level.Seconds(VideoSeconds);
        level.Frames(3);

        Assert.Equal(Before + (2 * Payout), LevelFixture.Coins);
        Assert.Equal(Shown(2 * Payout), manager.totalText!.Content);
        Assert.True(manager.claimedRewardText!.ActiveSelf);
        Assert.False(manager.cashDoubler!.ActiveSelf);

        // a second press finds no doubler, and a second reward pays nothing more
        PressDoublerKey(level);
        Assert.Null(level.Ads.RewardedPlacement);
        manager.CashDoublerPaanaal();
        level.Seconds(1f);
        Assert.Equal(Before + (2 * Payout), LevelFixture.Coins);
        Assert.Equal(Shown(2 * Payout), manager.totalText.Content);

        // and the next level starts from the right total
        manager.Buttonsargs("Next");
        level.Frames(2);
        Assert.Equal(Before + (2 * Payout), LevelFixture.Coins);
    }
}
