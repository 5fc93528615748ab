/*
 * Tests the PellmarkAds facade, which game code calls, against a mediation that only records.
 * Creating the facade and calling it without running a frame leaves its start-up calls out of the
 * record, so most tests can compare the whole list exactly. The others run one frame to see
 * start-up itself or the removal of a second facade. Setting Fail on the recorder makes its calls
 * throw, which shows which facade methods contain an error and which let it through.
 */
using Trundlewick.Engine;
using Trundlewick.Game.Ads;
using Trundlewick.Services.Ads;
using Trundlewick.Testing;

namespace Trundlewick.Game.Tests.Ads;

public class PellmarkAdsTests : IDisposable
{
    private readonly RecordingMediation _sdk = new();
    private readonly TestHost _host;

    public PellmarkAdsTests()
    {
        // The recorder is registered with the host before any facade exists, so each facade made
        // in a test finds it as the ad service.
        _host = new TestHost(services: [_sdk]);
    }

    public void Dispose()
    {
        // The host goes first, so that its objects are torn down while the run state they use is
        // still in place.
        _host.Dispose();
        RunState.ResetRunState();
    }

    [Fact]
    public void OnItsFirstFrameTheFacadeInitialisesWithConsentThenHidesTheBanner()
    {
        var ads = new GameObject("ads").AddComponent<PellmarkAds>();
        // Consent can still be set after the component is added, because the facade reads it on
        // its first frame.
        ads.userConsent = true;
        _host.Frames(1);
        Assert.Equal(["Initialize(True)", "HideBanner"], _sdk.Calls);
        Assert.True(_host.Logged(LogLevel.Info, "HideBanner"));
    }

    [Fact]
    public void ASmartBannerAlwaysHidesTheOneBeforeIt()
    {
        var ads = new GameObject("ads").AddComponent<PellmarkAds>();
        ads.ShowSmartBanner(3);
        ads.ShowSmartBanner(1);
        Assert.Equal(["HideBanner", "ShowBanner(3)", "HideBanner", "ShowBanner(1)"], _sdk.Calls);
    }

