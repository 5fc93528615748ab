using Trundlewick.Engine;
using Trundlewick.Game.Content.Sounds;
using Trundlewick.Game.Menu;
using Trundlewick.Game.Scenes.Menu;

namespace Trundlewick.Game.Scenes;

/// <summary>The main menu (build index 1): the menu, the garage with its showroom, the mode picker, the level map and the settings.</summary>
public static class MainMenuScene
{
    public const int BuildIndex = 1;
    public const string Name = "MainMenu";

    public static void Build(Scene scene)
    {
        // built first, so it is torn down last and the panels still reach it as they close
        new GameObject(nameof(Ads.PellmarkAds)).AddComponent<Ads.PellmarkAds>().userConsent = SavedSettings.GetInt(Game.Menu.State.SaveKeys.ConsentAd) == 1;
        var go = new GameObject(nameof(MainMenu));
        var menu = go.AddComponent<MainMenu>();
        MenuBackdropBuilder.Build(menu);
        Sounds(go, menu);

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        MainMenuPanelsBuilder.Build(canvas, menu);

        ShowroomBuilder.Build(menu);
        GarageBuilder.Build(canvas, menu);
        LevelMapBuilder.Build(canvas, menu);
        MainMenuPanelsBuilder.BuildOverlays(canvas, menu);

        go.AddComponent<PanelRoster>().panels = TopLevelPanels(menu);
    }

    /// <summary>Every top-level panel of the menu, in the order a report lists them; panels a scene leaves out are skipped.</summary>
    public static GameObject?[] TopLevelPanels(MainMenu menu) =>
        new[]
        {
            menu.mainmenuPanel, menu.garragePanel, menu.modeSelection, menu.LevelSelectionPanel, menu.SettingPanel,
            menu.freePanel, menu.weeklyRewardPanel, menu.crossPlateFormAds, menu.QuitPanel, menu.forceFullMenu,
            menu.LoadingPanel,
        }.Where(p => p is not null).ToArray();

    private static void Sounds(GameObject go, MainMenu menu)
    {
        var music = go.AddComponent<AudioSource>();
        music.Clip = GameSounds.MusicLoop;
        music.Volume = SettingsPanelBuilder.DefaultMusicVolume;
        music.Loop = true;
        menu.mainmenumusic = music;
        var click = go.AddComponent<AudioSource>();
        click.Clip = GameSounds.Click;
        click.Volume = 0.6f;
        menu.buttonsounds = click;
    }
}
