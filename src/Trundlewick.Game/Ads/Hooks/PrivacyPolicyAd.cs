using Trundlewick.Engine;

namespace Trundlewick.Game.Ads.Hooks;

/// <summary>The privacy text is read without a banner over it; the screen's banner returns when it closes.</summary>
public sealed class PrivacyPolicyAd : Behaviour
{
    public int sceneIndex;

    protected override void OnEnable()
    {
        // 0 is the splash's placement, never the screen behind the privacy text: a panel left at it was not set up
        if (sceneIndex == 0)
            Log.Error("Add Scene Index in PrivacyPolicyAd");
        PellmarkAds.Instance!.HideBanner();
    }

    protected override void OnDisable() => PellmarkAds.Instance!.ShowSmartBanner(sceneIndex);
}
