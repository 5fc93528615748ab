using Trundlewick.Engine;

namespace Trundlewick.Game.Menu;

/// <summary>The menu's one button dispatcher: every panel button hands it its own object name.</summary>
public sealed partial class MainMenu
{
    /// <summary>Acts on the button named <paramref name="btnName"/>; names are compared exactly and an unknown one does nothing.</summary>
    public void buttonsargs(string btnName)
    {
        switch (btnName)
        {
            case "play":
                mainmenuPanel?.SetActive(false);
                garragePanel?.SetActive(true);
                mainmenuEnviornment?.SetActive(false);
                shopenviornment?.SetActive(true);
                mainCamera?.SetActive(true);
                Click();
                break;
            // the garage's own operations play their click, so these rows add none
            case "select":
                ConfirmBike();
                break;
            case "select1":
                shopenviornment?.SetActive(false);
                garragePanel?.SetActive(false);
                Click();
                break;
            case "select2":
                shopenviornment?.SetActive(false);
                garragePanel?.SetActive(false);
                mainCamera?.Transform.SetParent(null, worldPositionStays: true);
                Click();
                break;
            case "more":
                OpenLink(moreGamesLink);
                Click();
                break;
            case "rateus":
                OpenLink(rateUsLink);
                Click();
                break;
            case "Quit":
                QuitPanel?.SetActive(true);
                Click();
                break;
            case "Yes":
                quittt();
                break;
            case "No":
                Click();
                QuitPanel?.SetActive(false);
                break;
            case "SoundOnOff":
                ToggleSound();
                break;
            case "musicOnOff":
                ToggleMusic();
                break;
            case "control":
                ChooseSteering(0);
                break;
            case "control1":
                ChooseSteering(1);
                break;
            case "Setting":
                OpenSettings();
                break;
            case "GarrageBack":
                Click();
                garragePanel?.SetActive(false);
                mainmenuPanel?.SetActive(true);
                if (anim is not null)
                    anim.Enabled = true;
                mainmenuEnviornment?.SetActive(true);
                shopenviornment?.SetActive(false);
                mainCamera?.SetActive(false);
                break;
            case "LevelSelectionBack":
                Click();
                LevelSelectionPanel?.SetActive(false);
                garragePanel?.SetActive(true);
                shopenviornment?.SetActive(true);
                mainCamera?.SetActive(true);
                break;
            case "SettingBack":
                Click();
                SettingPanel?.SetActive(false);
                break;
            case "link":
                OpenLink(promotedGameLink);
                break;
            case "Next":
                ShowNextBike();
                break;
            case "Prev":
                ShowPreviousBike();
                break;
            case "RateUs":
                Click();
                OpenLink(rateUsLink);
                break;
            case "levelNext":
            case "levelPrev":
                Click();
                break;
            case "buy":
                BuyShownBike();
                break;
        }
    }

    /// <summary>The button click sound, once.</summary>
    public void Click() => Contained("click", () => buttonsounds?.Play());
}
