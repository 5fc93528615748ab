/*
 * Completes a fixture level and checks what follows as simulated time passes: the star grade, the
 * coin count and its single payout, the saved records and the second-bike offer. Clock, flips and
 * coin balance are set before levelComplete, which starts the sequence. The grade can be read
 * after one frame, but the payout comes only when the count ends or the player leaves, so tests of
 * the final balance wait for CountSeconds. The last two tests cover the garage button and the
 * rate-us answers, without running a coin count.
 */
using Trundlewick.Engine;
using Trundlewick.Game.Analytics;
using Trundlewick.Game.Level;
using Trundlewick.Game.Menu.State;

namespace Trundlewick.Game.Tests.Level;

public class CompletionTests
{
    /// <summary>Time for the whole coin count, its waits included, with room to spare.</summary>
    private const float CountSeconds = 5.5f;

    /// <summary>
    /// Fractions of a second are dropped: 45.9 counts as 45 and keeps three stars, while 46.0 loses
    /// one. The two-star limit is no fixed distance from the three-star time: 60 s gives 70 s, but
    /// 20 s gives 24 s. The line names the limit of the next better grade, so a one-star run reads
    /// the two-star time.
    /// </summary>
    public static TheoryData<int, float, float, int, string> Grades => new()
    {
        // level, 3-star time, clock, stars, the line under the stars
        { 3, 45f, 45.9f, 3, " You Have Earned 3 Stars " },
        { 3, 45f, 46.0f, 2, "Time for 3 Stars: 00:45" },
        { 1, 60f, 70.9f, 2, "Time for 3 Stars: 01:00" },
        { 1, 60f, 71.0f, 1, "Time for 2 Stars: 01:10" },
        { 1, 20f, 24.9f, 2, "Time for 3 Stars: 00:20" },
        { 1, 20f, 25.0f, 1, "Time for 2 Stars: 00:24" },
    };

    [Theory]
    [MemberData(nameof(Grades))]
    public void TheRunIsGradedByWholeSecondsAgainstTheLevelsTimes(int level, float threeStars, float clock, int stars, string line)
    {
        using var level1 = new LevelFixture(level, threeStarTime: threeStars);
        var manager = level1.Manager;
        GameManager.currentTimer = clock;
        manager.levelComplete();
        level1.Frames(1);

        Assert.Equal(stars, GameManager.star);
        Assert.Equal(line, manager.starTextNeededText!.Content);

        // the stars play 2.5 s after the count starts: gold ones for the run, blank ones for the rest
        Assert.False(manager.starfx!.ActiveSelf);
        level1.Seconds(2.6f);
        Assert.True(manager.starfx.ActiveSelf);
        Assert.Equal(stars, manager.starfx.GetComponent<StarFx>()!.ea);
        Assert.Equal(stars < 3, manager.blankStarFX!.ActiveSelf);
        // The badges for one, two and three stars are entries 3, 4 and 5. Entry 2 is hidden only
        // for a three-star run, so with two stars entries 4 and 2 are both active.
        var badge = manager.offStar[2 + stars];
        Assert.True(badge.ActiveSelf);
        Assert.Equal(stars == 3, !manager.offStar[2].ActiveSelf);
    }

