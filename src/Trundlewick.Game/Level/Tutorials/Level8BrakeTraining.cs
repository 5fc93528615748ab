using Trundlewick.Engine;
using Trundlewick.Game.Content.Bikes;

namespace Trundlewick.Game.Level.Tutorials;

/// <summary>A stretch of level 7's slope where the rear wheel locks again, so the bike slides rather than rolls.</summary>
public sealed class Level8BrakeTraining : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(BikeRigs.RiderTag))
            BodyTrigger.ins?.Level8DownTraining();
    }
}
