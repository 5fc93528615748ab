using Trundlewick.Engine;
using Trundlewick.Game.Content.Bikes;

namespace Trundlewick.Game.Level.Tutorials;

/// <summary>
/// The end of level 2's throttle lesson: a volume where the rider has held the throttle long enough. Reaching
/// it passes the lesson for good.
/// </summary>
public sealed class disableTutorial : Behaviour
{
    /// <summary>The throttle lesson is over or must not run in this load.</summary>
    public static bool is3rdLevelTut;

    public static void ResetRunState() => is3rdLevelTut = false;

    // a load that carries this volume may run the lesson; the manager's two-second check turns it off again
    // once the lesson has been passed
    protected override void Start() => is3rdLevelTut = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(BikeRigs.RiderTag) || GameManager.instance is not { } manager)
            return;
        is3rdLevelTut = true;
        manager.DisableTutoraialObjects();
        GameObject.SetActive(false);
    }
}
