using Trundlewick.Engine;
using Trundlewick.Game.Analytics;
using Trundlewick.Game.Bike;
using Trundlewick.Game.Menu;

namespace Trundlewick.Game.Level;

/// <summary>The level manager's pause, resume and the app losing or regaining focus.</summary>
public sealed partial class GameManager
{
    /// <summary>
    /// The "Pause" button: music and sound stop, the HUD gives way to the pause panel, the inputs let go, and
    /// the world stops a tenth of a second later so the panel's own opening can play.
    /// </summary>
    public void PauseLevel()
    {
        gamePlayeAudio?.Stop();
        AudioListener.Pause = true;
        RandomGameIcon();
        HUDPanel?.SetActive(false);
        isThrottleforward = false;
        isBrakebackward = false;
        isleftside = false;
        isRightside = false;
        LevelPausePanel?.SetActive(true);
        Motorcycle_Controller.instance?.audioSource?.Stop();
        Invoke(nameof(gameHault), 0.1f);
        RandomGameIcon();
        LevelEvents.Send(LevelEvents.pause, 0);
    }

    /// <summary>The "Resume" button, or the back key while paused.</summary>
    public void ResumeLevel()
    {
        Time.TimeScale = 1f;
        Guarded(() =>
        {
            if (MainMenu.musiconoff)
                gamePlayeAudio?.Play();
        });
        Guarded(() =>
        {
            if (MainMenu.musiconoff)
                Motorcycle_Controller.instance?.audioSource?.Play();
        });
        Guarded(() => AudioListener.Pause = !MainMenu.soundonoff);
        if (!Motorcycle_Controller.crash)
            HUDPanel?.SetActive(true);
        LevelPausePanel?.SetActive(false);
        Guarded(() => buttonsound?.Play());
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            isFirstTime = false;
            AudioListener.Pause = true;
            if (SettingManagment.ins is { } settingsManager)
            {
                if (settingsManager.isFBSharing || settingsManager.isTwitterSharing)
                    settingsManager.InitilizeTwitterTimer();
                Time.TimeScale = 0f;
            }

            return;
        }

        // regaining focus under the pause panel (or the bike offer) leaves the world stopped
        if (isFirstTime || LevelPausePanel is { ActiveSelf: true } || ForceFullyPurchase is { ActiveSelf: true })
            return;
        Time.TimeScale = 1f;
        Invoke(nameof(ReturnedFromFocused), 0.5f);
    }

    public void ReturnedFromFocused()
    {
        Guarded(() =>
        {
            if (!MainMenu.musiconoff)
                gamePlayeAudio?.Stop();
        });
        AudioListener.Pause = !MainMenu.soundonoff;
        var panelUp = LevelPausePanel is { ActiveSelf: true } || LevelFailedPanel is { ActiveSelf: true } || LevelCompletepanel is { ActiveSelf: true };
        var reviveUp = revivePanal is { ActiveSelf: true } || FailPageShown(5);
        if (panelUp && !reviveUp)
            AudioListener.Pause = true;
        if (SettingManagment.ins is { } settingsManager && (settingsManager.isFBSharing || settingsManager.isTwitterSharing))
            settingsManager.FinalTwitterTimer();
    }

    private bool FailPageShown(int page) =>
        LevelFailedPanel is { } panel && page < panel.Transform.ChildCount && panel.Transform.GetChild(page).GameObject.ActiveSelf;

    private static void Guarded(Action step)
    {
        try
        {
            step();
        }
        catch (Exception e)
        {
            Log.Warning($"level manager: {e.Message}");
        }
    }
}
