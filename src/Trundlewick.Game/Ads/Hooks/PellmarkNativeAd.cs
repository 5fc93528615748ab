using Trundlewick.Engine;

namespace Trundlewick.Game.Ads.Hooks;

/// <summary>A native ad drawn inside this object while it shows.</summary>
public sealed class PellmarkNativeAd : Behaviour
{
    public int sceneIndex;

    protected override void OnEnable()
    {
        var ads = PellmarkAds.Instance;
        if (ads)
            ads!.ShowNativeAd(GameObject, sceneIndex);
    }

    protected override void OnDisable()
    {
        var ads = PellmarkAds.Instance;
        if (ads)
            ads!.HideNativeAd(sceneIndex);
    }
}
