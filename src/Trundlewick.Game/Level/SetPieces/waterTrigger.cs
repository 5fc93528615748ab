using System.Numerics;
using Trundlewick.Engine;

namespace Trundlewick.Game.Level.SetPieces;

/// <summary>A stretch of water: the first of the bike's or rider's parts to fall in throws up the level's splash, once.</summary>
public sealed class waterTrigger : Behaviour
{
    /// <summary>The splash this water threw up; while set, it throws no other.</summary>
    public GameObject? splash;

    protected override void OnTriggerEnter(Collider other)
    {
        // a plain null test: the splash removes itself when it has played, and the water must stay calm after it
        if (splash is not null || !other.Tag.Contains("Player", StringComparison.Ordinal))
            return;
        var template = GameManager.instance?.splash;
        if (template is null)
        {
            Log.Error($"{nameof(waterTrigger)} on {UnsetReference.PathOf(GameObject)}: the level manager has no splash");
            return;
        }

        var at = other.Transform.Position;
        splash = Instantiate(template, new Vector3(at.X, 0f, at.Z), Quaternion.Identity);
    }
}
