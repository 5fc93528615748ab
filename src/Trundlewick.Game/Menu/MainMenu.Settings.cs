using Trundlewick.Engine;
using Trundlewick.Game.Menu.State;

namespace Trundlewick.Game.Menu;

/// <summary>The menu's settings panel: sound and music for this run, the two volumes, graphics quality and steering.</summary>
public sealed partial class MainMenu
{
    /// <summary>The engine quality level of each graphics choice; any other choice applies nothing.</summary>
    public static int? EngineQualityLevel(int choice) => choice switch
    {
        0 => 2,
        1 => 3,
        2 => 5,
        _ => null,
    };

    /// <summary>Applies a graphics choice at once; false when the choice has no engine level.</summary>
    public static bool ApplyQuality(int choice)
    {
        if (EngineQualityLevel(choice) is not { } level)
            return false;
        QualitySettings.SetQualityLevel(level, applyExpensiveChanges: true);
        return true;
    }

    /// <summary>Shows only the marker of <paramref name="choice"/>; a choice without a marker changes none.</summary>
    public static void ShowQualityMarker(GameObject?[] markers, int choice)
    {
        if (EngineQualityLevel(choice) is null)
            return;
        for (var i = 0; i < markers.Length; i++)
            markers[i]?.SetActive(i == choice);
    }

    /// <summary>A quality button: remembers the choice now and applies it half a second later.</summary>
    public void IncreaseQuality(int qualtyCount)
    {
        qualityCount = qualtyCount;
        Contained("quality", () => SavedSettings.SetInt(SaveKeys.qualityLevel, qualtyCount));
        Invoke(nameof(ApplyAskedQuality), 0.5f);
    }

    private void ApplyAskedQuality() => Contained("quality", () => ApplyQuality(qualityCount));

    /// <summary>The first check of the graphics choice after the menu opens: stored (2 when absent), applied and marked.</summary>
    public void OnStartChecking()
    {
        var choice = 2;
        Contained("quality", () => choice = SavedProgress.EnsureQualityLevel());
        Contained("quality", () =>
        {
            ApplyQuality(choice);
            ShowQualityMarker(qualityObjects, choice);
        });
    }

    /// <summary>The master-volume slider moved.</summary>
    public void VolumeFunctionSound()
    {
        if (soundVolumeSlider is null)
            return;
        AudioListener.Volume = soundVolumeSlider.Value;
        SavedSettings.SetFloat(SaveKeys.setSoundVolume, soundVolumeSlider.Value);
    }

    /// <summary>The music slider moved.</summary>
    public void VolumeFunctionMusic()
    {
        if (musicVolumeSlider is null)
            return;
        if (mainmenumusic is not null)
            mainmenumusic.Volume = musicVolumeSlider.Value;
        SavedSettings.SetFloat(SaveKeys.setMusicVolume, musicVolumeSlider.Value);
    }

    /// <summary>Puts the saved volumes back on the sliders, or saves the sliders' own values on the first run.</summary>
    public void InitilizeSoundsss()
    {
        Contained("sound volume", () => RestoreVolume(soundVolumeSlider, SaveKeys.setSoundVolume, v => AudioListener.Volume = v));
        Contained("music volume", () => RestoreVolume(musicVolumeSlider, SaveKeys.setMusicVolume, v =>
        {
            if (mainmenumusic is not null)
                mainmenumusic.Volume = v;
        }));
    }

    /// <summary>
    /// The volume restore both settings panels share: a saved value moves the slider and sets the volume; without
    /// one, the slider's value sets the volume and is saved.
    /// </summary>
    public static void RestoreVolume(Slider? slider, string key, Action<float> setVolume)
    {
        if (slider is null)
            return;
        var saved = SavedSettings.GetFloat(key, slider.Value);
        if (saved != slider.Value)
        {
            slider.SetValueWithoutNotify(saved);
            setVolume(slider.Value);
        }
        else
        {
            setVolume(slider.Value);
            SavedSettings.SetFloat(key, slider.Value);
        }
    }

    private void ToggleSound()
    {
        soundonoff = !soundonoff;
        if (soundonoff)
        {
            AudioListener.Pause = false;
            AudioListener.Volume = 1f;
            Click();
            soundTick?.SetActive(true);
        }
        else
        {
            AudioListener.Pause = true;
            soundTick?.SetActive(false);
            AudioListener.Volume = 0f;
        }
    }

    private void ToggleMusic()
    {
        musiconoff = !musiconoff;
        if (musiconoff)
        {
            if (mainmenumusic is not null)
            {
                if (mainmenumusic.IsPaused)
                    mainmenumusic.UnPause();
                else if (!mainmenumusic.IsPlaying)
                    EnnableSounds();
            }

            Click();
            musicTick?.SetActive(true);
        }
        else
        {
            mainmenumusic?.Pause();
            musicTick?.SetActive(false);
        }
    }

    private void ChooseSteering(int scheme)
    {
        SavedSettings.SetInt(SaveKeys.control, scheme);
        SetAt(enableSelectedController, scheme == 0 ? 1 : 0, false);
        SetAt(enableSelectedController, scheme == 0 ? 0 : 1, true);
    }

    private void OpenSettings()
    {
        Click();
        var tilt = SavedSettings.GetInt(SaveKeys.control) != 0;
        SetAt(enableSelectedController, 0, !tilt);
        SetAt(enableSelectedController, 1, tilt);
        SettingPanel?.SetActive(true);
    }

    /// <summary>The listener and the tick marks follow this run's sound and music switches.</summary>
    private void ApplySoundAndMusicState()
    {
        if (soundonoff)
        {
            AudioListener.Pause = false;
            Click();
            soundTick?.SetActive(true);
        }
        else
        {
            AudioListener.Pause = true;
            soundTick?.SetActive(false);
        }

        musicTick?.SetActive(musiconoff);
    }
}
