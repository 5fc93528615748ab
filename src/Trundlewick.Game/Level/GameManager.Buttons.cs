using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Analytics;
using Trundlewick.Game.Bike;
using Trundlewick.Game.Level.Tutorials;
using Trundlewick.Game.Menu;
using Trundlewick.Game.Menu.State;
using Trundlewick.Services.Analytics;

namespace Trundlewick.Game.Level;

/// <summary>The one dispatcher every button of the level's panels calls with its own name.</summary>
public sealed partial class GameManager
{
    /// <summary>The promoted game's store page, opened by the end-of-game promotion page; a deployment sets its own.</summary>
    public string promotedAppUrl = "https://trundlewick.example/games";

    /// <summary>For a scene loaded by name: the build index of the gameplay scene whose level it shows.</summary>
    public int levelBuildIndex = -1;

    /// <summary>From this level on "Next" shows the end-of-game promotion page instead of another level.</summary>
    public const int EndOfGameLevel = 34;

    /// <summary>Every panel button passes its own name here; names are exact, and an unknown one does nothing.</summary>
    public void Buttonsargs(string btnName)
    {
        switch (btnName)
        {
            case "Retry":
                Retry();
                break;
            case "upgrade":
                upgrade = true;
                Buttonsargs("Home");
                break;
            case "Home":
                Home();
                break;
            case "Pause":
                PauseLevel();
                break;
            case "Resume":
                ResumeLevel();
                break;
            case "adButton":
                Swallowed(btnName, () =>
                {
                    Application.OpenUrl(promotedAppUrl);
                    loading?.SetActive(true);
                    staticAdComp?.SetActive(false);
                    SceneManager.LoadScene(LevelBuildIndex - 1);
                });
                break;
            case "adClose":
                Swallowed(btnName, () =>
                {
                    staticAdComp?.SetActive(false);
                    loading?.SetActive(true);
                    SceneManager.LoadScene(LevelBuildIndex - 1);
                });
                break;
            case "Next":
                Next();
                break;
            case "reward":
                break;
            case "WatchVideo":
                loading?.SetActive(true);
                isRespawn = true;
                disableTutorial.is3rdLevelTut = true;
                ReloadLevel();
                break;
            case "control":
                SavedSettings.SetInt(SaveKeys.control, SavedSettings.GetInt(SaveKeys.control) == 0 ? 1 : 0);
                playerBike?.GetComponent<Motorcycle_Controller>()?.currentControl();
                break;
            case "usecoins":
                if (SavedSettings.GetInt(SaveKeys.Coins) < CoinsToRevive)
                {
                    NotEnoughCoins?.SetActive(true);
                    break;
                }

                loading?.SetActive(true);
                SavedProgress.AddToCounter(SaveKeys.Coins, -CoinsToRevive);
                Buttonsargs("WatchVideo");
                break;
            case "SaveSnap":
                CloseSnapshot(0.2f);
                SaveSnapshotPhoto();
                break;
            case "Allow":
                AskPermissionPanel?.SetActive(false);
                CloseSnapshot(0.2f);
                SaveSnapshotPhoto();
                break;
            case "Deny":
                AskPermissionPanel?.SetActive(false);
                CloseSnapshot(0.2f);
                break;
            case "CloseSnap":
                CloseSnapshot(0.1f);
                break;
            case "Skip":
                skipAd = true;
                break;
            case "Close":
                break;
            case "CashDoubler":
                doubleCashAd = true;
                Swallowed(btnName, () =>
                {
                    var level = MainMenu.CurrentLevel;
                    AnalyticsService.CustomEvent(LevelEvents.cashDoubler(level), "index", level);
                    rewAdAvailable?.SetActive(false);
                });
                break;
        }
    }

    /// <summary>Loads the scene before this one: the menu.</summary>
    public void loadlevel() => SceneManager.LoadScene(LevelBuildIndex - 1);

    private void Retry()
    {
        PayCoinCountNow();
        isRespawn = false;
        disableTutorial.is3rdLevelTut = true;
        hideGameObject.isTutorialTrigger = false;
        ischance = 2;
        Physics.Gravity = new Vector3(0f, -10f, 0f);
        lastPointPosition = Vector3.Zero;
        var level = MainMenu.CurrentLevel;
        LevelEvents.SendOncePerLevel(LevelEvents.restart, "restart", level);
        currentTimer = 0f;
        loading?.SetActive(true);
        completeeeComp?.SetActive(false);
        RandomGameIcon();
        ReloadLevel();
        buttonsound?.Play();
    }

    private void Home()
    {
        PayCoinCountNow();
        isFail = 0;
        disableTutorial.is3rdLevelTut = true;
        hideGameObject.isTutorialTrigger = false;
        skipcount = 0;
        isRespawn = false;
        Swallowed("Home", () =>
        {
            Time.TimeScale = 1f;
            ischance = 2;
            buttonsound?.Play();
            lastPointPosition = Vector3.Zero;
            Motorcycle_Controller.instance?.audioSource?.Stop();
            currentTimer = 0f;
            loading?.SetActive(true);
            completeeeComp?.SetActive(false);
            Invoke(nameof(loadlevel), 0.1f);
        });
    }

    private void Next()
    {
        PayCoinCountNow();
        ischance = 2;
        skipcount = 0;
        Swallowed("Next", () =>
        {
            buttonsound?.Play();
            isRespawn = false;
            lastPointPosition = Vector3.Zero;
            currentTimer = 0f;
            isFail = 0;
            completeeeComp?.SetActive(false);
            if (MainMenu.CurrentLevel >= EndOfGameLevel)
            {
                staticAdComp?.SetActive(true);
                return;
            }

            loading?.SetActive(true);
            ReloadLevel();
            MainMenu.CurrentLevel++;
            LevelEvents.Send(LevelEvents.level_start_41, MainMenu.CurrentLevel);
        });
    }

    /// <summary>
    /// The build index of the gameplay scene this level belongs to: the loaded scene's own, or, for a scene
    /// loaded by name (a staged ending), the one <see cref="levelBuildIndex"/> names. Reloads go back to it and
    /// the menu sits just before it.
    /// </summary>
    public int LevelBuildIndex => SceneManager.ActiveScene.BuildIndex >= 0 ? SceneManager.ActiveScene.BuildIndex : levelBuildIndex;

    private void ReloadLevel() => SceneManager.LoadScene(LevelBuildIndex);

    private void SaveSnapshotPhoto()
    {
        if (tempPhototexture is null)
        {
            Log.Warning("crash photo not saved: there is no photo");
            return;
        }

        SavePhoto(tempPhototexture);
    }

    private static void Swallowed(string button, Action steps)
    {
        try
        {
            steps();
        }
        catch (Exception e)
        {
            Log.Warning($"button \"{button}\": {e.Message}");
        }
    }
}
