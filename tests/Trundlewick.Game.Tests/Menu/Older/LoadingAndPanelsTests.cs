/*
 * Checks the timed parts of the older screens by moving a headless host's clock to just before and
 * just after each deadline. Bars, covers and the bridge scene are built by hand on a TestHost,
 * while the pause panel, ad strip and volume are tested in real screens through OlderScreenHost.
 * Ad requests go to a recording mediation handed to the host as a service, and the tests read its
 * call list as text. Time scale and volume are static, so the run state is reset around each test.
 */
using Trundlewick.Engine;
using Trundlewick.Game.Ads;
using Trundlewick.Game.Menu.Older;
using Trundlewick.Game.Tests.Ads.Hooks;
using Trundlewick.Services.Ads;
using Trundlewick.Testing;

namespace Trundlewick.Game.Tests.Menu.Older;

/// <summary>The older loading bar and covers, the in-level panels, the title's ad strip and the shared volume.</summary>
public class LoadingAndPanelsTests : IDisposable
{
    /// <summary>
    /// Belongs to one test, since xUnit builds a new instance for each, so the recorded calls start
    /// empty every time.
    /// </summary>
    private readonly RecordingMediation _ads = new();

    public LoadingAndPanelsTests()
    {
        RunState.ResetRunState();
    }

    public void Dispose()
    {
        RunState.ResetRunState();
    }

    [Fact]
    public void TheBarFillsAtItsSpeedDropsTheIconsPastEightyAndStopsFull()
    {
        using var host = new TestHost(services: [_ads]);
        var (bar, icons) = LoadingBar(speed: 50f);

        // At speed 50 the bar gains 50 a second, so 1.5 s brings it to about 75, still under the
        // 80 where the icons go. The range allows for the size of a frame step. The label is the
        // amount cut to a whole number, and the fill is the amount over 100.
        host.AdvanceSeconds(1.5f);
        Assert.All(icons, icon => Assert.False(icon.IsDestroyed));
        Assert.InRange(bar.currntamount, 74f, 76f);
        Assert.Equal(((int)bar.currntamount).ToString(System.Globalization.CultureInfo.InvariantCulture), bar.textind!.Content);
        Assert.Equal(bar.currntamount / 100f, bar.bar!.FillAmount, 3);

        // Another 0.2 s adds about 10, taking the bar to about 85 and past the 80 mark.
        host.AdvanceSeconds(0.2f);
        Assert.All(icons, icon => Assert.True(icon.IsDestroyed));

        // Unchecked, this second would carry the amount to about 135, so exactly 100 shows that it
        // is capped. The further second below shows that it stays there.
        host.AdvanceSeconds(1f);
        Assert.Equal(100f, bar.currntamount);
        Assert.Equal("100", bar.textind.Content);
        Assert.Equal(1f, bar.bar.FillAmount);
        host.AdvanceSeconds(1f);
        Assert.Equal(100f, bar.currntamount);
        Assert.Equal("100", bar.textind.Content);
    }

    [Fact]
    public void TheBarAsksForANativeAdOnItselfWhileItShows()
    {
        using var host = new TestHost(services: [_ads]);
        // Must exist before the bar is built, because LoadingBar shows the bar at its end and that
        // already asks for the ad.
        new GameObject(nameof(PellmarkAds)).AddComponent<PellmarkAds>();
        var (bar, _) = LoadingBar(speed: 50f);
        // LoadingBar has shown the bar once, so hiding and showing it again gives three calls:
        // show, hide, show.
        bar.GameObject.SetActive(false);
        bar.GameObject.SetActive(true);

        Assert.Equal(["ShowNative(bar,0)", "HideNative(0)", "ShowNative(bar,0)"], _ads.Calls.Where(c => c.Contains("Native", StringComparison.Ordinal)));
    }

    [Fact]
    public void ACoverThatHidesDestroysItsIcons()
    {
        using var host = new TestHost(services: [_ads]);
        var cover = new GameObject("cover");
        var icon = new GameObject("icon");
        cover.AddComponent<loading_icons>().icons_off = [icon];

        host.Frames(1);
        Assert.False(icon.IsDestroyed);
        cover.SetActive(false);
        // Gives the destruction a frame to take effect before it is checked.
        host.Frames(1);

        Assert.True(icon.IsDestroyed);
    }

    [Fact]
    public void TheBridgeSceneRestartsTheWorldAndLoadsTheMenuHalfASecondLater()
    {
        using var host = new TestHost(services: [_ads]);
        var loads = new List<int>();
        host.Host.SceneLoadRequested += (index, _) => loads.Add(index);
        // Starts from a stopped world, so the 1 asserted below can only come from adding the
        // component, with no frame run in between.
        Time.TimeScale = 0f;

        new GameObject("bridge").AddComponent<loadScene>();
        Assert.Equal(1f, Time.TimeScale);
        host.AdvanceSeconds(0.4f);
        Assert.Empty(loads);
        host.AdvanceSeconds(0.2f);

        Assert.Equal([1], loads);
    }

