/*
 * Checks which panels each button name and the back key leave shown. The table tests put a
 * BareMenu into a state with Show, call buttonsargs or back_operation directly and compare Shown
 * with the expected names, while the last tests tap buttons and press Escape in the opened menu
 * scene. Arrays are compared element by element, so expected names must stand in the order Shown
 * gives them: QuitPanel comes between mainmenuPanel and mainmenuEnviornment even when it opened
 * last.
 */
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Level;
using Trundlewick.Game.Menu;
using Trundlewick.Game.Menu.State;

namespace Trundlewick.Game.Tests.Menu;

public class MenuNavigationTests
{
    /// <summary>
    /// A page is its panel plus its scenery, so these names switch together when a row enters or
    /// leaves it.
    /// </summary>
    private static readonly string[] MenuHome = ["mainmenuPanel", "mainmenuEnviornment"];
    private static readonly string[] Garage = ["garragePanel", "shopenviornment", "mainCamera"];

    /// <summary>Button name, panels shown before, panels shown after, clicks heard.</summary>
    public static TheoryData<string, string[], string[], int> Rows => new()
    {
        { "play", MenuHome, Garage, 1 },
        { "select1", ["garragePanel", "shopenviornment", "mainCamera"], ["mainCamera"], 1 },
        { "Quit", ["mainmenuPanel"], ["mainmenuPanel", "QuitPanel"], 1 },
        { "No", ["mainmenuPanel", "QuitPanel"], ["mainmenuPanel"], 1 },
        { "Setting", ["mainmenuPanel"], ["mainmenuPanel", "SettingPanel"], 1 },
        { "SettingBack", ["mainmenuPanel", "SettingPanel"], ["mainmenuPanel"], 1 },
        { "GarrageBack", Garage, MenuHome, 1 },
        { "LevelSelectionBack", ["LevelSelectionPanel"], Garage, 1 },
        { "levelNext", ["LevelSelectionPanel"], ["LevelSelectionPanel"], 1 },
        { "levelPrev", ["LevelSelectionPanel"], ["LevelSelectionPanel"], 1 },
        { "more", ["mainmenuPanel"], ["mainmenuPanel"], 1 },
        { "rateus", ["mainmenuPanel"], ["mainmenuPanel"], 1 },
        { "RateUs", ["mainmenuPanel"], ["mainmenuPanel"], 1 },
        { "link", ["mainmenuPanel"], ["mainmenuPanel"], 0 },
        { "Yes", ["mainmenuPanel", "QuitPanel"], ["mainmenuPanel", "QuitPanel"], 0 },
        { "PLAY", MenuHome, MenuHome, 0 },
        { "quit", ["mainmenuPanel"], ["mainmenuPanel"], 0 },
        { "Play ", MenuHome, MenuHome, 0 },
        { string.Empty, MenuHome, MenuHome, 0 },
    };

    /// <summary>
    /// Names match by exact case and spacing: "PLAY", "quit", "Play " and the empty string change
    /// nothing and make no sound. "link" and "Yes" are silent and leave the panels alone too, but
    /// they act elsewhere, as LinkRowsOpenTheirOwnAddress and YesAsksTheHostToStop check.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rows))]
    public void EachNameDoesItsRowAndNothingElse(string name, string[] before, string[] after, int clicks)
    {
        using var menu = new BareMenu();
        menu.Show(before);
        menu.Menu.buttonsargs(name);
        Assert.Equal(after, menu.Shown());
        // This is a total, not a difference, so setting up with Show must not click.
        Assert.Equal(clicks, menu.Clicks);
    }

    [Fact]
    public void GarageBackStartsTheMenuIntroAgain()
    {
        using var menu = new BareMenu();
        menu.Show(Garage);
        menu.Menu.buttonsargs("GarrageBack");
        // The row table sees only panels; the Animator has to be switched on as well.
        Assert.True(menu.Menu.anim!.Enabled);
    }