    [Fact]
    public void TheCoinsCountUpFrameByFrameAndArePaidOnceAtTheEnd()
    {
        using var level = new LevelFixture(5);
        var manager = level.Manager;
        manager.back_flips = 2;
        GameManager.currentTimer = 50f; // 2 stars against 45 s
        LevelFixture.Coins = 1000;
        manager.levelComplete();

        // the grade comes at once; the texts after the first 0.2 s wait, the counting after the second
        level.Frames(1);
        Assert.Equal("0", manager.completeCoinsText!.Content);
        level.Seconds(0.25f);
        Assert.Equal("5", manager.completeNumberText!.Content);
        Assert.Equal("2", manager.backFlipText!.Content);
        Assert.Equal("00:50", manager.totalTimeText!.Content);

        var seen = new List<int>();
        for (var frame = 0; frame < 60 * 5; frame++)
        {
            level.Frames(1);
            seen.Add(int.Parse(manager.totalText!.Content, System.Globalization.CultureInfo.InvariantCulture));
            // The panel's total climbs ahead of the player's balance, which has to stay at 1000
            // until CoinsPaid turns true.
            if (!manager.CoinsPaid)
                Assert.Equal(1000, LevelFixture.Coins);
        }

        // the total only ever grows, passes through values between, and ends on the payout
        Assert.Equal(seen.OrderBy(v => v), seen);
        // Sorting alone would also accept a jump from 0 straight to the end, so at least one value
        // inside the level's own 12000 is required.
        Assert.Contains(seen, v => v is > 0 and < 12000);
        // 12000 for the level + 200 for two back flips + 0 for front flips + 300 for the time =
        // 12500, and the doubler's text below shows twice that.
        Assert.Equal(12500, seen[^1]);
        Assert.Equal(1000 + 12500, LevelFixture.Coins);
        Assert.Equal(("12000", "200", "0", "300"), (manager.completeCoinsText.Content, manager.backFlipCoinsText!.Content, manager.frontFlipCoinsText!.Content, manager.totalTimeCoinsText!.Content));
        Assert.Equal("25000", manager.doubleCoinText[0]!.Content);
        Assert.Equal("2", manager.doubleCoinText[2]!.Content);
        Assert.True(manager.totalText!.Transform.Parent!.GetChild(0).GameObject.ActiveSelf);
        Assert.Equal(1, level.Events.Count(LevelEvents.level_complete_41));
        Assert.Equal(5, SavedSettings.GetInt(SaveKeys.Levels));
    }

    [Fact]
    public void AFlipPhaseWithNothingToPayEndsInTheFrameItStarts()
    {
        using var level = new LevelFixture(5);
        var manager = level.Manager;
        GameManager.currentTimer = 10f;
        manager.levelComplete();

        // 0.4 s of waits, 1 s of level coins, then the empty flip phases pass at once into the stars' second
        level.Seconds(1.45f);
        Assert.Equal("12000", manager.completeCoinsText!.Content);
        Assert.Equal("0", manager.backFlipCoinsText!.Content);
        Assert.Equal("0", manager.frontFlipCoinsText!.Content);
        // The waits and level coins end at 0.4 + 1 = 1.4 s, so at 1.45 s the time coins have been
        // counting for about 0.05 s. They must be past 0 but short of their final 450; a flip
        // phase that took time of its own would leave them at 0.
        Assert.NotEqual("0", manager.totalTimeCoinsText!.Content);
        Assert.NotEqual("450", manager.totalTimeCoinsText.Content);
    }

    [Fact]
    public void ASecondCompletionDoesNothing()
    {
        using var level = new LevelFixture(2);
        level.Manager.levelComplete();
        // Repeats the call twice: here at once, before the count has begun, and below after the
        // coins are paid. The balance must equal one three-star payout, and the event must be sent
        // once.
        level.Manager.levelComplete();
        level.Seconds(CountSeconds);
        level.Manager.levelComplete();
        level.Seconds(CountSeconds);
        Assert.Equal(GameManager.Payout(2, 0, 0, 3), LevelFixture.Coins);
        Assert.Equal(1, level.Events.Count(LevelEvents.level_complete_41));
    }

    /// <summary>
    /// The times fall in different phases: 0.1 s is inside the first wait, 1.2 s is during the
    /// level coins, and 3.0 s is late in the sequence with the payout still due.
    /// </summary>
    [Theory]
    [InlineData("Next", 0.1f)]
    [InlineData("Home", 0.1f)]
    [InlineData("Retry", 0.1f)]
    [InlineData("Next", 1.2f)]
    [InlineData("Home", 3.0f)]
    public void LeavingWhileTheCoinsCountUpPaysThemInFullOnce(string button, float after)
    {
        using var level = new LevelFixture(5);
        var manager = level.Manager;
        manager.back_flips = 2;
        GameManager.currentTimer = 50f; // 2 stars against 45 s
        LevelFixture.Coins = 1000;
        manager.levelComplete();
        level.Seconds(after);
        // Guards the case itself: had the coins been paid already, leaving early would not be what
        // is tested.
        Assert.False(manager.CoinsPaid);

        manager.Buttonsargs(button);
        // Waiting out a whole count after the button gives a leftover count the time to pay again,
        // which the exact balance below would reveal.
        level.Seconds(CountSeconds);

        Assert.Equal(1000 + GameManager.Payout(5, 2, 0, 2), LevelFixture.Coins);
        Assert.Equal(2, SavedSettings.GetInt(SaveKeys.Star(5)));
    }

