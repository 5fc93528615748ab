using Trundlewick.Engine;

namespace Trundlewick.Game.Harness;

/// <summary>On the rider's head and torso: a touch of anything but the rider's own bike counts as down.</summary>
internal sealed class RiderHitWatch : Behaviour
{
    public BikeRunFacts? Facts { get; set; }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (Facts is null || Facts.Crashed)
            return;
        if (collision.Transform.Root.Name.Contains("Bike", StringComparison.Ordinal))
            return;
        Facts.Crashed = true;
        Facts.CrashedInto = collision.GameObject.Name;
        Log.Info($"the rider's {Name} hit {collision.GameObject.Name}");
    }
}
