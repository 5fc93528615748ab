using Trundlewick.Engine;
using Trundlewick.Game.Ads;
using Trundlewick.Game.Ads.Config;
using Trundlewick.Game.Ads.Icons;
using Trundlewick.Game.Analytics;
using Trundlewick.Game.Consent;
using Trundlewick.Game.Menu.State;
using Trundlewick.Game.Scenes.Startup;
using static Trundlewick.Game.Scenes.Gameplay.GameplayUi;

namespace Trundlewick.Game.Scenes;

/// <summary>The start-up scene (build index 0): the consent screen on the first run, then the splash, then the main menu.</summary>
public static class StartupScene
{
    public const int BuildIndex = 0;
    public const string Name = "Startup";

    public static void Build(Scene scene)
    {
        // the icon cache starts when the boot's global stage ends; one listener however often the scene is built
        BootEvents.GlobalStageEnded -= LoadAdIcon.OnGlobalStageEnded;
        BootEvents.GlobalStageEnded += LoadAdIcon.OnGlobalStageEnded;

        // made first, so the prefix is saved before any script reads a streaming file
        new GameObject(nameof(GameId)).AddComponent<GameId>().gameid = GameSettingsFile.Load(Application.StreamingAssetsPath).GameId;

        // after GameId, so the configuration's file name carries the saved prefix
        var loader = new GameObject(nameof(Quorvanlocal)).AddComponent<Quorvanlocal>();

        // the facade starts (and hides every banner) before the splash asks for its banner
        new GameObject(nameof(PellmarkAds)).AddComponent<PellmarkAds>().userConsent = SavedSettings.GetInt(SaveKeys.ConsentAd) == 1;

        var controller = new GameObject(nameof(AdsConsentFirstController)).AddComponent<AdsConsentFirstController>();
        var gate = new GameObject(nameof(SplashScript)).AddComponent<SplashScript>();
        gate.checkOnStart = false;
        controller.storageGate = gate;

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        Panel(canvas, "Backdrop", shown: true, backdrop: new Color(0.05f, 0.06f, 0.09f)).GetComponent<Image>()!.Touchable = false;
        var splash = SplashPanelsBuilder.BuildSplash(canvas, controller);
        SplashPanelsBuilder.BuildBootViews(splash, loader);
        var privacy = PrivacyPanelBuilder.Build(canvas);
        var (unticked, ticked) = ConsentPanelsBuilder.Build(canvas, controller, privacy);

        // the privacy panel opens over the consent screen, so it is drawn after it
        privacy.Transform.SetAsLastSibling();
        var storage = SplashPanelsBuilder.BuildStoragePanel(canvas, gate);

        canvas.AddComponent<PanelRoster>().panels = [unticked, ticked, splash, privacy, storage];

        // push messaging and usage statistics start with the game, whatever the consent screen does
        new GameObject(nameof(MessagingInitial)).AddComponent<MessagingInitial>().GameObject.AddComponent<SecondaryAnalyticsStart>();
    }
}
