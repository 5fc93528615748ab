using Trundlewick.Engine;

namespace Trundlewick.Game.Bike.Volumes;

/// <summary>The end of the self-levelling stretch: the bike's pitch is the rider's again.</summary>
public sealed class StableBikeLevel9Disable : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (Riders.IsPlayer(other) && Riders.Bike is { } bike)
            bike.is_OverrideControlsLevel9 = false;
    }
}
