using Trundlewick.Engine;
using Trundlewick.Game.Effects;
using Trundlewick.Game.Level;
using Trundlewick.Game.Menu.State;

namespace Trundlewick.Game.Menu;

/// <summary>
/// The menu coming alive: the opening sequence and its timed steps, the delayed set-up of labels and ticks, the
/// back key, the quit confirmation, the cross-promotion panel and what the menu does when the window loses or
/// regains focus.
/// </summary>
public sealed partial class MainMenu
{
    /// <summary>Stars a level can award; the star labels count against every level's worth.</summary>
    public const int StarsPerLevel = 3;

    /// <summary>The developer page in the store ("more").</summary>
    public string moreGamesLink = "https://trundlewick.example/store/developer";

    /// <summary>The game's own store page ("rateus", "RateUs").</summary>
    public string rateUsLink = "https://trundlewick.example/store/trundlewick";

    /// <summary>The store page of the cross-promoted game ("link").</summary>
    public string promotedGameLink = "https://trundlewick.example/store/promoted";

    /// <summary>The privacy policy page.</summary>
    public string privacyLink = "https://trundlewick.example/privacy";

    // one draw per run is all the promotion needs; a fixed seed keeps headless runs repeatable
    private static readonly Random CardPicker = new(11);

    protected override void Start()
    {
        Time.TimeScale = 1f;
        Invoke(nameof(DelayedInitialisation), 3.2f);

        if (SavedSettings.GetInt(SaveKeys.CrossPlateFormAd) % 2 == 1 && !idDontComeAgain)
        {
            idDontComeAgain = true;
            Invoke(nameof(CrossAd), 3.5f);
        }

        Instance = this;
        mainTIme = 5f;

        if (SavedSettings.GetInt(SaveKeys.weeklyReward) == 0)
        {
            Invoke(nameof(RewardButton), 4f);
            SavedSettings.SetInt(SaveKeys.weeklyReward, 1);
        }

        mainmenucam2nd?.GetComponent<Animator>()?.SetBool("isLaunch", isLaunch);
        GameManager.isRespawn = false;

        SavedProgress.UnlockBike(0);
        bikeindex = SavedSettings.GetInt(SaveKeys.BikeModels);
        ShowBikeModel(bikeindex);

        mainmenuEnviornment?.SetActive(true);
        Invoke(nameof(mainmenubuttons), 4f);

        Contained("forced offer", ForcedOfferOnOpening);
        Contained("garage request", UpgradeOnOpening);

        Invoke(nameof(LevelLockUnlock), 2.2f);
        Invoke(nameof(InitilizeSoundsss), 2.5f);
        Invoke(nameof(OnStartChecking), 2.6f);

        // a run that switched the music off keeps it off when the menu comes back
        if (musiconoff)
            EnnableSounds();
    }

