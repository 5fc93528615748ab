using Trundlewick.Engine;

namespace Trundlewick.Game.Bike.Volumes;

/// <summary>A pane the bike breaks through: the first touch of a wheel or the rider takes its collider away.</summary>
public sealed class RemoveMeshColliderMirror : Behaviour
{
    public MeshCollider? coss;

    protected override void Awake()
    {
        coss = GetComponent<MeshCollider>();
        if (coss is null)
            Riders.Missing(this, "it has no mesh collider to break");
    }

    protected override void OnCollisionEnter(Collision collision) => Break(collision.Collider);

    // a contact that began while the collider was being set up still breaks it
    protected override void OnCollisionStay(Collision collision) => Break(collision.Collider);

    private void Break(Collider other)
    {
        if (Riders.IsPlayerOrTyre(other) && coss is not null)
            coss.Enabled = false;
    }
}
