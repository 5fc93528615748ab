using Trundlewick.Engine;

namespace Trundlewick.Game.Bike.Volumes;

/// <summary>Pins the bike over a hurdle: from here it can only rise and fall, until a later volume frees it.</summary>
public sealed class StopBikeOnChineseHurdle : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (Riders.IsPlayer(other))
            Riders.Bike?.StopInChinesesHurdles();
    }
}
