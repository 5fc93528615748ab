using Trundlewick.Engine;

namespace Trundlewick.Game.Level.SetPieces;

/// <summary>An object with a set life: it removes itself that many seconds after it first runs.</summary>
public sealed class Destroyer : Behaviour
{
    public bool isDestructable;

    /// <summary>Seconds.</summary>
    public float DestroyAfter;

    protected override void Start()
    {
        if (isDestructable)
            Destroy(GameObject, DestroyAfter);
    }
}
