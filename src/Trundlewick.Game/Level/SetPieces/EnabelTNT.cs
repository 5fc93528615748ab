using Trundlewick.Engine;

namespace Trundlewick.Game.Level.SetPieces;

/// <summary>A charge that blows as the rider arrives, taking the object it guards with it a moment later.</summary>
public sealed class EnabelTNT : Behaviour
{
    public GameObject? objectToDes;
    public GameObject? tnt;
    public Template? explosion;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") || UnsetReference.Missing(this, tnt, nameof(tnt)))
            return;

        // the rider and the bike bring many colliders: the first blows the charge, the rest find it gone
        if (!tnt!.ActiveSelf)
            return;
        if (explosion is null)
        {
            Log.Error($"{nameof(EnabelTNT)} on {UnsetReference.PathOf(GameObject)}: {nameof(explosion)} is not set");
            return;
        }

        explosion.Instantiate(tnt.Transform.Position, tnt.Transform.Rotation);
        tnt.SetActive(false);
        Invoke(nameof(HideGuarded), 0.05f);
    }

    private void HideGuarded()
    {
        if (!UnsetReference.Missing(this, objectToDes, nameof(objectToDes)))
            objectToDes!.SetActive(false);
    }
}
