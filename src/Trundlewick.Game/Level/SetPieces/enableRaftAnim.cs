using Trundlewick.Engine;

namespace Trundlewick.Game.Level.SetPieces;

/// <summary>A raft or boat that casts off when the rider reaches it.</summary>
public sealed class enableRaftAnim : Behaviour
{
    public Animator? anim;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player") && !UnsetReference.Missing(this, anim, nameof(anim)))
            anim!.Enabled = true;
    }
}
