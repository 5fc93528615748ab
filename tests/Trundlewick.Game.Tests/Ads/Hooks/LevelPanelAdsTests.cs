/*
 * Opens the complete and failed panels that a LevelFixture builds, with their hooks already in
 * place, and checks the ad calls at opening, after the interstitial delay and at closing.
 */
using Trundlewick.Engine;
using Trundlewick.Game.Ads.Hooks;
using Trundlewick.Game.Tests.Level;
using Trundlewick.Services.Ads;

namespace Trundlewick.Game.Tests.Ads.Hooks;

/// <summary>The level's own panels, as the builders make them, ask for their ads.</summary>
public class LevelPanelAdsTests
{
    /// <summary>
    /// Only the failed panel holds a native ad, and each panel has its own interstitial placement.
    /// </summary>
    public static TheoryData<string, string[], string[]> Panels => new()
    {
        // panel, calls as it opens, calls 1.5 s later
        { "complete", ["HideBanner"], [$"ShowInterstitial({PanelAdHooks.CompletePlacement})"] },
        { "failed", ["HideBanner", $"ShowNative(NativeAd,{PanelAdHooks.SplashPlacement})"], [$"ShowInterstitial({PanelAdHooks.FailedPlacement})"] },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void ALevelPanelAsksForItsAdsAndItsInterstitialAfterOneAndAHalfSeconds(string which, string[] opened, string[] later)
    {
        using var level = new LevelFixture();
        var sdk = new RecordingMediation();
        // The recorder replaces the mediation after the level is built but before a panel opens,
        // so it sees the opening calls.
        GameHost.Current!.UseService<IAdMediation>(sdk);
        var panel = which == "complete" ? level.Manager.LevelCompletepanel! : level.Manager.LevelFailedPanel!;
        panel.SetActive(true);
        Assert.Equal(opened, sdk.Take());
        level.Seconds(1.4f);
        Assert.DoesNotContain(sdk.Take(), c => c.StartsWith("ShowInterstitial", StringComparison.Ordinal));
        level.Seconds(0.2f);
        Assert.Equal(later, sdk.Take());

        panel.SetActive(false);
        var closed = sdk.Take();
        // Closing hides the native ad at 0 for both panels, even the one that showed none.
        Assert.Contains("HideNative(0)", closed);
        Assert.Contains("HideBanner", closed);
    }
}
