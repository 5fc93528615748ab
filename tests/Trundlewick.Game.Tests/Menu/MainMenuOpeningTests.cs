/*
 * Checks what the main menu does by itself in the seconds after it opens, and what it takes over
 * from saved keys and static flags. Most tests build a MenuFixture, whose callback runs before the
 * scene loads, so keys and flags must be written there. Time is then advanced to just before and
 * just after a step, which pins its moment without naming an exact frame. Successive Seconds calls
 * add up, and Open loads the menu again within the same run.
 */
using Trundlewick.Engine;
using Trundlewick.Game.Level;
using Trundlewick.Game.Menu;
using Trundlewick.Game.Menu.State;
using Trundlewick.Game.Scenes;
using Trundlewick.Game.Tests.Level;

namespace Trundlewick.Game.Tests.Menu;

public class MainMenuOpeningTests
{
    /// <summary>
    /// Counts cards by ActiveSelf, so a card's own switch decides even while a parent is hidden.
    /// The cards sit under the panel's first child.
    /// </summary>
    private static int ShownCards(MainMenu menu)
    {
        var cards = menu.crossPlateFormAds!.Transform.GetChild(0);
        var shown = 0;
        for (var i = 0; i < cards.ChildCount; i++)
            shown += cards.GetChild(i).GameObject.ActiveSelf ? 1 : 0;
        return shown;
    }

    /// <summary>
    /// Setting 3 shows the panel and 2 does not; -1 is odd yet stays hidden, so the value must be
    /// both odd and positive.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    [InlineData(0, false)]
    public void CrossPromotionShowsOnceARunForAPositiveOddSetting(int setting, bool shows)
    {
        using var menu = new MenuFixture(() => SavedSettings.SetInt(SaveKeys.CrossPlateFormAd, setting));
        menu.Seconds(3.4f);
        Assert.False(menu.Menu.crossPlateFormAds!.ActiveSelf);
        // 3.4 + 0.2 = 3.6 s: the panel appears within this short step, with exactly one card lit.
        menu.Seconds(0.2f);
        Assert.Equal(shows, menu.Menu.crossPlateFormAds.ActiveSelf);
        Assert.Equal(shows ? 1 : 0, ShownCards(menu.Menu));

        // back to the menu in the same run: no second showing
        menu.Open();
        menu.Seconds(5f);
        // Menu reads MainMenu.Instance on each access, so this looks at the menu registered after
        // the second opening.
        Assert.False(menu.Menu.crossPlateFormAds!.ActiveSelf);
    }

    [Fact]
    public void ACardLinkOpensAndClosesThePanel()
    {
        using var menu = new MenuFixture(() => SavedSettings.SetInt(SaveKeys.CrossPlateFormAd, 1));
        // Tap throws when the button is not shown, so the panel must already be up.
        menu.Seconds(3.6f);
        MenuFixture.Tap("link");
        Assert.False(menu.Menu.crossPlateFormAds!.ActiveSelf);
        Assert.True(menu.Host.Logged(LogLevel.Info, menu.Menu.promotedGameLink));
    }

    [Fact]
    public void TheDailyRewardOpensByItselfOnlyOnTheFirstOpening()
    {
        using var menu = new MenuFixture();
        // The key is 1 after the very first frame, long before the panel appears near 4 s, so the
        // second opening finds it set.
        Assert.Equal(1, SavedSettings.GetInt(SaveKeys.weeklyReward));
        menu.Seconds(3.9f);
        Assert.False(menu.Menu.weeklyRewardPanel!.ActiveSelf);
        menu.Seconds(0.2f);
        Assert.True(menu.Menu.weeklyRewardPanel.ActiveSelf);

        menu.Open();
        menu.Seconds(6f);
        Assert.False(menu.Menu.weeklyRewardPanel!.ActiveSelf);
    }

