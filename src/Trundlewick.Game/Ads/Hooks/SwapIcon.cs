using System.Collections;
using Trundlewick.Engine;

namespace Trundlewick.Game.Ads.Hooks;

/// <summary>
/// Blinks the first child (an "ad" badge): 3 s on, 0.5 s off, in game time. A player who asked for no ads
/// never sees it.
/// </summary>
public sealed class SwapIcon : Behaviour
{
    public const float OnSeconds = 3f;
    public const float OffSeconds = 0.5f;

    protected override void OnEnable()
    {
        var ads = PellmarkAds.Instance;
        if (!ads)
            return;
        if (ads!.IsHideAds())
            Badge()?.SetActive(false);
        else
            StartCoroutine(Blink());
    }

    protected override void OnDisable() => StopAllCoroutines();

    protected override void OnDestroy()
    {
        if (PellmarkAds.Instance)
            Badge()?.SetActive(false);
    }

    private GameObject? Badge() => Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject : null;

    private IEnumerator Blink()
    {
        while (true)
        {
            yield return new WaitForSeconds(OnSeconds);
            // without a facade the badge stays as it is, but the beat goes on
            if (PellmarkAds.Instance)
                Badge()?.SetActive(false);
            yield return new WaitForSeconds(OffSeconds);
            if (PellmarkAds.Instance)
                Badge()?.SetActive(true);
        }
    }
}
