/*
 * Checks the daily reward from the calendar up to the menu's panel. DailyRewardCalendar works out
 * from a saved claim time and a saved next day whether a reward is due and which zero-based day it
 * is; the menu's claim handler then turns that day's reward number into coins, a bike or nothing.
 * The calendar tests run on a ManualClock that moves only when told, and the panel test installs
 * such a clock for the whole menu. Calendar state lives in the saved settings, so those tests open
 * a host first.
 */
using Trundlewick.Engine;
using Trundlewick.Game.Menu;
using Trundlewick.Game.Menu.State;
using Trundlewick.Game.Scenes.Menu;
using Trundlewick.Game.Tests.Menu;
using Trundlewick.Services.DailyRewards;
using Trundlewick.Testing;

namespace Trundlewick.Game.Tests.Menu.Rewards;

public class DailyRewardTests
{
    /// <summary>
    /// Only the time elapsed since this moment matters to the tests, not the date itself.
    /// </summary>
    private static readonly DateTime Monday = new(2026, 6, 1, 9, 0, 0);

    /// <summary>Hours between the first claim and the next look; whether a reward is due then, and which day.</summary>
    public static TheoryData<double, bool, int> AfterTheFirstClaim => new()
    {
        { 0, false, 1 },
        { 23.9, false, 1 },
        { 24, true, 1 },
        { 30, true, 1 },
        { 47.9, true, 1 },
        { 48, true, 0 },
        { 50, true, 0 },
        { -3, false, 1 },
    };

    [Theory]
    [MemberData(nameof(AfterTheFirstClaim))]
    public void TheNextDayComesAfter24HoursAndTheListStartsAgainAfter48(double hours, bool ready, int day)
    {
        using var host = new TestHost();
        var clock = new ManualClock(Monday);
        var calendar = new DailyRewardCalendar(7, clock);
        Assert.True(calendar.IsReady);
        // Claiming day 0 makes day 1 the next one. It falls due at exactly 24 hours, and from
        // exactly 48 hours the list is back at day 0. A clock turned back, as in the -3 row,
        // leaves day 1 waiting.
        Assert.Equal(0, calendar.Claim());

        clock.AdvanceHours(hours);
        Assert.Equal(ready, calendar.IsReady);
        Assert.Equal(day, calendar.CurrentDay);
        // A claim made too early returns -1 instead of a day.
        Assert.Equal(ready ? day : -1, calendar.Claim());
    }

    [Fact]
    public void AfterTheLastDayTheListWrapsToTheFirst()
    {
        using var host = new TestHost();
        var clock = new ManualClock(Monday);
        var calendar = new DailyRewardCalendar(3, clock);
        var claimed = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            claimed.Add(calendar.Claim());
            // 25 hours is past the 24-hour wait and short of the 48-hour restart, so each claim is
            // due and the return to 0 after day 2 comes only from the list's length of 3.
            clock.AdvanceHours(25);
        }

