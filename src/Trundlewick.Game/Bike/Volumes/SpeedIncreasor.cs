using Trundlewick.Engine;

namespace Trundlewick.Game.Bike.Volumes;

/// <summary>
/// The drive strength back to 87 after a slow stretch: one short of a fresh bike's 88, and the wheels keep the top
/// spin they started with.
/// </summary>
public sealed class SpeedIncreasor : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (Riders.IsPlayer(other) && Riders.Bike is { } bike)
            bike.speed = 87f;
    }
}
