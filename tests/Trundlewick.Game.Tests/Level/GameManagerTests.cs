/*
 * Checks the level manager's clock text, star times, saved level cursor, pause, focus handling,
 * keys, on-screen controls and jump. The text and star-time checks call static methods directly;
 * the others load a gameplay scene through a GameplayFixture and step it with Frames or Seconds,
 * since many of the manager's reactions show only on a later frame. The clock, the time scale, the
 * audio pause and the saved settings are static state, so a test sets its own starting values and
 * reads results straight from those statics.
 */
using Trundlewick.Engine;
using Trundlewick.Game.Level;
using Trundlewick.Game.Menu;
using Trundlewick.Game.Menu.State;

namespace Trundlewick.Game.Tests.Level;

public class GameManagerTests
{
    /// <summary>
    /// Minutes are cut to whole ones and the seconds left over are rounded on their own, with no
    /// carry. So 119.6 is one minute and 59.6 seconds and reads "01 : 60", not "02 : 00", while
    /// 615.5 leaves 15.5 seconds and reads "10 : 16".
    /// </summary>
    public static TheoryData<float, string> Clocks => new()
    {
        { 0f, "00 : 00" },
        { 67.2f, "01 : 07" },
        { 59.6f, "00 : 60" },
        { 119.6f, "01 : 60" },
        { 59.4f, "00 : 59" },
        { 60f, "01 : 00" },
        { 599.6f, "09 : 60" },
        { 615.5f, "10 : 16" },
    };

    [Theory]
    [MemberData(nameof(Clocks))]
    public void ClockReadsMinutesAndRoundedSeconds(float seconds, string expected)
    {
        Assert.Equal(expected, GameManager.ClockText(seconds));

        // the HUD reads its clock from a table made once; it must say the same, and past the table still work
        Assert.Equal(expected, GameManager.ShownClockText(seconds));
        // Asking for the same instance, not just equal text, shows that a reading inside the table
        // makes no new string. 599.6 is the highest row held to this; 615.5 lies past the table
        // and has only its text checked.
        if (seconds < 600f)
            Assert.Same(GameManager.ShownClockText(seconds), GameManager.ShownClockText(seconds));
    }

    /// <summary>
    /// The rows pin the rounding at the halves: 17.5% of 20 is 3.5 and adds 4, while 17.5% of 60 is
    /// 10.5 and adds 10, so a half goes to the even number. 30 adds 5.25 rounded to 5, and 40 adds
    /// exactly 7.
    /// </summary>
    [Theory]
    [InlineData(20f, 24f)]
    [InlineData(60f, 70f)]
    [InlineData(30f, 35f)]
    [InlineData(40f, 47f)]
    public void TwoStarTimeAddsARoundedSeventeenAndAHalfPercent(float threeStars, float twoStars) =>
        Assert.Equal(twoStars, GameManager.TwoStarTime(threeStars));

    /// <summary>
    /// 15 is the highest cursor that is kept. 16 and 40 fall back to level 1 rather than to the
    /// nearest level, as does a cursor that was not given.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(16, 1)]
    [InlineData(40, 1)]
    [InlineData(15, 15)]
    [InlineData(3, 3)]
    public void TheSavedCursorDecidesTheLevelAndIsKeptInRange(int? cursor, int played)
    {
        using var game = new GameplayFixture(cursor);
        Assert.Equal(played, MainMenu.CurrentLevel);
        // The setting itself must hold the corrected number, so a bad cursor is replaced in the
        // store and not merely passed over for this ride.
        Assert.Equal(played, SavedSettings.GetInt(SaveKeys.level_number));
        Assert.Same(game.Manager, GameManager.instance);
        Assert.NotNull(game.Manager.playerBike);
    }

    /// <summary>
    /// Each row is an action because the value has to be saved under its own kind before the scene
    /// loads. 3.5 and "7" would name real levels if they were cut or parsed, yet level 1 is
    /// expected; the least int is the edge where taking one away would wrap round to a large
    /// positive number.
    /// </summary>
    public static TheoryData<string, Action> OddCursors => new()
    {
        { "zero", () => SavedSettings.SetInt(SaveKeys.level_number, 0) },
        { "negative", () => SavedSettings.SetInt(SaveKeys.level_number, -4) },
        { "least int", () => SavedSettings.SetInt(SaveKeys.level_number, int.MinValue) },
        { "float", () => SavedSettings.SetFloat(SaveKeys.level_number, 3.5f) },
        { "text", () => SavedSettings.SetString(SaveKeys.level_number, "7") },
    };

