namespace Trundlewick.Services.Ads;

/// <summary>What one placement of the house ads shows.</summary>
public sealed record HouseAdsPlacement
{
    public int Index { get; init; }

    public bool Banner { get; init; } = true;

    public BannerPosition BannerPosition { get; init; } = BannerPosition.Bottom;

    /// <summary>Banner size in reference pixels (1280×720 canvas).</summary>
    public int BannerWidth { get; init; } = 728;

    public int BannerHeight { get; init; } = 90;

    public bool Interstitial { get; init; } = true;

    public bool Native { get; init; } = true;

    public bool Icon { get; init; } = true;

    public bool Rewarded { get; init; } = true;

    /// <summary>The first interstitial after start-up is not shown.</summary>
    public bool SkipFirstInterstitial { get; init; }
}
