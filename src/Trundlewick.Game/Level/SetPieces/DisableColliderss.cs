using Trundlewick.Engine;

namespace Trundlewick.Game.Level.SetPieces;

/// <summary>A wall that looks solid until the bike touches it, and then lets it through.</summary>
public sealed class DisableColliderss : Behaviour
{
    public BoxCollider? coss;

    protected override void Start() => coss = GetComponent<BoxCollider>();

    protected override void OnCollisionEnter(Collision collision) => Touched(collision);

    protected override void OnCollisionStay(Collision collision) => Touched(collision);

    private void Touched(Collision collision)
    {
        var other = collision.GameObject;
        if ((other.CompareTag("Player") || other.CompareTag("tyre")) && !UnsetReference.Missing(this, coss, $"{nameof(coss)} (the object has no box collider)"))
            coss!.Enabled = false;
    }
}
