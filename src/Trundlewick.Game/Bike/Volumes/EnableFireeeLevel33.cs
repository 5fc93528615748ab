using Trundlewick.Engine;

namespace Trundlewick.Game.Bike.Volumes;

/// <summary>Lights the fire the bike carries for its run through the burning stretch.</summary>
public sealed class EnableFireeeLevel33 : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (Riders.IsPlayer(other))
            Riders.Bike?.fireObject?.SetActive(true);
    }
}
