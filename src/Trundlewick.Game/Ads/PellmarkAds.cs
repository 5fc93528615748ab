using Trundlewick.Engine;
using Trundlewick.Services.Ads;

namespace Trundlewick.Game.Ads;

/// <summary>
/// The one way the game shows and hides ads. Every call is logged and guarded: an error inside the ad
/// mediation goes to the log and the caller never sees it. The placement number passes through unchanged.
/// </summary>
public sealed class PellmarkAds : Behaviour
{
    private static PellmarkAds? _instance;

    /// <summary>The user's consent to personalised ads, handed to the mediation at start.</summary>
    public bool userConsent;

    /// <summary>The live facade, found in the loaded scenes when none is known; may be null.</summary>
    public static PellmarkAds? Instance
    {
        get
        {
            if (_instance)
                return _instance;
            try
            {
                _instance = FindObjectOfType<PellmarkAds>();
            }
            catch (Exception e)
            {
                Log.Error(e.Message);
                _instance = new PellmarkAds();
            }

            return _instance;
        }
    }

    private static IAdMediation Sdk => AdMediation.Current;

    protected override void Awake()
    {
        if (!_instance)
            _instance = this;
        else if (_instance != this)
            Destroy(GameObject);
    }

    protected override void Start()
    {
        Log.Info("PellmarkAds: starting the house ad mediation");
        initializeAds();

        // the house ads are drawn by an overlay that lives with this facade's scene
        if (Sdk is HouseAds house && GameObject.GetComponent<HouseAdsOverlay>() is null)
            GameObject.AddComponent<HouseAdsOverlay>().Ads = house;
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
    }

    public void initializeAds() => Guard(() =>
    {
        Sdk.Initialize(userConsent);
        HideBanner();
    });

    public void HideBanner() => Guard(() =>
    {
        Log.Info("HideBanner");
        Sdk.HideBanner();
    });

    public void ShowSmartBanner(int Scene_Index) => Guard(() =>
    {
        Sdk.HideBanner();
        Log.Info("ShowSmartBanner");
        Sdk.ShowBanner(Scene_Index);
    });

    public void ShowInterstitial(int Scene_Index) => Guard(() =>
    {
        Log.Info("ShowInterstitial");
        Sdk.ShowInterstitial(Scene_Index);
    });

    public void ShowNativeAd(GameObject nativePanel, int Scene_Index) => Guard(() =>
    {
        Log.Info("ShowNativeAd");
        Sdk.ShowNative(nativePanel, Scene_Index);
    });

    public void HideNativeAd(int Scene_Index) => Guard(() =>
    {
        Log.Info("HideNativeAd");
        Sdk.HideNative(Scene_Index);
    });

    public void ShowAdIcon(GameObject adIcon, int Scene_Index) => Guard(() =>
    {
        Log.Info("ShowAdIcon");
        Sdk.ShowIcon(adIcon, Scene_Index);
    });

    public void HideAdIcon(GameObject adIcon, int Scene_Index) => Guard(() =>
    {
        Log.Info("HideAdIcon");
        Sdk.DestroyIcon(adIcon);
    });

    public void MoreAppsShowAdIcon(GameObject adIcon, int Scene_Index) => Guard(() =>
    {
        Log.Info("MoreAppsShowAdIcon");
        Sdk.ShowIcon(adIcon, Scene_Index);
    });

    public void MoreAppsHideAdIcon(GameObject adIcon, int Scene_Index) => Guard(() =>
    {
        Log.Info("MoreAppsHideAdIcon");
        Sdk.DestroyIcon(adIcon);
    });

    public void ShowRewardedVideo(int Scene_Index) => Guard(() =>
    {
        Log.Info("ShowRewardedVideo");
        Sdk.ShowRewardedVideo(Scene_Index);
    });

    /// <summary>
    /// Shows the rewarded video of a placement and reports how it ended, once: watched to the end or closed
    /// early. False (and nothing reported) when no video could be shown.
    /// </summary>
    public bool ShowRewardedVideo(int Scene_Index, Action<RewardedOutcome> ended)
    {
        ArgumentNullException.ThrowIfNull(ended);
        var sdk = Sdk;
        var reported = false;
        void OnEnded(int placement, RewardedOutcome outcome)
        {
            if (placement != Scene_Index || reported)
                return;
            reported = true;
            sdk.RewardedVideoEnded -= OnEnded;
            ended(outcome);
        }

        sdk.RewardedVideoEnded += OnEnded;
        try
        {
            Log.Info("ShowRewardedVideo");
            sdk.ShowRewardedVideo(Scene_Index);
            return true;
        }
        catch (Exception e)
        {
            sdk.RewardedVideoEnded -= OnEnded;
            Log.Error(e.Message);
            return false;
        }
    }

    public void LoadRewardedVideo(int Scene_Index) => Guard(() =>
    {
        // the same text as the show, as the game has always logged it
        Log.Info("ShowRewardedVideo");
        Sdk.LoadRewardedVideo(Scene_Index);
    });

    public bool IsRewardedVideoAvailable(int Scene_Index) => Sdk.IsRewardedVideoAvailable(Scene_Index);

    public bool IsHideAds() => Sdk.HideAds;

    public void RateUs() => Guard(() =>
    {
        Application.OpenUrl(Sdk.RateUsUrl);
        Log.Info("RateUs");
    });

    public void MoreApps() => Guard(() =>
    {
        Log.Info("MoreApps");
        Application.OpenUrl(Sdk.MoreAppsUrl);
    });

    public void onRewardedVideoAdCompleted()
    {
    }

    /// <summary>Forgets the facade between tests.</summary>
    internal static void ResetForTests() => _instance = null;

    private static void Guard(Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
        }
    }
}
