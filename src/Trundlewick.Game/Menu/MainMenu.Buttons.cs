using System.Collections.Frozen;
using Trundlewick.Engine;

namespace Trundlewick.Game.Menu;

/// <summary>The menu's one button dispatcher: every panel button hands it its own object name.</summary>
public sealed partial class MainMenu
{
    /// <summary>
    /// What each menu button does, by the exact object name it hands over. The garage's own operations
    /// (select, Next, Prev, buy) and the settings' toggles play their own click, so their rows add none.
    /// </summary>
    private static readonly FrozenDictionary<string, Action<MainMenu>> ButtonHandlers = new Dictionary<string, Action<MainMenu>>(StringComparer.Ordinal)
    {
        ["play"] = static m => m.OpenGarage(),
        ["select"] = static m => m.ConfirmBike(),
        ["select1"] = static m => m.CloseGarage(freeCamera: false),
        ["select2"] = static m => m.CloseGarage(freeCamera: true),
        ["more"] = static m => m.OpenLinkWithClick(m.moreGamesLink),
        ["rateus"] = static m => m.OpenLinkWithClick(m.rateUsLink),
        ["Quit"] = static m => m.AskToQuit(),
        ["Yes"] = static m => m.quittt(),
        ["No"] = static m => m.StayInGame(),
        ["SoundOnOff"] = static m => m.ToggleSound(),
        ["musicOnOff"] = static m => m.ToggleMusic(),
        ["control"] = static m => m.ChooseSteering(0),
        ["control1"] = static m => m.ChooseSteering(1),
        ["Setting"] = static m => m.OpenSettings(),
        ["GarrageBack"] = static m => m.BackFromGarage(),
        ["LevelSelectionBack"] = static m => m.BackFromLevelSelection(),
        ["SettingBack"] = static m => m.BackFromSettings(),
        ["link"] = static m => OpenLink(m.promotedGameLink),
        ["Next"] = static m => m.ShowNextBike(),
        ["Prev"] = static m => m.ShowPreviousBike(),
        ["RateUs"] = static m => m.ClickThenOpenLink(m.rateUsLink),
        ["levelNext"] = static m => m.Click(),
        ["levelPrev"] = static m => m.Click(),
        ["buy"] = static m => m.BuyShownBike(),
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>Acts on the button named <paramref name="btnName"/>; names are compared exactly and an unknown one does nothing.</summary>
    public void buttonsargs(string btnName)
    {
        if (btnName is not null && ButtonHandlers.TryGetValue(btnName, out var handler))
            handler(this);
    }

    /// <summary>The button click sound, once.</summary>
    public void Click() => Contained("click", () => buttonsounds?.Play());

    private void OpenGarage()
    {
        mainmenuPanel?.SetActive(false);
        garragePanel?.SetActive(true);
        mainmenuEnviornment?.SetActive(false);
        shopenviornment?.SetActive(true);
        mainCamera?.SetActive(true);
        Click();
    }

    /// <summary>Leaves the garage for the level map; <paramref name="freeCamera"/> lets the garage camera stay where it is as the garage goes.</summary>
    private void CloseGarage(bool freeCamera)
    {
        shopenviornment?.SetActive(false);
        garragePanel?.SetActive(false);
        if (freeCamera)
            mainCamera?.Transform.SetParent(null, worldPositionStays: true);
        Click();
    }

    private void OpenLinkWithClick(string link)
    {
        OpenLink(link);
        Click();
    }

    private void ClickThenOpenLink(string link)
    {
        Click();
        OpenLink(link);
    }

    private void AskToQuit()
    {
        QuitPanel?.SetActive(true);
        Click();
    }

    private void StayInGame()
    {
        Click();
        QuitPanel?.SetActive(false);
    }

    private void BackFromGarage()
    {
        Click();
        garragePanel?.SetActive(false);
        mainmenuPanel?.SetActive(true);
        if (anim is not null)
            anim.Enabled = true;
        mainmenuEnviornment?.SetActive(true);
        shopenviornment?.SetActive(false);
        mainCamera?.SetActive(false);
    }

    private void BackFromLevelSelection()
    {
        Click();
        LevelSelectionPanel?.SetActive(false);
        garragePanel?.SetActive(true);
        shopenviornment?.SetActive(true);
        mainCamera?.SetActive(true);
    }

    private void BackFromSettings()
    {
        Click();
        SettingPanel?.SetActive(false);
    }
}
