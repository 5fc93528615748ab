using Trundlewick.Engine;

namespace Trundlewick.Game.Level.SetPieces;

/// <summary>An object shown from the start that the rider's passing hides.</summary>
public sealed class OffAnObject : Behaviour
{
    public GameObject? objectToOn;

    protected override void Start()
    {
        if (!SetPieceReference.Missing(objectToOn, this, nameof(objectToOn)))
            objectToOn!.SetActive(true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player") && !SetPieceReference.Missing(objectToOn, this, nameof(objectToOn)))
            objectToOn!.SetActive(false);
    }
}
