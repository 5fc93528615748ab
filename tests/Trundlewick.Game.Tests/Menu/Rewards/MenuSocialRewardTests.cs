/*
 * Plays the free-coins panel of the main menu: a page is pressed, the player goes away and
 * returns, and the coins, saved flags, pop-ups and texts are checked. The constructor brings the
 * menu up, puts the recording sink and the manual clock into its host and opens the panel, so each
 * test starts with the buttons on show. News and fan page settle on the return and share one
 * reward panel and one refusal panel. The channel settles on the press and only its pop-up comes
 * later.
 */
using Trundlewick.Engine;
using Trundlewick.Game.Menu;
using Trundlewick.Game.Menu.State;
using Trundlewick.Game.Tests.Level;
using Trundlewick.Game.Tests.Menu;
using Trundlewick.Services.Analytics;

namespace Trundlewick.Game.Tests.Menu.Rewards;

public sealed class MenuSocialRewardTests : IDisposable
{
    private readonly ManualClock _clock = new(new DateTime(2026, 6, 1, 12, 0, 0));
    private readonly LevelFixture.RecordingSink _events = new();
    private readonly MenuFixture _menu;

    public MenuSocialRewardTests()
    {
        _menu = new MenuFixture(() => SavedSettings.SetInt(SaveKeys.weeklyReward, 1));
        // The sink and the clock both go into the running host, so they must come after the
        // fixture that makes it.
        GameHost.Current!.UseService<IAnalyticsSink>(_events);
        _clock.Install();

        // past the set-up that closes the free-coins panel, then open it as a player would
        _menu.Seconds(4.5f);
        MenuFixture.Tap("FreeCoins");
    }

    public void Dispose()
    {
        _menu.Dispose();
        _clock.Dispose();
    }

    private MainMenu Menu => _menu.Menu;

    private static int Coins => SavedSettings.GetInt(SaveKeys.Coins);

    /// <summary>The window loses focus (the page opens), the player is away for a while, and comes back.</summary>
    private void AwayFor(double seconds)
    {
        _menu.Host.Host.SetFocus(false);
        _menu.Frames(1);
        // Only this moves the clock; frames do not. A visit of 5 seconds is therefore measured as
        // exactly 5, which lets a row test the limit itself.
        _clock.Advance(TimeSpan.FromSeconds(seconds));
        _menu.Host.Host.SetFocus(true);
        _menu.Seconds(0.6f);
    }

    /// <summary>
    /// Both pages use this one panel, and the child shown tells them apart: 0 for the news page, 1
    /// for the fan page.
    /// </summary>
    private bool RefusalShows(int message) => Menu.noTwitterReward!.Transform.GetChild(0).GetChild(message).GameObject.ActiveSelf;

    /// <summary>Button, seconds away, paid, the saved flag, the claimed text's entry, the refusal's message.</summary>
    public static TheoryData<string, double, bool, string, int, int> Visits => new()
    {
        { "Follow", 3, false, SaveKeys.TwitterClicked, 2, 0 },
        { "Follow", 6, true, SaveKeys.TwitterClicked, 2, 0 },
        { "Follow", 5, true, SaveKeys.TwitterClicked, 2, 0 },
        { "Like", 4, false, SaveKeys.FacebookClicked, 1, 1 },
        { "Like", 6, true, SaveKeys.FacebookClicked, 1, 1 },
    };

    /// <summary>
    /// The limit is inclusive: the row with exactly 5 seconds is paid, those with 3 and 4 are
    /// refused. The claimed text's entry is 1 for the fan page and 2 for the news page.
    /// </summary>
    [Theory]
    [MemberData(nameof(Visits))]
    public void ANewsOrFanPageVisitPaysOnlyAfterFiveSecondsAway(string button, double away, bool paid, string flag, int claimedEntry, int message)
    {
        // The button is fetched before the tap because a claimed one is no longer found by
        // ShownButton, and its Interactable is checked after the payment.
        var pressed = MenuFixture.ShownButton(button)!;
        MenuFixture.Tap(button);
        AwayFor(away);

        Assert.Equal(paid ? 1000 : 0, Coins);
        Assert.Equal(paid ? 1 : 0, SavedSettings.GetInt(flag));
        Assert.Equal(paid, Menu.ClaimTwitterReward!.ActiveSelf);
        Assert.Equal(!paid, Menu.noTwitterReward!.ActiveSelf);
        Assert.Equal(!paid, pressed.Interactable);
        Assert.Equal(paid ? "CLAIMED" : "+1000", Menu.claimedTxt[claimedEntry]!.Content);
        Assert.Equal(paid ? "1000" : "0", Menu.Totalcoinstxt1!.Content);
        if (!paid)
        {
            Assert.True(RefusalShows(message));
            Assert.False(RefusalShows(1 - message));
        }

        // Both outcomes end the pending visit, so a later return has nothing left to settle.
        Assert.False(Menu.isTwitterSharing);
        Assert.False(Menu.isFacebookSharing);
    }