    [Fact]
    public void PauseStopsTheWorldAndOpensThePanelAfterFiveRealSeconds()
    {
        using var run = new OlderScreenHost("GamePlayScene", levelCursor: 1, services: [_ads]);
        var panels = run.Script<panel_manager>();

        run.Click("pause");
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(panels.loading_pause!.ActiveSelf);
        Assert.True(panels.ad_panel!.ActiveSelf);
        // The click leaves the ad panel showing; it is the next frame that hides it.
        run.Frames();
        Assert.False(panels.ad_panel.ActiveSelf);
        // The wait has to run on unscaled time, because the time scale is 0 here. One frame and
        // 4.8 s fall short of five seconds, and the 0.2 s after that reaches them.
        run.Seconds(4.8f);
        Assert.False(panels.pause_panel!.ActiveSelf);
        run.Seconds(0.2f);

        Assert.False(panels.loading_pause.ActiveSelf);
        Assert.True(panels.pause_panel.ActiveSelf);

        run.Click("resume");
        run.Frames();
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(panels.pause_panel.ActiveSelf);
        Assert.True(panels.ad_panel.ActiveSelf);
        Assert.Empty(run.Loads);
    }

    [Fact]
    public void LeavingFromThePausePanelRestartsTheWorldAtOnce()
    {
        using var run = new OlderScreenHost("GamePlayScene", levelCursor: 1, services: [_ads]);
        run.Click("pause");
        run.Seconds(5.1f);

        run.Click("home");

        // No frame runs between the click and this check, so the click itself must restore the
        // time scale, without waiting for the cover.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void TheInLevelBannerIsTheSmartBannerOfSceneThree()
    {
        using var run = new OlderScreenHost("GamePlayScene", levelCursor: 1, services: [_ads]);
        Assert.Equal("ShowBanner(3)", _ads.Calls.Last(c => c.Contains("Banner", StringComparison.Ordinal)));
    }

    /// <summary>A title panel and whether the ad strip shows while it is open.</summary>
    public static TheoryData<string> TitlePanels => new() { "settingpanel", "rateuspanel", "eist_panel", "storepanel", "loading" };

    [Theory]
    [MemberData(nameof(TitlePanels))]
    public void TheTitlesAdStripHidesWhileAnyOfItsPanelsShows(string panel)
    {
        using var run = new OlderScreenHost("main  menu", services: [_ads]);
        var menu = run.Script<main_menu>();
        Assert.True(menu.adpanel!.ActiveSelf);
        Assert.Equal("ShowBanner(3)", _ads.Calls.Last(c => c.Contains("Banner", StringComparison.Ordinal)));

        // The panel is switched directly instead of through its button, so the strip has to follow
        // the panel's actual state from frame to frame.
        run.Find(panel).SetActive(true);
        run.Frames();
        Assert.False(menu.adpanel.ActiveSelf);
        run.Find(panel).SetActive(false);
        run.Frames();
        Assert.True(menu.adpanel.ActiveSelf);
    }

    [Fact]
    public void TheSliderVolumeCarriesToTheNextScreensMusic()
    {
        using var run = new OlderScreenHost("main  menu", services: [_ads]);
        var slider = run.Script<audio_manager>().slider!;
        slider.Value = 0.3f;
        run.Frames();
        Assert.Equal(0.3f, audio_manager.value_volume, 3);

        // The volume is held in a static field, which is how it survives this change of scene. The
        // 5.2 s cover the five-second loading cover and leave time for the next screen to come up.
        run.Click("racebtn");
        run.Seconds(5.2f);

        Assert.Equal("car selection", run.Host.Host.ActiveScene.Name);
        var music = run.Script<audio_volume>().GameObject.GetComponent<AudioSource>()!;
        Assert.Equal(0.3f, music.Volume, 3);
    }

    private static (for_loading Bar, GameObject[] Icons) LoadingBar(float speed)
    {
        var go = new GameObject("bar");
        // Kept hidden until the speed, label, fill and icons are set, so the bar first comes up
        // with everything in place. Showing it at the end is what starts it.
        go.SetActive(false);
        var label = new GameObject("label").AddComponent<Text>();
        var fill = new GameObject("fill").AddComponent<Image>();
        var icons = new[] { new GameObject("icon0"), new GameObject("icon1") };
        var bar = go.AddComponent<for_loading>();
        bar.speed = speed;
        bar.textind = label;
        bar.bar = fill;
        bar.icons_off = icons;
        go.SetActive(true);
        return (bar, icons);
    }
}
