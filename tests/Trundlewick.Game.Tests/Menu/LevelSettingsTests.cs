/*
 * Tests the settings page as reached from a running level. Most tests start a GameplayFixture, go
 * through the pause panel with OpenFromPause and tap buttons by name, then compare the saved
 * settings with the page's markers and with the live bike, audio or quality state. While the page
 * is open the time scale is 0, so anything it applies after a delay must not depend on game time.
 * Two tests load the level again to see what a fresh page takes over from saved settings or from
 * the current run.
 */
using Trundlewick.Engine;
using Trundlewick.Game.Menu;
using Trundlewick.Game.Menu.State;
using Trundlewick.Game.Tests.Level;

namespace Trundlewick.Game.Tests.Menu;

public class LevelSettingsTests
{
    /// <summary>
    /// Looked up on each use and not kept, because some tests load the level again and need the
    /// manager that is current then.
    /// </summary>
    private static SettingManagment Settings => SettingManagment.ins ?? throw new InvalidOperationException("no settings manager");

    /// <summary>
    /// The order matters: the pause panel has to be up before its "Setting" button can be tapped,
    /// and the short wait gives it time to appear.
    /// </summary>
    private static void OpenFromPause(GameplayFixture game)
    {
        game.Manager.Buttonsargs("Pause");
        game.Seconds(0.2f);
        MenuFixture.Tap("Setting");
    }