    [Fact]
    public void TheOuterModesLeaveTheGarageCameraWhereItIsInTheWorld()
    {
        using var menu = new BareMenu();
        menu.Show(Garage);
        var camera = menu.Menu.mainCamera!.Transform;
        // Vector3 is a struct, so this keeps the old position while the call changes the camera's
        // Transform.
        var before = camera.Position;
        menu.Menu.buttonsargs("select2");
        Assert.Null(camera.Parent);
        // Losing its parent must not move the camera in the world; the tolerance leaves room for
        // float rounding.
        Assert.True(Vector3.Distance(before, camera.Position) < 1e-4f);
        Assert.Equal(["mainCamera"], menu.Shown());
        Assert.Equal(1, menu.Clicks);
    }

    [Theory]
    [InlineData("more", nameof(MainMenu.moreGamesLink))]
    [InlineData("rateus", nameof(MainMenu.rateUsLink))]
    [InlineData("RateUs", nameof(MainMenu.rateUsLink))]
    [InlineData("link", nameof(MainMenu.promotedGameLink))]
    public void LinkRowsOpenTheirOwnAddress(string name, string field)
    {
        using var menu = new BareMenu();
        // Attribute arguments must be constants, so the row carries the field's name and
        // reflection fetches the address. GetField finds public fields only; turning one into a
        // property would make it return null.
        var address = (string)typeof(MainMenu).GetField(field)!.GetValue(menu.Menu)!;
        menu.Menu.buttonsargs(name);
        Assert.True(menu.Host.Logged(LogLevel.Info, address));
    }

    [Fact]
    public void YesAsksTheHostToStop()
    {
        using var menu = new BareMenu();
        menu.Menu.buttonsargs("Yes");
        Assert.True(menu.Host.Host.QuitRequested);
    }

    /// <summary>Panels shown, then what the back key leaves shown.</summary>
    public static TheoryData<string[], string[]> BackChain => new()
    {
        { ["garragePanel", "forceFullMenu", "shopenviornment", "mainCamera"], ["garragePanel", "forceFullMenu", "shopenviornment", "mainCamera"] },
        { ["mainmenuPanel", "QuitPanel"], ["mainmenuPanel"] },
        { ["mainmenuPanel", "SettingPanel", "QuitPanel"], ["mainmenuPanel", "SettingPanel"] },
        { ["mainmenuPanel", "SettingPanel"], ["mainmenuPanel"] },
        { ["mainmenuPanel", "freePanel", "ClaimTwitterReward", "noTwitterReward"], ["mainmenuPanel", "freePanel", "noTwitterReward"] },
        { ["mainmenuPanel", "freePanel", "noTwitterReward"], ["mainmenuPanel", "freePanel"] },
        { ["mainmenuPanel", "freePanel"], ["mainmenuPanel"] },
        { ["mainmenuPanel", "mainmenuEnviornment"], ["mainmenuPanel", "QuitPanel", "mainmenuEnviornment"] },
        { ["garragePanel", "shopenviornment", "mainCamera"], ["mainmenuPanel", "mainmenuEnviornment"] },
        { ["LevelSelectionPanel", "shopenviornment", "mainCamera"], ["modeSelection", "mainCamera"] },
        { ["modeSelection"], ["garragePanel", "shopenviornment", "mainCamera"] },
        { [], [] },
    };

    /// <summary>
    /// One press undoes one layer. QuitPanel goes before SettingPanel, and ClaimTwitterReward
    /// before noTwitterReward before freePanel; with no pop-up left, the page itself steps back, or
    /// the menu home asks to quit. While forceFullMenu is shown the key changes nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(BackChain))]
    public void TheBackKeyClosesWhatIsOnTop(string[] before, string[] after)
    {
        using var menu = new BareMenu();
        menu.Show(before);
        menu.Menu.back_operation();
        Assert.Equal(after, menu.Shown());
        // Going back by key is silent, unlike the GarrageBack and No buttons.
        Assert.Equal(0, menu.Clicks);
    }

