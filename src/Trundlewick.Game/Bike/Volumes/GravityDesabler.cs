using Trundlewick.Engine;

namespace Trundlewick.Game.Bike.Volumes;

/// <summary>Gravity back to the 10 m/s² every level starts with.</summary>
public sealed class GravityDesabler : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (Riders.IsPlayer(other))
            Physics.Gravity = Riders.NormalGravity;
    }
}