    [Fact]
    public void TheDailyRewardClosesAMomentAfterItsCloseButton()
    {
        using var menu = new MenuFixture();
        menu.Seconds(4.2f);
        MenuFixture.Tap("CloseDaily");
        // The panel stays for 0.2 s after the tap and is gone by 0.3 s.
        menu.Seconds(0.2f);
        Assert.True(menu.Menu.weeklyRewardPanel!.ActiveSelf);
        menu.Seconds(0.1f);
        Assert.False(menu.Menu.weeklyRewardPanel.ActiveSelf);
    }

    [Fact]
    public void TheMenuCameraTakesTheLaunchFlagAndItsLaunchEndSetsItAgain()
    {
        // The flag is static and reaches the camera's Animator as the menu opens, so it has to be
        // cleared before loading.
        using var menu = new MenuFixture(() => MainMenu.isLaunch = false);
        Assert.False(menu.Menu.mainmenucam2nd!.GetComponent<Animator>()!.GetBool("isLaunch"));
        menu.Seconds(2.4f);
        Assert.False(MainMenu.isLaunch);
        menu.Seconds(0.2f);
        Assert.True(MainMenu.isLaunch);
    }

    [Fact]
    public void TheButtonsComeAfterTheOpeningAndTheTitleSettles()
    {
        using var menu = new MenuFixture();
        var objects = menu.Menu.Mainmenu_obj;
        Assert.True(objects[0]!.ActiveSelf);
        menu.Seconds(1.3f);
        Assert.False(objects[0]!.ActiveSelf);
        Assert.True(objects[1]!.ActiveSelf);
        // 1.3 + 2.6 = 3.9 s: the third object has replaced the second, but the buttons only come
        // in the next 0.2 s.
        menu.Seconds(2.6f);
        Assert.False(menu.Menu.mainmenuPanel!.ActiveSelf);
        Assert.True(objects[2]!.ActiveSelf);
        Assert.False(objects[1]!.ActiveSelf);
        menu.Seconds(0.2f);
        Assert.True(menu.Menu.mainmenuPanel.ActiveSelf);
        Assert.True(menu.Menu.mainmenuPanel.Transform.Parent!.GameObject.GetComponent<Animator>()!.Enabled);
    }

    [Fact]
    public void TheSetUpShowsTheSavedCoinsAndTheStarsOfTheLevelsThatExist()
    {
        using var menu = new MenuFixture(() =>
        {
            SavedSettings.SetInt(SaveKeys.Coins, 12345);
            SavedSettings.SetInt(SaveKeys.Star(1), 3);
            SavedSettings.SetInt(SaveKeys.Star(2), 2);
            SavedSettings.SetInt(SaveKeys.Star(15), 3);
            // Level 16 lies past the 15 counted levels, so the sum is 3 + 2 + 3 = 8 out of 15 x 3
            // = 45.
            SavedSettings.SetInt(SaveKeys.Star(16), 3);
        });
        menu.Seconds(3.1f);
        Assert.Equal("0", menu.Menu.Totalcoinstxt1!.Content);
        // The labels are filled between 3.1 s and 3.3 s; until then the coin text stays at "0".
        menu.Seconds(0.2f);
        Assert.Equal("12345", menu.Menu.Totalcoinstxt1.Content);
        Assert.Equal("8/45", menu.Menu.totalStar!.Content);
        Assert.Equal("8/45", menu.Menu.totalStar1!.Content);
        Assert.Equal(8, menu.Menu.tempstar);
    }

    [Fact]
    public void OpeningOwnsTheFirstBikeAndClearsARespawn()
    {
        using var menu = new MenuFixture(() => GameManager.isRespawn = true);
        Assert.Equal(1, SavedSettings.GetInt(SaveKeys.Bike(0)));
        Assert.False(GameManager.isRespawn);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Same(menu.Menu, MainMenu.Instance);
    }