        Assert.Equal([0, 1, 2, 0, 1], claimed);
    }

    [Fact]
    public void TheScheduleSurvivesARestart()
    {
        // Every host below opens the same folder, which makes each block a new run of the game
        // over the same save. Each host is disposed before the next one opens it.
        var data = TempFolder.Create();
        var clock = new ManualClock(Monday);
        using (new TestHost(dataDirectory: data))
            Assert.Equal(0, new DailyRewardCalendar(7, clock).Claim());

        // Two hours after the claim, 22 of the 24 are left. The 28 hours added later make 30,
        // inside the window for day 1.
        clock.AdvanceHours(2);
        using (new TestHost(dataDirectory: data))
        {
            var calendar = new DailyRewardCalendar(7, clock);
            Assert.False(calendar.IsReady);
            Assert.Equal(TimeSpan.FromHours(22), calendar.TimeLeft);
            clock.AdvanceHours(28);
            Assert.Equal(1, calendar.Claim());
        }

        // One hour after the second claim nothing is due, but the current day already reads 2, so
        // that claim was saved as well.
        clock.AdvanceHours(1);
        using (new TestHost(dataDirectory: data))
            Assert.Equal(2, new DailyRewardCalendar(7, clock).CurrentDay);
    }

    [Fact]
    public void AnUnreadableSavedClaimTimeOffersTheFirstDay()
    {
        using var host = new TestHost();
        SavedSettings.SetString(DailyRewardCalendar.LastClaimKey, "last tuesday");
        // A saved day of 4 must not be offered when the claim time cannot be read; the calendar
        // falls back to day 0.
        SavedSettings.SetInt(DailyRewardCalendar.NextDayKey, 4);
        var calendar = new DailyRewardCalendar(7, new ManualClock(Monday));
        Assert.True(calendar.IsReady);
        Assert.Equal(0, calendar.CurrentDay);
    }

    /// <summary>
    /// Zero or less counts as ready. Part minutes round up: 22 * 60 + 7.5 is 1327.5 minutes, which
    /// becomes 1328 and reads as 22 h 08 min.
    /// </summary>
    [Theory]
    [InlineData(0, "Your reward is ready!")]
    [InlineData(-5, "Your reward is ready!")]
    [InlineData(1, "Next reward in 0 h 01 min")]
    [InlineData(22 * 60 + 7.5, "Next reward in 22 h 08 min")]
    public void TheCountdownLineRoundsUpToTheMinute(double minutes, string line) =>
        Assert.Equal(line, DailyRewards.NextRewardLine(TimeSpan.FromMinutes(minutes)));

    /// <summary>The day's reward number, coins after, "Bike2" and "Bike3" after, the text, the coin mark shown.</summary>
    public static TheoryData<int, int, int, int, string, bool> Payouts => new()
    {
        { 750, 750, 0, 0, "750 ", true },
        { 0, 0, 1, 0, "TRIALS ", false },
        { -1, 0, 0, 1, "THUNDER ", false },
        { -2, 0, 0, 0, "before", false },
    };

    /// <summary>
    /// The sign of the reward number picks the payout: above zero is that many coins, 0 gives
    /// Bike(2), -1 gives Bike(3), and -2 pays nothing and leaves the text alone.
    /// </summary>
    [Theory]
    [MemberData(nameof(Payouts))]
    public void TheClaimHandlerPaysCoinsOrABikeOrNothing(int reward, int coins, int bike2, int bike3, string text, bool coinMark)
    {
        // This is the value the first-run test finds once the panel has opened by itself, so here
        // the menu starts as on a later run.
        using var menu = new MenuFixture(() => SavedSettings.SetInt(SaveKeys.weeklyReward, 1));
        var m = menu.Menu;
        // Day 0 holds 5 coins only to catch a wrong index: the handler is given day 1, so a total
        // of 5 would mean it paid the wrong day.
        m.dailyRewards!.rewards = [new(5, "COINS"), new(reward, reward == 0 ? "TRIALS" : "THUNDER")];
        m.rewardText!.Content = "before";
        m.rewardNotification!.SetActive(true);

        m.OnDailyRewardClaimed(1);
        Assert.Equal(coins, SavedSettings.GetInt(SaveKeys.Coins));
        Assert.Equal(bike2, SavedSettings.GetInt(SaveKeys.Bike(2)));
        Assert.Equal(bike3, SavedSettings.GetInt(SaveKeys.Bike(3)));
        Assert.Equal(text, m.rewardText.Content);
        Assert.Equal(coinMark, m.rewardText.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), m.Totalcoinstxt1!.Content);
        // The badge goes out in every row, even the one that pays nothing.
        Assert.False(m.rewardNotification.ActiveSelf);
    }

    [Fact]
    public void OnTheFirstRunThePanelOpensItselfAndTheFirstDayIsClaimedFromIt()
    {
        using var menu = new MenuFixture();
        // Installed before any time passes in the menu. It is declared after the menu, so it is
        // disposed first.
        using var clock = new ManualClock(Monday).Install();
        // The panel opens between 3.9 s and 4.2 s after the start, while the badge is already lit
        // before that.
        menu.Seconds(3.9f);
        Assert.False(menu.Menu.weeklyRewardPanel!.ActiveSelf);
        Assert.True(menu.Menu.rewardNotification!.ActiveSelf);
        menu.Seconds(0.3f);
        Assert.True(menu.Menu.weeklyRewardPanel.ActiveSelf);
        Assert.Equal(1, SavedSettings.GetInt(SaveKeys.weeklyReward));

        // The same button objects are checked again after the claim and on the next day, so the
        // panel has to update them in place.
        var claims = Claims(menu.Menu);
        Assert.Equal([true, false, false, false, false, false, false], claims.Select(b => b.Interactable));
        claims[0].OnClick.Invoke();
        Assert.Equal(500, SavedSettings.GetInt(SaveKeys.Coins));
        Assert.Equal("500", menu.Menu.Totalcoinstxt1!.Content);
        Assert.Equal("CLAIMED", Caption(claims[0]));
        Assert.All(claims, b => Assert.False(b.Interactable));
        Assert.False(menu.Menu.rewardNotification.ActiveSelf);
        Assert.True(menu.Menu.rewardText!.Transform.Parent!.GameObject.ActiveSelf);
        Assert.Equal("Next reward in 24 h 00 min", menu.Menu.dailyRewards!.nextRewardText!.Content);

        // a second press the same day pays nothing
        menu.Menu.dailyRewards.ClaimDay(0);
        // Day 1 is next in line but not yet due. These calls go past the greyed buttons, so
        // ClaimDay itself has to refuse.
        menu.Menu.dailyRewards.ClaimDay(1);
        Assert.Equal(500, SavedSettings.GetInt(SaveKeys.Coins));

        // the next day the badge lights by itself and the second tile is the one to press
        clock.AdvanceHours(30);
        // 30 hours falls in the window for the second day, and one frame without a click must be
        // enough for the open panel to notice.
        menu.Frames(1);
        Assert.True(menu.Menu.rewardNotification.ActiveSelf);
        Assert.True(claims[1].Interactable);
    }

    [Fact]
    public void EscapeClosesThePanelRatherThanAskingToQuit()
    {
        using var menu = new MenuFixture();
        // Long enough for the panel to have opened by itself, so Escape meets an open panel.
        menu.Seconds(4.5f);
        Assert.True(menu.Menu.weeklyRewardPanel!.ActiveSelf);
        menu.Press(KeyCode.Escape);
        Assert.False(menu.Menu.weeklyRewardPanel.ActiveSelf);
        Assert.False(menu.Menu.QuitPanel!.ActiveSelf);
    }

    [Fact]
    public void TheShippedWeekHasCoinsAndBothBikes()
    {
        var week = DailyRewardPanelBuilder.Week();
        Assert.Contains(week, d => d.Reward == 0);
        Assert.Contains(week, d => d.Reward == -1);
        // -1 is the lowest number the claim handler pays for, so a lower one in the shipped week
        // would be a day that gives nothing.
        Assert.All(week, d => Assert.True(d.Reward >= -1));
    }

    /// <summary>
    /// The null-forgiving mark checks nothing at run time, so an unset button stays null here and
    /// fails where it is first used.
    /// </summary>
    private static Button[] Claims(MainMenu menu) => menu.dailyRewards!.claimButtons.Select(b => b!).ToArray();

    private static string Caption(Button button) => button.GetComponentInChildren<Text>()!.Content;
}
