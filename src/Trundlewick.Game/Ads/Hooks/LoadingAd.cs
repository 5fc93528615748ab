using Trundlewick.Engine;

namespace Trundlewick.Game.Ads.Hooks;

/// <summary>The banner of a loading screen: up while the screen shows, gone when it closes or goes with its scene.</summary>
public sealed class LoadingAd : Behaviour
{
    public int sceneIndex;

    protected override void OnEnable() => PellmarkAds.Instance!.ShowSmartBanner(sceneIndex);

    protected override void OnDisable() => PellmarkAds.Instance!.HideBanner();

    protected override void OnDestroy() => PellmarkAds.Instance!.HideBanner();
}
