/*
 * Drives the level manager into one of its endings, picked by the name that LevelEndShowcases
 * writes into stage after adding the component. Start delays Stage by 0.4 s. The video and photo
 * cases then set a second timer, for AskForVideo or SavePhoto, because those act on what the first
 * call brings up.
 */
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Level;

namespace Trundlewick.Game.Scenes.Dev;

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
                // Sample results go in before levelComplete() is called, so the run already has
                // its time and flips.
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
                // Both names share the fail path; the video request comes 0.8 s after the fail
                // panel's own delay.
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
