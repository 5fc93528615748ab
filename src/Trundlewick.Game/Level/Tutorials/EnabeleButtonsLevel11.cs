using Trundlewick.Engine;
using Trundlewick.Game.Content.Bikes;

namespace Trundlewick.Game.Level.Tutorials;

/// <summary>Where level 11's helicopter sets the bike down: the driving buttons, the HUD and the bike's feel come back.</summary>
public sealed class EnabeleButtonsLevel11 : Behaviour
{
    /// <summary>What goes once the rider is back in control (the lift's hook or cable); may be unset.</summary>
    public GameObject? objss;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(BikeRigs.RiderTag) || GameManager.instance is not { } manager)
            return;
        manager.ShowControls();
        manager.EnaableControlLevel11();
        objss?.SetActive(false);
    }
}
