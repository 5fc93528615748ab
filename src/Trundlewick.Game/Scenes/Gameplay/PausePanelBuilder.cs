/*
 * Builds the pause panel, hidden, and the settings page that opens from it. Build lays out the
 * card and buttons and keeps the panel on the game manager, then has Settings create the page and
 * its manager on the canvas. The settings button calls that manager directly, and the page's
 * widgets report back to it through callbacks by control name, quality choice or volume.
 */
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Ads.Hooks;
using Trundlewick.Game.Level;
using Trundlewick.Game.Menu;
using Trundlewick.Game.Scenes.Menu;
using static Trundlewick.Game.Scenes.Gameplay.GameplayUi;

namespace Trundlewick.Game.Scenes.Gameplay;

/// <summary>
/// The pause panel: "Resume", "Retry", "Settings" and "Home" over the stopped world; Escape resumes too. The
/// settings page it opens is the menu's settings panel, run here by the level's settings manager.
/// </summary>
public static class PausePanelBuilder
{
    public static GameObject Build(GameObject canvas, GameManager manager)
    {
        var panel = Panel(canvas, "LevelPausePanel", shown: false, backdrop: new Color(0f, 0f, 0f, 0.55f));
        manager.LevelPausePanel = panel;
        var centre = new Vector2(0.5f, 0.5f);
        Card(panel, "Card", centre, new Vector2(460f, 520f), Vector2.Zero, Ink);
        Label(panel, "Title", "PAUSED", 52f, centre, new Vector2(400f, 70f), new Vector2(0f, 190f));
        var size = new Vector2(320f, 72f);
        PanelButton(panel, manager, "Resume", "RESUME", "P / Esc", centre, size, new Vector2(0f, 90f), Go, KeyCode.P);
        PanelButton(panel, manager, "Retry", "RETRY", "R", centre, size, new Vector2(0f, 0f), Steer, KeyCode.R);
        // A plain button without the manager's handling: its listener needs the settings manager,
        // which is only created further down.
        var settingsButton = Button(panel, "Setting", "SETTINGS", string.Empty, centre, size, new Vector2(0f, -90f), Neutral);
        PanelButton(panel, manager, "Home", "HOME", "H", centre, size, new Vector2(0f, -180f), Neutral, KeyCode.H);
        manager.bannerContainerPause = Node(panel, "bannerContainerPause", new Vector2(0.5f, 0f), new Vector2(728f, 90f), Vector2.Zero).GameObject;

        // The page goes on the canvas, not inside the pause panel, so it does not depend on the
        // panel being shown.
        var settings = Settings(canvas, manager);
        settingsButton.OnClick.AddListener(() =>
        {
            manager.buttonsound?.Play();
            settings.InitilizeSettings();
        });
        PanelAdHooks.OnPausePanel(panel);
        return panel;
    }

    /// <summary>The level's settings page and the manager that runs it, alive for the whole level.</summary>
    private static SettingManagment Settings(GameObject canvas, GameManager manager)
    {
        var settings = new GameObject(nameof(SettingManagment)).AddComponent<SettingManagment>();
        settings.gameManager = manager;
        // Declared before the call because the quality callback captures the variable while Build
        // is still running. The callback may only fire once Build has returned and the variable is
        // set.
        SettingsWidgets? built = null;
        built = SettingsPanelBuilder.Build(canvas, "settings", new SettingsBindings(
            name =>
            {
                // Controls are told apart by name, so these strings must match the widgets' names.
                // The two on/off switches skip the button sound; back and the remaining controls
                // play it first.
                switch (name)
                {
                    case "SoundOnOff":
                        settings.EnableDisableSound();
                        break;
                    case "musicOnOff":
                        settings.EnableDisableMusic();
                        break;
                    case "SettingBack":
                        manager.buttonsound?.Play();
                        settings.DisableSettings();
                        break;
                    default:
                        manager.buttonsound?.Play();
                        settings.OnControl(name);
                        break;
                }
            },
            choice =>
            {
                manager.buttonsound?.Play();
                settings.IncreaseQuality(choice);
                MainMenu.ShowQualityMarker(built!.QualityMarkers, choice);
            },
            settings.VolumeFunctionSound,
            settings.VolumeFunctionMusic));
        manager.settings = built.Panel;
        FreeCoinsPanelBuilder.BuildLevelRow(built.Panel, settings, MainMenu.SocialLinks.Shipped);
        settings.controler = built.SteeringMarkers;
        settings.qualityObjects = built.QualityMarkers;
        // Music is index 0 and sound is index 1, in the ticks and the sliders alike; keep both
        // arrays in the same order.
        settings.audioObjectsTickS = [built.MusicTick, built.SoundTick];
        settings.audioSliders = [built.MusicSlider, built.SoundSlider];
        return settings;
    }
}