    [Theory]
    [InlineData(8, false)]
    [InlineData(9, true)]
    public void TheForcedOfferOpensTheGarageOnlyFromNineLevels(int levels, bool forced)
    {
        using var menu = new MenuFixture(() =>
        {
            SavedSettings.SetInt(SaveKeys.Levels, levels);
            SavedSettings.SetInt(SaveKeys.Coins, 50000);
            SavedSettings.SetInt(SaveKeys.weeklyReward, 1);
            GameManager.isForceFullyPurchasing = true;
        });

        // A forced opening has filled in the coins by the end of its first frame, whereas a normal
        // one still shows "0".
        Assert.Equal(forced ? "50000" : "0", menu.Menu.Totalcoinstxt1!.Content);
        menu.Seconds(5f);
        Assert.Equal(!forced, menu.Menu.mainmenuPanel!.ActiveSelf);
        Assert.Equal(!forced, menu.Menu.mainmenuEnviornment!.ActiveSelf);
        Assert.Equal(forced ? 5f : 1f, menu.Menu.topbar!.GetComponent<Animator>()!.Speed);
        Assert.Equal("50000", menu.Menu.Totalcoinstxt1.Content);
    }

    [Fact]
    public void ALevelsUpgradeButtonComesBackToTheGarageNotTheMenu()
    {
        using var game = new GameplayFixture();
        SavedSettings.SetInt(SaveKeys.Coins, 700);
        game.Manager.Buttonsargs("upgrade");
        // The scene change needs this time; MainMenu.Instance is read only once the menu is the
        // active scene.
        game.Seconds(0.2f);
        Assert.Equal(MainMenuScene.BuildIndex, SceneManager.ActiveScene.BuildIndex);
        var menu = MainMenu.Instance!;
        Assert.False(GameManager.instance!.upgrade);
        game.Seconds(5f);
        Assert.False(menu.mainmenuPanel!.ActiveSelf);
        Assert.False(menu.mainmenuEnviornment!.ActiveSelf);
        Assert.Equal(5f, menu.topbar!.GetComponent<Animator>()!.Speed);
        Assert.Equal("700", menu.Totalcoinstxt1!.Content);
    }

    [Fact]
    public void HomeFromALevelOpensTheMenuWithItsCoins()
    {
        using var game = new GameplayFixture();
        SavedSettings.SetInt(SaveKeys.Coins, 900);
        game.Manager.Buttonsargs("Home");
        game.Seconds(0.2f);
        var menu = MainMenu.Instance!;
        // 0.2 + 4.2 s is past the moment the buttons come; unlike on the upgrade route, the top
        // bar keeps speed 1.
        game.Seconds(4.2f);
        Assert.True(menu.mainmenuPanel!.ActiveSelf);
        Assert.True(menu.mainmenuEnviornment!.ActiveSelf);
        Assert.Equal("900", menu.Totalcoinstxt1!.Content);
        Assert.Equal(1f, menu.topbar!.GetComponent<Animator>()!.Speed);
    }

    [Fact]
    public void FrameRateLabelIsHiddenUntilF3FlipsIt()
    {
        using var menu = new MenuFixture();
        var label = menu.Menu.fpsCounterText!.GameObject;
        Assert.False(label.ActiveSelf);
        // Press holds the key for one frame and releases it for the next, and the label flips only
        // once over both.
        menu.Press(KeyCode.F3);
        Assert.True(label.ActiveSelf);
        menu.Frames(3);
        Assert.True(label.ActiveSelf);
        menu.Press(KeyCode.F3);
        Assert.False(label.ActiveSelf);
    }

    [Fact]
    public void TheRosterListsTheMenuPanelsThatAreShown()
    {
        // With the reward key at 1 the daily panel stays shut and cannot join the roster's list.
        using var menu = new MenuFixture(() => SavedSettings.SetInt(SaveKeys.weeklyReward, 1));
        Assert.Empty(PanelRoster.Current!.ShownNames());
        menu.Seconds(4.2f);
        Assert.Equal(["mainmenuPanel"], PanelRoster.Current.ShownNames());
        menu.Menu.buttonsargs("Quit");
        Assert.Equal(["mainmenuPanel", "QuitPanel"], PanelRoster.Current.ShownNames());
    }
}
