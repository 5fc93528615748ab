using Trundlewick.Engine;
using Trundlewick.Game.Level;
using Trundlewick.Game.Menu.State;

namespace Trundlewick.Game.Menu;

/// <summary>
/// The level's settings page, opened from the pause panel: sound and music for this run, the two volumes, the
/// graphics choice and the steering scheme. It lives for the whole level, so the level manager's focus handling
/// also finds it and stops the world while the window is away.
/// </summary>
public sealed partial class SettingManagment : Behaviour
{
    /// <summary>The live settings manager, or null where the scene has none.</summary>
    public static SettingManagment? ins;

    /// <summary>The level manager whose panels, music, click and control button this page uses.</summary>
    public GameManager? gameManager;

    /// <summary>Entry 0 marks button steering, entry 1 tilt.</summary>
    public GameObject?[] controler = [];

    /// <summary>One marker per quality choice.</summary>
    public GameObject?[] qualityObjects = [];

    /// <summary>Entry 0 ticks the music, entry 1 the sound.</summary>
    public GameObject?[] audioObjectsTickS = [];

    /// <summary>Entry 0 is the music volume, entry 1 the master volume.</summary>
    public Slider?[] audioSliders = [];

    public bool isFBSharing;
    public bool isTwitterSharing;
    public DateTime startTime;
    public DateTime endTime;

    /// <summary>Seconds a share must keep the app in the background to pay.</summary>
    public float mainTIme = 5f;

    /// <summary>The quality last asked for.</summary>
    public int qualityCount;

    protected override void Awake() => ins = this;

    protected override void Start()
    {
        var tilt = SavedSettings.GetInt(SaveKeys.control) != 0;
        At(controler, 0)?.SetActive(!tilt);
        At(controler, 1)?.SetActive(tilt);
        InitilizeSoundsss();
        var quality = SavedSettings.GetInt(SaveKeys.qualityLevel, 2);
        MainMenu.ShowQualityMarker(qualityObjects, quality);
        isFBSharing = false;
        isTwitterSharing = false;
        qualityCount = quality;
        Invoke(nameof(SocialButtonsFromSavedFlags), 0.0005f);
    }

    // after the level manager's own back key, so one press leaves the page for the pause panel and no further
    protected override void LateUpdate()
    {
        if (Input.GetKeyDown(KeyCode.Escape) && gameManager?.settings is { ActiveSelf: true })
            DisableSettings();
    }

    protected override void OnDestroy()
    {
        if (ins == this)
            ins = null;
    }

    /// <summary>Ticks and the listener from this run's switches, then the saved volumes onto the sliders.</summary>
    public void InitilizeSoundsss()
    {
        At(audioObjectsTickS, 0)?.SetActive(MainMenu.musiconoff);
        At(audioObjectsTickS, 1)?.SetActive(MainMenu.soundonoff);
        AudioListener.Pause = !MainMenu.soundonoff;
        Contained("sound volume", () => MainMenu.RestoreVolume(At(audioSliders, 1), SaveKeys.setSoundVolume, v => AudioListener.Volume = v));
        Contained("music volume", () => MainMenu.RestoreVolume(At(audioSliders, 0), SaveKeys.setMusicVolume, SetMusicVolume));
    }

    /// <summary>The sound switch.</summary>
    public void EnableDisableSound()
    {
        MainMenu.soundonoff = !MainMenu.soundonoff;
        if (MainMenu.soundonoff)
        {
            AudioListener.Pause = false;
            AudioListener.Volume = 1f;
            Contained("click", () => gameManager?.buttonsound?.Play());
            At(audioObjectsTickS, 1)?.SetActive(true);
        }
        else
        {
            AudioListener.Pause = true;
            At(audioObjectsTickS, 1)?.SetActive(false);
            AudioListener.Volume = 0f;
        }
    }

    /// <summary>The music switch.</summary>
    public void EnableDisableMusic()
    {
        MainMenu.musiconoff = !MainMenu.musiconoff;
        var music = gameManager?.gamePlayeAudio;
        if (MainMenu.musiconoff)
        {
            music?.UnPause();
            Contained("click", () => gameManager?.buttonsound?.Play());
            At(audioObjectsTickS, 0)?.SetActive(true);
        }
        else
        {
            music?.Pause();
            At(audioObjectsTickS, 0)?.SetActive(false);
        }
    }

    /// <summary>The master-volume slider moved.</summary>
    public void VolumeFunctionSound()
    {
        if (At(audioSliders, 1) is not { } slider)
            return;
        AudioListener.Volume = slider.Value;
        SavedSettings.SetFloat(SaveKeys.setSoundVolume, slider.Value);
    }

    /// <summary>The music slider moved.</summary>
    public void VolumeFunctionMusic()
    {
        if (At(audioSliders, 0) is not { } slider)
            return;
        SetMusicVolume(slider.Value);
        SavedSettings.SetFloat(SaveKeys.setMusicVolume, slider.Value);
    }

    /// <summary>A quality button: remembers the choice now and applies it half a second later (real time: the world is paused).</summary>
    public void IncreaseQuality(int qualtyCount)
    {
        qualityCount = qualtyCount;
        Contained("quality", () => SavedSettings.SetInt(SaveKeys.qualityLevel, qualtyCount));
        StartCoroutine(ApplyQualitySoon());
    }

    private System.Collections.IEnumerator ApplyQualitySoon()
    {
        yield return new WaitForSecondsRealtime(0.5f);
        Contained("quality", () => MainMenu.ApplyQuality(qualityCount));
    }

    /// <summary>
    /// A steering button: "control" picks the on-screen buttons, "control1" tilt. The level's control button does
    /// the switching (it also tells the bike); picking the scheme already in use leaves it as it is.
    /// </summary>
    public void OnControl(string btnName)
    {
        bool tilt;
        if (btnName == "control")
            tilt = false;
        else if (btnName == "control1")
            tilt = true;
        else
            return;

        if ((SavedSettings.GetInt(SaveKeys.control) != 0) != tilt)
        {
            if (gameManager is not null)
                gameManager.Buttonsargs("control");
            else
                SavedSettings.SetInt(SaveKeys.control, tilt ? 1 : 0);
        }

        At(controler, tilt ? 0 : 1)?.SetActive(false);
        At(controler, tilt ? 1 : 0)?.SetActive(true);
    }

    /// <summary>Opens the settings page over the pause panel.</summary>
    public void InitilizeSettings()
    {
        gameManager?.LevelPausePanel?.SetActive(false);
        gameManager?.settings?.SetActive(true);
    }

    /// <summary>Back from the settings page to the pause panel.</summary>
    public void DisableSettings()
    {
        gameManager?.LevelPausePanel?.SetActive(true);
        gameManager?.settings?.SetActive(false);
    }

    public void EnableLargeBanner()
    {
    }

    /// <summary>Starts timing a share that left the app.</summary>
    public void InitilizeTwitterTimer() => startTime = Application.LocalNow;

    private void SetMusicVolume(float volume)
    {
        if (gameManager?.gamePlayeAudio is { } music)
            music.Volume = volume;
    }

    private static T? At<T>(T?[] items, int index)
        where T : class => index < items.Length ? items[index] : null;

    private static void Contained(string step, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Warning($"settings: {step}: {e.Message}");
        }
    }
}
