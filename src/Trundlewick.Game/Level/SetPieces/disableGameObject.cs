using Trundlewick.Engine;

namespace Trundlewick.Game.Level.SetPieces;

/// <summary>An object that goes for good 0.7 s after the rider passes through it.</summary>
public sealed class disableGameObject : Behaviour
{
    /// <summary>Seconds from the rider's entry to the object's removal.</summary>
    internal const float Delay = 0.7f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player"))
            Destroy(GameObject, Delay);
    }
}
