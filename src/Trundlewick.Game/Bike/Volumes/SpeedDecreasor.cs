using Trundlewick.Engine;

namespace Trundlewick.Game.Bike.Volumes;

/// <summary>A slower stretch: the bike's drive strength drops to 80. The wheels keep the top spin they started with.</summary>
public sealed class SpeedDecreasor : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (Riders.IsPlayer(other) && Riders.Bike is { } bike)
            bike.speed = 80f;
    }
}
