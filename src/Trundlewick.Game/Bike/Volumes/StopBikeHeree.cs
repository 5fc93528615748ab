using Trundlewick.Engine;

namespace Trundlewick.Game.Bike.Volumes;

/// <summary>A stop block: the controls go, the brake is held and the bike turns heavy and damped until it stands.</summary>
public sealed class StopBikeHeree : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!Riders.IsPlayer(other))
            return;
        Riders.Manager?.HideControls();
        Riders.Manager?.isbrakedefine(true);
        Riders.Bike?.StopBikeeeOnBlock();
    }
}
