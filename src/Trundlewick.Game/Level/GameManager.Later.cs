using Trundlewick.Engine;
using Trundlewick.Game.Menu;

namespace Trundlewick.Game.Level;

/// <summary>
/// The level manager's flows that are not written yet: the panel buttons, completion, failure with revive and
/// skip, tutorials, checkpoints and crash photos. Each one only notes that it was asked for, so the riding
/// works end to end while these are filled in one by one.
/// </summary>
public sealed partial class GameManager
{
    private static void NotYet(string operation) => Log.Debug($"level manager: {operation} is not written yet");

    // ---- panel buttons ----

    /// <summary>Every panel button passes its own name here; unknown names do nothing.</summary>
    public void Buttonsargs(string btnName)
    {
        // pause and resume belong to the level run itself, so they work before the rest of the panel does
        switch (btnName)
        {
            case "Pause":
                PauseLevel();
                break;
            case "Resume":
                ResumeLevel();
                break;
            case "Retry":
            case "Next":
                currentTimer = 0f;
                Time.TimeScale = 1f;
                SceneManager.LoadScene(SceneManager.ActiveScene.BuildIndex);
                break;
            case "Home":
                currentTimer = 0f;
                Time.TimeScale = 1f;
                Invoke(nameof(loadlevel), 0.1f);
                break;
            default:
                NotYet($"button \"{btnName}\"");
                break;
        }
    }

    /// <summary>Loads the scene before this one: the menu.</summary>
    public void loadlevel() => SceneManager.LoadScene(SceneManager.ActiveScene.BuildIndex - 1);

    // ---- completion ----

    public void levelComplete() => NotYet(nameof(levelComplete));

    public void loading_s() => NotYet(nameof(loading_s));

    public void rateUsComplete() => NotYet(nameof(rateUsComplete));

    public void RateUsFunction() => NotYet(nameof(RateUsFunction));

    public void YesEmailFunction() => NotYet(nameof(YesEmailFunction));

    public void RateUsLaterFunction() => NotYet(nameof(RateUsLaterFunction));

    public void Stars1Animation() => NotYet(nameof(Stars1Animation));

    public void Stars2AnimationAndTime() => NotYet(nameof(Stars2AnimationAndTime));

    public void Stars3AnimationAndTime() => NotYet(nameof(Stars3AnimationAndTime));

    public void PlayS() => NotYet(nameof(PlayS));

    public void Completedelay() => NotYet(nameof(Completedelay));

    public void CashDoublerPaanaal() => NotYet(nameof(CashDoublerPaanaal));

    public void MissOutCashDoubler() => NotYet(nameof(MissOutCashDoubler));

    public void ForceFullyPurchasedMenu() => NotYet(nameof(ForceFullyPurchasedMenu));

    // ---- failure, revive and skip ----

    public void WaitForSeondsssFail() => NotYet(nameof(WaitForSeondsssFail));

    public void CheckLevelForJungleFail() => NotYet(nameof(CheckLevelForJungleFail));

    public void CheckLevelFail() => NotYet(nameof(CheckLevelFail));

    public void Faileddelay() => NotYet(nameof(Faileddelay));

    public void levelFailed() => NotYet(nameof(levelFailed));

    public void for_loading() => NotYet(nameof(for_loading));

    public void cancel() => NotYet(nameof(cancel));

    public void OnReviveClicked() => NotYet(nameof(OnReviveClicked));

    public void SkipPaanaal() => NotYet(nameof(SkipPaanaal));

    public void NoVideoAvailable() => NotYet(nameof(NoVideoAvailable));

    public void NoVideoAvailbeHide() => NotYet(nameof(NoVideoAvailbeHide));

    public void RewAvailbe() => NotYet(nameof(RewAvailbe));

    public void NoRewAvailbe() => NotYet(nameof(NoRewAvailbe));

    public void CancelRewardedAdsss() => NotYet(nameof(CancelRewardedAdsss));

    public void FailLargeBanner() => NotYet(nameof(FailLargeBanner));

    /// <summary>Shows one page (child) of the fail panel.</summary>
    internal void ShowFailPage(int page) => NotYet($"{nameof(ShowFailPage)}({page})");

    // ---- tutorials ----

    public void tutorialFunction(bool isTutorial) => NotYet($"{nameof(tutorialFunction)}({isTutorial})");

    public void EnableTutoraialObjects() => NotYet(nameof(EnableTutoraialObjects));

    public void DisableTutoraialObjects() => NotYet(nameof(DisableTutoraialObjects));

    public void GameManagerTutorialEnable() => NotYet(nameof(GameManagerTutorialEnable));

    public void tutttt() => NotYet(nameof(tutttt));

    public void EnableInAirTutorial() => NotYet(nameof(EnableInAirTutorial));

    public void EnableInAirRightButtonTutorial() => NotYet(nameof(EnableInAirRightButtonTutorial));

    public void DisableInAirRightButtonTutorial() => NotYet(nameof(DisableInAirRightButtonTutorial));

    public void EnableBrakeTutorialControls() => NotYet(nameof(EnableBrakeTutorialControls));

    public void DisableBrakeTutorialControls() => NotYet(nameof(DisableBrakeTutorialControls));

    /// <summary>The helicopter takes the bike: the HUD goes and the bike turns heavy and damped.</summary>
    public void DisableControlLevel11()
    {
        HUDPanel?.SetActive(false);
        var bike = playerBike?.GetComponent<Bike.Motorcycle_Controller>();
        if (bike is null)
            return;
        bike.body.Mass = 50f;
        bike.body.Drag = 6f;
        bike.body.AngularDrag = 6f;
    }

    public void EnaableControlLevel11() => NotYet(nameof(EnaableControlLevel11));

    /// <summary>Level 2's throttle lesson, after the throttle flag changed.</summary>
    internal void ThrottleTutorialHook(bool forward) => NotYet($"{nameof(ThrottleTutorialHook)}({forward})");

    /// <summary>Level 7's brake lesson, after the brake flag changed.</summary>
    internal void BrakeTutorialHook(bool brake) => NotYet($"{nameof(BrakeTutorialHook)}({brake})");

    /// <summary>Level 3's lean-back lesson, after the left flag changed.</summary>
    internal void LeftTutorialHook(bool left) => NotYet($"{nameof(LeftTutorialHook)}({left})");

    /// <summary>Level 3's lean-forward lesson, after the right flag changed.</summary>
    internal void RightTutorialHook(bool right) => NotYet($"{nameof(RightTutorialHook)}({right})");
}

/// <summary>The level-3 flip lesson's trigger; only its flag so far.</summary>
public sealed class TutorialInAirLevel3Enabled : Behaviour
{
    /// <summary>The lean-back step of the flip lesson is on screen.</summary>
    public static bool isInAir;
}

/// <summary>The end of level 2's throttle lesson; only its flag so far.</summary>
public sealed class disableTutorial : Behaviour
{
    /// <summary>The throttle lesson is over or must not run in this load.</summary>
    public static bool is3rdLevelTut;
}

/// <summary>Level 2's hint; only its flag so far.</summary>
public sealed class hideGameObject : Behaviour
{
    /// <summary>The hint has appeared: letting go of the throttle brings the lesson back.</summary>
    public static bool isTutorialTrigger;
}
