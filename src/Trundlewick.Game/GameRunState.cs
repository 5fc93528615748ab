using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Trundlewick.Engine;
using Trundlewick.Game.Ads;
using Trundlewick.Game.Ads.Config;
using Trundlewick.Game.Ads.Hooks;
using Trundlewick.Game.Ads.Icons;
using Trundlewick.Game.Bike;
using Trundlewick.Game.Camera;
using Trundlewick.Game.Consent;
using Trundlewick.Game.Content.Levels;
using Trundlewick.Game.Harness;
using Trundlewick.Game.Level;
using Trundlewick.Game.Level.SetPieces;
using Trundlewick.Game.Level.Tutorials;
using Trundlewick.Game.Menu;
using Trundlewick.Game.Menu.Links;
using Trundlewick.Game.Menu.Older;
using Trundlewick.Game.Menu.State;
using Trundlewick.Game.Scenes;

namespace Trundlewick.Game;

/// <summary>
/// The game's statics, reset with the rest of the run state (<see cref="RunState.ResetRunState"/>): the values
/// every script addresses across scene loads, put back as the game has them when it starts.
/// </summary>
public static class GameRunState
{
    /// <summary>Puts every static of the game back as a fresh process has it.</summary>
    public static void ResetRunState()
    {
        // the ride
        Motorcycle_Controller.ResetRunState();
        collide.isFrontWheel = true;
        collide.isrearWheel = true;
        AnimationSpeedUp.isSpeedUp = false;
        RunProbe.Reset();
        Autopilot.ResetRunState();
        SmoothFollow.ins = null;

        // the level
        GameManager.ResetRunState();
        Checkpoint.ResetRunState();
        Checkpoint2.ResetRunState();
        BodyTrigger.ResetRunState();
        BodyTrigger2.finish = false;
        UnplayableLevel.Forget();
        PanelRoster.ResetRunState();

        // lessons and set pieces
        disableTutorial.ResetRunState();
        TutorialInAirLevel3Enabled.ResetRunState();
        hideGameObject.ResetRunState();
        BrakeTutorialEnable.ResetRunState();
        HideGameObjectAnimation.ResetRunState();
        EnableSeeSaw.ResetRunState();

        // the menus
        MainMenu.ResetRunState();
        car_selection.ResetRunState();
        level_selection.ResetRunState();
        audio_manager.ResetRunState();
        PlayScript.ins = null;
        SettingManagment.ins = null;
        PlayerPrefManager.ResetForTests();
        FeedbackMail.ResetStatics();

        // consent, configuration and ads
        Privacy_PolicyUIText.ResetStatics();
        PrivacyTextGetter.ResetStatics();
        ConfigStatics.Reset();
        BootEvents.ResetStatics();
        PellmarkAds.ResetForTests();
        ShowAds.ResetForTests();
        LoadAdIcon.ResetStatics();
    }

    // the game's statics can only have changed once this assembly is loaded, and loading it registers their reset
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "the one reset must reach every layer that is loaded, and the engine cannot name this one")]
    internal static void Register() => RunState.Register(ResetRunState);
}
