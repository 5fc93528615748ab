using Trundlewick.Engine;
using Trundlewick.Game.Content.Bikes;
using Trundlewick.Game.Menu.State;

namespace Trundlewick.Game.Level.Tutorials;

/// <summary>
/// The start of level 2's throttle lesson. It is there only until the lesson has been passed; the rider
/// reaching it stops the world with the throttle prompt up.
/// </summary>
public sealed class EnableTutorials3rdLevel : Behaviour
{
    protected override void Start()
    {
        if (SavedSettings.GetInt(SaveKeys.TutorialRace) != 0)
            GameObject.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(BikeRigs.RiderTag) || GameManager.instance is not { } manager)
            return;
        manager.EnableTutoraialObjects();
        Time.TimeScale = 0f;
        GameObject.SetActive(false);
    }
}
