/*
 * Runs the real HouseAds service behind the PellmarkAds facade and checks the overlay objects a
 * player would see. Requests go in through the facade, a frame lets the overlay catch up with the
 * service's state, and the tests then read the overlay's objects or press its buttons. The
 * service, host, facade and overlay are built afresh for each test.
 */
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Ads;
using Trundlewick.Services.Ads;
using Trundlewick.Testing;

namespace Trundlewick.Game.Tests.Ads;

/// <summary>What a player sees of the house ads: the overlay the facade puts in its scene.</summary>
public class HouseAdsOverlayTests : IDisposable
{
    private readonly TestHost _host;
    /// <summary>
    /// Placement 2 gives no banner settings, so it exercises the defaults. Five reward seconds is
    /// the figure the countdown test's times are built on.
    /// </summary>
    private readonly HouseAds _ads = new(new HouseAdsConfig
    {
        RewardedSeconds = 5f,
        Placements =
        [
            new HouseAdsPlacement { Index = 1, BannerPosition = BannerPosition.Top, BannerWidth = 320, BannerHeight = 50 },
            new HouseAdsPlacement { Index = 2 },
        ],
    });

    private readonly PellmarkAds _facade;
    private readonly HouseAdsOverlay _overlay;

    public HouseAdsOverlayTests()
    {
        _host = new TestHost(services: [_ads]);
        _facade = new GameObject("ads").AddComponent<PellmarkAds>();
        // The overlay is looked up only after a frame has run, as the facade puts it on its own
        // object during start-up.
        _host.Frames(1);
        _overlay = _facade.GameObject.GetComponent<HouseAdsOverlay>()!;
    }

    public void Dispose()
    {
        _host.Dispose();
        RunState.ResetRunState();
    }

    [Fact]
    public void TheBannerShowsAtItsPlacementsEdgeAndSizeAndGoesWhenHidden()
    {
        Assert.False(_overlay.BannerObject!.ActiveSelf);
        _facade.ShowSmartBanner(1);
        _host.Frames(1);
        var rect = _overlay.BannerObject.GetComponent<RectTransform>()!;
        Assert.True(_overlay.BannerObject.ActiveSelf);
        // An anchor of y = 1 is the top edge and y = 0 the bottom, so the later check on placement
        // 2 shows that the default position is the bottom.
        Assert.Equal((new Vector2(0.5f, 1f), new Vector2(320f, 50f)), (rect.AnchorMin, rect.SizeDelta));

        _facade.ShowSmartBanner(2);
        _host.Frames(1);
        Assert.Equal(new Vector2(0.5f, 0f), rect.AnchorMin);
        _facade.HideBanner();
        _host.Frames(1);
        Assert.False(_overlay.BannerObject.ActiveSelf);
    }

    [Fact]
    public void AnInterstitialCoversTheScreenUntilItsCloseButton()
    {
        _facade.ShowInterstitial(2);
        _host.Frames(1);
        Assert.True(_overlay.InterstitialObject!.ActiveSelf);
        // The button acts at once: the overlay is hidden and the service's placement cleared with
        // no frame in between.
        _overlay.InterstitialCloseButton!.OnClick.Invoke();
        Assert.False(_overlay.InterstitialObject.ActiveSelf);
        Assert.Null(_ads.InterstitialPlacement);
    }

    [Fact]
    public void ARewardedVideoCountsDownInRealTimeEvenWithTheWorldStopped()
    {
        var outcomes = new List<RewardedOutcome>();
        Assert.True(_facade.ShowRewardedVideo(2, outcomes.Add));
        // With the time scale at zero, game time stands still, so only a countdown on real time
        // can move.
        Time.TimeScale = 0f;
        _host.Frames(1);
        Assert.True(_overlay.VideoObject!.ActiveSelf);
        Assert.Equal("Reward in 5", _overlay.CountdownText);
        _host.AdvanceSeconds(2.5f);
        // The countdown rounds up: 5 - 2.5 leaves about 2.5 seconds, shown as 3. Another 3 seconds
        // makes 5.5 in all, past the end.
        Assert.Equal("Reward in 3", _overlay.CountdownText);
        _host.AdvanceSeconds(3f);
        Assert.False(_overlay.VideoObject.ActiveSelf);
        Assert.Equal([RewardedOutcome.Watched], outcomes);

        // a placement that is not playing cannot be shown twice at once, and reports nothing
        Assert.True(_facade.ShowRewardedVideo(2, outcomes.Add));
        Assert.False(_facade.ShowRewardedVideo(2, outcomes.Add));
        _overlay.VideoCloseButton!.OnClick.Invoke();
        // Six seconds is longer than the whole video, so a closed video that went on counting
        // would add a second outcome here.
        _host.AdvanceSeconds(6f);
        Assert.Equal([RewardedOutcome.Watched, RewardedOutcome.Closed], outcomes);
    }

    [Fact]
    public void AVideoStillPlayingWhenTheSceneGoesCountsAsClosed()
    {
        var outcomes = new List<RewardedOutcome>();
        _facade.ShowRewardedVideo(2, outcomes.Add);
        _host.Frames(1);
        EngineObject.Destroy(_facade.GameObject);
        _host.Frames(1);
        Assert.Equal([RewardedOutcome.Closed], outcomes);
        // The service outlives the facade, so it must not be left believing that the video still
        // plays.
        Assert.True(_ads.IsRewardedVideoAvailable(2));
    }
}
