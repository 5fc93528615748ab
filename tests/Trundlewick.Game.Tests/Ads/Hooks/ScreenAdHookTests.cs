/*
 * Checks which ad calls real screens make when they are switched on and off. Each test registers a
 * RecordingMediation as the ad service, creates the PellmarkAds facade, lets frames run so
 * start-up finishes, and then toggles a panel and compares the recorded calls in order. The
 * recorder is cleared between steps, so each assertion covers one toggle only. RunState is reset
 * in a finally block because it is shared by whatever test runs next.
 */
using Trundlewick.Engine;
using Trundlewick.Game.Ads;
using Trundlewick.Game.Ads.Hooks;
using Trundlewick.Game.Scenes.Startup;
using Trundlewick.Game.Tests.Menu;
using Trundlewick.Services.Ads;
using Trundlewick.Services.Analytics;
using Trundlewick.Testing;

namespace Trundlewick.Game.Tests.Ads.Hooks;

/// <summary>The garage, the mode picker and the privacy text, as their builders make them, show and hide their ads.</summary>
public class ScreenAdHookTests
{
    /// <summary>
    /// An empty closing list is a real expectation: closing the panel must make no call at all,
    /// which leaves its banner on screen. HideBanner comes before ShowBanner because the facade
    /// clears the old banner first.
    /// </summary>
    public static TheoryData<string, string[], string[]> MenuScreens => new()
    {
        // screen, calls as it opens, calls as it closes
        {
            "garage",
            [$"ShowInterstitial({PanelAdHooks.SelectionPlacement})", "HideBanner", $"ShowBanner({PanelAdHooks.SelectionPlacement})"],
            []
        },
        { "modes", ["HideBanner", $"ShowBanner({PanelAdHooks.ModePickerPlacement})"], [] },
    };

    [Theory]
    [MemberData(nameof(MenuScreens))]
    public void AMenuScreenShowsItsAdsAsItOpensAndLeavesItsBannerWhenItCloses(string screen, string[] opened, string[] closed)
    {
        var sdk = new RecordingMediation();
        using var menu = new GarageFixture(() => GameHost.Current!.UseService<IAdMediation>(sdk));
        try
        {
            new GameObject("ads").AddComponent<PellmarkAds>();
            menu.Frames(2);
            var panel = screen == "garage" ? menu.Menu.garragePanel! : menu.Menu.modeSelection!;
            Assert.False(panel.ActiveSelf);
            // Start-up makes calls of its own, such as the facade's first HideBanner, and they
            // would otherwise be counted as the panel's.
            sdk.Calls.Clear();

            panel.SetActive(true);
            Assert.Equal(opened, sdk.Calls);
            sdk.Calls.Clear();
            panel.SetActive(false);
            Assert.Equal(closed, sdk.Calls);
        }
        finally
        {
            RunState.ResetRunState();
        }
    }

    [Fact]
    public void ThePrivacyTextHidesTheBannerWhileItIsOpenAndGivesTheScreenOneWhenItCloses()
    {
        var sdk = new RecordingMediation();
        using var host = new TestHost(services: [sdk]);
        try
        {
            new GameObject("ads").AddComponent<PellmarkAds>();
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            var panel = PrivacyPanelBuilder.Build(canvas);
            host.Frames(1);
            sdk.Calls.Clear();

            // The second pass shows that the hook works each time the panel opens and not just the
            // first.
            for (var i = 0; i < 2; i++)
            {
                panel.SetActive(true);
                Assert.Equal(["HideBanner"], sdk.Calls);
                sdk.Calls.Clear();
                panel.SetActive(false);
                Assert.Equal(["HideBanner", $"ShowBanner({PanelAdHooks.PrivacyPlacement})"], sdk.Calls);
                sdk.Calls.Clear();
            }

            // the panel has its own placement, not the splash's: nothing complains that it was left unset
            Assert.DoesNotContain(host.Logs, l => l is (LogLevel.Error, "Add Scene Index in PrivacyPolicyAd"));
        }
        finally
        {
            RunState.ResetRunState();
        }
    }
}
