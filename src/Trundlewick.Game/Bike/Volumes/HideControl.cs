using Trundlewick.Engine;

namespace Trundlewick.Game.Bike.Volumes;

/// <summary>
/// The driving buttons go, and every input with them. Wheels count as well as the rider, so one pass of the bike
/// takes the controls away once for each of its parts that enters.
/// </summary>
public sealed class HideControl : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (Riders.IsPlayerOrTyre(other))
            Riders.Manager?.HideControls();
    }
}
