using Trundlewick.Engine;

namespace Trundlewick.Game.Bike.Volumes;

/// <summary>Sets the bike's control-override mark that the level scripts read.</summary>
public sealed class EnableControlsOverride : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (Riders.IsPlayer(other) && Riders.Bike is { } bike)
            bike.is_OverrideControls = true;
    }
}
