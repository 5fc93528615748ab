using Trundlewick.Engine;

namespace Trundlewick.Game.Bike.Volumes;

/// <summary>
/// A piece of track that gives way under the bike: the bike drops through it, the structure it hangs from starts
/// its animation and the piece falls.
/// </summary>
public sealed class AddRigidBodyAfterCollision : Behaviour
{
    protected override void OnCollisionEnter(Collision collision)
    {
        if (!Riders.IsPlayerOrTyre(collision.Collider))
            return;
        if (GetComponent<BoxCollider>() is { } box)
            box.IsTrigger = true;
        else
            Riders.Missing(this, "it has no box collider to let the bike through");
        if (Transform.Parent?.Parent?.GameObject.GetComponent<Animator>() is { } structure)
            structure.Enabled = true;
        else
            Riders.Missing(this, "its grandparent has no animator");

        // both wheels can land in the same step: the piece falls as one body, not two
        if (GetComponent<Rigidbody>() is null)
            GameObject.AddComponent<Rigidbody>();
    }
}
