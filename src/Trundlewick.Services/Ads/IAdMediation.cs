using Trundlewick.Engine;

namespace Trundlewick.Services.Ads;

/// <summary>
/// The ad mediation the game's ad facade talks to. A placement is an index into the mediation's own
/// list of placements; what each one shows is the mediation's business, not the game's.
/// </summary>
public interface IAdMediation
{
    /// <summary>Whether the player asked for no ads.</summary>
    bool HideAds { get; }

    /// <summary>Where "rate us" sends the player.</summary>
    string RateUsUrl { get; }

    /// <summary>Where "more apps" sends the player.</summary>
    string MoreAppsUrl { get; }

    /// <summary>Raised once per shown rewarded video, with its placement, when it ends.</summary>
    event Action<int, RewardedOutcome>? RewardedVideoEnded;

    void Initialize(bool userConsent);

    void HideBanner();

    void ShowBanner(int placement);

    void ShowInterstitial(int placement);

    void ShowNative(GameObject panel, int placement);

    void HideNative(int placement);

    void ShowIcon(GameObject at, int placement);

    void DestroyIcon(GameObject at);

    void LoadRewardedVideo(int placement);

    void ShowRewardedVideo(int placement);

    bool IsRewardedVideoAvailable(int placement);
}
