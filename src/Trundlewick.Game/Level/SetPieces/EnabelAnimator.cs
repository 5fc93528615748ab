using Trundlewick.Engine;

namespace Trundlewick.Game.Level.SetPieces;

/// <summary>Loose pieces that come apart when they reach the trigger: each "Breakable" piece gets a body and falls.</summary>
public sealed class EnabelAnimator : Behaviour
{
    public Animator? anim;

    protected override void Start()
    {
        if (anim)
            anim!.Enabled = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // a piece that already has its body is already falling; a second body would tear it in two
        if (other.CompareTag("Breakable") && other.GetComponent<Rigidbody>() is null)
            other.GameObject.AddComponent<Rigidbody>();
    }
}
