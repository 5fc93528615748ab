using Trundlewick.Engine;

namespace Trundlewick.Game.Level.SetPieces;

/// <summary>A log or stone that jumps up when a wheel rolls into its trigger.</summary>
public sealed class ANimatedLoggg : Behaviour
{
    public Animator? stoneJump;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("tyre") || UnsetReference.Missing(this, stoneJump, nameof(stoneJump)))
            return;
        stoneJump!.Enabled = true;
    }
}
