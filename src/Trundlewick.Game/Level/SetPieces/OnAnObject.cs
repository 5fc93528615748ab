using Trundlewick.Engine;

namespace Trundlewick.Game.Level.SetPieces;

/// <summary>An object hidden from the start that the rider's passing reveals.</summary>
public sealed class OnAnObject : Behaviour
{
    public GameObject? objectToOn;

    protected override void Start()
    {
        if (!SetPieceReference.Missing(objectToOn, this, nameof(objectToOn)))
            objectToOn!.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // an unset object is allowed here: the volume then only marks the spot
        if (other.CompareTag("Player") && objectToOn)
            objectToOn!.SetActive(true);
    }
}
