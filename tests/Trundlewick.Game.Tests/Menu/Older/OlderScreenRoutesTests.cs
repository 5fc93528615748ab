/*
 * Checks how the older screens link together, by clicking buttons in a loaded screen and reading
 * which scene loads the game then asks for. OlderScreenHost records those requests only once the
 * first screen is up, so its own load is not in the list. Delayed routes are checked on both sides
 * of their deadline, and the other routes after a single frame. The last test rides through all
 * the screens in one host to show that the static choices of vehicle and level carry over.
 */
using Trundlewick.Engine;
using Trundlewick.Game.Menu;
using Trundlewick.Game.Menu.Older;

namespace Trundlewick.Game.Tests.Menu.Older;

/// <summary>Each older screen comes up by its exact name, and each of its buttons leads where it should, when it should.</summary>
public class OlderScreenRoutesTests
{
    /// <summary>
    /// Scene names are matched exactly, and the title's has two spaces. Two level scenes share the
    /// same panel script.
    /// </summary>
    public static TheoryData<string, string> Screens => new()
    {
        { "main  menu", nameof(main_menu) },
        { "car selection", nameof(car_selection) },
        { "level selection", nameof(level_selection) },
        { "GamePlayScene", nameof(panel_manager) },
        { "game play", nameof(panel_manager) },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void EachScreenLoadsByItsExactName(string scene, string script)
    {
        using var run = new OlderScreenHost(scene, levelCursor: 1);

        Assert.Equal(scene, run.Host.Host.ActiveScene.Name);
        // Hidden objects are searched too, since a screen's script may sit on one. Types are
        // compared by name because the row carries the script as a string.
        var scripts = run.Host.Host.ActiveScene.RootObjects.SelectMany(r => r.GetComponentsInChildren<Behaviour>(includeInactive: true));
        Assert.Contains(scripts, s => s.GetType().Name == script);
    }

    [Fact]
    public void TheTitleWithOneSpaceIsNotTheTitle()
    {
        using var run = new OlderScreenHost("main  menu");
        Assert.False(run.Host.Host.Scenes.Contains("main menu"));
    }

    /// <summary>The screen, the button, the scene it loads and how long after the click (0: at the end of that frame).</summary>
    public static TheoryData<string, string, string, float> Routes => new()
    {
        { "main  menu", "racebtn", "car selection", 5f },
        { "car selection", "nextbtn", "level selection", 5f },
        { "car selection", "sel_btn", "level selection", 0f },
        { "car selection", "back_btn", "main  menu", 5f },
        { "car selection", "goto_main_menu", "main  menu", 0f },
        { "level selection", "level1", "GamePlayScene", 5f },
        { "level selection", "back_btn", "car selection", 5f },
        { "GamePlayScene", "restart", "GamePlayScene", 5f },
        { "GamePlayScene", "home", "main  menu", 5f },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void AButtonLoadsItsSceneAfterItsCover(string scene, string button, string target, float delay)
    {
        using var run = new OlderScreenHost(scene, levelCursor: 1);

        run.Click(button);
        if (delay > 0f)
        {
            Assert.True(CoverOf(run).ActiveSelf, "the loading cover shows at once");
            // For a delay of 5 this stops at 4.9 s, where nothing may have been asked for, and the
            // next step reaches 5.1 s, where the load must be there.
            run.Seconds(delay - 0.1f);
            Assert.Empty(run.Loads);
            run.Seconds(0.2f);
        }
        else
        {
            run.Frames();
        }

        // Compares the whole list, so a second load from the same click fails too.
        Assert.Equal([target], run.Loads);
    }

    /// <summary>The screen script's own loading cover (the level scene has the level manager's as well).</summary>
    private static GameObject CoverOf(OlderScreenHost run) =>
        run.Host.Host.ActiveScene.Name switch
        {
            "main  menu" => run.Script<main_menu>().loading!,
            "car selection" => run.Script<car_selection>().loading!,
            "level selection" => run.Script<level_selection>().loading!,
            _ => run.Script<panel_manager>().loading!,
        };

    public static TheoryData<string, string> TitleLinks => new()
    {
        { nameof(main_menu.restart_btn), "game play" },
        { nameof(main_menu.go_to_home), "main  menu" },
    };

    [Theory]
    [MemberData(nameof(TitleLinks))]
    public void TheTitlesDirectLoadsGoAtOnce(string operation, string target)
    {
        using var run = new OlderScreenHost("main  menu");
        // Calls the operation by name, as these rows name methods and not buttons. Each must stay
        // public and parameterless to be found and invoked this way.
        typeof(main_menu).GetMethod(operation)!.Invoke(run.Script<main_menu>(), null);
        run.Frames();
        Assert.Equal([target], run.Loads);
    }

    [Fact]
    public void TheTitlesLinksOpenTheirAddressesAndNothingElse()
    {
        using var run = new OlderScreenHost("main  menu");
        var menu = run.Script<main_menu>();
        var opened = new List<string>();
        // The opener is static, so it is put back to null in the finally block even when a step
        // throws. Otherwise later tests would go on writing into this list.
        Application.UrlOpener = uri => opened.Add(uri.AbsoluteUri);
        try
        {
            menu.open_link("https://example.test/yard");
            run.Click("music_credit");
            // Only web addresses may reach the opener. This file address must be dropped, which
            // leaves two entries in the list below.
            menu.open_link("file:///etc/passwd");
        }
        finally
        {
            Application.UrlOpener = null;
        }

        Assert.Equal(["https://example.test/yard", menu.music_credit_link], opened);
        Assert.Empty(run.Loads);
    }

    [Fact]
    public void ExitShowsTheExitPanelOnlyAfterTheCoverAndLoadsNothing()
    {
        using var run = new OlderScreenHost("main  menu");
        var menu = run.Script<main_menu>();

        run.Click("exit");
        // Leaves the cover just short of its five seconds; the 0.2 s below carry it past, and the
        // exit panel takes its place.
        run.Seconds(4.9f);
        Assert.True(menu.loading!.ActiveSelf);
        Assert.False(menu.eist_panel!.ActiveSelf);
        run.Seconds(0.2f);

        Assert.False(menu.loading.ActiveSelf);
        Assert.True(menu.eist_panel.ActiveSelf);
        Assert.Empty(run.Loads);
        run.Click("yes");
        Assert.True(run.Host.Host.QuitRequested);
    }

    [Fact]
    public void AWholeRideThroughTheOlderScreensEndsOnTheChosenLevel()
    {
        // A cursor of 2 opens the first two buttons of the level list, so level2 is one a player
        // could press.
        using var run = new OlderScreenHost("main  menu", levelCursor: 2);

        run.Click("racebtn");
        run.Seconds(5.2f);
        run.Click("right");
        run.Click("sel_btn");
        // The select button has no cover, so two frames are enough for the load and for the level
        // list to come up.
        run.Frames(2);
        run.Click("level2");
        run.Seconds(5.2f);

        Assert.Equal(["car selection", "level selection", "GamePlayScene"], run.Loads);
        Assert.Equal("GamePlayScene", run.Host.Host.ActiveScene.Name);
        // The counter starts at 0 and one press of right makes it 1. The level pick must arrive
        // both in the older list's own field and in MainMenu.CurrentLevel.
        Assert.Equal(1, car_selection.counter);
        Assert.Equal(2, level_selection.my_level_number);
        Assert.Equal(2, MainMenu.CurrentLevel);
    }
}
