/*
 * Runs native and icon ads through the real HouseAds service and its overlay, and checks which
 * views the overlay holds as panels open, wait and close. Each test calls Start first, which
 * registers the service, creates the PellmarkAds facade and picks up the overlay. It then builds
 * slots through PanelAdHooks on an inactive panel, opens it and lets frames or seconds pass before
 * asking the overlay for a view.
 */
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Ads;
using Trundlewick.Game.Ads.Hooks;
using Trundlewick.Services.Ads;
using Trundlewick.Testing;

namespace Trundlewick.Game.Tests.Ads.Hooks;

/// <summary>What a player sees of native and icon ads: the house overlay draws them inside their panels' boxes.</summary>
public class HouseNativeAndIconTests : IDisposable
{
    private readonly TestHost _host;
    private readonly List<string> _opened = new();
    /// <summary>
    /// Null until Start runs, because the no-ads choice differs between tests and is part of the
    /// service's setup.
    /// </summary>
    private HouseAdsOverlay _overlay = null!;
    private HouseAds _ads = null!;

    public HouseNativeAndIconTests()
    {
        _host = new TestHost();
        // Collects the addresses that a click would open, so that a test can compare them.
        Application.UrlOpener = u => _opened.Add(u.AbsoluteUri);
    }

    public void Dispose()
    {
        _host.Dispose();
        RunState.ResetRunState();
    }

    [Fact]
    public void TheNativeAdFillsItsBoxUnderTheCloseButtonAndLeavesWithThePanel()
    {
        Start(hideAds: false);
        var (panel, slot) = NativePanelFixture();
        panel.SetActive(true);
        _host.Frames(1);
        var view = _overlay.NativeViewIn(slot);
        Assert.NotNull(view);
        // First among its siblings, the view is drawn before the close button and so lies under
        // it.
        Assert.Equal(0, view!.Transform.GetSiblingIndex());

        panel.SetActive(false);
        _host.Frames(1);
        Assert.Null(_overlay.NativeViewIn(slot));

        // the same artwork comes back: nothing is rebuilt for a panel that opens again
        panel.SetActive(true);
        _host.Frames(1);
        Assert.Same(view, _overlay.NativeViewIn(slot));
    }

    /// <summary>
    /// The button is hidden at 4.8 seconds and shown at 5.2. Clicking it removes the ad from both
    /// the service's list and the overlay, but leaves the panel itself open.
    /// </summary>
    [Fact]
    public void TheCloseButtonComesAfterFiveSecondsAndTakesTheNativeAdAway()
    {
        Start(hideAds: false);
        var (panel, slot) = NativePanelFixture();
        panel.SetActive(true);
        var cross = slot.Transform.Find("Cross")!.GameObject;
        _host.AdvanceSeconds(4.8f);
        Assert.False(cross.ActiveSelf);
        _host.AdvanceSeconds(0.4f);
        Assert.True(cross.ActiveSelf);

        cross.GetComponent<Button>()!.OnClick.Invoke();
        _host.Frames(1);
        Assert.Empty(_ads.NativePanels);
        Assert.Null(_overlay.NativeViewIn(slot));
        Assert.True(panel.ActiveSelf);
    }

    /// <summary>
    /// The icon goes at 8 seconds and returns at 8.5, so there is no view at 8.2 and the first view
    /// is back at 8.7. Assert.Same shows that it is kept and not rebuilt.
    /// </summary>
    [Fact]
    public void TheIconAdGoesForHalfASecondAtEachReloadAndComesBackTheSame()
    {
        Start(hideAds: false);
        var panel = new GameObject("panel");
        RectTransform.Of(panel);
        panel.SetActive(false);
        var spot = PanelAdHooks.IconSlot(panel, Vector2.Zero, new Vector2(100f, 100f));
        var icon = spot.Transform.Find("IconAd")!.GameObject;
        panel.SetActive(true);
        _host.Frames(1);
        var view = _overlay.IconViewAt(icon);
        Assert.NotNull(view);

        _host.AdvanceSeconds(8.2f);
        Assert.Null(_overlay.IconViewAt(icon));
        _host.AdvanceSeconds(0.5f);
        Assert.Same(view, _overlay.IconViewAt(icon));

        view!.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal(["https://example.test/more"], _opened);
    }

    [Fact]
    public void APlayerWhoAskedForNoAdsSeesNeitherNativeNorIcon()
    {
        Start(hideAds: true);
        var (panel, slot) = NativePanelFixture();
        var spot = PanelAdHooks.IconSlot(panel, Vector2.Zero, Vector2.Zero);
        panel.SetActive(true);
        // Ten seconds outlast both the close button's delay and the icon's first reload, so an ad
        // that came late would be seen too.
        _host.AdvanceSeconds(10f);
        Assert.Null(_overlay.NativeViewIn(slot));
        Assert.Null(_overlay.IconViewAt(spot.Transform.Find("IconAd")!.GameObject));
        Assert.False(spot.Transform.Find("AdBadge/Badge")!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The service must be registered before the facade is added, and a frame must pass before the
    /// overlay is fetched from the facade's object. The two placements serve the native and the
    /// icon slot.
    /// </summary>
    private void Start(bool hideAds)
    {
        _ads = new HouseAds(new HouseAdsConfig
        {
            HideAds = hideAds,
            MoreAppsUrl = "https://example.test/more",
            Placements = [new HouseAdsPlacement { Index = PanelAdHooks.SplashPlacement }, new HouseAdsPlacement { Index = PanelAdHooks.IconPlacement }],
        });
        GameHost.Current!.UseService<IAdMediation>(_ads);
        var facade = new GameObject("ads").AddComponent<PellmarkAds>();
        _host.Frames(1);
        _overlay = facade.GameObject.GetComponent<HouseAdsOverlay>()!;
    }

    private static (GameObject Panel, GameObject Slot) NativePanelFixture()
    {
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        var panel = new GameObject("panel");
        panel.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        RectTransform.Of(panel).Stretch();
        // The panel is inactive before the slot is added, so the hooks in it wait until the test
        // opens the panel.
        panel.SetActive(false);
        var slot = PanelAdHooks.NativeSlot(panel, new Vector2(0f, 0.5f), new Vector2(250f, 360f), new Vector2(24f, 0f));
        return (panel, slot);
    }
}
