using Trundlewick.Engine;
using Trundlewick.Game.Bike;
using Trundlewick.Game.Level.Tutorials;
using Trundlewick.Game.Menu;
using Trundlewick.Game.Menu.State;

namespace Trundlewick.Game.Level;

/// <summary>
/// The lessons. A lesson step stops the world, shows its prompt and leaves only its own buttons usable; the
/// right press lets the world run again. The basic lesson (throttle, brake, balance, jump) comes from the
/// rider's "tutorial" volumes and replays on every load; the hold lessons of levels 2, 3 and 7 come back
/// on every load until they have been passed once.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>Hint texts of the basic lesson, as the tutorial screen shows them.</summary>
    public const string HintThrottle = "Press Throttle";
    public const string HintBrake = "Press Brake";
    public const string HintTilt = "Tilt to Balance";
    public const string HintLeftRight = "Press Left / Right to Balance";
    public const string HintJump = "Press Jump";

    /// <summary>The screen came up with every step already learnt: any driving button goes on.</summary>
    public const string HintAnyButton = "Press any driving button to ride on";

    /// <summary>How far the virtual phone must tilt (acceleration X) to pass the tilt step.</summary>
    public const float TiltToPass = 0.3f;

    private static readonly string[] HandCues = ["throttle", "brake", "tilt", "jump"];

    // ---- the basic lesson ----

    /// <summary>Shows the next basic step (true) or finishes the one on screen (false); only while a step is in progress.</summary>
    public void tutorialFunction(bool isTutorial)
    {
        if (!isTutorialInProgress)
            return;
        if (isTutorial)
            ShowBasicStep();
        else
            FinishBasicStep();
    }

    private void ShowBasicStep()
    {
        tutorialScreen?.SetActive(true);
        var step = BasicStep();
        SetHint(step switch
        {
            TutorialButton.Throttle => (HintThrottle, "Hold W or ↑ (the green ▲ button) to ride forward"),
            TutorialButton.Brake => (HintBrake, "S or ↓ (the red ▼ button) slows the bike down"),
            TutorialButton.Tilt => (HintTilt, "Tilt with Q and E to lean the bike back and forward"),
            TutorialButton.Left => (HintLeftRight, "◀ (A or ←) leans back, ▶ (D or →) leans forward"),
            TutorialButton.Jump => (HintJump, "Space (the JUMP button) hops the bike off the ground"),
            _ => (HintAnyButton, "You know every control now"),
        });

        switch (step)
        {
            case TutorialButton.Throttle:
                throttleButton?.GameObject.SetActive(true);
                SetHandCue("throttle");
                break;
            case TutorialButton.Brake:
                brakeButton?.GameObject.SetActive(true);
                SetHandCue("brake");
                break;
            case TutorialButton.Tilt:
                ShowScreenChild(1, false);
                ShowScreenChild(2, true);
                break;
            case TutorialButton.Left:
                SetHandCue("tilt");
                leftRightButton?.SetActive(true);
                break;
            case TutorialButton.Jump:
                ShowScreenChild(1, true);
                ShowScreenChild(2, false);
                jumpButton?.GameObject.SetActive(true);
                SetHandCue("jump");
                break;
            default:
                // nothing left to teach: no hand, any driving button goes on
                ShowScreenChild(1, false);
                ShowScreenChild(2, false);
                break;
        }

        // only the step's own buttons take a touch or a key, and the world cannot be paused out of the step
        SetTouchable(throttleButton, StepTakes(step, TutorialButton.Throttle));
        SetTouchable(brakeButton, StepTakes(step, TutorialButton.Brake));
        SetTouchable(leftButton, StepTakes(step, TutorialButton.Left));
        SetTouchable(rightButton, StepTakes(step, TutorialButton.Right));
        SetTouchable(jumpButton, StepTakes(step, TutorialButton.Jump));
        SetUsable(pauseButton, false);
        Time.TimeScale = 0f;
    }

    private void FinishBasicStep()
    {
        if (!Motorcycle_Controller.isAccelerateTurorial)
            Motorcycle_Controller.isAccelerateTurorial = true;
        else if (!Motorcycle_Controller.isBrakeTurorial)
            Motorcycle_Controller.isBrakeTurorial = true;
        else if (!Motorcycle_Controller.isLeftRightTurorial)
            Motorcycle_Controller.isLeftRightTurorial = true;
        else if (!Motorcycle_Controller.isJumpTurorial)
            Motorcycle_Controller.isJumpTurorial = true;

        SetTouchable(throttleButton, true);
        SetTouchable(brakeButton, true);
        SetTouchable(leftButton, true);
        SetTouchable(rightButton, true);
        SetTouchable(jumpButton, true);
        SetUsable(pauseButton, true);
        Time.TimeScale = 1f;
        tutorialScreen?.SetActive(false);
        isTutorialInProgress = false;
    }

    /// <summary>The basic step the next press answers: the first not yet learnt, Tilt or Left for balance.</summary>
    public TutorialButton BasicStep()
    {
        if (!Motorcycle_Controller.isAccelerateTurorial)
            return TutorialButton.Throttle;
        if (!Motorcycle_Controller.isBrakeTurorial)
            return TutorialButton.Brake;
        if (!Motorcycle_Controller.isLeftRightTurorial)
            return SavedSettings.GetInt(SaveKeys.control) != 0 ? TutorialButton.Tilt : TutorialButton.Left;
        return !Motorcycle_Controller.isJumpTurorial ? TutorialButton.Jump : TutorialButton.AnyDriving;
    }

    private static bool StepTakes(TutorialButton step, TutorialButton button) =>
        step == button || step == TutorialButton.AnyDriving
        || (step == TutorialButton.Left && button == TutorialButton.Right);

    /// <summary>A driving button went down; during a basic step the step's own button finishes it.</summary>
    public void TutorialButtonPressed(TutorialButton button)
    {
        if (isTutorialInProgress && tutorialScreen is { ActiveSelf: true } && StepTakes(BasicStep(), button))
            tutorialFunction(false);
    }

    /// <summary>Per frame while the tutorial screen is up: tilting far enough passes the tilt step.</summary>
    internal void WatchTiltStep()
    {
        if (isTutorialInProgress && BasicStep() == TutorialButton.Tilt && MathF.Abs(Input.Acceleration.X) >= TiltToPass)
            tutorialFunction(false);
    }

    /// <summary>The hint goes to child 0 → 0 of the screen; the line under it, naming the keys, to child 0 → 1 if there is one.</summary>
    private void SetHint((string Hint, string Keys) lines)
    {
        if (tutorialScreen is null || tutorialScreen.Transform.ChildCount == 0)
            return;
        var holder = tutorialScreen.Transform.GetChild(0);
        if (holder.ChildCount > 0 && holder.GetChild(0).GameObject.GetComponent<Text>() is { } hint)
            hint.Content = lines.Hint;
        if (holder.ChildCount > 1 && holder.GetChild(1).GameObject.GetComponent<Text>() is { } keys)
            keys.Content = lines.Keys;
    }

    /// <summary>One cue on the hand at a time, so it points at the step on screen and nothing else.</summary>
    private void SetHandCue(string cue)
    {
        if (tutorialScreen is null || tutorialScreen.Transform.ChildCount < 2)
            return;
        if (tutorialScreen.Transform.GetChild(1).GameObject.GetComponent<Animator>() is not { } hand)
            return;
        foreach (var name in HandCues)
            hand.SetBool(name, name == cue);
    }

    private void ShowScreenChild(int index, bool shown)
    {
        if (tutorialScreen is not null && tutorialScreen.Transform.ChildCount > index)
            tutorialScreen.Transform.GetChild(index).GameObject.SetActive(shown);
    }

    // ---- level 2: hold the throttle ----

    /// <summary>The throttle lesson's prompt; every button but the throttle stops taking presses.</summary>
    public void EnableTutoraialObjects()
    {
        trainingLevelThreee?.SetActive(true);
        SetSixUsable(jump: false, right: false, left: false, throttle: true, brake: false, pause: false);
    }

    /// <summary>The throttle lesson is passed for good; every button takes presses again.</summary>
    public void DisableTutoraialObjects()
    {
        SavedSettings.SetInt(SaveKeys.TutorialRace, 1);
        disableTutorial.is3rdLevelTut = true;
        SetSixUsable(jump: true, right: true, left: true, throttle: true, brake: true, pause: true);

        // the lesson is over: its prompts would only cover the ride from here on
        trainingLevelThreee?.SetActive(false);
        foreach (var prompt in objects)
            prompt.SetActive(false);
    }

    /// <summary>The throttle lesson's hold prompts come up, with their animation.</summary>
    public void GameManagerTutorialEnable()
    {
        if (objects.Length > 0 && objects[0].Transform.Parent?.GameObject.GetComponent<Animator>() is { } promptAnimation)
            promptAnimation.Enabled = true;
        foreach (var prompt in objects)
            prompt.SetActive(true);
    }

    /// <summary>Two seconds into the load: a throttle lesson already passed must not run again.</summary>
    public void tutttt()
    {
        if (SavedSettings.GetInt(SaveKeys.TutorialRace) == 1)
            disableTutorial.is3rdLevelTut = true;
    }

    /// <summary>Level 2's throttle lesson, after the throttle flag changed.</summary>
    internal void ThrottleTutorialHook(bool forward)
    {
        if (!RideGoesOn || MainMenu.CurrentLevel != 2 || disableTutorial.is3rdLevelTut || SavedSettings.GetInt(SaveKeys.TutorialRace) == 1)
            return;
        if (forward)
        {
            trainingLevelThreee?.SetActive(false);
            Time.TimeScale = 1f;
        }
        else if (hideGameObject.isTutorialTrigger)
        {
            // letting go once the hint has been seen stops the world until the throttle is held again
            trainingLevelThreee?.SetActive(true);
            Time.TimeScale = 0f;
            HideGameObjectAnimation.PlaySecond();
        }
    }

    // ---- level 3: lean back, then forward, in the air ----

    /// <summary>The lean-back prompt; only the left button takes presses.</summary>
    public void EnableInAirTutorial()
    {
        if (inAirTrainingLevelFour is { ActiveSelf: false })
            inAirTrainingLevelFour.SetActive(true);
        SetSixUsable(jump: false, right: false, left: true, throttle: false, brake: false, pause: false);
    }

    /// <summary>The lean-forward prompt in place of the lean-back one; only the right button takes presses.</summary>
    public void EnableInAirRightButtonTutorial()
    {
        inAirTrainingLevelFour?.SetActive(false);
        inAirTrainingRightButtonLevelFour?.SetActive(true);
        SetSixUsable(jump: false, right: true, left: false, throttle: false, brake: false, pause: false);
    }

    public void DisableInAirRightButtonTutorial()
    {
        inAirTrainingLevelFour?.SetActive(false);
        inAirTrainingRightButtonLevelFour?.SetActive(false);
        SetSixUsable(jump: true, right: true, left: true, throttle: true, brake: true, pause: true);
    }

    /// <summary>Level 3's lean-back lesson, after the left flag changed.</summary>
    internal void LeftTutorialHook(bool left)
    {
        if (!RideGoesOn || MainMenu.CurrentLevel != 3 || !TutorialInAirLevel3Enabled.isInAir)
            return;
        if (backFlip is { ActiveSelf: true })
        {
            // the back flip is done: on to leaning forward, the world waiting again
            inAirTrainingLevelFour?.SetActive(false);
            inAirTrainingRightButtonLevelFour?.SetActive(true);
            isInAirRight = true;
            TutorialInAirLevel3Enabled.isInAir = false;
            EnableInAirRightButtonTutorial();
            Time.TimeScale = 0f;

            // the lean-forward prompt itself cheers the flip; the notice would sit on it while the world waits
            backFlip.SetActive(false);
            return;
        }

        HoldStep(left, inAirTrainingLevelFour, EnableInAirTutorial);
    }

    /// <summary>Level 3's lean-forward lesson, after the right flag changed.</summary>
    internal void RightTutorialHook(bool right)
    {
        if (!RideGoesOn || MainMenu.CurrentLevel != 3 || !isInAirRight)
            return;
        if (frontFlip is { ActiveSelf: true })
        {
            Time.TimeScale = 1f;
            isInAirRight = false;
            DisableInAirRightButtonTutorial();

            // both flips done: the lesson is passed and stays away from now on
            SavedSettings.SetInt(SaveKeys.TutorialLeftRight, 1);
            return;
        }

        if (right)
        {
            inAirTrainingLevelFour?.SetActive(false);
            inAirTrainingRightButtonLevelFour?.SetActive(false);
            Time.TimeScale = 1f;
        }
        else
        {
            EnableInAirRightButtonTutorial();
            Time.TimeScale = 0f;
        }

        HideGameObjectAnimation.PlaySecond();
    }

    // ---- level 7: hold the brake down the slope ----

    /// <summary>The brake prompt; only the brake button takes presses.</summary>
    public void EnableBrakeTutorialControls()
    {
        if (brakeTrainingLevelSeven is { ActiveSelf: false })
            brakeTrainingLevelSeven.SetActive(true);
        SetSixUsable(jump: false, right: false, left: false, throttle: false, brake: true, pause: false);
    }

    public void DisableBrakeTutorialControls()
    {
        brakeTrainingLevelSeven?.SetActive(false);
        SetSixUsable(jump: true, right: true, left: true, throttle: true, brake: true, pause: true);
    }

    /// <summary>Level 7's brake lesson, after the brake flag changed.</summary>
    internal void BrakeTutorialHook(bool brake)
    {
        if (MainMenu.CurrentLevel != 7)
            return;
        if (!BrakeTutorialEnable.isBrakeTutorialEnable || !RideGoesOn)
        {
            Time.TimeScale = 1f;
            return;
        }

        HoldStep(brake, brakeTrainingLevelSeven, EnableBrakeTutorialControls);
    }

    /// <summary>
    /// A hold step: pressing hides the prompt and lets the world run, letting go brings the prompt back and
    /// stops it. Either way the prompt's hint moves on to its "keep holding" variant.
    /// </summary>
    private static void HoldStep(bool held, GameObject? prompt, Action showAgain)
    {
        if (held)
        {
            prompt?.SetActive(false);
            Time.TimeScale = 1f;
        }
        else
        {
            showAgain();
            Time.TimeScale = 0f;
        }

        HideGameObjectAnimation.PlaySecond();
    }

    // ---- lessons that must give way ----

    /// <summary>
    /// Neither crashed nor finished. After either, letting go of a button must not stop the world: the fail
    /// and completion flows run on timed calls that would wait for ever.
    /// </summary>
    private bool RideGoesOn => !Motorcycle_Controller.crash && !RiderFinished;

    private bool _flipLessonFlown;

    /// <summary>
    /// Per frame. A crash or the finish ends whatever hold lesson is on. On level 3 a wheel back on the ground
    /// ends the flip lesson, so the rider has every button for the landing: no flip can be made on the ground
    /// and the throttle is out of reach, so waiting for one would leave the rider stuck. It counts as passed
    /// once the back flip was made.
    /// </summary>
    internal void WatchLessons()
    {
        if (!RideGoesOn)
        {
            // the crash hides the HUD before it is marked, and the button let go on the way stopped the world
            if (TutorialInAirLevel3Enabled.isInAir || isInAirRight || BrakeTutorialEnable.isBrakeTutorialEnable || trainingLevelThreee is { ActiveSelf: true })
            {
                TutorialInAirLevel3Enabled.isInAir = false;
                isInAirRight = false;
                BrakeTutorialEnable.isBrakeTutorialEnable = false;
                DisableInAirRightButtonTutorial();
                DisableBrakeTutorialControls();
                trainingLevelThreee?.SetActive(false);
                Time.TimeScale = 1f;
            }

            // the level-2 reminders sit above the end panels; the ride they remind of is over
            foreach (var prompt in objects)
            {
                if (prompt.ActiveSelf)
                    prompt.SetActive(false);
            }

            disableTutorial.is3rdLevelTut = true;
            return;
        }

        if (MainMenu.CurrentLevel != 3 || !(TutorialInAirLevel3Enabled.isInAir || isInAirRight) || Time.TimeScale == 0f
            || Motorcycle_Controller.instance is not { } bike)
            return;
        if (!bike._is_front_wheel_on_ground && !bike._is_rear_wheel_on_ground)
        {
            _flipLessonFlown = true;
            return;
        }

        if (!_flipLessonFlown)
            return;
        var backFlipMade = isInAirRight;
        TutorialInAirLevel3Enabled.isInAir = false;
        isInAirRight = false;
        DisableInAirRightButtonTutorial();
        Time.TimeScale = 1f;
        if (backFlipMade)
            SavedSettings.SetInt(SaveKeys.TutorialLeftRight, 1);
    }

    // ---- the buttons a step leaves usable ----

    private void SetSixUsable(bool jump, bool right, bool left, bool throttle, bool brake, bool pause)
    {
        SetUsable(jumpButton, jump);
        SetUsable(rightButton, right);
        SetUsable(leftButton, left);
        SetUsable(throttleButton, throttle);
        SetUsable(brakeButton, brake);
        SetUsable(pauseButton, pause);
    }

    private static void SetUsable(Button? button, bool usable)
    {
        if (button is not null)
            button.Interactable = usable;
    }

    private static void SetTouchable(Button? button, bool touchable)
    {
        if (button is not null)
            button.Touchable = touchable;
    }
}
