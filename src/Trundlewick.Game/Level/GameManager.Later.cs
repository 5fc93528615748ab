using Trundlewick.Engine;
using Trundlewick.Game.Menu;

namespace Trundlewick.Game.Level;

/// <summary>
/// The level manager's flows that are not written yet: the tutorials. Each one only notes that it was asked for,
/// so the riding works end to end while these are filled in one by one.
/// </summary>
public sealed partial class GameManager
{
    // the note is built only when debug lines are kept: the driving buttons call the lesson hooks on every press
    private static void NotYet(string operation)
    {
        if (Log.MinimumLevel <= LogLevel.Debug)
            Log.Debug($"level manager: {operation} is not written yet");
    }

    private static void NotYet(string operation, bool argument)
    {
        if (Log.MinimumLevel <= LogLevel.Debug)
            NotYet($"{operation}({argument})");
    }

    // ---- tutorials ----

    public void tutorialFunction(bool isTutorial) => NotYet(nameof(tutorialFunction), isTutorial);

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
    internal void ThrottleTutorialHook(bool forward) => NotYet(nameof(ThrottleTutorialHook), forward);

    /// <summary>Level 7's brake lesson, after the brake flag changed.</summary>
    internal void BrakeTutorialHook(bool brake) => NotYet(nameof(BrakeTutorialHook), brake);

    /// <summary>Level 3's lean-back lesson, after the left flag changed.</summary>
    internal void LeftTutorialHook(bool left) => NotYet(nameof(LeftTutorialHook), left);

    /// <summary>Level 3's lean-forward lesson, after the right flag changed.</summary>
    internal void RightTutorialHook(bool right) => NotYet(nameof(RightTutorialHook), right);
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
