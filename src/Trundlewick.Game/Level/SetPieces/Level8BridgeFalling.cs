using Trundlewick.Engine;
using Trundlewick.Game.Menu;

namespace Trundlewick.Game.Level.SetPieces;

/// <summary>
/// A bridge that gives way under the bike: at the first touch of a wheel or the rider it drops under gravity,
/// and its deck turns to a trigger so the bike goes down with it.
/// </summary>
public sealed class Level8BridgeFalling : Behaviour
{
    public Rigidbody? rig;

    /// <summary>The level whose bridge falls but keeps carrying the bike.</summary>
    internal const int SolidBridgeLevel = 34;

    protected override void Start() => rig = GetComponent<Rigidbody>();

    protected override void OnCollisionEnter(Collision collision)
    {
        var touching = collision.GameObject;
        if (!touching.CompareTag("Player") && !touching.CompareTag("tyre"))
            return;

        if (MainMenu.CurrentLevel != SolidBridgeLevel)
        {
            var deck = GetComponent<BoxCollider>();
            if (!UnsetReference.Missing(this, deck, "its box collider"))
                deck!.IsTrigger = true;
        }

        if (UnsetReference.Missing(this, rig, nameof(rig)))
            return;
        rig!.IsKinematic = false;
        rig.UseGravity = true;
    }
}