    /// <summary>
    /// Each row runs with placement 7 and an object named "panel". The DestroyIcon rows show no
    /// placement because the mediation is given only the object.
    /// </summary>
    public static TheoryData<string, string, string> Operations => new()
    {
        // operation, the log line, the mediation call
        { "ShowInterstitial", "ShowInterstitial", "ShowInterstitial(7)" },
        { "ShowNativeAd", "ShowNativeAd", "ShowNative(panel,7)" },
        { "HideNativeAd", "HideNativeAd", "HideNative(7)" },
        { "ShowAdIcon", "ShowAdIcon", "ShowIcon(panel,7)" },
        { "HideAdIcon", "HideAdIcon", "DestroyIcon(panel)" },
        { "MoreAppsShowAdIcon", "MoreAppsShowAdIcon", "ShowIcon(panel,7)" },
        { "MoreAppsHideAdIcon", "MoreAppsHideAdIcon", "DestroyIcon(panel)" },
        { "ShowRewardedVideo", "ShowRewardedVideo", "ShowRewardedVideo(7)" },
        { "LoadRewardedVideo", "ShowRewardedVideo", "LoadRewardedVideo(7)" },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void EachOperationLogsAndPassesThePlacementThrough(string operation, string logLine, string call)
    {
        var ads = new GameObject("ads").AddComponent<PellmarkAds>();
        var panel = new GameObject("panel");
        // The last arm takes any other name, so a new row needs an arm of its own or it will run
        // LoadRewardedVideo.
        Action run = operation switch
        {
            "ShowInterstitial" => () => ads.ShowInterstitial(7),
            "ShowNativeAd" => () => ads.ShowNativeAd(panel, 7),
            "HideNativeAd" => () => ads.HideNativeAd(7),
            "ShowAdIcon" => () => ads.ShowAdIcon(panel, 7),
            "HideAdIcon" => () => ads.HideAdIcon(panel, 7),
            "MoreAppsShowAdIcon" => () => ads.MoreAppsShowAdIcon(panel, 7),
            "MoreAppsHideAdIcon" => () => ads.MoreAppsHideAdIcon(panel, 7),
            "ShowRewardedVideo" => () => ads.ShowRewardedVideo(7),
            _ => () => ads.LoadRewardedVideo(7),
        };
        run();
        Assert.Equal([call], _sdk.Calls);
        // Only the last log entry is compared, so the facade must log nothing after this line.
        Assert.Equal(logLine, _host.Logs[^1].Message);
    }

    [Fact]
    public void AnErrorInsideTheMediationIsLoggedAndTheCallerGoesOn()
    {
        var ads = new GameObject("ads").AddComponent<PellmarkAds>();
        // ShowInterstitial fails inside the call and RateUs when its address is read. Neither may
        // throw here, or the test would stop before its assertions.
        _sdk.Fail = true;
        ads.ShowInterstitial(2);
        ads.RateUs();
        Assert.True(_host.Logged(LogLevel.Error, "mediation is down"));
        // This query is the exception: the error reaches the caller and is not turned into false.
        Assert.Throws<InvalidOperationException>(() => ads.IsRewardedVideoAvailable(2));
    }

    [Fact]
    public void RateUsAndMoreAppsOpenTheMediationsAddresses()
    {
        var opened = new List<string>();
        // Replacing the opener keeps the test from launching a browser and captures the addresses
        // in order.
        Application.UrlOpener = u => opened.Add(u.AbsoluteUri);
        var ads = new GameObject("ads").AddComponent<PellmarkAds>();
        ads.RateUs();
        ads.MoreApps();
        Assert.Equal(["https://example.test/rate", "https://example.test/more"], opened);
    }

    [Fact]
    public void ASecondFacadeRemovesItsOwnObjectAndInstanceFindsTheFirst()
    {
        Assert.Null(PellmarkAds.Instance);
        var first = new GameObject("first").AddComponent<PellmarkAds>();
        var second = new GameObject("second").AddComponent<PellmarkAds>();
        // The frame gives the second facade time to notice the first and for its object to be
        // destroyed.
        _host.Frames(1);
        Assert.True(second.GameObject.IsDestroyed);
        Assert.False(first.GameObject.IsDestroyed);
        Assert.Same(first, PellmarkAds.Instance);
    }

    /// <summary>The outside edge: records what the facade asked of the mediation.</summary>
    private sealed class RecordingMediation : IAdMediation
    {
        public List<string> Calls { get; } = new();

        /// <summary>
        /// Affects the recorded methods, RateUsUrl and IsRewardedVideoAvailable. HideAds and
        /// MoreAppsUrl answer normally either way.
        /// </summary>
        public bool Fail { get; set; }

        public bool HideAds => false;

        public string RateUsUrl => Fail ? throw new InvalidOperationException("mediation is down") : "https://example.test/rate";

        public string MoreAppsUrl => "https://example.test/more";

        /// <summary>
        /// Handlers are discarded, so no rewarded outcome is ever raised from here.
        /// </summary>
        public event Action<int, RewardedOutcome>? RewardedVideoEnded
        {
            add { }
            remove { }
        }

        public void Initialize(bool userConsent) => Note($"Initialize({userConsent})");

        public void HideBanner() => Note("HideBanner");

        public void ShowBanner(int placement) => Note($"ShowBanner({placement})");

        public void ShowInterstitial(int placement) => Note($"ShowInterstitial({placement})");

        public void ShowNative(GameObject panel, int placement) => Note($"ShowNative({panel.Name},{placement})");

        public void HideNative(int placement) => Note($"HideNative({placement})");

        public void ShowIcon(GameObject at, int placement) => Note($"ShowIcon({at.Name},{placement})");

        public void DestroyIcon(GameObject at) => Note($"DestroyIcon({at.Name})");

        public void LoadRewardedVideo(int placement) => Note($"LoadRewardedVideo({placement})");

        public void ShowRewardedVideo(int placement) => Note($"ShowRewardedVideo({placement})");

        public bool IsRewardedVideoAvailable(int placement) => Fail ? throw new InvalidOperationException("mediation is down") : true;

        private void Note(string call)
        {
            // The check comes before the add, so a call that fails leaves no entry in the list.
            if (Fail)
                throw new InvalidOperationException("mediation is down");
            Calls.Add(call);
        }
    }
}
