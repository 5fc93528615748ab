using Trundlewick.Engine;

namespace Trundlewick.Game.Bike.Volumes;

/// <summary>Turns the bike part of the way back toward riding level (nose slightly up) as it passes.</summary>
public sealed class StablePoint : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (Riders.IsPlayer(other))
            Riders.Bike?.stablePoint();
    }
}
