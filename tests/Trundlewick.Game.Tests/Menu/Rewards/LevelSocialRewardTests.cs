/*
 * Drives the settings panel of a running level through its social buttons and checks the coins,
 * saved flags and widgets that follow. The fan and news pages settle when the player comes back,
 * so those tests press a button and then use AwayFor, which drops focus, moves the clock by hand
 * and restores focus. The channel pays on the press itself and needs no trip. Settings looks up
 * the manager's static instance on each use, so the checks also hold after a scene is loaded
 * again.
 */
using Trundlewick.Engine;
using Trundlewick.Game.Menu;
using Trundlewick.Game.Menu.State;
using Trundlewick.Game.Scenes;
using Trundlewick.Game.Tests.Level;
using Trundlewick.Game.Tests.Menu;

namespace Trundlewick.Game.Tests.Menu.Rewards;

public sealed class LevelSocialRewardTests : IDisposable
{
    private readonly ManualClock _clock = new(new DateTime(2026, 6, 1, 12, 0, 0));
    private readonly GameplayFixture _game = new();

    /// <summary>
    /// The fixture's field initializer has already run by now, so a host exists; Install throws
    /// when there is none.
    /// </summary>
    public LevelSocialRewardTests() => _clock.Install();

    public void Dispose()
    {
        _game.Dispose();
        _clock.Dispose();
    }

    private static SettingManagment Settings => SettingManagment.ins ?? throw new InvalidOperationException("no settings manager");

    private static int Coins => SavedSettings.GetInt(SaveKeys.Coins);

    private void OpenSettings()
    {
        _game.Manager.Buttonsargs("Pause");
        _game.Seconds(0.2f);
        MenuFixture.Tap("Setting");
    }

    private void AwayFor(double seconds)
    {
        // Running frames never moves the manual clock, so the time away is exactly the seconds
        // given. The frame after the focus loss runs before the clock jumps, and the 0.6 seconds
        // after the return give the outcome time to show.
        _game.Host.Host.SetFocus(false);
        _game.Frames(1);
        _clock.Advance(TimeSpan.FromSeconds(seconds));
        _game.Host.Host.SetFocus(true);
        _game.Seconds(0.6f);
    }

    /// <summary>
    /// The refusal panel keeps its messages side by side under its first child: 0 for the news
    /// page, 1 for the fan page.
    /// </summary>
    private static bool RefusalShows(int message) => Settings.rewardPanals[1]!.Transform.GetChild(0).GetChild(message).GameObject.ActiveSelf;

    /// <summary>Button, seconds away, paid, the saved flag, the entry of its widgets, the refusal's message.</summary>
    public static TheoryData<string, double, bool, string, int, int> Visits => new()
    {
        { "FB", 4, false, SaveKeys.FacebookClicked, 1, 1 },
        { "FB", 6, true, SaveKeys.FacebookClicked, 1, 1 },
        { "TW", 3, false, SaveKeys.TwitterClicked, 2, 0 },
        { "TW", 6, true, SaveKeys.TwitterClicked, 2, 0 },
    };

    [Theory]
    [MemberData(nameof(Visits))]
    public void AVisitFromTheLevelPaysOnlyAfterFiveSecondsAway(string button, double away, bool paid, string flag, int entry, int message)
    {
        OpenSettings();
        MenuFixture.Tap(button);
        AwayFor(away);

        Assert.Equal(paid ? 1000 : 0, Coins);
        Assert.Equal(paid ? 1 : 0, SavedSettings.GetInt(flag));
        Assert.Equal(paid, Settings.rewardPanals[0]!.ActiveSelf);
        Assert.Equal(!paid, Settings.rewardPanals[1]!.ActiveSelf);
        // The same entry indexes the buttons, coin icons and texts: 0 is the channel, 1 the fan
        // page, 2 the news feed.
        Assert.Equal(!paid, Settings.socialMediaButtons[entry]!.Interactable);
        Assert.Equal(!paid, Settings.coinsIcons[entry]!.ActiveSelf);
        Assert.Equal(paid ? "CLAIMED" : (entry == 1 ? "FAN PAGE" : "NEWS FEED"), Settings.socialMediaTexts[entry]!.Content);
        if (!paid)
        {
            Assert.True(RefusalShows(message));
            // With two messages, 1 - message is the other page's: 1 gives 0 and 0 gives 1.
            Assert.False(RefusalShows(1 - message));
        }

        // A refusal clears the pending page as a payment does, so the player must press again
        // before another trip counts.
        Assert.False(Settings.isFBSharing);
        Assert.False(Settings.isTwitterSharing);
    }

    [Theory]
    [InlineData("YT", "https://trundlewick.example/channel")]
    [InlineData("FB", "https://trundlewick.example/fans")]
    [InlineData("TW", "https://trundlewick.example/news")]
    public void EachLevelButtonOpensItsOwnPage(string button, string address)
    {
        var opened = new List<Uri>();
        Application.UrlOpener = opened.Add;
        OpenSettings();
        MenuFixture.Tap(button);
        Assert.Equal([new Uri(address)], opened);
    }

    [Fact]
    public void ThePagePressedLastIsTheOnePending()
    {
        // Each call sets its own flag and clears the other; both orders are tried, as one order
        // alone would not show that FB also clears TW.
        Settings.FB();
        Settings.TW();
        Assert.True(Settings.isTwitterSharing);
        Assert.False(Settings.isFBSharing);
        Settings.FB();
        Assert.True(Settings.isFBSharing);
        Assert.False(Settings.isTwitterSharing);
    }

    [Fact]
    public void TheChannelPaysOnceAndIsMarkedClaimed()
    {
        OpenSettings();
        MenuFixture.Tap("YT");
        Assert.Equal(1000, Coins);
        Assert.Equal(1, SavedSettings.GetInt(SaveKeys.YouTubeClicked));
        Assert.True(Settings.rewardPanals[0]!.ActiveSelf);
        Assert.False(Settings.coinsIcons[0]!.ActiveSelf);
        Assert.Equal("CLAIMED", Settings.socialMediaTexts[0]!.Content);
        // Calling the method directly goes round the button's state, so this shows that the claim
        // itself refuses to pay twice.
        Settings.YT();
        Assert.Equal(1000, Coins);
    }

    [Fact]
    public void PagesClaimedEarlierAreLockedWhenTheLevelLoads()
    {
        SavedSettings.SetInt(SaveKeys.TwitterClicked, 1);
        SavedSettings.SetInt(SaveKeys.YouTubeClicked, 1);
        // The fixture's level was loaded before the flags were saved, so the scene is loaded again
        // to read them; only entry 1, the fan page, is then still open.
        _game.Host.Host.LoadScene(GameplayScene.BuildIndex);
        _game.Frames(2);
        _game.Seconds(0.1f);

        Assert.Equal([false, true, false], Settings.socialMediaButtons.Select(b => b!.Interactable));
        Assert.Equal([false, true, false], Settings.coinsIcons.Select(b => b!.ActiveSelf));
        Assert.Equal(["CLAIMED", "FAN PAGE", "CLAIMED"], Settings.socialMediaTexts.Select(t => t!.Content));
    }
}
