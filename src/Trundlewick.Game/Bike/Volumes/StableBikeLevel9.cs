using Trundlewick.Engine;

namespace Trundlewick.Game.Bike.Volumes;

/// <summary>From here the bike holds itself level whenever the rider does not lean.</summary>
public sealed class StableBikeLevel9 : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (Riders.IsPlayer(other) && Riders.Bike is { } bike)
            bike.is_OverrideControlsLevel9 = true;
    }
}
