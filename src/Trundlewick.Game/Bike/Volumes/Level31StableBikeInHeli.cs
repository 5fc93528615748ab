using Trundlewick.Engine;
using Trundlewick.Game.Menu;

namespace Trundlewick.Game.Bike.Volumes;

/// <summary>The helicopter shows the player's own bike hanging under it: one model per bike in <see cref="objectToOn"/>.</summary>
public sealed class Level31StableBikeInHeli : Behaviour
{
    public GameObject[] objectToOn = [];

    protected override void Awake()
    {
        Show(MainMenu.CurrentBike);
        Show(MainMenu.bikeindex);
    }

    // a list shorter than the bikes shows nothing for the missing ones rather than stopping the level
    private void Show(int bike)
    {
        if ((uint)bike < (uint)objectToOn.Length && objectToOn[bike] is { } model)
            model.SetActive(true);
        else
            Riders.Missing(this, $"objectToOn has no model for bike {bike}");
    }
}