    protected override void Update()
    {
        if (fpsCounterText is not null && FrameRateGesture.Flips())
            fpsCounterText.GameObject.SetActive(!fpsCounterText.GameObject.ActiveSelf);
        if (Input.GetKeyDown(KeyCode.Escape))
            back_operation();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    private void ForcedOfferOnOpening()
    {
        if (!GameManager.isForceFullyPurchasing || SavedSettings.GetInt(SaveKeys.Levels) < 9)
            return;
        CancelInvoke(nameof(DelayedInitialisation));
        mainmenuPanel?.SetActive(false);
        garragePanel?.SetActive(true);
        mainmenuEnviornment?.SetActive(false);
        shopenviornment?.SetActive(true);
        CancelInvoke(nameof(mainmenubuttons));
        mainCamera?.SetActive(true);
        buttonsargs("Next");
        TopBarSpeed(5f);
        forceFullMenu?.SetActive(true);

        // the set-up that would write the balance is cancelled, yet the offer is about coins
        SetText();
    }

    private void UpgradeOnOpening()
    {
        // the level manager of the last level stays reachable after its scene is gone; it holds the request
        if (GameManager.instance is not { upgrade: true } level)
            return;
        level.upgrade = false;
        mainmenuPanel?.SetActive(false);
        mainmenuEnviornment?.SetActive(false);
        shopenviornment?.SetActive(true);
        garragePanel?.SetActive(true);
        CancelInvoke(nameof(DelayedInitialisation));
        CancelInvoke(nameof(mainmenubuttons));
        TopBarSpeed(5f);
        SetText();
    }

    private void TopBarSpeed(float speed)
    {
        if (topbar?.GetComponent<Animator>() is { } animator)
            animator.Speed = speed;
    }

    /// <summary>The menu's set-up once its opening has played: pop-ups away, social buttons, ticks, stars, coins and map unlocks.</summary>
    public void DelayedInitialisation()
    {
        try
        {
            freePanel?.SetActive(false);
            SocialButtonsFromSavedFlags();
            SetAt(notAvailableRew, 0, false);
            SetAt(notAvailableRew, 1, false);
            forceFullMenu?.SetActive(false);

            tempstar = SavedStars();
            ApplySoundAndMusicState();
            var stars = StarText(tempstar);
            if (totalStar is not null)
                totalStar.Content = stars;
            if (totalStar1 is not null)
                totalStar1.Content = stars;

            SetText();
            shopenviornment?.SetActive(false);

            var levels = SavedSettings.GetInt(SaveKeys.Levels);
            if (levels > 7)
                unlockbutton1?.SetActive(false);
            if (levels > 18)
                unlockButton2?.SetActive(false);
            if (levels > 28)
                unlockButton3?.SetActive(false);
            if (levels > 32)
                unlockButton4?.SetActive(false);
        }
        catch (Exception e)
        {
            Log.Warning($"menu: set-up stopped: {e.Message}");
        }
    }

    /// <summary>The best stars saved for every level that exists, added up.</summary>
    public static int SavedStars()
    {
        var total = 0;
        for (var level = 1; level <= SaveKeys.LevelCount; level++)
            total += Math.Clamp(SavedSettings.GetInt(SaveKeys.Star(level)), 0, StarsPerLevel);
        return total;
    }

    /// <summary>"12/45": stars earned out of every star the levels can give.</summary>
    public static string StarText(int stars) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{stars}/{SaveKeys.LevelCount * StarsPerLevel}");

    private void SocialButtonsFromSavedFlags()
    {
        Claimed(youtubeButton, SaveKeys.YouTubeClicked, 0);
        Claimed(FacebookButton, SaveKeys.FacebookClicked, 1);
        Claimed(twitterButton, SaveKeys.TwitterClicked, 2);
        isTwitterSharing = false;
        isFacebookSharing = false;
        ClaimTwitterReward?.SetActive(false);
        noTwitterReward?.SetActive(false);
    }

    private void Claimed(Button?[] buttons, string key, int textIndex)
    {
        var taken = SavedSettings.GetInt(key) == 1;
        foreach (var button in buttons)
        {
            if (button is not null)
                button.Interactable = !taken;
        }

        if (taken && textIndex < claimedTxt.Length && claimedTxt[textIndex] is { } text)
            text.Content = "CLAIMED";
    }

    /// <summary>Writes the coin balance into the coin label.</summary>
    public void SetText()
    {
        if (Totalcoinstxt1 is not null)
            Totalcoinstxt1.Content = SavedSettings.GetInt(SaveKeys.Coins).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Shows the menu's buttons and starts the animation of the panel that holds them.</summary>
    public void mainmenubuttons()
    {
        mainmenuPanel?.SetActive(true);
        if (mainmenuPanel?.Transform.Parent?.GameObject.GetComponent<Animator>() is { } animator)
            animator.Enabled = true;
    }

    /// <summary>The back key: closes whatever is on top, walks the garage chain backwards, and on the menu asks to quit.</summary>
    public void back_operation()
    {
        if (Shown(forceFullMenu))
            return;
        if (Shown(QuitPanel))
        {
            QuitPanel!.SetActive(false);
        }
        else if (Shown(weeklyRewardPanel))
        {
            weeklyRewardPanel!.SetActive(false);
        }
        else if (Shown(SettingPanel))
        {
            SettingPanel!.SetActive(false);
        }
        else if (Shown(mainmenuPanel))
        {
            if (Shown(freePanel))
            {
                if (Shown(ClaimTwitterReward))
                    ClaimTwitterReward!.SetActive(false);
                else if (Shown(noTwitterReward))
                    noTwitterReward!.SetActive(false);
                else
                    freePanel!.SetActive(false);
            }
            else
            {
                QuitPanel?.SetActive(true);
            }
        }
        else if (Shown(garragePanel))
        {
            if (GameManager.isForceFullyPurchasing)
            {
                IfForceFullyPurchaseee();
            }
            else
            {
                mainCamera?.SetActive(false);
                garragePanel!.SetActive(false);
                shopenviornment?.SetActive(false);
                mainmenuPanel?.SetActive(true);
                mainmenuEnviornment?.SetActive(true);
            }
        }
        else if (Shown(LevelSelectionPanel))
        {
            LevelSelectionPanel!.SetActive(false);
            modeSelection?.SetActive(true);
            garragePanel?.SetActive(false);
            shopenviornment?.SetActive(false);
        }
        else if (Shown(modeSelection))
        {
            modeSelection!.SetActive(false);
            LevelSelectionPanel?.SetActive(false);
            garragePanel?.SetActive(true);
            mainCamera?.SetActive(true);
            shopenviornment?.SetActive(true);
        }
    }

    /// <summary>Shows the cross-promotion panel with one of its three cards picked at random.</summary>
    public void CrossAd()
    {
        if (crossPlateFormAds is null)
            return;
        crossPlateFormAds.SetActive(true);
        if (crossPlateFormAds.Transform.ChildCount == 0)
            return;
        var cards = crossPlateFormAds.Transform.GetChild(0);
        var r = CardPicker.Next(1, 4);
        if (r - 1 < cards.ChildCount)
            cards.GetChild(r - 1).GameObject.SetActive(true);
    }

    /// <summary>Hides the cross-promotion panel.</summary>
    public void CrossPlateAd() => crossPlateFormAds?.SetActive(false);

    /// <summary>A promotion card's link: opens it and closes the panel.</summary>
    public void GameLinks(string link)
    {
        OpenLink(link);
        CrossPlateAd();
    }

    /// <summary>Opens a promotion link and leaves the panel up.</summary>
    public void GameLin(string link) => OpenLink(link);

    /// <summary>Opens the privacy policy page.</summary>
    public void Privacy() => OpenLink(privacyLink);

    /// <summary>Closes the game; every saved write is already on disk when it returns.</summary>
    public void quittt() => Contained("quit", Application.Quit);

    /// <summary>Starts the menu music looping.</summary>
    public void EnnableSounds() => Contained("music", () =>
    {
        if (mainmenumusic is null)
            return;
        mainmenumusic.Loop = true;
        mainmenumusic.Play();
    });

    /// <summary>Stops the menu music.</summary>
    public void DisableSounds() => Contained("music", () =>
    {
        if (mainmenumusic is null)
            return;
        mainmenumusic.Loop = false;
        mainmenumusic.Stop();
    });

    /// <summary>Opens the daily-reward panel.</summary>
    public void RewardButton() => weeklyRewardPanel?.SetActive(true);

    /// <summary>Closes the daily-reward panel a moment after the press, so its button's own press can show.</summary>
    public void CloseDailyReward() => Invoke(nameof(HideDailyReward), 0.25f);

    private void HideDailyReward() => weeklyRewardPanel?.SetActive(false);

    /// <summary>Opens the free-coins panel.</summary>
    public void FreeCoins()
    {
        Click();
        freePanel?.SetActive(true);
    }

    /// <summary>Closes the free-coins panel.</summary>
    public void CloseFreeCoins()
    {
        Click();
        freePanel?.SetActive(false);
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            isFirstTime = false;
            DisableSounds();
            if (isTwitterSharing || isFacebookSharing)
                InitilizeTwitterTimer();
            Time.TimeScale = 0f;
            return;
        }

        if (isFirstTime)
            return;
        Time.TimeScale = 1f;
        Invoke(nameof(ReturnedFromFocus), 0.5f);
    }

    private void ReturnedFromFocus()
    {
        AudioListener.Pause = !soundonoff;
        if (musiconoff)
            EnnableSounds();
        if (isTwitterSharing || isFacebookSharing)
            FinalTwitterTimer();
    }

    /// <summary>Notes when a social share took the player away.</summary>
    public void InitilizeTwitterTimer() => startTime = Application.LocalNow;

    private static void OpenLink(string link) => Contained("link", () => Application.OpenUrl(link));

    private static bool Shown(GameObject? panel) => panel is { IsDestroyed: false, ActiveSelf: true };

    private static void SetAt(GameObject?[] objects, int index, bool shown)
    {
        if (index < objects.Length)
            objects[index]?.SetActive(shown);
    }

    private static void Contained(string step, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Warning($"menu: {step}: {e.Message}");
        }
    }
}
