using Trundlewick.Engine;
using Trundlewick.Game.Menu;

namespace Trundlewick.Game.Level.SetPieces;

/// <summary>The boats on the water belong to the early levels; from level 21 on the water is empty.</summary>
public sealed class BoatsHiding : Behaviour
{
    public GameObject? boats;

    protected override void Start()
    {
        if (!UnsetReference.Missing(this, boats, nameof(boats)))
            boats!.SetActive(MainMenu.CurrentLevel <= 20);
    }
}
