using Trundlewick.Engine;

namespace Trundlewick.Game.Bike.Volumes;

/// <summary>Pins the bike at a finish it drops onto: it can only move up and down from here.</summary>
public sealed class BikeeeStopOnFinnish : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (Riders.IsPlayer(other))
            Riders.Bike?.StopInFinishLevel33();
    }
}
