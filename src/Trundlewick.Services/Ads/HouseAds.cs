using Trundlewick.Engine;

namespace Trundlewick.Services.Ads;

/// <summary>
/// The game's own ads, standing in for an outside ad network: banners, interstitials, native panels and
/// icons show the game's artwork, and a rewarded video is a countdown the player can sit through or close.
/// It keeps what is on screen as plain state; an overlay behaviour draws it and feeds it time.
/// </summary>
public sealed class HouseAds(HouseAdsConfig config) : IAdMediation
{
    private readonly Dictionary<int, GameObject> _natives = new();
    private readonly HashSet<GameObject> _icons = new(ReferenceEqualityComparer.Instance);
    private bool _interstitialShownOnce;

    public HouseAdsConfig Config { get; } = config;

    public bool Initialized { get; private set; }

    public bool UserConsent { get; private set; }

    /// <summary>The placement whose banner is showing, or null.</summary>
    public int? BannerPlacement { get; private set; }

    /// <summary>The placement whose interstitial covers the screen, or null.</summary>
    public int? InterstitialPlacement { get; private set; }

    /// <summary>The placement whose rewarded video is playing, or null.</summary>
    public int? RewardedPlacement { get; private set; }

    /// <summary>Seconds left of the playing rewarded video.</summary>
    public float RewardedRemaining { get; private set; }

    public IReadOnlyDictionary<int, GameObject> NativePanels => _natives;

    public IReadOnlyCollection<GameObject> Icons => _icons;

    /// <summary>Goes up whenever a native ad or an icon comes or goes, so a drawer redraws only then.</summary>
    public int PlacedVersion { get; private set; }

    public bool HideAds => Config.HideAds;

    /// <summary>Fills the two lists with the objects native ads and icons are shown in, without allocating.</summary>
    public void CopyPlaced(List<GameObject> natives, List<GameObject> icons)
    {
        ArgumentNullException.ThrowIfNull(natives);
        ArgumentNullException.ThrowIfNull(icons);
        natives.Clear();
        foreach (var host in _natives.Values)
            natives.Add(host);
        icons.Clear();
        foreach (var host in _icons)
            icons.Add(host);
    }

    public string RateUsUrl => Config.RateUsUrl;

    public string MoreAppsUrl => Config.MoreAppsUrl;

    public event Action<int, RewardedOutcome>? RewardedVideoEnded;

    public void Initialize(bool userConsent)
    {
        Initialized = true;
        UserConsent = userConsent;
    }

    public void HideBanner() => BannerPlacement = null;

    public void ShowBanner(int placement)
    {
        if (HideAds || Config.Placement(placement) is not { Banner: true })
            return;
        BannerPlacement = placement;
    }

    public void ShowInterstitial(int placement)
    {
        if (HideAds || Config.Placement(placement) is not { Interstitial: true } p)
            return;
        var first = !_interstitialShownOnce;
        _interstitialShownOnce = true;
        if (first && p.SkipFirstInterstitial)
            return;
        InterstitialPlacement = placement;
    }

    /// <summary>The player closed the interstitial.</summary>
    public void CloseInterstitial() => InterstitialPlacement = null;

    public void ShowNative(GameObject panel, int placement)
    {
        ArgumentNullException.ThrowIfNull(panel);
        if (HideAds || Config.Placement(placement) is not { Native: true })
            return;
        _natives[placement] = panel;
        PlacedVersion++;
    }

    public void HideNative(int placement)
    {
        if (_natives.Remove(placement))
            PlacedVersion++;
    }

    public void ShowIcon(GameObject at, int placement)
    {
        ArgumentNullException.ThrowIfNull(at);
        if (HideAds || Config.Placement(placement) is not { Icon: true })
            return;
        if (_icons.Add(at))
            PlacedVersion++;
    }

    public void DestroyIcon(GameObject at)
    {
        if (_icons.Remove(at))
            PlacedVersion++;
    }

    public void LoadRewardedVideo(int placement)
    {
        // house videos are always loaded
    }

    public bool IsRewardedVideoAvailable(int placement) =>
        RewardedPlacement is null && Config.Placement(placement) is { Rewarded: true };

    public void ShowRewardedVideo(int placement)
    {
        if (!IsRewardedVideoAvailable(placement))
            throw new InvalidOperationException($"no rewarded video is ready for placement {placement}");
        RewardedPlacement = placement;
        RewardedRemaining = Config.RewardedSeconds;
    }

    /// <summary>Runs the playing video for <paramref name="seconds"/> of unscaled time; at its end the reward is due.</summary>
    public void Advance(float seconds)
    {
        if (RewardedPlacement is not { } placement)
            return;
        RewardedRemaining = MathF.Max(0f, RewardedRemaining - seconds);
        if (RewardedRemaining > 0f)
            return;
        RewardedPlacement = null;
        RewardedVideoEnded?.Invoke(placement, RewardedOutcome.Watched);
    }

    /// <summary>The player closed the video before its end: no reward.</summary>
    public void CloseRewardedVideo()
    {
        if (RewardedPlacement is not { } placement)
            return;
        RewardedPlacement = null;
        RewardedRemaining = 0f;
        RewardedVideoEnded?.Invoke(placement, RewardedOutcome.Closed);
    }
}
