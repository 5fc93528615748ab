/*
 * Exercises the manager's Buttonsargs, which receives a button's name as a string and acts on it.
 * Most tests open a LevelFixture at some level, press one or more buttons and then read the active
 * scene, the saved settings, the panels or the recorded events. Where a reset matters, Worn first
 * dirties the static run state in GameManager and RunState takes a snapshot to compare. The
 * fixture's own scene load counts in Loads, so a value of 1 means that the button loaded nothing.
 */
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Analytics;
using Trundlewick.Game.Level;
using Trundlewick.Game.Level.Tutorials;
using Trundlewick.Game.Menu;
using Trundlewick.Game.Menu.State;

namespace Trundlewick.Game.Tests.Level;

public class ButtonsargsTests
{
    private static readonly Vector3 PastCheckpoint = new(160f, 2.5f, 0f);

    /// <summary>Run state as a failing player leaves it: chances used, fails counted, a checkpoint passed.</summary>
    private static void Worn()
    {
        // Each value differs from the one a full reset leaves (2 chances, no fails, no skips, no
        // respawn, clock and point at zero), so a field that a button forgets to reset shows up.
        GameManager.ischance = 0;
        GameManager.isFail = 1;
        GameManager.skipcount = 3;
        GameManager.isRespawn = true;
        GameManager.currentTimer = 33f;
        GameManager.lastPointPosition = PastCheckpoint;
    }

    /// <summary>
    /// A tuple compares by value, so a single assertion covers the whole run state.
    /// </summary>
    private static (int Chance, int Fail, int Skips, bool Respawn, float Clock, Vector3 Point) RunState() =>
        (GameManager.ischance, GameManager.isFail, GameManager.skipcount, GameManager.isRespawn, GameManager.currentTimer, GameManager.lastPointPosition);

    /// <summary>
    /// "Home" and "Next" clear everything. "Retry" refills the chances and drops the checkpoint but
    /// keeps both fail counts, and "WatchVideo" leaves the worn state as it was so that the ride
    /// goes on from the checkpoint.
    /// </summary>
    public static TheoryData<string, int, int, int, bool, int> Leaving => new()
    {
        // button, chances, fail count, fails since finish, at the checkpoint, scene loaded
        { "Retry", 2, 1, 3, false, LevelFixture.GameplayIndex },
        { "Home", 2, 0, 0, false, LevelFixture.MenuIndex },
        { "Next", 2, 0, 0, false, LevelFixture.GameplayIndex },
        { "WatchVideo", 0, 1, 3, true, LevelFixture.GameplayIndex },
    };

    [Theory]
    [MemberData(nameof(Leaving))]
    public void TheButtonsThatLeaveResetWhatBelongsToOneAttempt(string button, int chances, int fails, int skips, bool respawn, int scene)
    {
        using var level = new LevelFixture(5);
        Worn();
        level.Manager.Buttonsargs(button);
        Assert.True(level.Manager.loading!.ActiveSelf);
        level.Seconds(0.2f);

        // Clock and respawn point go together: both survive when the ride resumes at the
        // checkpoint, and both return to zero otherwise.
        var clock = respawn ? 33f : 0f;
        var point = respawn ? PastCheckpoint : Vector3.Zero;
        Assert.Equal((chances, fails, skips, respawn, clock, point), RunState());
        Assert.Equal(scene, level.ActiveBuildIndex);
        Assert.Equal(button != "Next", disableTutorial.is3rdLevelTut);
    }

    [Fact]
    public void RetryReportsOnlyTheFirstRestartOfALevel()
    {
        using var level = new LevelFixture(3);
        for (var i = 0; i < 3; i++)
        {
            level.Manager.Buttonsargs("Retry");
            level.Frames(2);
        }

        Assert.Equal(1, level.Events.Count(LevelEvents.restart));
        Assert.Equal(3, level.Events.Sent.Single().Parameters[0].Value);
        // One load by the fixture and three restarts make 4.
        Assert.Equal(4, level.Loads);
    }

    [Fact]
    public void NextPlaysTheAdvancedCursorAndReportsTheNewLevel()
    {
        using var level = new LevelFixture(15);
        // Moves the saved cursor ahead by hand, as finishing level 15 would; "Next" plays what is
        // saved there.
        SavedSettings.SetInt(SaveKeys.level_number, 16);
        level.Manager.Buttonsargs("Next");
        // Read before any frame runs: the button sets level 16 at once, and the wrap to 1 comes
        // only with the frames below.
        Assert.Equal(16, MainMenu.CurrentLevel);
        Assert.Equal(("level_start_41", 16), (level.Events.Sent[^1].Name, level.Events.Sent[^1].Parameters[0].Value));
        level.Frames(2);

        // the cursor past the last level wraps back to the first
        Assert.Equal(1, MainMenu.CurrentLevel);
        Assert.Equal(1, SavedSettings.GetInt(SaveKeys.level_number));
    }

    [Fact]
    public void NextFromTheLastPromotedLevelShowsTheEndOfGamePage()
    {
        using var level = new LevelFixture(5);
        MainMenu.CurrentLevel = GameManager.EndOfGameLevel;
        level.Manager.Buttonsargs("Next");
        level.Frames(2);
        Assert.True(level.Manager.staticAdComp!.ActiveSelf);
        // The page opens inside the running scene, so no second load happens.
        Assert.Equal(1, level.Loads);
    }

