using Trundlewick.Engine;

namespace Trundlewick.Game.Bike.Volumes;

/// <summary>A prop that holds still until a wheel reaches it, by touch or through its volume, and then plays.</summary>
public sealed class Bikeeeee : Behaviour
{
    public Animator? anim;

    protected override void Awake()
    {
        if (anim is null)
            Riders.Missing(this, "anim is not set");
        else
            anim.Enabled = false;
    }

    protected override void OnTriggerEnter(Collider other) => Reached(other);

    protected override void OnCollisionEnter(Collision collision) => Reached(collision.Collider);

    private void Reached(Collider other)
    {
        if (other.CompareTag(Riders.Tyre) && anim is not null)
            anim.Enabled = true;
    }
}