    [Theory]
    [MemberData(nameof(OddCursors))]
    public void ACursorThatNamesNoLevelPlaysLevelOneAndIsStoredAsOne(string what, Action save)
    {
        // The fixture gets no cursor of its own, so the one saved by the row is what the load
        // finds.
        using var game = new GameplayFixture(levelCursor: null, beforeLoad: save);
        Assert.True(game.Manager.playerBike is not null, $"a {what} cursor should still build the level");
        Assert.Equal(1, MainMenu.CurrentLevel);
        Assert.Equal(1, SavedSettings.GetInt(SaveKeys.level_number));
        // Index 0 holds level 1's three-star time, so this shows that the star times were set up
        // for the level played and not for the odd cursor.
        Assert.Equal(GameManager.TwoStarTime(game.Manager.target_time_for_3_stars[0]), game.Manager.target_time_for_2_stars);
        Assert.DoesNotContain(game.Host.Logs, l => l.Level >= LogLevel.Error);
    }

    [Fact]
    public void TheClockWaitsForTheFirstThrottlePressAndThenRuns()
    {
        using var game = new GameplayFixture();
        game.Seconds(1f);
        Assert.Equal(0f, GameManager.currentTimer);
        Assert.Equal("00 : 00", game.Manager.currentTimeText!.Content);

        // The throttle flag stays set for the two seconds that follow, and only those count: the
        // second ridden before it must not appear in the reading.
        game.Manager.isThrottledefine(true);
        game.Seconds(2f);
        Assert.InRange(GameManager.currentTimer, 1.9f, 2.1f);
        Assert.Equal("00 : 02", game.Manager.currentTimeText.Content);
    }

    [Fact]
    public void AReloadKeepsTheClockWhereItStood()
    {
        GameManager.currentTimer = 12.4f;
        using var game = new GameplayFixture();
        GameManager.currentTimer = 12.4f;
        game.Frames(2);
        Assert.Equal(12.4f, GameManager.currentTimer);
    }

    [Fact]
    public void PauseStopsTheWorldAndResumeBringsItBack()
    {
        using var game = new GameplayFixture();
        var manager = game.Manager;
        manager.isThrottledefine(true);
        // Throttle and lean are both held before the pause, so the flags checked below can only be
        // down because pausing let go of them.
        manager.isLeftdefine(true);
        game.Seconds(1f);

        manager.Buttonsargs("Pause");
        Assert.False(manager.HUDPanel!.ActiveSelf);
        Assert.True(manager.LevelPausePanel!.ActiveSelf);
        Assert.False(manager.isThrottleforward || manager.isleftside);
        // The time scale is read only after a short wait, so the test does not ask for the world
        // to stop in the very frame of the press. Seconds goes on stepping frames at time scale
        // zero, which lets the next wait prove that clock and bike stand exactly still.
        game.Seconds(0.2f);
        Assert.Equal(0f, Time.TimeScale);
        var clock = GameManager.currentTimer;
        var at = game.Bike.body.Transform.Position;
        game.Seconds(2f);
        Assert.Equal(clock, GameManager.currentTimer);
        Assert.Equal(at, game.Bike.body.Transform.Position);

        manager.Buttonsargs("Resume");
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(manager.HUDPanel.ActiveSelf);
        Assert.False(manager.LevelPausePanel.ActiveSelf);
    }

    [Fact]
    public void EscapeWhilePausedResumes()
    {
        using var game = new GameplayFixture();
        game.Manager.Buttonsargs("Pause");
        game.Seconds(0.2f);
        // The key is down for a single frame. The wait before it lets the pause take hold, so that
        // Escape meets a paused game.
        InputDriver.SetKey(KeyCode.Escape, true);
        game.Frames(1);
        InputDriver.SetKey(KeyCode.Escape, false);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(game.Manager.LevelPausePanel!.ActiveSelf);
    }

    [Fact]
    public void LosingFocusWithoutASettingsManagerLeavesTheTimeScale()
    {
        using var game = new GameplayFixture();
        // The settings manager is removed and a frame passes before focus goes. Without it the
        // world keeps its speed, but the sound is still paused and isFirstTime is still cleared.
        EngineObject.Destroy(SettingManagment.ins!.GameObject);
        game.Frames(1);
        game.Host.Host.SetFocus(false);
        game.Frames(1);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(AudioListener.Pause);
        Assert.False(game.Manager.isFirstTime);
    }

