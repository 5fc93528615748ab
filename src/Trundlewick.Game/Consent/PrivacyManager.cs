using Trundlewick.Engine;
using Trundlewick.Game.Menu.State;

namespace Trundlewick.Game.Consent;

/// <summary>An accept-once privacy panel: shown until the player accepts it, and its close button leads to the main menu.</summary>
public sealed class PrivacyManager : Behaviour
{
    /// <summary>Seconds from the close button to the ad step, and from there to the main menu.</summary>
    public const float LoadingSeconds = 7f;
    public const float AdSeconds = 10f;

    public GameObject? loading;

    public GameObject? privacypanal;

    /// <summary>What shows once the privacy panel has been accepted.</summary>
    public GameObject? nextpanel;

    protected override void Start()
    {
        if (SavedSettings.GetInt(SaveKeys.PrivacyAccepted) == 1)
        {
            privacypanal?.SetActive(false);
            nextpanel?.SetActive(true);
        }
        else
        {
            privacypanal?.SetActive(true);
        }
    }

    public void Accept()
    {
        SavedSettings.SetInt(SaveKeys.PrivacyAccepted, 1);
        nextpanel?.SetActive(true);
    }

    public void cross()
    {
        loading?.SetActive(true);
        Invoke(nameof(loadads), LoadingSeconds);
    }

    public void loadads() => Invoke(nameof(LoadMainMenu), AdSeconds);

    public void LoadMainMenu() => SceneManager.LoadScene(AdsConsentFirstController.MainMenuBuildIndex);

    public void OpenPrivacy() => Application.OpenUrl(PrivacyPolicyFile.WebAddress);
}
