using Trundlewick.Engine;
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
}
