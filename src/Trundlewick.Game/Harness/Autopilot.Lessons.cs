using Trundlewick.Engine;
using Trundlewick.Game.Bike;
using Trundlewick.Game.Level;
using Trundlewick.Game.Level.Tutorials;

namespace Trundlewick.Game.Harness;

/// <summary>
/// The built-in rider follows the lessons as a player does: when a prompt stops the world it lets go and presses
/// the button the prompt asks for, holds it while the lesson wants it held, and presses again whatever the game
/// let go of behind its back (a volume that took the controls and gave them back).
/// </summary>
public sealed partial class Autopilot
{
    private const KeyCode Jump = KeyCode.Space;

    private int _letGo;

    /// <summary>
    /// The built-in rider rides level 3 without its flip lesson: two full turns in one flight, landed, are more than
    /// its steady hand can promise, and the lesson stops the world until they are made.
    /// </summary>
    private static void HasHadTheFlipLesson()
    {
        // the lesson is put away for this ride only: the player's saved lessons stay as they are
        if (FindObjectOfType<TutorialInAirLevel3Enabled>() is { } lesson)
            lesson.GameObject.SetActive(false);
    }

    /// <summary>The keys a lesson on screen asks for, or null when none is up.</summary>
    internal static (bool Throttle, bool Brake, bool LeanBack, bool LeanForward, bool Jump)? Lesson(GameManager manager)
    {
        if (BrakeTutorialEnable.isBrakeTutorialEnable)
            return (false, true, false, false, false);
        if (TutorialInAirLevel3Enabled.isInAir)
            return (true, false, true, false, false);
        if (manager.isInAirRight)
            return (true, false, false, true, false);
        if (manager.isTutorialInProgress)
        {
            return !Motorcycle_Controller.isAccelerateTurorial ? (true, false, false, false, false)
                : !Motorcycle_Controller.isBrakeTurorial ? (false, true, false, false, false)
                : !Motorcycle_Controller.isLeftRightTurorial ? (false, false, true, false, false)
                : (false, false, false, false, true);
        }

        return Time.TimeScale == 0f && manager.trainingLevelThreee is { ActiveSelf: true } ? (true, false, false, false, false) : null;
    }

    /// <summary>
    /// Plays the lesson on screen, if one is; false when there is none and the rider rides on its own. While the
    /// world waits, every other frame lets all keys go, so the next one is a fresh press.
    /// </summary>
    private bool FollowLesson()
    {
        if (GameManager.instance is not { } manager || manager.LevelPausePanel is { ActiveSelf: true } || Lesson(manager) is not { } keys)
            return false;
        if (Time.TimeScale == 0f && _letGo++ % 2 == 0)
        {
            Press(false, false, false, false);
            InputDriver.HoldKey(Jump, false);
            return true;
        }

        Press(keys.Throttle, keys.Brake, keys.LeanBack, keys.LeanForward);
        InputDriver.HoldKey(Jump, keys.Jump);
        return true;
    }

    /// <summary>A key held while its button's flag is down was dropped by the game: let it go now, press it next frame.</summary>
    private static (bool Throttle, bool Brake, bool LeanBack, bool LeanForward) PressAgain((bool Throttle, bool Brake, bool LeanBack, bool LeanForward) want)
    {
        if (GameManager.instance is not { } m)
            return want;
        return (
            want.Throttle && !(Input.GetKey(Throttle) && !m.isThrottleforward),
            want.Brake && !(Input.GetKey(Brake) && !m.isBrakebackward),
            want.LeanBack && !(Input.GetKey(LeanBack) && !m.isleftside),
            want.LeanForward && !(Input.GetKey(LeanForward) && !m.isRightside));
    }
}
