using Trundlewick.Engine;

namespace Trundlewick.Game.Bike.Volumes;

/// <summary>The driving buttons go, and every input with them, as the rider passes.</summary>
public sealed class StabelePointts : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (Riders.IsPlayer(other))
            Riders.Manager?.HideControls();
    }
}