    [Fact]
    public void ThePausePanelOpensTheSettingsPageAndItsBackButtonReturns()
    {
        using var game = new GameplayFixture();
        OpenFromPause(game);
        Assert.True(game.Manager.settings!.ActiveSelf);
        Assert.False(game.Manager.LevelPausePanel!.ActiveSelf);
        Assert.Contains("settings", game.Manager.ShownPanelNames());

        MenuFixture.Tap("SettingBack");
        Assert.False(game.Manager.settings.ActiveSelf);
        Assert.True(game.Manager.LevelPausePanel.ActiveSelf);
        // Leaving the settings page returns to a paused level, so the clock must still stand
        // still.
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void EscapeOnTheSettingsPageGoesBackToThePausePanelWithoutResuming()
    {
        using var game = new GameplayFixture();
        OpenFromPause(game);
        // The key is down for one frame and up for the next, which makes a single press. Escape
        // must therefore go back one page only and not carry on to resume the level.
        InputDriver.SetKey(KeyCode.Escape, true);
        game.Frames(1);
        InputDriver.SetKey(KeyCode.Escape, false);
        game.Frames(1);
        Assert.False(game.Manager.settings!.ActiveSelf);
        Assert.True(game.Manager.LevelPausePanel!.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void LosingFocusInALevelStopsTheWorld()
    {
        using var game = new GameplayFixture();
        Assert.NotNull(SettingManagment.ins);
        game.Host.Host.SetFocus(false);
        game.Frames(1);
        Assert.Equal(0f, Time.TimeScale);
        game.Host.Host.SetFocus(true);
        game.Frames(1);
        // No pause panel was opened here, so regaining focus alone sets the clock running again.
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>Stored scheme, button, scheme stored after, tilt marker lit.</summary>
    public static TheoryData<int, string, int, bool> Steering => new()
    {
        { 0, "control1", 1, true },
        { 1, "control", 0, false },
        { 1, "control1", 1, true },
        { 0, "control", 0, false },
    };

    /// <summary>
    /// "control" always ends at scheme 0 and "control1" at scheme 1. The last two rows tap the
    /// scheme already stored, which would fail if the buttons toggled.
    /// </summary>
    [Theory]
    [MemberData(nameof(Steering))]
    public void ASteeringButtonLeavesTheSchemeItNamesAndTheBikeFollows(int stored, string button, int after, bool tilt)
    {
        using var game = new GameplayFixture();
        SavedSettings.SetInt(SaveKeys.control, stored);
        // The bike is already running when the setting is written, so it is told to read the
        // stored scheme before the tap is tested.
        game.Bike.currentControl();
        OpenFromPause(game);
        MenuFixture.Tap(button);
        Assert.Equal(after, SavedSettings.GetInt(SaveKeys.control));
        Assert.Equal(tilt, Settings.controler[1]!.ActiveSelf);
        Assert.Equal(!tilt, Settings.controler[0]!.ActiveSelf);
        Assert.Equal(tilt, game.Bike.isAccelerometer);
    }

    [Fact]
    public void TheSettingsPageOpensOnTheSavedSchemeQualityAndVolumes()
    {
        using var game = new GameplayFixture();

        // the level again, now over a saved state
        SavedSettings.SetInt(SaveKeys.control, 1);
        SavedSettings.SetInt(SaveKeys.qualityLevel, 0);
        SavedSettings.SetFloat(SaveKeys.setSoundVolume, 0.35f);
        SavedSettings.SetFloat(SaveKeys.setMusicVolume, 0.25f);
        // The first page was built before these writes, so only a reload shows whether a new page
        // picks the saved values up.
        game.Host.Host.LoadScene(Scenes.GameplayScene.BuildIndex);
        game.Frames(2);

        Assert.True(Settings.controler[1]!.ActiveSelf);
        Assert.False(Settings.controler[0]!.ActiveSelf);
        Assert.True(Settings.qualityObjects[0]!.ActiveSelf);
        Assert.False(Settings.qualityObjects[2]!.ActiveSelf);
        Assert.Equal(0, Settings.qualityCount);
        // Slider 1 is the sound volume and reaches the global listener; slider 0 is the music
        // volume and reaches only the level's music source. Different numbers, 0.35 and 0.25,
        // expose a mix-up.
        Assert.Equal(0.35f, Settings.audioSliders[1]!.Value);
        Assert.Equal(0.35f, AudioListener.Volume);
        Assert.Equal(0.25f, Settings.audioSliders[0]!.Value);
        Assert.Equal(0.25f, game.Manager.gamePlayeAudio!.Volume);
    }

    [Fact]
    public void AQualityButtonAppliesWhileTheWorldIsPaused()
    {
        using var game = new GameplayFixture();
        OpenFromPause(game);
        MenuFixture.Tap("Quality1");
        Assert.Equal(1, SavedSettings.GetInt(SaveKeys.qualityLevel));
        Assert.True(Settings.qualityObjects[1]!.ActiveSelf);
        // The new quality takes effect after a delay. With the time scale at 0, a wait counted in
        // game time would never end.
        game.Seconds(0.6f);
        Assert.Equal(0f, Time.TimeScale);
        // The applied level is the saved number plus two: button 1 gives level 3 and button 0
        // gives level 2.
        Assert.Equal(3, QualitySettings.Level);
        MenuFixture.Tap("Quality0");
        game.Seconds(0.6f);
        Assert.Equal(2, QualitySettings.Level);
    }

    [Fact]
    public void TheSwitchesAreTheRunsOwnAndTheLevelMusicFollowsThem()
    {
        using var game = new GameplayFixture();
        OpenFromPause(game);
        var music = game.Manager.gamePlayeAudio!;
        // Started by hand so there is playing music for the switch to pause.
        music.Play();
        var clicks = game.Manager.buttonsound!.PlayCount;

        MenuFixture.Tap("musicOnOff");
        Assert.False(MainMenu.musiconoff);
        Assert.True(music.IsPaused);
        Assert.False(Settings.audioObjectsTickS[0]!.ActiveSelf);
        MenuFixture.Tap("SoundOnOff");
        Assert.False(MainMenu.soundonoff);
        Assert.True(AudioListener.Pause);
        Assert.Equal(0f, AudioListener.Volume);
        // Neither switching music off nor switching sound off adds a click; switching sound back
        // on below adds exactly one.
        Assert.Equal(clicks, game.Manager.buttonsound.PlayCount);

        MenuFixture.Tap("SoundOnOff");
        Assert.False(AudioListener.Pause);
        Assert.Equal(1f, AudioListener.Volume);
        Assert.True(Settings.audioObjectsTickS[1]!.ActiveSelf);
        Assert.Equal(clicks + 1, game.Manager.buttonsound.PlayCount);

        // a retry keeps the music off for the rest of the run
        game.Manager.Buttonsargs("Retry");
        // Gives the retry time to load the level again. The manager and the settings page are then
        // read afresh, so the checks see the new level.
        game.Seconds(0.5f);
        Assert.False(game.Manager.gamePlayeAudio!.IsPlaying);
        Assert.False(Settings.audioObjectsTickS[0]!.ActiveSelf);
    }

    [Fact]
    public void TheLevelFrameRateLabelIsHiddenUntilF3()
    {
        using var game = new GameplayFixture();
        var label = game.Manager.fpsCounterText!.GameObject;
        Assert.False(label.ActiveSelf);
        InputDriver.SetKey(KeyCode.F3, true);
        game.Frames(1);
        InputDriver.SetKey(KeyCode.F3, false);
        // The label starts hidden, and one press and release of F3 is enough to bring it up.
        game.Frames(2);
        Assert.True(label.ActiveSelf);
    }
}