    public static TheoryData<int, int, int> StarRecords => new()
    {
        // record before, stars of the run, record after
        { 3, 2, 3 },
        { 1, 2, 2 },
        { 0, 1, 1 },
        { 2, 2, 2 },
    };

    [Theory]
    [MemberData(nameof(StarRecords))]
    public void TheStarRecordKeepsTheBestRun(int before, int stars, int after)
    {
        using var level = new LevelFixture(5, threeStarTime: 45f);
        // A record of 0 is left unwritten, so that case covers a level with no saved stars.
        if (before > 0)
            SavedSettings.SetInt(SaveKeys.Star(5), before);
        // Against a three-star time of 45 s, these clocks grade as three stars, two stars and, at
        // 80 s, one.
        GameManager.currentTimer = stars switch { 3 => 40f, 2 => 50f, _ => 80f };
        level.Manager.levelComplete();
        level.Seconds(CountSeconds);
        Assert.Equal(after, SavedSettings.GetInt(SaveKeys.Star(5)));
    }

    /// <summary>
    /// The offer is judged on the balance after the payout. Starting at 45000 less the payout
    /// reaches 45000 exactly and is offered the bike; one coin less ends at 44999 and is not. The
    /// other two cases have coins enough but fail on the level or on already owning the bike.
    /// </summary>
    public static TheoryData<int, int, bool, bool> BikeOffers => new()
    {
        // level, coins before the run, second bike owned, offer shown
        { 9, 60000, false, false },
        { 10, 45000 - GameManager.Payout(10, 0, 0, 3), false, true },
        { 10, 45000 - GameManager.Payout(10, 0, 0, 3) - 1, false, false },
        { 10, 60000, true, false },
    };

    [Theory]
    [MemberData(nameof(BikeOffers))]
    public void TheBikeOfferComesFromLevelTenToAPlayerWhoCanAffordTheSecondBike(int levelNumber, int coins, bool owned, bool offered)
    {
        using var level = new LevelFixture(levelNumber);
        LevelFixture.Coins = coins;
        if (owned)
            SavedSettings.SetInt(SaveKeys.Bike(1), 1);
        // 30 s earns three stars, which the payouts in the cases above count on.
        GameManager.currentTimer = 30f;
        level.Manager.levelComplete();
        level.Seconds(CountSeconds);
        Assert.Equal(offered, level.Manager.ForceFullyPurchase!.ActiveSelf);
    }

    [Fact]
    public void TheBikeOffersButtonOpensTheGarageThroughTheMenu()
    {
        using var level = new LevelFixture(10);
        level.Manager.ForceFullyPurchasedMenu();
        level.Frames(1);
        // The flag is static, so it can still be read once the menu scene has replaced the level.
        Assert.True(GameManager.isForceFullyPurchasing);
        Assert.Equal(LevelFixture.MenuIndex, level.ActiveBuildIndex);
    }

    [Fact]
    public void TheRateUsAnswersLeadBackIntoTheCompletion()
    {
        using var level = new LevelFixture(4);
        level.Manager.rateUsPanelShow = new GameObject("rateUsPanelShow");
        level.Manager.RateUsLaterFunction();
        Assert.False(level.Manager.rateUsPanelShow.ActiveSelf);
        // The default of -1 tells a stored 0 from a key that was never written, so "later" must
        // really save its answer.
        Assert.Equal(0, SavedSettings.GetInt(SaveKeys.RateusDone, -1));
        level.Seconds(0.2f);
        Assert.True(level.Manager.LevelCompletepanel!.ActiveSelf);
        level.Manager.RateUsFunction();
        Assert.Equal(1, SavedSettings.GetInt(SaveKeys.RateusDone));
    }
}
