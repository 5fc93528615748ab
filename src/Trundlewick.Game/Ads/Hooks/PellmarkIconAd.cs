using System.Collections;
using Trundlewick.Engine;

namespace Trundlewick.Game.Ads.Hooks;

/// <summary>An icon ad at this object, reloaded every 8.5 s of game time while the panel shows.</summary>
public sealed class PellmarkIconAd : Behaviour
{
    /// <summary>Game seconds an icon stays before it is reloaded.</summary>
    public const float ShowSeconds = 8f;

    /// <summary>Game seconds the spot stays empty between two icons.</summary>
    public const float GapSeconds = 0.5f;

    public int sceneIndex;

    protected override void OnEnable()
    {
        var ads = PellmarkAds.Instance;
        if (!ads)
            return;
        ads!.ShowAdIcon(GameObject, sceneIndex);
        StartCoroutine(Refresh());
    }

    protected override void OnDisable()
    {
        var ads = PellmarkAds.Instance;
        if (ads)
            ads!.HideAdIcon(GameObject, sceneIndex);
        StopAllCoroutines();
    }

    protected override void OnDestroy()
    {
        var ads = PellmarkAds.Instance;
        if (ads)
            ads!.HideAdIcon(GameObject, sceneIndex);
    }

    private IEnumerator Refresh()
    {
        while (true)
        {
            yield return new WaitForSeconds(ShowSeconds);
            var ads = PellmarkAds.Instance;
            if (ads)
                ads!.HideAdIcon(GameObject, sceneIndex);
            yield return new WaitForSeconds(GapSeconds);
            ads = PellmarkAds.Instance;
            if (ads)
                ads!.ShowAdIcon(GameObject, sceneIndex);
        }
    }
}