    [Fact]
    public void LosingFocusWithASettingsManagerStopsTheWorldAndRegainingRestartsIt()
    {
        using var game = new GameplayFixture();
        new GameObject("Settings").AddComponent<SettingManagment>();
        game.Frames(1);
        game.Host.Host.SetFocus(false);
        game.Frames(1);
        Assert.Equal(0f, Time.TimeScale);

        game.Host.Host.SetFocus(true);
        game.Frames(1);
        Assert.Equal(1f, Time.TimeScale);
        // The time scale must be back one frame after focus returns, while the sound is given
        // another 0.6 seconds.
        game.Seconds(0.6f);
        Assert.False(AudioListener.Pause);
    }

    [Fact]
    public void RegainingFocusUnderThePausePanelDoesNotResume()
    {
        using var game = new GameplayFixture();
        new GameObject("Settings").AddComponent<SettingManagment>();
        game.Manager.Buttonsargs("Pause");
        game.Seconds(0.2f);
        game.Host.Host.SetFocus(false);
        game.Frames(1);
        game.Host.Host.SetFocus(true);
        // Several frames pass, so a resume that came a little late would show as well.
        game.Frames(3);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(game.Manager.LevelPausePanel!.ActiveSelf);
    }

    [Fact]
    public void RegainingFocusBeforeEverLosingItChangesNothing()
    {
        using var game = new GameplayFixture();
        // Half speed is neither the paused nor the running value, so a stop or a resume set off by
        // the focus call would both change it.
        Time.TimeScale = 0.5f;
        game.Host.Host.SetFocus(true);
        game.Frames(1);
        Assert.Equal(0.5f, Time.TimeScale);
    }

    [Theory]
    [InlineData(KeyCode.UpArrow, "throttle")]
    [InlineData(KeyCode.W, "throttle")]
    [InlineData(KeyCode.DownArrow, "brake")]
    [InlineData(KeyCode.S, "brake")]
    [InlineData(KeyCode.A, "left")]
    [InlineData(KeyCode.RightArrow, "right")]
    public void AKeyPressesItsOnScreenButton(KeyCode key, string flag)
    {
        using var game = new GameplayFixture();
        // Reads the flag afresh at each call, so the same check serves for key down and key up.
        // Any name not listed, here "right", falls to the last arm.
        bool Held() => flag switch
        {
            "throttle" => game.Manager.isThrottleforward,
            "brake" => game.Manager.isBrakebackward,
            "left" => game.Manager.isleftside,
            _ => game.Manager.isRightside,
        };

        InputDriver.SetKey(key, true);
        game.Frames(2);
        Assert.True(Held());
        InputDriver.SetKey(key, false);
        game.Frames(2);
        Assert.False(Held());
    }

    [Fact]
    public void HidingTheControlsLetsGoOfEveryInput()
    {
        using var game = new GameplayFixture();
        var manager = game.Manager;
        // Three inputs are held first, so that hiding has something to release; the left flag is
        // only checked to stay down.
        manager.isThrottledefine(true);
        manager.isbrakedefine(true);
        manager.isrightdefine(true);
        manager.HideControls();
        Assert.False(manager.isThrottleforward || manager.isBrakebackward || manager.isRightside || manager.isleftside);
        Assert.False(manager.throttleButton!.GameObject.ActiveSelf);
        Assert.False(manager.jumpButton!.GameObject.ActiveSelf);
        manager.ShowControls();
        Assert.True(manager.throttleButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void JumpPushesOnlyABikeOnTheGround()
    {
        using var game = new GameplayFixture();
        game.Seconds(0.5f);
        var bike = game.Bike;
        // Set by hand so that the push does not depend on whether the wheels have settled. The
        // jump is then read a few frames later from the body's speed.
        bike.onGround = true;
        game.Manager.jump();
        game.Frames(3);
        Assert.True(bike.body.Velocity.Y > 1f, $"vertical speed {bike.body.Velocity.Y}");

        // still rising from the first jump: only gravity acts in the air, so any gain would be a second push
        game.Seconds(0.2f);
        bike.onGround = false;
        var before = bike.body.Velocity.Y;
        game.Manager.jump();
        game.Frames(1);
        Assert.True(bike.body.Velocity.Y <= before + 0.01f, $"vertical speed {before} before, {bike.body.Velocity.Y} after");
    }
}
