using Trundlewick.Engine;

namespace Trundlewick.Game.Level.SetPieces;

/// <summary>Takes an object out of the level a moment after the rider passes.</summary>
public sealed class DISABLEGAMEOBJECTS : Behaviour
{
    public GameObject? objectToHide;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player") && !UnsetReference.Missing(this, objectToHide, nameof(objectToHide)))
            Destroy(objectToHide, 0.7f);
    }
}
