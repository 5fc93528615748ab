/*
 * Checks that the menu's graphics, volume, sound, music and steering choices agree between the
 * saved keys, the live engine state and the markers or sliders on screen. Saved graphics and
 * volume choices are applied about 2.5 s into the opening, not on loading, so tests wait past that
 * moment or look on both sides of it. The sound and music switches work through static flags that
 * last for the run, and switching sound adds no saved key.
 */
using Trundlewick.Engine;
using Trundlewick.Game.Menu;
using Trundlewick.Game.Menu.State;
using Trundlewick.Game.Scenes.Menu;

namespace Trundlewick.Game.Tests.Menu;

public class MenuSettingsTests
{
    /// <summary>
    /// Written before the scene opens, this keeps the daily panel from coming up near 4 s.
    /// </summary>
    private static void NoDailyReward() => SavedSettings.SetInt(SaveKeys.weeklyReward, 1);

    /// <summary>
    /// Returns the indexes of the lit markers in ascending order. ActiveSelf ignores parents, so
    /// this works while the settings panel is closed; a null marker throws.
    /// </summary>
    private static int[] ShownMarkers(GameObject?[] markers) =>
        Enumerable.Range(0, markers.Length).Where(i => markers[i]!.ActiveSelf).ToArray();

    /// <summary>Stored choice (null = absent), the choice stored after the check, the engine level, the marker lit.</summary>
    public static TheoryData<int?, int, int, int[]> StoredQuality => new()
    {
        { null, 2, 5, [2] },
        { 0, 0, 2, [0] },
        { 1, 1, 3, [1] },
        { 2, 2, 5, [2] },
        { 7, 7, QualitySettings.DefaultLevel, [] },
    };

    /// <summary>
    /// Choices 0, 1 and 2 give engine levels 2, 3 and 5. An absent key becomes 2, hence level 5,
    /// while an unknown 7 is kept, lights no marker and leaves the engine at its default.
    /// </summary>
    [Theory]
    [MemberData(nameof(StoredQuality))]
    public void TheOpeningChecksTheGraphicsChoice(int? stored, int kept, int engineLevel, int[] marker)
    {
        using var menu = new MenuFixture(() =>
        {
            NoDailyReward();
            // Null writes nothing, because an absent key is a case of its own, different from a
            // stored 0.
            if (stored is { } value)
                SavedSettings.SetInt(SaveKeys.qualityLevel, value);
        });
        menu.Seconds(2.5f);
        // At 2.5 s the check has not run, so engine level and key are untouched; it is done by 2.7
        // s.
        Assert.Equal(QualitySettings.DefaultLevel, QualitySettings.Level);
        Assert.Equal(stored is not null, SavedSettings.HasKey(SaveKeys.qualityLevel));
        menu.Seconds(0.2f);
        Assert.Equal(kept, SavedSettings.GetInt(SaveKeys.qualityLevel));
        Assert.Equal(engineLevel, QualitySettings.Level);
        Assert.Equal(marker, ShownMarkers(menu.Menu.qualityObjects));
    }

    [Theory]
    [InlineData("Quality0", 0, 2)]
    [InlineData("Quality1", 1, 3)]
    [InlineData("Quality2", 2, 5)]
    public void AQualityButtonIsSavedAtOnceAndAppliedHalfASecondLater(string button, int choice, int engineLevel)
    {
        using var menu = new MenuFixture(NoDailyReward);
        menu.Seconds(4.2f);
        MenuFixture.Tap("Setting");
        // With no stored choice the opening has already settled on level 5, which must still hold
        // 0.4 s after the tap.
        var before = QualitySettings.Level;
        MenuFixture.Tap(button);
        Assert.Equal(choice, SavedSettings.GetInt(SaveKeys.qualityLevel));
        Assert.Equal([choice], ShownMarkers(menu.Menu.qualityObjects));
        menu.Seconds(0.4f);
        Assert.Equal(before, QualitySettings.Level);
        menu.Seconds(0.2f);
        Assert.Equal(engineLevel, QualitySettings.Level);
    }

