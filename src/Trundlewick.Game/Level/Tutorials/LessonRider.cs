using Trundlewick.Engine;
using Trundlewick.Game.Menu;

namespace Trundlewick.Game.Level.Tutorials;

/// <summary>
/// Answers the lessons for the built-in rider, through the same keys a player would press: a step that waits
/// gets its button let go for a frame and pressed again, and a hold lesson keeps its button held until it is
/// over. It runs after the rider has chosen its keys each frame and changes only the key the lesson asks for,
/// so the built-in rider rides every level, lessons and all, without knowing them. Without a built-in rider in
/// the scene it does nothing.
/// </summary>
public sealed class LessonRider : Behaviour
{
    private static readonly System.Numerics.Vector3 Level = new(0f, -1f, 0f);
    private static readonly System.Numerics.Vector3 Tilted = new(0.5f, -0.87f, 0f);

    private Autopilot? _rider;
    private bool _letGo;
    private bool _tilted;
    private KeyCode _held = KeyCode.None;

    protected override void Start() => _rider = GameObject.Find(nameof(Autopilot))?.GetComponent<Autopilot>();

    protected override void LateUpdate()
    {
        if (_rider is not { IsActiveAndEnabled: true } || GameManager.instance is not { } manager)
            return;

        var wanted = Wanted(manager);
        if (_tilted && wanted != TutorialButton.Tilt)
        {
            InputDriver.SetAcceleration(Level);
            _tilted = false;
        }

        if (wanted == TutorialButton.None)
        {
            // the lesson is over (after the front flip, letting go of the lean is what ends it). The buttons it
            // locked let go of their presses, so every key goes up for a frame and the rider presses afresh.
            _letGo = false;
            if (_held == KeyCode.None)
                return;
            InputDriver.HoldKey(_held, false);
            InputDriver.HoldKey(Autopilot.Throttle, false);
            InputDriver.HoldKey(Autopilot.Brake, false);
            InputDriver.HoldKey(Autopilot.LeanBack, false);
            InputDriver.HoldKey(Autopilot.LeanForward, false);
            _held = KeyCode.None;
            return;
        }

        var waiting = manager.TutorialWaitingFor() != TutorialButton.None;
        if (wanted == TutorialButton.Tilt)
        {
            InputDriver.SetAcceleration(waiting ? Tilted : Level);
            _tilted = waiting;
            return;
        }

        var key = KeyOf(wanted);
        if (_held != key && _held != KeyCode.None)
            InputDriver.HoldKey(_held, false);
        _held = key;

        // a waiting step needs a fresh press: one frame let go, the next pressed
        var press = !waiting || _letGo;
        InputDriver.HoldKey(key, press);
        _letGo = waiting && !press;
    }

    /// <summary>The button a lesson wants held now, or None when no lesson is on.</summary>
    private static TutorialButton Wanted(GameManager manager)
    {
        if (manager.isTutorialInProgress && manager.tutorialScreen is { ActiveSelf: true })
            return manager.BasicStep();
        return MainMenu.CurrentLevel switch
        {
            2 when manager.trainingLevelThreee is { ActiveSelf: true } => TutorialButton.Throttle,
            3 when TutorialInAirLevel3Enabled.isInAir => TutorialButton.Left,
            3 when manager.isInAirRight && manager.frontFlip is not { ActiveSelf: true } => TutorialButton.Right,
            7 when BrakeTutorialEnable.isBrakeTutorialEnable => TutorialButton.Brake,
            _ => TutorialButton.None,
        };
    }

    private static KeyCode KeyOf(TutorialButton button) => button switch
    {
        TutorialButton.Brake => Autopilot.Brake,
        TutorialButton.Left => Autopilot.LeanBack,
        TutorialButton.Right => Autopilot.LeanForward,
        TutorialButton.Jump => KeyCode.Space,
        _ => Autopilot.Throttle,
    };
}
