using Trundlewick.Engine;
using Trundlewick.Game.Scenes.Dev;

namespace Trundlewick.Game.Scenes;

/// <summary>Every scene of the game, by build index and by name.</summary>
public static class GameScenes
{
    /// <summary>A scene with nothing in it: the host's frame loop on its own.</summary>
    public const string Empty = "Empty";

    public static void RegisterAll(SceneRegistry registry)
    {
        registry.Register(Empty, static _ => { });
        registry.Register(ShowcaseScene.Name, ShowcaseScene.Build);
        registry.Register(TestTrackScene.Name, TestTrackScene.Build);
        registry.Register(RampTrackScene.Name, RampTrackScene.Build);
        registry.Register(EffectsYardScene.Name, EffectsYardScene.Build);
        registry.Register(StartupScene.BuildIndex, StartupScene.Name, StartupScene.Build);
        registry.Register(MainMenuScene.BuildIndex, MainMenuScene.Name, MainMenuScene.Build);
        registry.Register(GameplayScene.BuildIndex, GameplayScene.Name, GameplayScene.Build);
        LevelEndShowcases.Register(registry);
        LessonShowcases.Register(registry);
        Older.OlderScreens.Register(registry);
    }
}
