using Trundlewick.Engine;

namespace Trundlewick.Game.Bike.Volumes;

/// <summary>The driving buttons come back as soon as a wheel or the rider enters.</summary>
public sealed class ShowControls : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (Riders.IsPlayerOrTyre(other))
            Riders.Manager?.ShowControls();
    }
}
