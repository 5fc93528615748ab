using Trundlewick.Engine;
using Trundlewick.Game.Content.Bikes;
using Trundlewick.Game.Menu.State;

namespace Trundlewick.Game.Level.Tutorials;

/// <summary>
/// Level 3's flip lesson, a volume over the take-off: in the air the world stops and asks for a lean back
/// into a back flip, then a lean forward into a front flip. It returns on every load until both flips have
/// been made once.
/// </summary>
public sealed class TutorialInAirLevel3Enabled : Behaviour
{
    /// <summary>The lean-back step of the flip lesson is on screen.</summary>
    public static bool isInAir;

    public static void ResetRunState() => isInAir = false;

    protected override void Start()
    {
        isInAir = false;
        if (SavedSettings.GetInt(SaveKeys.TutorialLeftRight) != 0)
            GameObject.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(BikeRigs.RiderTag) || GameManager.instance is not { } manager)
            return;
        isInAir = true;
        manager.EnableInAirTutorial();
        GameObject.SetActive(false);
        Time.TimeScale = 0f;
    }
}