    [Fact]
    public void TheBackKeyWalksFromTheLevelMapToTheQuitQuestion()
    {
        using var menu = new BareMenu();
        menu.Show("LevelSelectionPanel", "mainCamera");
        string[][] steps =
        [
            ["modeSelection", "mainCamera"],
            ["garragePanel", "shopenviornment", "mainCamera"],
            ["mainmenuPanel", "mainmenuEnviornment"],
            ["mainmenuPanel", "QuitPanel", "mainmenuEnviornment"],
            ["mainmenuPanel", "mainmenuEnviornment"],
        ];
        // Each press starts from the state the last one left. The fifth closes the quit question
        // that the fourth opened.
        foreach (var expected in steps)
        {
            InputDriver.SetKey(KeyCode.Escape, true);
            menu.Host.Frames(1);
            // The release gets a frame of its own so that the next press counts as a new one.
            InputDriver.SetKey(KeyCode.Escape, false);
            menu.Host.Frames(1);
            Assert.Equal(expected, menu.Shown());
        }
    }

    [Fact]
    public void TheRealMenuButtonsReachTheDispatcher()
    {
        // The reward key keeps the daily panel from opening near 4 s, just before the taps begin.
        using var menu = new MenuFixture(() => SavedSettings.SetInt(SaveKeys.weeklyReward, 1));
        menu.Seconds(4.2f);
        var clicks = menu.Clicks;
        // Tap accepts only shown, usable buttons, so reaching SettingBack also proves that the
        // open panel offers it.
        MenuFixture.Tap("Setting");
        Assert.True(menu.Menu.SettingPanel!.ActiveSelf);
        MenuFixture.Tap("SettingBack");
        Assert.False(menu.Menu.SettingPanel.ActiveSelf);
        MenuFixture.Tap("Quit");
        Assert.True(menu.Menu.QuitPanel!.ActiveSelf);
        MenuFixture.Tap("No");
        Assert.False(menu.Menu.QuitPanel.ActiveSelf);
        // Four taps gave one click each; the later "Yes" is silent and not counted.
        Assert.Equal(clicks + 4, menu.Clicks);
        MenuFixture.Tap("Quit");
        MenuFixture.Tap("Yes");
        Assert.True(menu.Host.Host.QuitRequested);
    }

    [Fact]
    public void EscapeOnTheOpenMenuAsksToQuitAndAgainTakesItBack()
    {
        using var menu = new MenuFixture(() => SavedSettings.SetInt(SaveKeys.weeklyReward, 1));
        menu.Seconds(4.2f);
        menu.Press(KeyCode.Escape);
        Assert.True(menu.Menu.QuitPanel!.ActiveSelf);
        menu.Press(KeyCode.Escape);
        Assert.False(menu.Menu.QuitPanel.ActiveSelf);
        Assert.True(menu.Menu.mainmenuPanel!.ActiveSelf);
    }

    [Fact]
    public void FreeCoinsOpensAndTheBackKeyClosesItsPopUpFirst()
    {
        using var menu = new MenuFixture(() => SavedSettings.SetInt(SaveKeys.weeklyReward, 1));
        menu.Seconds(4.2f);
        MenuFixture.Tap("FreeCoins");
        Assert.True(menu.Menu.freePanel!.ActiveSelf);
        // The pop-up is switched on by hand, so the test rests only on the closing order: pop-up
        // first, then freePanel.
        menu.Menu.ClaimTwitterReward!.SetActive(true);
        menu.Press(KeyCode.Escape);
        Assert.False(menu.Menu.ClaimTwitterReward.ActiveSelf);
        Assert.True(menu.Menu.freePanel.ActiveSelf);
        menu.Press(KeyCode.Escape);
        Assert.False(menu.Menu.freePanel.ActiveSelf);
        Assert.False(GameManager.isForceFullyPurchasing);
    }
}
