/*
 * Builds the title screen and its dialogs on one canvas and connects them to the main_menu
 * component there. Most buttons call a method of that component, while showing and hiding the
 * settings, store and rating dialogs is done by handlers in this class. The dialogs are made
 * hidden, before the buttons that open them, and are then also handed to the component through its
 * fields. Close gives the settings and store dialogs their common closing button.
 */
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Ads;
using Trundlewick.Game.Menu.Older;
using static Trundlewick.Game.Scenes.Gameplay.GameplayUi;
using static Trundlewick.Game.Scenes.Older.OlderUi;

namespace Trundlewick.Game.Scenes.Older;

/// <summary>
/// The older title screen: race, settings with the volume, store, rating, more games, the music credit and quit.
/// Every button carries the name of the title script's operation it runs.
/// </summary>
public static class OlderTitleScene
{
    public static void Build(Scene scene)
    {
        _ = scene;
        Facade();
        RenderSettings.SkyColorTop = Night;
        RenderSettings.SkyColorHorizon = Dusk;

        var canvas = Canvas();
        var menu = canvas.AddComponent<main_menu>();
        Music(canvas);
        menu.btn_sound = ClickSound(canvas);

        var screen = Panel(canvas, "title", shown: true, backdrop: new Color(0.12f, 0.14f, 0.22f));
        Label(screen, "Name", "TRUNDLEWICK", 92f, new Vector2(0.5f, 1f), new Vector2(1000f, 120f), new Vector2(0f, -120f));
        Label(screen, "Tag", "the yard tracks", 32f, new Vector2(0.5f, 1f), new Vector2(800f, 50f), new Vector2(0f, -215f), bold: false);

        Action(screen, "racebtn", "RACE", new Vector2(0.5f, 0.5f), new Vector2(360f, 110f), new Vector2(0f, 20f), Go, menu.racebtn, KeyCode.Return, "Enter");
        // The four buttons of the row have their centres at -360, -120, 120 and 360; at 220 wide,
        // that leaves gaps of 20.
        var row = new Vector2(0f, -120f);
        var size = new Vector2(220f, 76f);
        // The dialogs come first because the handlers below capture these variables.
        var settingsPanel = SettingsPanel(canvas, menu);
        var storePanel = StorePanel(canvas, menu);
        var ratePanel = RatePanel(canvas, menu);
        // The script's own operation runs first, then the dialog is shown. The rating button
        // further on has no script operation and only shows its dialog.
        Action(screen, "settings", "SETTINGS", new Vector2(0.5f, 0.5f), size, row + new Vector2(-360f, 0f), Steer, () => { menu.settings(); settingsPanel.SetActive(true); });
        Action(screen, "store", "STORE", new Vector2(0.5f, 0.5f), size, row + new Vector2(-120f, 0f), Steer, () => { menu.store(); storePanel.SetActive(true); });
        Action(screen, "rateus", "RATE US", new Vector2(0.5f, 0.5f), size, row + new Vector2(120f, 0f), Steer, () => ratePanel.SetActive(true));
        // With no ad facade present the second call is skipped, but the script's more_games still
        // runs.
        Action(screen, "more_games", "MORE GAMES", new Vector2(0.5f, 0.5f), size, row + new Vector2(360f, 0f), Steer, () => { menu.more_games(); PellmarkAds.Instance?.MoreApps(); });
        Action(screen, "music_credit", "MUSIC CREDIT", new Vector2(0f, 1f), new Vector2(240f, 60f), new Vector2(150f, -50f), Neutral, menu.music_credit);
        Action(screen, "exit", "EXIT", new Vector2(1f, 1f), new Vector2(180f, 60f), new Vector2(-120f, -50f), Stop, menu.exit, KeyCode.Escape, "Esc");

        var ad = Card(canvas, "adpanel", new Vector2(0.5f, 0.5f), new Vector2(560f, 60f), new Vector2(0f, -230f), Highlight, 14f).GameObject;
        Label(ad, "Line", "Four bikes, fifteen tracks: RACE to pick yours", 22f, new Vector2(0.5f, 0.5f), new Vector2(500f, 60f), Vector2.Zero);
        menu.adpanel = ad;

        // This dialog has no opening handler here: the script gets it through eist_panel, and the
        // EXIT button runs menu.exit. STAY only hides it again.
        var exitPanel = Dialog(canvas, "eist_panel", "LEAVING ALREADY?", "Your progress is saved.");
        Action(CardOf(exitPanel), "yes", "QUIT", new Vector2(0.5f, 0f), new Vector2(220f, 76f), new Vector2(-130f, 70f), Stop, menu.yes);
        Action(CardOf(exitPanel), "no", "STAY", new Vector2(0.5f, 0f), new Vector2(220f, 76f), new Vector2(130f, 70f), Go, () => exitPanel.SetActive(false));
        menu.eist_panel = exitPanel;
        menu.settingpanel = settingsPanel;
        menu.storepanel = storePanel;
        menu.rateuspanel = ratePanel;
        menu.loading = LoadingCover(canvas, "loading", "LOADING");
        canvas.AddComponent<PanelRoster>().panels = [screen, settingsPanel, storePanel, ratePanel, exitPanel, menu.loading];
    }

    private static GameObject SettingsPanel(GameObject canvas, main_menu menu)
    {
        var panel = Dialog(canvas, "settingpanel", "SETTINGS", "Volume");
        // The volume component goes on the canvas, which is active, and not on the dialog, which
        // starts hidden.
        var volume = canvas.AddComponent<audio_manager>();
        volume.slider = VolumeSlider(CardOf(panel), new Vector2(0f, -30f));
        Close(panel, menu);
        return panel;
    }

    /// <summary>
    /// The store sells nothing: it shows one line of text and a closing button.
    /// </summary>
    private static GameObject StorePanel(GameObject canvas, main_menu menu)
    {
        var panel = Dialog(canvas, "storepanel", "STORE", "Every bike of the yard is already yours.");
        Close(panel, menu);
        return panel;
    }

    /// <summary>
    /// RATE asks the ad facade to open the rating and leaves the dialog up; without a facade it
    /// does nothing. LATER is written out here because it shares the row with RATE, while Close
    /// makes a single centred button.
    /// </summary>
    private static GameObject RatePanel(GameObject canvas, main_menu menu)
    {
        var panel = Dialog(canvas, "rateuspanel", "ENJOYING THE RIDE?", "Tell us on the store page.");
        Action(CardOf(panel), "rate", "RATE", new Vector2(0.5f, 0f), new Vector2(220f, 76f), new Vector2(-130f, 70f), Go, () => PellmarkAds.Instance?.RateUs());
        Action(CardOf(panel), "close", "LATER", new Vector2(0.5f, 0f), new Vector2(220f, 76f), new Vector2(130f, 70f), Neutral, () =>
        {
            OlderScenes.ReplayClick(menu.btn_sound);
            panel.SetActive(false);
        });
        return panel;
    }

    /// <summary>
    /// The click sound hangs under the canvas rather than the dialog, so hiding the dialog straight
    /// afterwards does not switch the sound off with it.
    /// </summary>
    private static void Close(GameObject panel, main_menu menu) =>
        Action(CardOf(panel), "close", "CLOSE", new Vector2(0.5f, 0f), new Vector2(240f, 76f), new Vector2(0f, 70f), Neutral, () =>
        {
            OlderScenes.ReplayClick(menu.btn_sound);
            panel.SetActive(false);
        });
}
