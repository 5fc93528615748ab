using System.Collections;
using System.Globalization;
using Trundlewick.Engine;

namespace Trundlewick.Game.Ads.Hooks;

/// <summary>A native-ad panel whose close button appears only after the ad has been up for 5 s of game time.</summary>
public sealed class NativePanel : Behaviour
{
    public const float CrossDelay = 5f;

    /// <summary>The panel's close button.</summary>
    public GameObject? Cross;

    protected override void OnEnable() => StartCoroutine(ShowCrossLater());

    protected override void OnDisable() => Cross?.SetActive(false);

    private IEnumerator ShowCrossLater()
    {
        yield return new WaitForSeconds(CrossDelay);
        Cross?.SetActive(true);
        HookEvents.Quiet("NativeAd_OnScene" + SceneManager.ActiveScene.BuildIndex.ToString(CultureInfo.InvariantCulture));
    }
}