    [Fact]
    public void UpgradeMarksTheGarageAndGoesHome()
    {
        using var level = new LevelFixture(5);
        var manager = level.Manager;
        manager.Buttonsargs("upgrade");
        Assert.True(manager.upgrade);
        level.Seconds(0.2f);
        Assert.Equal(LevelFixture.MenuIndex, level.ActiveBuildIndex);
    }

    [Theory]
    [InlineData("adButton", true)]
    [InlineData("adClose", false)]
    public void TheEndOfGamePageLeavesForTheMenu(string button, bool opensStore)
    {
        using var level = new LevelFixture(5);
        var opened = new List<Uri>();
        // Catches the address in a list, so that the test can count the openings without starting
        // a browser.
        Application.UrlOpener = opened.Add;
        level.Manager.staticAdComp!.SetActive(true);
        level.Manager.Buttonsargs(button);
        level.Frames(1);
        Assert.Equal(opensStore, opened.Count == 1);
        Assert.False(level.Manager.staticAdComp.ActiveSelf);
        Assert.Equal(LevelFixture.MenuIndex, level.ActiveBuildIndex);
    }

    /// <summary>
    /// Zero becomes 1 and the other values tested become 0, so a stored 5 goes to 0 and not to 1 -
    /// 5.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(5, 0)]
    public void ControlSwapsTheSteeringScheme(int before, int after)
    {
        using var level = new LevelFixture(5);
        SavedSettings.SetInt(SaveKeys.control, before);
        level.Manager.Buttonsargs("control");
        Assert.Equal(after, SavedSettings.GetInt(SaveKeys.control));
    }

    [Fact]
    public void PauseAndResumeStopAndRestartTheWorld()
    {
        using var level = new LevelFixture(5);
        level.Manager.Buttonsargs("Pause");
        level.Seconds(0.2f);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(level.Manager.LevelPausePanel!.ActiveSelf);
        Assert.Equal(LevelEvents.pause, level.Events.Sent[^1].Name);
        level.Manager.Buttonsargs("Resume");
        // Checked without a frame in between: resuming takes effect within the call.
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(level.Manager.LevelPausePanel.ActiveSelf);
    }

    [Fact]
    public void SkipAndCashDoublerOnlyMarkTheRewardAsPending()
    {
        using var level = new LevelFixture(7);
        var manager = level.Manager;
        manager.Buttonsargs("Skip");
        manager.Buttonsargs("CashDoubler");
        Assert.True(manager.skipAd);
        Assert.True(manager.doubleCashAd);
        // Single also proves that "Skip" sends no event; the one sent belongs to "CashDoubler" and
        // carries the level in its name and its parameter.
        var sent = level.Events.Sent.Single();
        Assert.Equal("cashDoublerVideoLevel7", sent.Name);
        Assert.Equal(new KeyValuePair<string, int>("index", 7), sent.Parameters.Single());
        Assert.Equal(1, level.Loads);
    }

    /// <summary>
    /// Names are matched by exact case, so "retry" and "HOME" do nothing although "Retry" and
    /// "Home" leave the level.
    /// </summary>
    [Theory]
    [InlineData("reward")]
    [InlineData("Close")]
    [InlineData("retry")]
    [InlineData("HOME")]
    [InlineData("")]
    public void NamesWithNothingToDoChangeNothing(string name)
    {
        using var level = new LevelFixture(5);
        Worn();
        var before = RunState();
        level.Manager.Buttonsargs(name);
        // Gives a delayed scene load time to show itself before the state is compared.
        level.Seconds(0.5f);
        Assert.Equal(before, RunState());
        Assert.Equal(1, level.Loads);
        Assert.Equal(LevelFixture.GameplayIndex, level.ActiveBuildIndex);
        Assert.False(level.Manager.loading!.ActiveSelf);
        Assert.Empty(level.Events.Sent);
    }

    [Fact]
    public void TheCreditsEventGoesHomeLikeTheButton()
    {
        using var level = new LevelFixture(5);
        Worn();
        var events = new GameObject("events").AddComponent<EventManager>();
        // The capital letter makes this an unknown event, so the level stays; the lower-case name
        // below goes to the menu with the same reset as "Home".
        events._event("Credits");
        level.Seconds(0.2f);
        Assert.Equal(LevelFixture.GameplayIndex, level.ActiveBuildIndex);

        events._event("credits");
        level.Seconds(0.2f);
        Assert.Equal((2, 0, 0, false, 0f, Vector3.Zero), RunState());
        Assert.Equal(LevelFixture.MenuIndex, level.ActiveBuildIndex);
    }

    [Fact]
    public void LoadlevelGoesBackToTheMenu()
    {
        using var level = new LevelFixture(5);
        // Despite its name it loads the menu scene and not a level.
        level.Manager.loadlevel();
        level.Frames(1);
        Assert.Equal(LevelFixture.MenuIndex, level.ActiveBuildIndex);
    }
}
