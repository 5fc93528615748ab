/*
 * Drives HouseAds by hand from a small settings text: the tests show and close ads and pass time
 * with Advance, then read the public state and the ended event. No clock runs, so the length of a
 * video is exact. The last test covers loading settings from disk and needs a TestHost to catch
 * the log.
 */
using Trundlewick.Engine;
using Trundlewick.Services.Ads;
using Trundlewick.Testing;

namespace Trundlewick.Services.Tests.Ads;

public class HouseAdsTests
{
    /// <summary>
    /// What an entry leaves out counts as allowed: placement 3 names neither banner, native nor
    /// rewarded, and the Placements table expects all three. The text also holds a // line, which
    /// the parser has to accept.
    /// </summary>
    private const string Settings = """
        {
          // placements by index, as the screens ask for them
          "rewarded_seconds": 5,
          "placements": [
            { "index": 0, "banner": true, "banner_position": "top", "rewarded": false },
            { "index": 3, "skip_first_interstitial": true },
            { "index": 5, "banner": false, "native": false }
          ]
        }
        """;

    private static HouseAds Ads(bool hideAds = false) => new(HouseAdsConfig.Parse(Settings) with { HideAds = hideAds });

    [Fact]
    public void ARewardedVideoWatchedToTheEndIsReportedOnce()
    {
        var ads = Ads();
        var ended = new List<(int, RewardedOutcome)>();
        ads.RewardedVideoEnded += (p, o) => ended.Add((p, o));

        Assert.True(ads.IsRewardedVideoAvailable(3));
        ads.ShowRewardedVideo(3);
        Assert.False(ads.IsRewardedVideoAvailable(3));
        // The video lasts 5 seconds: 4.9 is just short, and 0.2 more makes 5.1 and ends it. The
        // further second and the late close must not report it again.
        ads.Advance(4.9f);
        Assert.Empty(ended);
        ads.Advance(0.2f);
        ads.Advance(1f);
        ads.CloseRewardedVideo();
        Assert.Equal([(3, RewardedOutcome.Watched)], ended);
        Assert.True(ads.IsRewardedVideoAvailable(3));
    }

    [Fact]
    public void ARewardedVideoClosedEarlyEarnsNothing()
    {
        var ads = Ads();
        var ended = new List<(int, RewardedOutcome)>();
        ads.RewardedVideoEnded += (p, o) => ended.Add((p, o));
        ads.ShowRewardedVideo(5);
        ads.Advance(2f);
        ads.CloseRewardedVideo();
        // Time passing after the close, well beyond the 5 seconds, must not turn the result into
        // Watched.
        ads.Advance(10f);
        Assert.Equal([(5, RewardedOutcome.Closed)], ended);
    }

    /// <summary>
    /// Placement 9 has no entry in the settings and so shows nothing, unlike a listed placement
    /// with fields left out.
    /// </summary>
    public static TheoryData<int, bool, bool, bool> Placements => new()
    {
        // placement, banner shows, native shows, rewarded available
        { 0, true, true, false },
        { 3, true, true, true },
        { 5, false, false, true },
        { 9, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void EachPlacementShowsWhatItsSettingsAllow(int placement, bool banner, bool native, bool rewarded)
    {
        var ads = Ads();
        var panel = new GameObject("panel");
        ads.ShowBanner(placement);
        ads.ShowNative(panel, placement);
        Assert.Equal(banner, ads.BannerPlacement == placement);
        Assert.Equal(native, ads.NativePanels.ContainsKey(placement));
        Assert.Equal(rewarded, ads.IsRewardedVideoAvailable(placement));
        // Callers must ask IsRewardedVideoAvailable first, because showing an unavailable video
        // throws.
        if (!rewarded)
            Assert.Throws<InvalidOperationException>(() => ads.ShowRewardedVideo(placement));
    }

    [Fact]
    public void TheFirstInterstitialOfAPlacementThatSkipsItIsNotShown()
    {
        var ads = Ads();
        ads.ShowInterstitial(3);
        Assert.Null(ads.InterstitialPlacement);
        ads.ShowInterstitial(3);
        Assert.Equal(3, ads.InterstitialPlacement);
        ads.CloseInterstitial();
        Assert.Null(ads.InterstitialPlacement);
    }

    [Fact]
    public void HideAdsShowsNoBannerButKeepsRewardedVideos()
    {
        var ads = Ads(hideAds: true);
        ads.ShowBanner(3);
        ads.ShowInterstitial(3);
        // Shown twice because placement 3 skips its first interstitial anyway; only the second
        // call tests HideAds.
        ads.ShowInterstitial(3);
        Assert.Null(ads.BannerPlacement);
        Assert.Null(ads.InterstitialPlacement);
        Assert.True(ads.IsRewardedVideoAvailable(3));
    }

    [Fact]
    public void AMissingSettingsFileIsLoggedAndShowsNothing()
    {
        using var host = new TestHost();
        // A missing file gives an empty configuration and a warning that names the file, not an
        // exception.
        var config = HouseAdsConfig.LoadOrDefault(Path.Combine(host.DataDirectory, "nope.json"));
        Assert.Empty(config.Placements);
        Assert.True(host.Logged(LogLevel.Warning, "nope.json"));
    }
}
