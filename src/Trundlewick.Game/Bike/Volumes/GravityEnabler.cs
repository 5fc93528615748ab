using Trundlewick.Engine;

namespace Trundlewick.Game.Bike.Volumes;

/// <summary>Heavier world from here: gravity doubles to 20 m/s² and stays until something sets it again.</summary>
public sealed class GravityEnabler : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (Riders.IsPlayer(other))
            Physics.Gravity = new System.Numerics.Vector3(0f, -20f, 0f);
    }
}
