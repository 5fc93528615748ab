using System.Numerics;
using Trundlewick.Engine;

namespace Trundlewick.Game.Level.SetPieces;

/// <summary>
/// A crate of explosives with a slow fuse: a wheel on it lights a 1.2 s fuse, a wheel leaving it a 0.2 s one. The
/// first fuse to burn down blows the crate up, leaves its deadly blast volume behind and puts out every other fuse.
/// </summary>
public sealed class TNTBombExplode : Behaviour
{
    /// <summary>Seconds from a wheel touching the crate to the blast.</summary>
    internal const float FuseOnEntry = 1.2f;

    /// <summary>Seconds from a wheel leaving the crate to the blast.</summary>
    internal const float FuseOnExit = 0.2f;

    /// <summary>The blast rises this far above the crate, in metres.</summary>
    internal const float BlastHeight = 2f;

    /// <summary>The crate itself; always this object.</summary>
    public GameObject? tnt;

    public Template? explosion;

    /// <summary>The volume that crashes a rider caught in the blast; hidden until then.</summary>
    public GameObject? deathCollider;

    protected override void Start()
    {
        tnt = GameObject;
        if (!UnsetReference.Missing(this, deathCollider, nameof(deathCollider)))
            deathCollider!.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("tyre"))
            Invoke(nameof(Explode), FuseOnEntry);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("tyre"))
            Invoke(nameof(Explode), FuseOnExit);
    }

    private void Explode()
    {
        var crate = tnt!.Transform;
        if (explosion is null)
            Log.Error($"{nameof(TNTBombExplode)} on {UnsetReference.PathOf(GameObject)}: {nameof(explosion)} is not set");
        else
            Instantiate(explosion, crate.Position + new Vector3(0f, BlastHeight, 0f), crate.Rotation);

        if (!tnt.ActiveSelf)
            return;
        if (!UnsetReference.Missing(this, deathCollider, nameof(deathCollider)))
            deathCollider!.SetActive(true);

        // the crate, and this fuse with it, goes at the end of the frame; a second fuse due in this same frame must
        // not blow it twice
        CancelInvoke(nameof(Explode));
        Destroy(tnt);
    }
}
