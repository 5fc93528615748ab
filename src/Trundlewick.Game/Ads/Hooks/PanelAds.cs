using Trundlewick.Engine;

namespace Trundlewick.Game.Ads.Hooks;

/// <summary>
/// A panel over a screen that has a banner of its own: the panel brings its banner and an interstitial,
/// and the screen's banner comes back when the panel closes.
/// </summary>
public sealed class PanelAds : Behaviour
{
    public int PanelAdsIndex;
    public int SmartBannerIndex;

    protected override void OnEnable()
    {
        var ads = PellmarkAds.Instance!;
        ads.ShowSmartBanner(PanelAdsIndex);
        ads.ShowInterstitial(PanelAdsIndex);
    }

    protected override void OnDisable() => PellmarkAds.Instance!.ShowSmartBanner(SmartBannerIndex);
}
