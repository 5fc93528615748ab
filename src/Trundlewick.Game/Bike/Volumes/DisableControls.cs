using Trundlewick.Engine;

namespace Trundlewick.Game.Bike.Volumes;

/// <summary>The whole HUD goes while the level takes the bike somewhere on its own.</summary>
public sealed class DisableControls : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (Riders.IsPlayer(other))
            Riders.Manager?.DiscableControl();
    }
}
