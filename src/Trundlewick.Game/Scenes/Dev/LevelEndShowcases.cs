using Trundlewick.Engine;
using Trundlewick.Game.Level;

namespace Trundlewick.Game.Scenes.Dev;

/// <summary>
/// The gameplay scene with its level's end staged, for looking at the panels in the window without riding to
/// them: the completion panel counting a run's coins, the fail panel with its revive offer, a rewarded video
/// playing over it, and the crash photo (saved to the Pictures folder a moment after it shows). Leaving a staged
/// ending goes on in the gameplay scene, as leaving the level would.
/// </summary>
public static class LevelEndShowcases
{
    public const string CompletePanel = "CompletePanel";
    public const string FailPanel = "FailPanel";
    public const string RewardedVideo = "RewardedVideo";
    public const string CrashPhoto = "CrashPhoto";

    public static void Register(SceneRegistry registry)
    {
        foreach (var name in new[] { CompletePanel, FailPanel, RewardedVideo, CrashPhoto })
        {
            registry.Register(name, scene =>
            {
                GameplayScene.Build(scene);

                // a staged ending is loaded by name; what leaves it (a revive, "Retry", "Home") goes to the level
                foreach (var root in scene.RootObjects)
                {
                    if (root.GetComponent<GameManager>() is { } manager)
                        manager.levelBuildIndex = GameplayScene.BuildIndex;
                }

                new GameObject("LevelEndStage").AddComponent<LevelEndStage>().stage = name;
            });
        }
    }
}
