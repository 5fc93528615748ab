using Trundlewick.Engine;

namespace Trundlewick.Game.Level.SetPieces;

/// <summary>A prop that starts moving a set time after the rider crosses the trigger; the trigger goes with it.</summary>
public sealed class EnabaleAnimationWithTime : Behaviour
{
    public Animator? anim;

    /// <summary>Seconds from the rider's entry to the start of the animation.</summary>
    public float timeToEnable;

    protected override void Start()
    {
        if (!UnsetReference.Missing(this, anim, nameof(anim)))
            anim!.Enabled = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player"))
            Invoke(nameof(EnableLater), timeToEnable);
    }

    private void EnableLater()
    {
        if (!UnsetReference.Missing(this, anim, nameof(anim)))
            anim!.Enabled = true;
        GameObject.SetActive(false);
    }
}