    /// <summary>
    /// With no saved volumes, the sliders' starting values flow outwards into the keys, the
    /// listener and the music source.
    /// </summary>
    [Fact]
    public void TheFirstRunSavesTheSlidersOwnVolumes()
    {
        using var menu = new MenuFixture(NoDailyReward);
        menu.Seconds(2.4f);
        Assert.False(SavedSettings.HasKey(SaveKeys.setSoundVolume));
        menu.Seconds(0.2f);
        Assert.Equal(SettingsPanelBuilder.DefaultSoundVolume, SavedSettings.GetFloat(SaveKeys.setSoundVolume));
        Assert.Equal(SettingsPanelBuilder.DefaultMusicVolume, SavedSettings.GetFloat(SaveKeys.setMusicVolume));
        Assert.Equal(SettingsPanelBuilder.DefaultSoundVolume, AudioListener.Volume);
        Assert.Equal(SettingsPanelBuilder.DefaultMusicVolume, menu.Menu.mainmenumusic!.Volume);
    }

    /// <summary>
    /// The reverse of the first run: saved values flow to the sliders, and the sliders' defaults do
    /// not overwrite them.
    /// </summary>
    [Fact]
    public void ALaterRunPutsTheSavedVolumesBackOnTheSliders()
    {
        using var menu = new MenuFixture(() =>
        {
            NoDailyReward();
            SavedSettings.SetFloat(SaveKeys.setSoundVolume, 0.3f);
            SavedSettings.SetFloat(SaveKeys.setMusicVolume, 0.2f);
        });
        menu.Seconds(2.6f);
        Assert.Equal(0.3f, menu.Menu.soundVolumeSlider!.Value);
        Assert.Equal(0.2f, menu.Menu.musicVolumeSlider!.Value);
        Assert.Equal(0.3f, AudioListener.Volume);
        Assert.Equal(0.2f, menu.Menu.mainmenumusic!.Volume);
        Assert.Equal(0.3f, SavedSettings.GetFloat(SaveKeys.setSoundVolume));
    }

    [Fact]
    public void MovingASliderSetsItsVolumeAndSavesIt()
    {
        using var menu = new MenuFixture(NoDailyReward);
        // By 2.6 s the opening has saved its own volumes, so it cannot mix with the values set
        // below.
        menu.Seconds(2.6f);
        // Assigning Value is enough: the volume is applied and saved at once, with no frame run in
        // between.
        menu.Menu.soundVolumeSlider!.Value = 0.45f;
        menu.Menu.musicVolumeSlider!.Value = 0.15f;
        Assert.Equal(0.45f, AudioListener.Volume);
        Assert.Equal(0.45f, SavedSettings.GetFloat(SaveKeys.setSoundVolume));
        Assert.Equal(0.15f, menu.Menu.mainmenumusic!.Volume);
        Assert.Equal(0.15f, SavedSettings.GetFloat(SaveKeys.setMusicVolume));
    }

    [Fact]
    public void SoundOffThenOnComesBackAtFullVolumeWithAClickAndIsNeverSaved()
    {
        using var menu = new MenuFixture(NoDailyReward);
        menu.Seconds(4.2f);
        // The sorted key names are compared again at the end, so a switch that added a key would
        // be noticed.
        var keys = menu.Host.Host.Settings.Keys.Order().ToArray();
        var clicks = menu.Clicks;

        menu.Menu.buttonsargs("SoundOnOff");
        Assert.False(MainMenu.soundonoff);
        Assert.True(AudioListener.Pause);
        Assert.Equal(0f, AudioListener.Volume);
        Assert.False(menu.Menu.soundTick!.ActiveSelf);
        Assert.Equal(clicks, menu.Clicks);

        menu.Menu.buttonsargs("SoundOnOff");
        Assert.True(MainMenu.soundonoff);
        Assert.False(AudioListener.Pause);
        Assert.Equal(1f, AudioListener.Volume);
        Assert.True(menu.Menu.soundTick.ActiveSelf);
        // Switching on is heard as one click; switching off added none.
        Assert.Equal(clicks + 1, menu.Clicks);
        Assert.Equal(keys, menu.Host.Host.Settings.Keys.Order().ToArray());
    }

