using System.Collections;
using System.Globalization;
using Trundlewick.Engine;
using Trundlewick.Game.Menu.State;

namespace Trundlewick.Game.Ads.Hooks;

/// <summary>
/// The general ad hook of a panel: when the panel opens it clears the banner, shows this placement's banner,
/// asks for an interstitial 1.5 s of game time later and sends an event; when it closes it takes the
/// native ad and the banner away.
/// </summary>
public sealed class ShowAds : Behaviour
{
    /// <summary>Game seconds between the panel opening and its interstitial.</summary>
    public const float InterstitialDelay = 1.5f;

    public static ShowAds? instance;

    public bool banner;
    public bool interstitial;
    public bool hide_banner;
    public bool sendEvent;
    public int sceneIndex;
    public string eventPrefix = string.Empty;

    protected override void Awake() => instance = this;

    protected override void OnEnable()
    {
        var ads = PellmarkAds.Instance;
        if (ads)
        {
            // the banner goes whatever hide_banner says: a panel starts from a clean screen
            ads!.HideBanner();
            if (banner)
                ads.ShowSmartBanner(sceneIndex);
            if (interstitial)
                StartCoroutine(InterstitialLater());
        }

        if (sendEvent)
            HookEvents.Design(eventPrefix + SavedSettings.GetInt(SaveKeys.level_number).ToString(CultureInfo.InvariantCulture));
    }

    protected override void OnDisable()
    {
        // a closed panel takes its ads along; the routine stops with the panel, so a panel shut
        // before its 1.5 s never shows the interstitial
        var ads = PellmarkAds.Instance!;
        ads.HideNativeAd(0);
        ads.HideBanner();
    }

    private IEnumerator InterstitialLater()
    {
        yield return new WaitForSeconds(InterstitialDelay);
        PellmarkAds.Instance?.ShowInterstitial(sceneIndex);
    }

    public void AdOnResume()
    {
        var ads = PellmarkAds.Instance;
        if (!ads)
            return;
        ads!.HideBanner();
        ads.ShowSmartBanner(1);
    }

    public void forinterstitial(int si) => PellmarkAds.Instance!.ShowInterstitial(si);

    public void forEventLevel(string prefix) =>
        HookEvents.Design(prefix + SavedSettings.GetInt(SaveKeys.CurrentLevel).ToString(CultureInfo.InvariantCulture));

    public void forEventText(string text) => HookEvents.Design(text);

    public void forEventBike(string prefix) =>
        HookEvents.Design(prefix + SavedSettings.GetInt(SaveKeys.SelectedBus).ToString(CultureInfo.InvariantCulture));

    /// <summary>Forgets the last hook between tests.</summary>
    internal static void ResetForTests() => instance = null;
}
