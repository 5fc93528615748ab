using Trundlewick.Engine;

namespace Trundlewick.Services.Ads;

/// <summary>How a rewarded video ended.</summary>
public enum RewardedOutcome
{
    /// <summary>Watched to the end: the reward is due.</summary>
    Watched,

    /// <summary>Closed before the end: no reward.</summary>
    Closed,
}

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

/// <summary>The mediation the game uses: the running host's, given in its options, else its house ads.</summary>
public static class AdMediation
{
    /// <summary>The running host's mediation; made once per host from the shipped house-ads file unless its options give one.</summary>
    public static IAdMediation Current =>
        GameHost.Current?.Service(MakeStandardMediation) ?? throw new InvalidOperationException("the ad mediation belongs to a running host");

    // asked for every frame by the ad hooks: the maker is one delegate for the process
    private static readonly Func<GameHost, IAdMediation> MakeStandardMediation = StandardMediation;

    private static IAdMediation StandardMediation(GameHost host) =>
        new HouseAds(HouseAdsConfig.LoadOrDefault(Path.Combine(host.Options.StreamingAssetsDirectory, HouseAdsConfig.FileName)));
}