    [Fact]
    public void MusicOffPausesTheMenuMusicAndOnResumesIt()
    {
        using var menu = new MenuFixture(NoDailyReward);
        menu.Seconds(4.2f);
        var music = menu.Menu.mainmenumusic!;
        Assert.True(music.IsPlaying);
        var clicks = menu.Clicks;

        menu.Menu.buttonsargs("musicOnOff");
        Assert.True(music.IsPaused);
        Assert.False(menu.Menu.musicTick!.ActiveSelf);
        Assert.Equal(clicks, menu.Clicks);

        menu.Menu.buttonsargs("musicOnOff");
        Assert.False(music.IsPaused);
        Assert.True(music.IsPlaying);
        Assert.True(menu.Menu.musicTick.ActiveSelf);
        Assert.Equal(clicks + 1, menu.Clicks);
    }

    [Fact]
    public void SwitchesTurnedOffEarlierInTheRunHoldWhenTheMenuOpensAgain()
    {
        using var menu = new MenuFixture(() =>
        {
            NoDailyReward();
            // Static flags survive a scene load, so setting them before the opening matches
            // switching off earlier in the run.
            MainMenu.soundonoff = false;
            MainMenu.musiconoff = false;
        });
        Assert.False(menu.Menu.mainmenumusic!.IsPlaying);
        menu.Seconds(3.3f);
        Assert.True(AudioListener.Pause);
        Assert.False(menu.Menu.soundTick!.ActiveSelf);
        Assert.False(menu.Menu.musicTick!.ActiveSelf);
    }

    [Theory]
    [InlineData("control", 0, new[] { 0 })]
    [InlineData("control1", 1, new[] { 1 })]
    public void ASteeringButtonSavesItsSchemeAndLightsItsMarker(string button, int scheme, int[] marker)
    {
        using var menu = new MenuFixture(() =>
        {
            NoDailyReward();
            // Starting from the other scheme makes the change visible: for scheme 0, 1 is saved
            // and marker 1 is lit first.
            SavedSettings.SetInt(SaveKeys.control, 1 - scheme);
        });
        // Opening the panel lights the marker of the saved scheme; calling the dispatcher directly
        // needs no wait for the buttons.
        menu.Menu.buttonsargs("Setting");
        Assert.Equal([1 - scheme], ShownMarkers(menu.Menu.enableSelectedController));
        menu.Menu.buttonsargs(button);
        Assert.Equal(scheme, SavedSettings.GetInt(SaveKeys.control));
        Assert.Equal(marker, ShownMarkers(menu.Menu.enableSelectedController));
    }

    [Fact]
    public void LosingFocusStopsTheMenuAndComingBackResumesItsMusic()
    {
        using var menu = new MenuFixture(NoDailyReward);
        menu.Seconds(1f);
        var music = menu.Menu.mainmenumusic!;
        menu.Host.Host.SetFocus(false);
        menu.Frames(1);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(music.IsPlaying);
        Assert.False(menu.Menu.isFirstTime);

        // the opening's timed steps wait while the window is away
        menu.Seconds(5f);
        // 1 + 5 = 6 s would be well past the buttons' moment near 4 s, but a time scale of 0 holds
        // the timed steps back.
        Assert.False(menu.Menu.mainmenuPanel!.ActiveSelf);

        menu.Host.Host.SetFocus(true);
        menu.Frames(1);
        Assert.Equal(1f, Time.TimeScale);
        // The time scale is back after one frame; the music is given a further 0.6 s to resume.
        menu.Seconds(0.6f);
        Assert.True(music.IsPlaying);
    }
}
