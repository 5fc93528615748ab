using Trundlewick.Engine;
using Trundlewick.Game.Level;
using Trundlewick.Game.Menu;
using Trundlewick.Game.Menu.Older;

namespace Trundlewick.Game.Scenes.Older;

/// <summary>The older screens, reachable only by their names.</summary>
public static class OlderScreens
{
    public static void Register(SceneRegistry registry)
    {
        registry.Register(OlderScenes.Title, OlderTitleScene.Build);
        registry.Register(OlderScenes.CarSelection, OlderCarSelectionScene.Build);
        registry.Register(OlderScenes.LevelSelection, OlderLevelSelectionScene.Build);
        registry.Register(OlderScenes.Gameplay, OlderGameplayScene.Build);
        registry.Register(OlderScenes.GameplayAgain, OlderGameplayScene.Build);
    }

    /// <summary>
    /// Gives the level manager the picker's paints once the picker has been shown in this run; until then each bike
    /// keeps its own colours rather than all wearing the first paint.
    /// </summary>
    public static void PaintIfPicked(GameManager manager)
    {
        if (car_selection.shown)
            manager.bikes_material = OlderPaints.Materials();
    }
}
