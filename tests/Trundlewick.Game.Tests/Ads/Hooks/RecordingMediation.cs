/*
 * Stands in for the mediation SDK in the hook tests by writing down what it is asked to do instead
 * of showing ads. Each command appends one string holding the method name and, where it has them,
 * the object name and placement, so a test can compare a whole sequence at once. The list keeps
 * growing until a test clears it or calls Take.
 */
using Trundlewick.Engine;
using Trundlewick.Services.Ads;

namespace Trundlewick.Game.Tests.Ads.Hooks;

/// <summary>The outside edge of the hooks: every mediation call, in order, with its placement.</summary>
public sealed class RecordingMediation : IAdMediation
{
    public List<string> Calls { get; } = new();

    public bool HideAds { get; set; }

    public string RateUsUrl => "https://example.test/rate";

    public string MoreAppsUrl => "https://example.test/more";

    /// <summary>
    /// Subscribers are accepted and dropped, so no rewarded outcome ever reaches a listener through
    /// this recorder.
    /// </summary>
    public event Action<int, RewardedOutcome>? RewardedVideoEnded
    {
        add { }
        remove { }
    }

    public void Initialize(bool userConsent) => Calls.Add("Initialize");

    public void HideBanner() => Calls.Add("HideBanner");

    public void ShowBanner(int placement) => Calls.Add($"ShowBanner({placement})");

    public void ShowInterstitial(int placement) => Calls.Add($"ShowInterstitial({placement})");

    public void ShowNative(GameObject panel, int placement) => Calls.Add($"ShowNative({panel.Name},{placement})");

    public void HideNative(int placement) => Calls.Add($"HideNative({placement})");

    public void ShowIcon(GameObject at, int placement) => Calls.Add($"ShowIcon({at.Name},{placement})");

    public void DestroyIcon(GameObject at) => Calls.Add($"DestroyIcon({at.Name})");

    public void LoadRewardedVideo(int placement) => Calls.Add($"LoadRewardedVideo({placement})");

    public void ShowRewardedVideo(int placement) => Calls.Add($"ShowRewardedVideo({placement})");

    public bool IsRewardedVideoAvailable(int placement) => true;

    /// <summary>The calls made since the last take, and a clean slate.</summary>
    public string[] Take()
    {
        // The array has to be made before the clear, since Calls is one list that is reused for
        // the recorder's lifetime.
        var calls = Calls.ToArray();
        Calls.Clear();
        return calls;
    }
}
