using Trundlewick.Engine;

namespace Trundlewick.Services.Ads;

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
