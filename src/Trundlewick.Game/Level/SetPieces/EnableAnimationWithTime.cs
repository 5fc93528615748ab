using Trundlewick.Engine;

namespace Trundlewick.Game.Level.SetPieces;

/// <summary>An animation that starts <see cref="timerrr"/> seconds after the rider enters the volume; the volume stays.</summary>
public sealed class EnableAnimationWithTime : Behaviour
{
    public Animator? anim;

    /// <summary>Seconds from the rider's entry to the animation.</summary>
    public float timerrr;

    protected override void Start()
    {
        if (!UnsetReference.Missing(this, anim, nameof(anim)))
            anim!.Enabled = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player"))
            Invoke(nameof(EnableAnim), timerrr);
    }

    private void EnableAnim()
    {
        if (!UnsetReference.Missing(this, anim, nameof(anim)))
            anim!.Enabled = true;
    }
}
