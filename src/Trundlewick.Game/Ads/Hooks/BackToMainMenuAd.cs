using Trundlewick.Engine;

namespace Trundlewick.Game.Ads.Hooks;

/// <summary>The main menu's banner, with an interstitial every time the player comes back to it but the first.</summary>
public sealed class BackToMainMenuAd : Behaviour
{
    /// <summary>The main menu has been shown before in this run of the game.</summary>
    public static bool isBack;

    public int sceneIndex;

    protected override void OnEnable()
    {
        var ads = PellmarkAds.Instance!;
        if (isBack)
            ads.ShowInterstitial(sceneIndex);
        ads.ShowSmartBanner(sceneIndex);
        isBack = true;
    }

    /// <summary>A fresh run of the game: the next main menu is the first.</summary>
    public static void ResetRunState() => isBack = false;
}
