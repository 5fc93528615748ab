using System.Numerics;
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

/// <summary>Puts the level manager into the staged ending a little after the level has come alive.</summary>
public sealed class LevelEndStage : Behaviour
{
    public string stage = LevelEndShowcases.CompletePanel;

    protected override void Start() => Invoke(nameof(Stage), 0.4f);

    public void Stage()
    {
        if (GameManager.instance is not { } manager)
            return;
        switch (stage)
        {
            case LevelEndShowcases.CompletePanel:
                GameManager.currentTimer = 47.6f;
                manager.back_flips = 2;
                manager.front_flips = 1;
                manager.isFinished = true;
                manager.HUDPanel?.SetActive(false);
                manager.levelComplete();
                break;
            case LevelEndShowcases.FailPanel:
            case LevelEndShowcases.RewardedVideo:
                GameManager.lastPointPosition = new Vector3(160f, 2.5f, 0f);
                GameManager.currentTimer = 21.3f;
                manager.HUDPanel?.SetActive(false);
                manager.CheckLevelForJungleFail();
                if (stage == LevelEndShowcases.RewardedVideo)
                    Invoke(nameof(AskForVideo), GameManager.FailPanelDelay + 0.8f);
                break;
            case LevelEndShowcases.CrashPhoto:
                manager.HUDPanel?.SetActive(false);
                manager.FailSnap();
                Invoke(nameof(SavePhoto), 1.6f);
                break;
        }
    }

    public void AskForVideo() => GameManager.instance?.watchVideoButton?.GetComponent<RewardedVideoButton>()?.Ask();

    public void SavePhoto() => GameManager.instance?.Buttonsargs("SaveSnap");
}
