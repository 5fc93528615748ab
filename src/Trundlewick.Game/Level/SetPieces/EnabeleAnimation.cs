using Trundlewick.Engine;
using Trundlewick.Game.Menu;

namespace Trundlewick.Game.Level.SetPieces;

/// <summary>A prop that starts moving when the rider reaches the trigger; the trigger goes, except on level 32 where it fires on every pass.</summary>
public sealed class EnabeleAnimation : Behaviour
{
    public Animator? anim;

    protected override void Start()
    {
        if (!UnsetReference.Missing(this, anim, nameof(anim)))
            anim!.Enabled = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player"))
            return;
        if (!UnsetReference.Missing(this, anim, nameof(anim)))
            anim!.Enabled = true;
        if (MainMenu.CurrentLevel != 32)
            GameObject.SetActive(false);
    }
}
