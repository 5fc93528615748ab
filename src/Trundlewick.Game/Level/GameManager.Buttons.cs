using System.Collections.Frozen;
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

    /// <summary>
    /// What each panel button does, by the exact name it passes; "reward" and "Close" are answered and do nothing,
    /// so a panel may carry them without a handler of its own.
    /// </summary>
    private static readonly FrozenDictionary<string, Action<GameManager>> ButtonHandlers = new Dictionary<string, Action<GameManager>>(StringComparer.Ordinal)
    {
        ["Retry"] = static g => g.Retry(),
        ["upgrade"] = static g => g.Upgrade(),
        ["Home"] = static g => g.Home(),
        ["Pause"] = static g => g.PauseLevel(),
        ["Resume"] = static g => g.ResumeLevel(),
        ["adButton"] = static g => g.OpenPromotedApp(),
        ["adClose"] = static g => g.ClosePromotion(),
        ["Next"] = static g => g.Next(),
        ["reward"] = static _ => { },
        ["WatchVideo"] = static g => g.ReviveAfterVideo(),
        ["control"] = static g => g.SwapControls(),
        ["usecoins"] = static g => g.ReviveWithCoins(),
        ["SaveSnap"] = static g => g.KeepSnapshot(),
        ["Allow"] = static g => g.AllowSnapshot(),
        ["Deny"] = static g => g.DenySnapshot(),
        ["CloseSnap"] = static g => g.CloseSnapshot(0.1f),
        ["Skip"] = static g => g.skipAd = true,
        ["Close"] = static _ => { },
        ["CashDoubler"] = static g => g.DoubleCash(),
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>Every panel button passes its own name here; names are exact, and an unknown one does nothing.</summary>
    public void Buttonsargs(string btnName)
    {
        if (btnName is not null && ButtonHandlers.TryGetValue(btnName, out var handler))
            handler(this);
    }

    private void Upgrade()
    {
        upgrade = true;
        Home();
    }

    private void OpenPromotedApp() =>
        Swallowed("adButton", () =>
        {
            Application.OpenUrl(promotedAppUrl);
            loading?.SetActive(true);
            staticAdComp?.SetActive(false);
            SceneManager.LoadScene(LevelBuildIndex - 1);
        });

    private void ClosePromotion() =>
        Swallowed("adClose", () =>
        {
            staticAdComp?.SetActive(false);
            loading?.SetActive(true);
            SceneManager.LoadScene(LevelBuildIndex - 1);
        });

    private void ReviveAfterVideo()
    {
        loading?.SetActive(true);
        isRespawn = true;
        disableTutorial.is3rdLevelTut = true;
        ReloadLevel();
    }

    private void SwapControls()
    {
        SavedSettings.SetInt(SaveKeys.control, SavedSettings.GetInt(SaveKeys.control) == 0 ? 1 : 0);
        playerBike?.GetComponent<Motorcycle_Controller>()?.currentControl();
    }

    private void ReviveWithCoins()
    {
        if (SavedSettings.GetInt(SaveKeys.Coins) < CoinsToRevive)
        {
            NotEnoughCoins?.SetActive(true);
            return;
        }

        loading?.SetActive(true);
        SavedProgress.AddToCounter(SaveKeys.Coins, -CoinsToRevive);
        ReviveAfterVideo();
    }

    private void KeepSnapshot()
    {
        CloseSnapshot(0.2f);
        SaveSnapshotPhoto();
    }

    private void AllowSnapshot()
    {
        AskPermissionPanel?.SetActive(false);
        KeepSnapshot();
    }

    private void DenySnapshot()
    {
        AskPermissionPanel?.SetActive(false);
        CloseSnapshot(0.2f);
    }

    private void DoubleCash()
    {
        doubleCashAd = true;
        Swallowed("CashDoubler", () =>
        {
            var level = MainMenu.CurrentLevel;
            AnalyticsService.CustomEvent(LevelEvents.cashDoubler(level), "index", level);
            rewAdAvailable?.SetActive(false);
        });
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
