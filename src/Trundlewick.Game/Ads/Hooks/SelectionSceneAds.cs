using Trundlewick.Engine;

namespace Trundlewick.Game.Ads.Hooks;

/// <summary>A selection screen opens with an interstitial and keeps a banner under it.</summary>
public sealed class SelectionSceneAds : Behaviour
{
    public int sceneIndex;

    protected override void OnEnable()
    {
        var ads = PellmarkAds.Instance!;
        ads.ShowInterstitial(sceneIndex);
        ads.ShowSmartBanner(sceneIndex);
    }
}
