using System.Collections;
using Trundlewick.Engine;
using Trundlewick.Game.Ads;
using Trundlewick.Game.Menu.State;

namespace Trundlewick.Game.Consent;

/// <summary>
/// The first-run consent flow of the start-up scene: the consent screen until the player agrees, then on every
/// start the splash picture with a banner for six seconds, then the main menu.
/// </summary>
public sealed class AdsConsentFirstController : Behaviour
{
    /// <summary>Seconds of game time the splash stays before the main menu.</summary>
    public const float SplashSeconds = 6f;

    public const int MainMenuBuildIndex = 1;

    public const string SplashPicture = "UserSplash.jpg";
    public const string UntickedPicture = "ConsentS1.jpg";
    public const string TickedPicture = "ConsentS2.jpg";

    /// <summary>The consent screen with its box not ticked.</summary>
    public GameObject? consentad_untickpanel;

    /// <summary>The consent screen with its box ticked, where OK agrees.</summary>
    public GameObject? consenttad_tickpanel;

    public GameObject? UserSplash;

    public string imagePath1 = "";
    public string imagePath2 = "";

    /// <summary>Where the splash hands over when its time is up; without one the main menu loads at once.</summary>
    public SplashScript? storageGate;

    /// <summary>A line on the splash that says the consent was withdrawn.</summary>
    public GameObject? withdrawNotice;

    private bool _waiting;

    /// <summary>True once the splash's wait for the main menu has begun.</summary>
    public bool IsWaitingForMenu => _waiting;

    protected override void Start()
    {
        if (SavedSettings.GetInt(SaveKeys.ConsentAd) == 0)
        {
            imagePath2 = StreamingFile.Address(SplashPicture);
            StartCoroutine(StreamingFile.LoadPicture(imagePath2, UserSplash));
            UserSplash?.SetActive(false);
            imagePath1 = StreamingFile.Address(UntickedPicture);
            StartCoroutine(StreamingFile.LoadPicture(imagePath1, consentad_untickpanel, ShowUntickedPanel));
            imagePath2 = StreamingFile.Address(TickedPicture);
            StartCoroutine(StreamingFile.LoadPicture(imagePath2, consenttad_tickpanel));
        }
        else
        {
            consentad_untickpanel?.SetActive(false);
            StartCoroutine(StreamingFile.LoadPicture(StreamingFile.Address(SplashPicture), UserSplash));
            BeginWaitForMenu();
        }
    }

    public void On_tickbutton()
    {
        consenttad_tickpanel?.SetActive(true);
        consentad_untickpanel?.SetActive(false);
    }

    public void On_Untickbutton()
    {
        consenttad_tickpanel?.SetActive(false);
        consentad_untickpanel?.SetActive(true);
    }

    public void On_consentokbutton()
    {
        UserSplash?.SetActive(true);
        consentad_untickpanel?.SetActive(false);
        consenttad_tickpanel?.SetActive(false);
        SavedSettings.SetInt(SaveKeys.ConsentAd, 1);
        BeginWaitForMenu();
    }

    /// <summary>Withdraws consent: the consent screen returns on the next start.</summary>
    public void On_withdraw()
    {
        Withdraw();
        withdrawNotice?.SetActive(true);
    }

    /// <summary>Agrees from a consent panel outside the start-up flow; the scene stays.</summary>
    public void On_consentokMainbutton() => SavedSettings.SetInt(SaveKeys.ConsentAd, 1);

    /// <summary>What <see cref="On_withdraw"/> saves, for a withdraw button outside the start-up scene.</summary>
    public static void Withdraw() => SavedSettings.SetInt(SaveKeys.ConsentAd, 0);

    private void ShowUntickedPanel(bool pictureArrived)
    {
        // a missing picture must not leave the player on a blank screen with no way on: the panel draws its
        // own words and buttons, so it shows without the picture too
        if (consentad_untickpanel is null || SavedSettings.GetInt(SaveKeys.ConsentAd) != 0)
            return;
        if (consenttad_tickpanel is { ActiveSelf: true } || _waiting)
            return;
        if (!pictureArrived)
            Log.Warning("the consent screen shows without its picture");
        consentad_untickpanel.SetActive(true);
    }

    private void BeginWaitForMenu()
    {
        if (_waiting)
            return;
        _waiting = true;
        StartCoroutine(WaitForMainMenu());
    }

    private IEnumerator WaitForMainMenu()
    {
        UserSplash?.SetActive(true);
        consentad_untickpanel?.SetActive(false);
        consenttad_tickpanel?.SetActive(false);
        try
        {
            var ads = PellmarkAds.Instance ?? throw new InvalidOperationException("there is no ad facade");
            ads.ShowSmartBanner(0);
        }
        catch (Exception)
        {
            Log.Warning("Pre Splash Screen Fail ShowBigBannerTopLeft");
        }

        yield return new WaitForSeconds(SplashSeconds);
        if (storageGate)
            storageGate!.ShowInfoPanel();
        else
            SceneManager.LoadScene(MainMenuBuildIndex);
    }
}
