using Trundlewick.Engine;
using Trundlewick.Game.Analytics;
using Trundlewick.Game.Bike;
using Trundlewick.Game.Menu;
using Trundlewick.Game.Menu.State;

namespace Trundlewick.Game.Level;

/// <summary>
/// A crash: which offer the fail panel makes (a revive at the last checkpoint, a skip, or none), the crash photo
/// on some fails, the fail panel itself, and the revive, coin revive and skip that leave it.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>The plain fail page.</summary>
    public const int PlainFailPage = 0;

    /// <summary>The revive offer with its countdown.</summary>
    public const int ReviveFailPage = 1;

    /// <summary>Seconds the loading cover stays before the fail panel shows.</summary>
    public const float FailPanelDelay = 5f;

    /// <summary>Seconds the "not available" notes stay.</summary>
    public const float NotAvailableTime = 2f;

    /// <summary>A revive or skip offer is on the fail panel and has not been let go yet.</summary>
    private bool _offerOpen;

    /// <summary>The open offer is one of levels 11–19: letting it go counts as a fail for the skip.</summary>
    private bool _offerCountsAsFail;

    /// <summary>No checkpoint has been passed in this attempt: the revive point's x is exactly 0.</summary>
    private static bool NoCheckpointPassed => lastPointPosition.X == 0f;

    /// <summary>A crash on levels 1–10 and 20 on: the first regime runs a tenth of a second later.</summary>
    public void WaitForSeondsssFail() => Invoke(nameof(CheckLevelForJungleFail), 0.1f);

    /// <summary>The first regime: one revive offer per attempt at most, and only after a checkpoint.</summary>
    public void CheckLevelForJungleFail()
    {
        if (PanelUp || isFinished)
            return;
        if (NoCheckpointPassed)
        {
            ischance--;
            Faileddelay();
        }
        else if (ischance < 1)
        {
            Faileddelay();
        }
        else
        {
            // the revive button lives on the revive page, so the offer opens that page
            ShowFailPage(ReviveFailPage);
            watchVideoButton?.SetActive(true);
            skipButton?.SetActive(false);
            OpenOffer(countsAsFail: false);
            ischance -= 2;
            Invoke(nameof(levelFailed), 0.2f);
        }
    }

    /// <summary>The second regime (levels 11–19): with a checkpoint, first a revive, then a skip, then nothing.</summary>
    public void CheckLevelFail()
    {
        Time.TimeScale = 1f;
        isFail++;
        if (NoCheckpointPassed)
        {
            ischance--;
            Faileddelay();
        }
        else if (ischance >= 1)
        {
            ShowFailPage(ReviveFailPage);
            var lastChance = ischance == 1;
            skipButton?.SetActive(lastChance);
            watchVideoButton?.SetActive(!lastChance);
            OpenOffer(countsAsFail: true);
            ischance--;
            if (ischance == 0 && MainMenu.CurrentLevel <= 19)
                SkipLevelRewardedButton?.SetActive(true);
            Invoke(nameof(levelFailed), 0.1f);
        }
        else
        {
            Faileddelay();
        }
    }

    /// <summary>The fail without an offer; every second one of the second regime shows the crash photo first.</summary>
    public void Faileddelay()
    {
        if (isFail < 2)
        {
            Invoke(nameof(levelFailed), 0.1f);
            skipcount++;
            Invoke(nameof(FailLargeBanner), 1.5f);
        }
        else
        {
            isFail = 0;
            if (!isFinished)
                Invoke(nameof(FailSnap), 1f);
            skipcount++;
        }

        Motorcycle_Controller.instance?.OnFailAndCompleteHideExaust();
    }

    /// <summary>The fail panel, behind the loading cover for a few seconds; the first fail of a level is reported once.</summary>
    public void levelFailed()
    {
        if (PanelUp || isFinished)
            return;
        Motorcycle_Controller.instance?.audioSource?.Stop();
        gamePlayeAudio?.Stop();
        if (skipcount >= 2)
            SkipLevelButton?.SetActive(true);
        loading?.SetActive(true);
        Invoke(nameof(for_loading), FailPanelDelay);
        var level = MainMenu.CurrentLevel;
        if (SavedSettings.GetInt(SaveKeys.level_fail(level)) == 0)
        {
            LevelEvents.Send(LevelEvents.level_fail, level);
            SavedSettings.SetInt(SaveKeys.level_fail(level), 1);
        }

        FailedSound?.Play();
    }

    public void for_loading()
    {
        loading?.SetActive(false);
        LevelFailedPanel?.SetActive(true);
    }

    /// <summary>
    /// The offer was let go: its countdown ran out, "no thanks", the back key, or its video left early. The
    /// plain fail page takes its place. On levels 11–19 letting it go counts as a fail for the skip (once per
    /// offer, however it was let go); on the other levels a revive offer is no fail the skip counts.
    /// </summary>
    public void cancel()
    {
        ShowFailPage(PlainFailPage);
        if (!_offerOpen)
            return;
        _offerOpen = false;
        if (_offerCountsAsFail)
        {
            isFail = 0;
            skipcount++;
        }

        if (skipcount >= 2)
            SkipLevelButton?.SetActive(true);
    }

    private void OpenOffer(bool countsAsFail)
    {
        isFailRewarded = true;
        _offerOpen = true;
        _offerCountsAsFail = countsAsFail;
    }

    /// <summary>A revive was earned.</summary>
    public void OnReviveClicked() => Buttonsargs("WatchVideo");

    /// <summary>The skip was earned: the level counts as passed and the next one loads.</summary>
    public void SkipPaanaal()
    {
        try
        {
            loading?.SetActive(true);
            watchVideoLoading?.SetActive(false);
            var level = MainMenu.CurrentLevel;
            if (SavedSettings.GetInt(SaveKeys.level_skip(level)) == 0)
            {
                LevelEvents.Send(LevelEvents.level_skip, level);
                SavedSettings.SetInt(SaveKeys.level_skip(level), 1);
            }

            SavedProgress.RaiseLevels(level);
            LevelEvents.Send(LevelEvents.level_complete_41, level);
            SavedProgress.RaiseLevelCursor();
            Buttonsargs("Next");
            skipAd = false;
        }
        catch (Exception e)
        {
            Log.Warning($"skip: {e.Message}");
        }
    }

    /// <summary>No rewarded video to show: the "not available" notes, for two seconds.</summary>
    public void NoVideoAvailable()
    {
        notAvailableSkip?.SetActive(true);
        notAvailableRevive?.SetActive(true);
        notAvailableCoin2X?.SetActive(true);
        claimedRewardText?.SetActive(false);
        CancelInvoke(nameof(NoVideoAvailbeHide));
        Invoke(nameof(NoVideoAvailbeHide), NotAvailableTime);
    }

    public void NoVideoAvailbeHide()
    {
        notAvailableSkip?.SetActive(false);
        notAvailableRevive?.SetActive(false);
        notAvailableCoin2X?.SetActive(false);
    }

    public void RewAvailbe() => rewAdAvailable?.SetActive(true);

    public void NoRewAvailbe() => rewAdAvailable?.SetActive(false);

    /// <summary>A rewarded video was left before its end: an offer on the fail panel falls back to the plain page.</summary>
    public void CancelRewardedAdsss()
    {
        if (isFailRewarded)
            cancel();
    }

    /// <summary>The crash photo's overlay goes, if it is up.</summary>
    public void FailLargeBanner()
    {
        if (SnapOverlay() is { ActiveSelf: true } overlay)
            overlay.SetActive(false);
    }

    /// <summary>
    /// Shows one page of the fail panel. The plain page and the revive page take turns: showing one hides the
    /// other, so the plain page is what remains when an offer ends.
    /// </summary>
    internal void ShowFailPage(int page)
    {
        if (LevelFailedPanel is not { } panel || page >= panel.Transform.ChildCount)
            return;
        panel.Transform.GetChild(page).GameObject.SetActive(true);
        var other = page switch
        {
            PlainFailPage => ReviveFailPage,
            ReviveFailPage => PlainFailPage,
            _ => -1,
        };
        if (other >= 0 && other < panel.Transform.ChildCount)
            panel.Transform.GetChild(other).GameObject.SetActive(false);
    }

    private bool PanelUp => LevelCompletepanel is { ActiveSelf: true } || LevelFailedPanel is { ActiveSelf: true };
}
