/*
 * Opens, closes and destroys panels that each carry one ad hook, and compares the calls that reach
 * a recording mediation service, and the events that reach an analytics sink, with what is
 * expected. The constructor starts a host with both recorders and a PellmarkAds facade. A test
 * then gets an inactive panel from Panel, activates it and moves game time on by hand. Take
 * returns the calls recorded since the last Take and clears them, so the places where it is called
 * decide which calls an assertion sees.
 */
using Trundlewick.Engine;
using Trundlewick.Game.Ads;
using Trundlewick.Game.Ads.Hooks;
using Trundlewick.Game.Menu.State;
using Trundlewick.Game.Tests.Level;
using Trundlewick.Services.Ads;
using Trundlewick.Services.Analytics;
using Trundlewick.Testing;

namespace Trundlewick.Game.Tests.Ads.Hooks;

/// <summary>What each hook asks of the ads as its panel opens, closes and goes.</summary>
public class AdHookTests : IDisposable
{
    private readonly RecordingMediation _sdk = new();
    private readonly EventServiceSink _events = new();
    private readonly TestHost _host;

    /// <summary>
    /// The recorders go to the host before the facade is added, and one frame lets the facade
    /// start. The final Take drops whatever it asked for meanwhile, so tests see only what the
    /// hooks ask.
    /// </summary>
    public AdHookTests()
    {
        _host = new TestHost(services: [_sdk, _events]);
        new GameObject("ads").AddComponent<PellmarkAds>();
        _host.Frames(1);
        _sdk.Take();
    }

