/*
 * Stages one lesson prompt over a running gameplay scene, picked by the name that LessonShowcases
 * writes into stage right after adding the component. Start only sets a timer; Stage does the work
 * once the level has had 0.3 s to come up. The basic steps go through Basic, which presets the
 * progress flags, while the race, flip and slope prompts call the manager directly and then stop
 * time.
 */
using Trundlewick.Engine;
using Trundlewick.Game.Bike;
using Trundlewick.Game.Level;
using Trundlewick.Game.Level.Tutorials;
using Trundlewick.Game.Menu.State;

namespace Trundlewick.Game.Scenes.Dev;

/// <summary>Puts the level manager into the staged lesson a little after the level has come alive.</summary>
public sealed class LessonStage : Behaviour
{
    public string stage = LessonShowcases.Names[0];

    protected override void Start() => Invoke(nameof(Stage), 0.3f);

    public void Stage()
    {
        // Without a manager there is nothing to stage, and the timer does not run again.
        if (GameManager.instance is not { } manager)
            return;
        switch (stage)
        {
            case "LessonThrottle":
                Basic(manager, learnt: 0);
                break;
            case "LessonBrake":
                Basic(manager, learnt: 1);
                break;
            case "LessonBalance":
                Basic(manager, learnt: 2);
                break;
            case "LessonTilt":
                SavedSettings.SetInt(SaveKeys.control, 1);
                manager.playerBike?.GetComponent<Motorcycle_Controller>()?.currentControl();
                Basic(manager, learnt: 2);
                break;
            case "LessonJump":
                Basic(manager, learnt: 3);
                break;
            case "LessonRace":
                manager.EnableTutoraialObjects();
                Time.TimeScale = 0f;
                break;
            case "LessonRaceHold":
                manager.EnableTutoraialObjects();
                manager.GameManagerTutorialEnable();
                HideGameObjectAnimation.PlaySecond();
                Time.TimeScale = 0f;
                break;
            case "LessonBackFlip":
                manager.EnableInAirTutorial();
                Time.TimeScale = 0f;
                break;
            case "LessonFrontFlip":
                manager.EnableInAirRightButtonTutorial();
                Time.TimeScale = 0f;
                break;
            case "LessonSlope":
                manager.EnableBrakeTutorialControls();
                Time.TimeScale = 0f;
                break;
        }
    }

    /// <summary>
    /// learnt counts the steps taken as done: 2 gives true, true, false, which leaves balance as
    /// the next step. All three static flags are written, so none keeps a value from an earlier
    /// stage, and they are in place before tutorialFunction is called.
    /// </summary>
    private static void Basic(GameManager manager, int learnt)
    {
        Motorcycle_Controller.isAccelerateTurorial = learnt > 0;
        Motorcycle_Controller.isBrakeTurorial = learnt > 1;
        Motorcycle_Controller.isLeftRightTurorial = learnt > 2;
        manager.isTutorialInProgress = true;
        manager.tutorialFunction(true);
    }
}
