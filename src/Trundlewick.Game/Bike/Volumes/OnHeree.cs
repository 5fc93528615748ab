using Trundlewick.Engine;

namespace Trundlewick.Game.Bike.Volumes;

/// <summary>Hands the bike back: the controls show, the brake is let go and the bike is light again.</summary>
public sealed class OnHeree : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!Riders.IsPlayer(other))
            return;
        Riders.Manager?.ShowControls();
        Riders.Manager?.isbrakedefine(false);
        Riders.Bike?.MoveeeBikeeeOnBlock();
    }
}
