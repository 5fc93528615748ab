using Trundlewick.Engine;

namespace Trundlewick.Game.Level.SetPieces;

/// <summary>An object hidden from the start that the rider's passing reveals.</summary>
public sealed class OnAnObject : Behaviour
{
    public GameObject? objectToOn;

    // an unset object is allowed: the volume then only marks the spot
    protected override void Start() => objectToOn?.SetActive(false);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player") && objectToOn)
            objectToOn!.SetActive(true);
    }
}
