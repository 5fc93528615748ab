using System.Globalization;
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Bike;
using Trundlewick.Game.Menu.State;

namespace Trundlewick.Game.Level;

/// <summary>The level manager's HUD: the driving buttons' input flags, the controls, the clock text and the small scene hooks.</summary>
public sealed partial class GameManager
{
    /// <summary>The page the "Privacy" hook opens; a deployment sets its own.</summary>
    public string privacyPolicyUrl = "https://trundlewick.example/privacy";

    private static readonly System.Random IconPicker = new();

    // ---- driving buttons ----

    /// <summary>Throttle pressed (true) or let go (false); the first press starts the clock.</summary>
    public void isThrottledefine(bool forward)
    {
        if (forward)
            isCompleted = false;
        isThrottleforward = forward;
        ThrottleTutorialHook(forward);
    }

    public void isbrakedefine(bool brake)
    {
        isBrakebackward = brake;
        BrakeTutorialHook(brake);
    }

    public void isLeftdefine(bool left)
    {
        isleftside = left;
        LeftTutorialHook(left);
    }

    public void isrightdefine(bool right)
    {
        isRightside = right;
        RightTutorialHook(right);
    }

    /// <summary>Pushes the bike up, only while a wheel is on the ground.</summary>
    public void jump()
    {
        var bike = playerBike?.GetComponent<Motorcycle_Controller>();
        if (bike is not { onGround: true })
            return;
        bike.body.AddForce(Vector3.UnitY * bike.jumpForce, ForceMode.Force);
    }

    /// <summary>Stores the control scheme (0 buttons, 1 tilt), applies it and lets the world run again.</summary>
    public void select_a_control(int control)
    {
        SavedSettings.SetInt(SaveKeys.control, control);
        playerBike?.GetComponent<Motorcycle_Controller>()?.currentControl();
        controlPanel?.SetActive(false);
        Time.TimeScale = 1f;
    }

    /// <summary>The five driving buttons go, and every input with them.</summary>
    public void HideControls()
    {
        SetDrivingButtons(false);
        playerBike?.GetComponent<Motorcycle_Controller>()?.Fffff();
        isThrottledefine(false);
        isbrakedefine(false);
        isLeftdefine(false);
        isrightdefine(false);
    }

    public void ShowControls() => SetDrivingButtons(true);

    private void SetDrivingButtons(bool shown)
    {
        jumpButton?.GameObject.SetActive(shown);
        rightButton?.GameObject.SetActive(shown);
        leftButton?.GameObject.SetActive(shown);
        throttleButton?.GameObject.SetActive(shown);
        brakeButton?.GameObject.SetActive(shown);
    }

    public void hideHud() => HUDPanel?.SetActive(false);

    public void DiscableControl() => HUDPanel?.SetActive(false);

    public void EnableControl() => HUDPanel?.SetActive(true);

    /// <summary>A click of the left button, as the scene's events fire it.</summary>
    public void ClickButtonLeft() => leftButton?.OnClick.Invoke();

    public void gameHault() => Time.TimeScale = 0f;

    /// <summary>One of the three promotion sets shows; the other icons hide.</summary>
    public void RandomGameIcon()
    {
        try
        {
            var r = IconPicker.Next(3);
            foreach (var slot in new[] { patchIcons, patchicons1, patchIcons2 })
            {
                foreach (var icon in slot)
                    icon.SetActive(false);
            }

            foreach (var slot in new[] { patchIcons, patchicons1, patchIcons2 })
                slot[r].SetActive(true);
        }
        catch (Exception)
        {
            // a promotion slot with fewer icons simply shows none
        }
    }

    public void GameBannerContainerEnable()
    {
        bannerContainerComp?.SetActive(true);
        bannerContainerPause?.SetActive(true);
        bannerContainerFail?.SetActive(true);
    }

    public void GameBannerContainerDisable()
    {
        bannerContainerComp?.SetActive(false);
        bannerContainerFail?.SetActive(false);
        bannerContainerPause?.SetActive(true);
    }

    /// <summary>Pulls the far clip in once the level is over, so the panels draw over a short view.</summary>
    public void Cameraget()
    {
        if (cam is not null)
            cam.FarClipPlane = 25f;
    }

    public void GameLinks(string link) => Application.OpenUrl(link);

    public void Privacy() => Application.OpenUrl(privacyPolicyUrl);

    public void ShowInfoPanel() => SceneManager.LoadScene(SceneManager.ActiveScene.BuildIndex + 1);

    // ---- the clock ----

    private int _shownMinutes = -1;
    private float _shownSeconds = -1f;
    private int _shownCoins = int.MinValue;

    /// <summary>Rewrites the clock text when the reading changes (once a second), so the frame loop makes no strings.</summary>
    private void WriteClock()
    {
        if (currentTimeText is null)
            return;
        var minutes = (int)currentTimer / 60;
        var seconds = MathF.Round(currentTimer % 60f, MidpointRounding.AwayFromZero);
        if (minutes == _shownMinutes && seconds == _shownSeconds)
            return;
        _shownMinutes = minutes;
        _shownSeconds = seconds;
        currentTimeText.Content = ShownClockText(currentTimer);
    }

    /// <summary>What the HUD clock shows: <see cref="ClockText"/>, from a table made once for the first minutes.</summary>
    internal static string ShownClockText(float seconds)
    {
        var minutes = (int)seconds / 60;
        var rest = MathF.Round(seconds % 60f, MidpointRounding.AwayFromZero);
        return minutes is >= 0 and < ClockReadings.Minutes && rest >= 0f
            ? ClockReadings.Texts[(minutes * ClockReadings.PerMinute) + (int)rest]
            : ClockText(seconds);
    }

    /// <summary>The clock's readings for the first minutes of a ride, made once rather than one string a second.</summary>
    private static class ClockReadings
    {
        public const int Minutes = 10;

        /// <summary>00 to 60: the seconds are rounded, so a minute shows 60 before it rolls over.</summary>
        public const int PerMinute = 61;

        public static readonly string[] Texts = Build();

        private static string[] Build()
        {
            var texts = new string[Minutes * PerMinute];
            for (var m = 0; m < Minutes; m++)
            {
                for (var s = 0; s < PerMinute; s++)
                    texts[(m * PerMinute) + s] = Join(m, s, " : ");
            }

            return texts;
        }
    }

    private void WriteCoins()
    {
        var coins = SavedSettings.GetInt(SaveKeys.Coins);
        if (TotalCoinsText is null || coins == _shownCoins)
            return;
        _shownCoins = coins;
        TotalCoinsText.Content = coins.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The HUD clock, "mm : ss". The seconds are the remainder rounded half away from zero, so 59.6 s into a
    /// minute reads 60 rather than rolling the minutes over.
    /// </summary>
    public static string ClockText(float seconds) => MinutesSeconds(seconds, " : ");

    /// <summary>A time as minutes and seconds with at least two digits each, joined by <paramref name="separator"/>.</summary>
    public static string MinutesSeconds(float seconds, string separator)
    {
        var minutes = (int)seconds / 60;
        var rest = MathF.Round(seconds % 60f, MidpointRounding.AwayFromZero);
        return Join(minutes, rest, separator);
    }

    private static string Join(int minutes, float seconds, string separator) =>
        minutes.ToString("00", CultureInfo.InvariantCulture) + separator + seconds.ToString("00", CultureInfo.InvariantCulture);
}