    [Fact]
    public void BackTooSoonThePlayerMayTryAgainAndIsPaidOnce()
    {
        MenuFixture.Tap("Follow");
        AwayFor(3);
        Assert.Equal(0, Coins);
        // The refusal is dismissed first, as a player would do, before the page is pressed again.
        MenuFixture.Tap("OK");

        MenuFixture.Tap("Follow");
        AwayFor(6);
        // The total is that of the second trip alone: the 3 seconds of the first are not carried
        // over, and it paid nothing.
        Assert.Equal(1000, Coins);
        Assert.Equal(1, SavedSettings.GetInt(SaveKeys.TwitterClicked));
        Assert.Null(MenuFixture.ShownButton("Follow"));

        // a later trip away settles nothing
        AwayFor(10);
        Assert.Equal(1000, Coins);
    }

    [Fact]
    public void WithBothPagesPendingARefusalNamesTheFanPageAndAPaymentTheNewsFeed()
    {
        // Unlike in the level, pressing the second page here leaves the first one pending, so a
        // single return meets both flags.
        MenuFixture.Tap("Follow");
        MenuFixture.Tap("Like");
        AwayFor(2);
        Assert.True(RefusalShows(1));
        Assert.False(RefusalShows(0));
        MenuFixture.Tap("OK");

        MenuFixture.Tap("Follow");
        MenuFixture.Tap("Like");
        AwayFor(7);
        // One trip pays for one page only: 1000 coins and the news flag, while the fan page stays
        // unpaid and still pending.
        Assert.Equal(1000, Coins);
        Assert.Equal(1, SavedSettings.GetInt(SaveKeys.TwitterClicked));
        Assert.Equal(0, SavedSettings.GetInt(SaveKeys.FacebookClicked));
        Assert.True(Menu.isFacebookSharing);
    }

    [Fact]
    public void AFocusLossWithNothingPendingTimesNothing()
    {
        // Half a minute is well past the limit, so only the lack of a pressed page can explain
        // that neither panel opens.
        AwayFor(30);
        Assert.Equal(0, Coins);
        Assert.False(Menu.noTwitterReward!.ActiveSelf);
        Assert.False(Menu.ClaimTwitterReward!.ActiveSelf);
    }

    [Fact]
    public void TheChannelPaysOnThePressOnceAndShowsThePopUpALittleLater()
    {
        MenuFixture.Tap("subsribe");
        Assert.Equal(1000, Coins);
        Assert.Equal(1, SavedSettings.GetInt(SaveKeys.YouTubeClicked));
        Assert.Equal("CLAIMED", Menu.claimedTxt[0]!.Content);
        Assert.Equal("1000", Menu.Totalcoinstxt1!.Content);
        // Coins, flag and texts change at once, but the pop-up is still closed here and is open
        // half a second later.
        Assert.False(Menu.ClaimTwitterReward!.ActiveSelf);
        _menu.Seconds(0.5f);
        Assert.True(Menu.ClaimTwitterReward.ActiveSelf);

        Assert.Null(MenuFixture.ShownButton("subsribe"));
        // The button can no longer be tapped, so the method is called directly to show that a
        // second claim adds nothing.
        Menu.subsribe();
        Assert.Equal(1000, Coins);
    }

    [Fact]
    public void ClaimedPagesStayClaimedWhenTheMenuOpensAgain()
    {
        MenuFixture.Tap("Like");
        AwayFor(6);
        _menu.Open();
        // The clock is installed again after the reopening, so that it also governs the host
        // running now; Install does no harm when the host is the same.
        _clock.Install();
        _menu.Seconds(4.5f);
        Assert.Equal("CLAIMED", Menu.claimedTxt[1]!.Content);
        // Only the claimed page is locked; the other two stay open, so the saved flags are read
        // separately.
        Assert.False(Menu.FacebookButton[0]!.Interactable);
        Assert.True(Menu.twitterButton[0]!.Interactable);
        Assert.True(Menu.youtubeButton[0]!.Interactable);
    }

    /// <summary>
    /// The index sent with the event is not the entry of the page's widgets: the channel sends 3
    /// but has claimed text 0. The two must not be swapped.
    /// </summary>
    [Theory]
    [InlineData("subsribe", "youtube", 3, "https://trundlewick.example/channel")]
    [InlineData("Follow", "twitter", 2, "https://trundlewick.example/news")]
    [InlineData("Like", "facebook", 1, "https://trundlewick.example/fans")]
    public void EachPageOpensItsAddressAndSendsItsEventWithItsIndex(string button, string name, int index, string address)
    {
        var opened = new List<Uri>();
        Application.UrlOpener = opened.Add;
        MenuFixture.Tap(button);
        Assert.Equal([new Uri(address)], opened);
        // Single both demands exactly one event of this name and returns it; events of other names
        // may be in the sink as well.
        var sent = Assert.Single(_events.Sent, e => e.Name == name);
        Assert.Equal([new KeyValuePair<string, int>("index", index)], sent.Parameters);
    }

    [Fact]
    public void TheNoVideoNoticesShowForTwoSeconds()
    {
        Menu.NoVideoAvailable();
        Assert.All(Menu.notAvailableRew, n => Assert.True(n!.ActiveSelf));
        _menu.Seconds(2.1f);
        Assert.All(Menu.notAvailableRew, n => Assert.False(n!.ActiveSelf));
    }
}
