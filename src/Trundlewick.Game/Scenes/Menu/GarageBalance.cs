using Trundlewick.Engine;
using Trundlewick.Game.Menu;

namespace Trundlewick.Game.Scenes.Menu;

/// <summary>Writes the coin balance into the garage each time the garage opens.</summary>
public sealed class GarageBalance : Behaviour
{
    public MainMenu? menu;

    protected override void OnEnable() => menu?.WriteCoinLabel();
}
