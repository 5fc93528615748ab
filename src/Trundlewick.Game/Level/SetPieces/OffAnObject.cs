/*
 * Shows the referenced object at Start and hides it when a collider tagged Player enters; despite
 * its name, objectToOn is what the trigger switches off.
 */
using Trundlewick.Engine;

namespace Trundlewick.Game.Level.SetPieces;

/// <summary>An object shown from the start that the rider's passing hides.</summary>
public sealed class OffAnObject : Behaviour
{
    public GameObject? objectToOn;

    protected override void Start()
    {
        // Runs even if the level had the object inactive.
        if (!UnsetReference.Missing(this, objectToOn, nameof(objectToOn)))
            objectToOn!.SetActive(true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player") && !UnsetReference.Missing(this, objectToOn, nameof(objectToOn)))
            objectToOn!.SetActive(false);
    }
}
