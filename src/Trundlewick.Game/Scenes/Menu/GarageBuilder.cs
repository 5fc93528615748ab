using Trundlewick.Engine;
using Trundlewick.Game.Menu;

namespace Trundlewick.Game.Scenes.Menu;

/// <summary>The garage panel: the browse and buy buttons, the price, the bike detail cards and the forced offer.</summary>
public static class GarageBuilder
{
    public static void Build(GameObject canvas, MainMenu menu)
    {
    }
}