    /// <summary>
    /// xUnit makes a new instance for each test and each data row and disposes it afterwards, so
    /// the host and the run state don't carry over to the next one.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        RunState.ResetRunState();
    }

    /// <summary>
    /// The number in a call is the placement that Panel gave the hook. An empty last column means
    /// that closing left nothing to do on destruction, while LoadingAd and PellmarkIconAd repeat
    /// their cleanup there. ShowAds asks for no interstitial here because Panel leaves that flag
    /// alone, and the last three hooks ask the mediation for nothing.
    /// </summary>
    public static TheoryData<string, string[], string[], string[]> Lifecycles => new()
    {
        // hook, calls when the panel opens, when it closes, when it goes (already closed)
        { "ShowAds", ["HideBanner", "HideBanner", "ShowBanner(4)"], ["HideNative(0)", "HideBanner"], [] },
        { "ShowSmartBanner", ["HideBanner", "ShowBanner(4)"], [], [] },
        { "LoadingAd", ["HideBanner", "ShowBanner(4)"], ["HideBanner"], ["HideBanner"] },
        { "SelectionSceneAds", ["ShowInterstitial(4)", "HideBanner", "ShowBanner(4)"], [], [] },
        { "PanelAds", ["HideBanner", "ShowBanner(5)", "ShowInterstitial(5)"], ["HideBanner", "ShowBanner(1)"], [] },
        { "BackToMainMenuAd", ["HideBanner", "ShowBanner(4)"], [], [] },
        { "PrivacyPolicyAd", ["HideBanner"], ["HideBanner", "ShowBanner(4)"], [] },
        { "PellmarkNativeAd", ["ShowNative(panel,4)"], ["HideNative(4)"], [] },
        { "PellmarkIconAd", ["ShowIcon(panel,4)"], ["DestroyIcon(panel)"], ["DestroyIcon(panel)"] },
        { "SwapIcon", [], [], [] },
        { "NativePanel", [], [], [] },
        { "_ads_manager", [], [], [] },
    };

    /// <summary>
    /// The expected arrays are compared whole, so an extra, missing or reordered call fails. The
    /// panel is closed before it is destroyed, which keeps the calls of the two steps apart.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lifecycles))]
    public void EachHookAsksForItsAdsAsItsPanelOpensClosesAndGoes(string hook, string[] opened, string[] closed, string[] gone)
    {
        var panel = Panel(hook);
        panel.SetActive(true);
        Assert.Equal(opened, _sdk.Take());
        panel.SetActive(false);
        Assert.Equal(closed, _sdk.Take());
        GameObject.Destroy(panel);
        // A frame runs after Destroy so that calls made as the panel goes are recorded before they
        // are read.
        _host.Frames(1);
        Assert.Equal(gone, _sdk.Take());
    }

    /// <summary>
    /// With the delay at 1.5 seconds, nothing has come at 1.4 and one call has come at 1.6. The
    /// further five seconds show that it doesn't repeat.
    /// </summary>
    [Fact]
    public void TheInterstitialComesOneAndAHalfGameSecondsAfterThePanelOpens()
    {
        var panel = Panel("ShowAds", h => ((ShowAds)h).interstitial = true);
        panel.SetActive(true);
        _sdk.Take();
        _host.AdvanceSeconds(1.4f);
        Assert.DoesNotContain("ShowInterstitial(4)", _sdk.Calls);
        _host.AdvanceSeconds(0.2f);
        Assert.Equal(["ShowInterstitial(4)"], _sdk.Take());
        _host.AdvanceSeconds(5f);
        Assert.Empty(_sdk.Calls);
    }

    /// <summary>
    /// Unpaused, the panel closes after 1 second of its 1.5. Paused, ten seconds pass at time scale
    /// 0 and count for nothing.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APanelClosedBeforeItsInterstitialShowsNone(bool paused)
    {
        if (paused)
            Time.TimeScale = 0f;
        var panel = Panel("ShowAds", h => ((ShowAds)h).interstitial = true);
        panel.SetActive(true);
        _host.AdvanceSeconds(paused ? 10f : 1f);
        panel.SetActive(false);
        // Time runs again for three seconds, longer than the whole delay, so a wait that outlived
        // its panel would show its interstitial here.
        Time.TimeScale = 1f;
        _host.AdvanceSeconds(3f);
        Assert.DoesNotContain(_sdk.Calls, c => c.StartsWith("ShowInterstitial", StringComparison.Ordinal));
    }

    /// <summary>
    /// The ten paused seconds add nothing to the wait. Counted from the moment the time scale
    /// returns to 1, the call is absent at 1.4 seconds and present at 1.6.
    /// </summary>
    [Fact]
    public void APanelOpenedWhilePausedWaitsOneAndAHalfSecondsOfPlay()
    {
        Time.TimeScale = 0f;
        var panel = Panel("ShowAds", h => ((ShowAds)h).interstitial = true);
        panel.SetActive(true);
        _host.AdvanceSeconds(10f);
        Assert.DoesNotContain("ShowInterstitial(4)", _sdk.Calls);
        Time.TimeScale = 1f;
        _host.AdvanceSeconds(1.4f);
        Assert.DoesNotContain("ShowInterstitial(4)", _sdk.Calls);
        _host.AdvanceSeconds(0.2f);
        // Contains is used because the banner calls from the opening were never taken and are
        // still in the list.
        Assert.Contains("ShowInterstitial(4)", _sdk.Calls);
    }

    /// <summary>
    /// The saved number is appended to the prefix and spaces become underscores, so "Level Complete
    /// " and 7 give Level_Complete_7. The same name must also appear in the log.
    /// </summary>
    [Fact]
    public void ThePanelEventCarriesTheSavedLevelCursor()
    {
        SavedSettings.SetInt(SaveKeys.level_number, 7);
        var panel = Panel("ShowAds", h =>
        {
            ((ShowAds)h).sendEvent = true;
            ((ShowAds)h).eventPrefix = "Level Complete ";
        });
        panel.SetActive(true);
        Assert.Equal(["Level_Complete_7"], _events.Names);
        Assert.True(_host.Logged(LogLevel.Info, "Analytics: Level_Complete_7"));
    }

    /// <summary>
    /// The event doesn't depend on the facade, so it still goes out while the ad calls are skipped.
    /// No level is saved here, so the cursor reads 0 and the name is pause0.
    /// </summary>
    [Fact]
    public void WithoutAFacadeShowAdsStillSendsItsEventAndThePanelStillOpens()
    {
        GameObject.Destroy(PellmarkAds.Instance!.GameObject);
        _host.Frames(1);
        var panel = Panel("ShowAds", h =>
        {
            ((ShowAds)h).sendEvent = true;
            ((ShowAds)h).eventPrefix = "pause";
        });
        panel.SetActive(true);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(["pause0"], _events.Names);
        Assert.Empty(_sdk.Calls);
    }

    /// <summary>
    /// The first opening asks only for the banner. Closing and reopening the same panel counts as
    /// coming back, and the interstitial is then asked for ahead of the banner.
    /// </summary>
    [Fact]
    public void TheMainMenuShowsAnInterstitialOnlyWhenThePlayerComesBack()
    {
        var first = Panel("BackToMainMenuAd");
        first.SetActive(true);
        Assert.DoesNotContain(_sdk.Take(), c => c.StartsWith("ShowInterstitial", StringComparison.Ordinal));
        first.SetActive(false);
        first.SetActive(true);
        Assert.Equal(["ShowInterstitial(4)", "HideBanner", "ShowBanner(4)"], _sdk.Take());
    }

    /// <summary>
    /// The closing panel shows the banner of its own SmartBannerIndex, which Panel sets to 1. It
    /// matches the screen only because the screen's sceneIndex is set to 1 as well, so the two
    /// values must be kept equal.
    /// </summary>
    [Fact]
    public void APanelOverAScreenGivesTheScreensBannerBackWhenItCloses()
    {
        var screen = Panel("ShowSmartBanner", h => ((ShowSmartBanner)h).sceneIndex = 1);
        screen.SetActive(true);
        var over = Panel("PanelAds");
        over.SetActive(true);
        over.SetActive(false);
        Assert.Equal("ShowBanner(1)", _sdk.Calls[^1]);
    }

    /// <summary>
    /// Three openings must give three errors, so the complaint is not limited to the first. Panel
    /// sets placement 4 and the callback then overrides it with 0.
    /// </summary>
    [Fact]
    public void APrivacyPanelLeftAtTheSplashPlacementComplainsEveryTimeItOpens()
    {
        var panel = Panel("PrivacyPolicyAd", h => ((PrivacyPolicyAd)h).sceneIndex = 0);
        for (var i = 0; i < 3; i++)
        {
            panel.SetActive(true);
            panel.SetActive(false);
        }

        Assert.Equal(3, _host.Logs.Count(l => l is (LogLevel.Error, "Add Scene Index in PrivacyPolicyAd")));
    }

    /// <summary>
    /// Each round is 8 seconds shown and half a second gone. The icon is destroyed by 8.1 and shown
    /// again by 8.6; the next 8.5 seconds, up to 17.1, hold one more destroy and show. After
    /// closing, 20 seconds would fit two more rounds, and none may come.
    /// </summary>
    [Fact]
    public void TheIconAdReloadsEveryEightAndAHalfGameSecondsUntilItsPanelCloses()
    {
        var panel = Panel("PellmarkIconAd");
        panel.SetActive(true);
        _sdk.Take();
        _host.AdvanceSeconds(8.1f);
        Assert.Equal(["DestroyIcon(panel)"], _sdk.Take());
        _host.AdvanceSeconds(0.5f);
        Assert.Equal(["ShowIcon(panel,4)"], _sdk.Take());
        _host.AdvanceSeconds(8.5f);
        Assert.Equal(["DestroyIcon(panel)", "ShowIcon(panel,4)"], _sdk.Take());
        panel.SetActive(false);
        _sdk.Take();
        _host.AdvanceSeconds(20f);
        Assert.Empty(_sdk.Calls);
    }

    /// <summary>
    /// The badge is on for 3 seconds and off for 0.5. It is on at 2.9, off at 3.1, on at 3.6 and
    /// off again at 6.6, inside the second gap that starts at 6.5.
    /// </summary>
    [Fact]
    public void TheBadgeBlinksOffForHalfASecondEveryThreeAndAHalf()
    {
        var panel = Panel("SwapIcon");
        var badge = new GameObject("badge");
        // The badge must be a child before the panel opens, since the test never hands it to the
        // hook.
        badge.Transform.SetParent(panel.Transform, worldPositionStays: false);
        panel.SetActive(true);
        _host.AdvanceSeconds(2.9f);
        Assert.True(badge.ActiveSelf);
        _host.AdvanceSeconds(0.2f);
        Assert.False(badge.ActiveSelf);
        _host.AdvanceSeconds(0.5f);
        Assert.True(badge.ActiveSelf);
        _host.AdvanceSeconds(3f);
        Assert.False(badge.ActiveSelf);
    }

    [Fact]
    public void ANoAdsPlayerNeverSeesTheBadge()
    {
        _sdk.HideAds = true;
        var panel = Panel("SwapIcon");
        var badge = new GameObject("badge");
        badge.Transform.SetParent(panel.Transform, worldPositionStays: false);
        panel.SetActive(true);
        Assert.False(badge.ActiveSelf);
        // Opening left the badge off, so it is put back on by hand to see that the hook leaves it
        // on afterwards.
        badge.SetActive(true);
        _host.AdvanceSeconds(10f);
        Assert.True(badge.ActiveSelf);
    }

    /// <summary>
    /// The button is still hidden at 4.9 seconds and shown at 5.1. Closing the panel hides it
    /// again, so the next opening starts without it. The event name ends in the active scene's
    /// build index.
    /// </summary>
    [Fact]
    public void TheNativePanelsCloseButtonAppearsAfterFiveSecondsAndTheEventNamesTheScene()
    {
        var panel = Panel("NativePanel");
        var cross = new GameObject("Cross");
        cross.Transform.SetParent(panel.Transform, worldPositionStays: false);
        cross.SetActive(false);
        ((NativePanel)panel.GetComponent<NativePanel>()!).Cross = cross;
        panel.SetActive(true);
        _host.AdvanceSeconds(4.9f);
        Assert.False(cross.ActiveSelf);
        _host.AdvanceSeconds(0.2f);
        Assert.True(cross.ActiveSelf);
        Assert.Equal(["NativeAd_OnScene" + SceneManager.ActiveScene.BuildIndex], _events.Names);
        panel.SetActive(false);
        Assert.False(cross.ActiveSelf);
    }

    /// <summary>
    /// These operations act at once, with no time advanced: forinterstitial passes its argument on
    /// as the placement without the 1.5 second wait. Event names are the prefix plus the saved
    /// number, with spaces turned into underscores, so "Level " and 3 give Level_3.
    /// </summary>
    public static TheoryData<string, string[], string[]> SceneEvents => new()
    {
        // operation, mediation calls, events sent (saved CurrentLevel 3, SelectedBus 2)
        { "AdOnResume", ["HideBanner", "HideBanner", "ShowBanner(1)"], [] },
        { "forinterstitial", ["ShowInterstitial(6)"], [] },
        { "forEventLevel", [], ["Level_3"] },
        { "forEventText", [], ["bike_shop_opened"] },
        { "forEventBike", [], ["Bike2"] },
    };

    [Theory]
    [MemberData(nameof(SceneEvents))]
    public void TheSceneEventOperationsAskForAdsAndSendEvents(string operation, string[] calls, string[] events)
    {
        SavedSettings.SetInt(SaveKeys.CurrentLevel, 3);
        SavedSettings.SetInt(SaveKeys.SelectedBus, 2);
        var panel = Panel("ShowAds");
        panel.SetActive(true);
        // Drops the calls from the opening, so that only those of the operation are compared.
        _sdk.Take();
        var hook = panel.GetComponent<ShowAds>()!;
        // The last arm catches every other name, so a mistyped operation in the table would run
        // forEventBike.
        Action run = operation switch
        {
            "AdOnResume" => hook.AdOnResume,
            "forinterstitial" => () => hook.forinterstitial(6),
            "forEventLevel" => () => hook.forEventLevel("Level "),
            "forEventText" => () => hook.forEventText("bike shop opened"),
            _ => () => hook.forEventBike("Bike"),
        };
        run();
        Assert.Equal(calls, _sdk.Take());
        Assert.Equal(events, _events.Names);
        Assert.Same(hook, ShowAds.instance);
    }

    /// <summary>An inactive panel carrying one hook at placement 4 (the panel-over-screen hook: 5 over 1).</summary>
    private static GameObject Panel(string hook, Action<Behaviour>? set = null)
    {
        var panel = new GameObject("panel");
        // The panel is switched off before the hook is added, so that the fields below are set
        // before the hook sees its panel open. The object's name matters too, as it appears in
        // calls such as ShowNative(panel,4).
        panel.SetActive(false);
        // An unknown name falls through to _ads_manager, so a new hook needs its own arm here and,
        // if it has a placement, one in the switch below.
        Behaviour h = hook switch
        {
            "ShowAds" => panel.AddComponent<ShowAds>(),
            "ShowSmartBanner" => panel.AddComponent<ShowSmartBanner>(),
            "LoadingAd" => panel.AddComponent<LoadingAd>(),
            "SelectionSceneAds" => panel.AddComponent<SelectionSceneAds>(),
            "PanelAds" => panel.AddComponent<PanelAds>(),
            "BackToMainMenuAd" => panel.AddComponent<BackToMainMenuAd>(),
            "PrivacyPolicyAd" => panel.AddComponent<PrivacyPolicyAd>(),
            "PellmarkNativeAd" => panel.AddComponent<PellmarkNativeAd>(),
            "PellmarkIconAd" => panel.AddComponent<PellmarkIconAd>(),
            "SwapIcon" => panel.AddComponent<SwapIcon>(),
            "NativePanel" => panel.AddComponent<NativePanel>(),
            _ => panel.AddComponent<_ads_manager>(),
        };
        switch (h)
        {
            case ShowAds s:
                s.banner = true;
                s.sceneIndex = 4;
                break;
            case ShowSmartBanner s:
                s.sceneIndex = 4;
                break;
            case LoadingAd s:
                s.sceneIndex = 4;
                break;
            case SelectionSceneAds s:
                s.sceneIndex = 4;
                break;
            case PanelAds s:
                s.PanelAdsIndex = 5;
                s.SmartBannerIndex = 1;
                break;
            case BackToMainMenuAd s:
                s.sceneIndex = 4;
                break;
            case PrivacyPolicyAd s:
                s.sceneIndex = 4;
                break;
            case PellmarkNativeAd s:
                s.sceneIndex = 4;
                break;
            case PellmarkIconAd s:
                s.sceneIndex = 4;
                break;
        }

        // Runs after the defaults, so a test can override a placement as well as set further
        // fields.
        set?.Invoke(h);
        return panel;
    }

    /// <summary>Records the names the event analytics service is sent, in order.</summary>
    private sealed class EventServiceSink : IAnalyticsSink
    {
        private readonly List<string> _names = new();

        public IReadOnlyList<string> Names => _names;

        /// <summary>
        /// Plain events are dropped on purpose: tests compare the whole list of names, and only
        /// those sent to the events service belong in it.
        /// </summary>
        public void Send(string name, IReadOnlyList<KeyValuePair<string, int>> parameters)
        {
        }

        public void SendService(string service, string name, IReadOnlyList<KeyValuePair<string, string>> parameters)
        {
            if (service == AnalyticsServices.Events)
                _names.Add(name);
        }
    }
}
