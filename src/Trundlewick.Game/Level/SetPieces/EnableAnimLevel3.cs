using Trundlewick.Engine;

namespace Trundlewick.Game.Level.SetPieces;

/// <summary>An animation that waits for anything at all to enter its volume, then plays.</summary>
public sealed class EnableAnimLevel3 : Behaviour
{
    public Animator? anim;

    protected override void Start()
    {
        if (!UnsetReference.Missing(this, anim, nameof(anim)))
            anim!.Enabled = false;
    }

    // no tag test: the first wheel, the rider or a loose piece all set it off
    protected override void OnTriggerEnter(Collider other)
    {
        if (!UnsetReference.Missing(this, anim, nameof(anim)))
            anim!.Enabled = true;
    }
}
