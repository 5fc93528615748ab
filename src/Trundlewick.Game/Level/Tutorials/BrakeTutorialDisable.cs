using Trundlewick.Engine;
using Trundlewick.Game.Content.Bikes;
using Trundlewick.Game.Menu.State;

namespace Trundlewick.Game.Level.Tutorials;

/// <summary>The foot of level 7's slope: the brake lesson is passed, the bike rides as before and the buttons come back.</summary>
public sealed class BrakeTutorialDisable : Behaviour
{
    private bool _entered;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_entered || !other.CompareTag(BikeRigs.RiderTag) || GameManager.instance is not { } manager)
            return;
        _entered = true;

        // only a lesson that ran is passed here: a rider who slipped past its start learns it next time
        if (BrakeTutorialEnable.isBrakeTutorialEnable)
            SavedSettings.SetInt(SaveKeys.TutorialBrake, 1);
        BrakeTutorialEnable.isBrakeTutorialEnable = false;
        manager.DisableBrakeTutorialControls();
        Time.TimeScale = 1f;
        if (BrakeTutorialEnable.RiderBody() is { } kept)
        {
            kept.Drag = 1f;
            kept.AngularDrag = 2.5f;
            kept.Mass = 2f;
        }

        GameObject.SetActive(false);
    }
}
