using Trundlewick.Engine;
using Trundlewick.Game.Menu;

namespace Trundlewick.Game.Scenes.Menu;

/// <summary>The mode picker, the level map with its lock markers and sceneries, and the loading cover.</summary>
public static class LevelMapBuilder
{
    public static void Build(GameObject canvas, MainMenu menu)
    {
    }
}
