using Trundlewick.Engine;

namespace Trundlewick.Game.Level.Tutorials;

/// <summary>
/// Level 2's hint. Its animation calls back when the hint has been shown: from then on letting go of the
/// throttle brings the lesson back.
/// </summary>
public sealed class hideGameObject : Behaviour
{
    /// <summary>The hint has appeared: letting go of the throttle brings the lesson back.</summary>
    public static bool isTutorialTrigger;

    public static void ResetRunState() => isTutorialTrigger = false;

    protected override void Start() => isTutorialTrigger = false;

    public void setTrueeee() => isTutorialTrigger = true;

    /// <summary>The hint has played: the hold prompts come up beside the throttle.</summary>
    public void EnableTutorialButtons()
    {
        isTutorialTrigger = true;
        GameManager.instance?.GameManagerTutorialEnable();
    }
}
