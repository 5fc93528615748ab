using Trundlewick.Engine;

namespace Trundlewick.Game.Ads.Hooks;

/// <summary>Shows its placement's banner when the panel opens and leaves it up when the panel closes.</summary>
public sealed class ShowSmartBanner : Behaviour
{
    public int sceneIndex;

    protected override void OnEnable() => PellmarkAds.Instance!.ShowSmartBanner(sceneIndex);
}
