using System.Numerics;
using Trundlewick.Engine;

namespace Trundlewick.Game.Ads.Hooks;

/// <summary>
/// Which panels carry which ad hooks, and at which placements: the one place the panel builders ask, so a
/// builder gives its panel its ads in one line and the placements are read here side by side.
/// </summary>
public static class PanelAdHooks
{
    /// <summary>The splash's banner; also the placement of every native ad panel.</summary>
    public const int SplashPlacement = 0;

    /// <summary>The main menu's banner (and the banner a resumed screen asks for).</summary>
    public const int MenuPlacement = 1;

    public const int CompletePlacement = 2;
    public const int FailedPlacement = 8;
    public const int PausePlacement = 9;
    public const int LoadingPlacement = 10;
    public const int FreeCoinsPlacement = 6;

    /// <summary>Icon ads; their own placement so the icon's size never follows a banner's.</summary>
    public const int IconPlacement = 7;

    /// <summary>The garage: its banner sits at the top, clear of the ride button.</summary>
    public const int SelectionPlacement = 11;

    /// <summary>The mode picker: a top banner, which stays over the level map after it.</summary>
    public const int ModePickerPlacement = 12;

    /// <summary>The banner the consent screen gets back when its privacy text closes.</summary>
    public const int PrivacyPlacement = 13;

    /// <summary>The completion card fills the screen, so no banner: only the interstitial after the card has popped in.</summary>
    public static void OnCompletePanel(GameObject panel)
    {
        var ads = panel.AddComponent<ShowAds>();
        ads.interstitial = true;
        ads.sceneIndex = CompletePlacement;
    }

    /// <summary>The event the fail panel sends as it opens, followed by the level cursor ("FailPanel_Level2").</summary>
    public const string FailPanelEventPrefix = "FailPanel_Level";

    /// <summary>
    /// A failed run: an interstitial, a native ad beside the revive and retry card, and an event naming the level
    /// the player keeps falling on.
    /// </summary>
    public static void OnFailedPanel(GameObject panel)
    {
        var ads = panel.AddComponent<ShowAds>();
        ads.interstitial = true;
        ads.sceneIndex = FailedPlacement;
        ads.sendEvent = true;
        ads.eventPrefix = FailPanelEventPrefix;
        NativeSlot(panel, new Vector2(0f, 0.5f), new Vector2(250f, 360f), new Vector2(24f, 0f));
    }

    /// <summary>The stopped world gets a banner under the pause card, and the banner goes with the card.</summary>
    public static void OnPausePanel(GameObject panel)
    {
        var ads = panel.AddComponent<ShowAds>();
        ads.banner = true;
        ads.sceneIndex = PausePlacement;
    }

    /// <summary>The main menu: its banner (an interstitial when the player comes back to it) and an icon ad.</summary>
    public static void OnMainMenuPanel(GameObject panel, Vector2 iconAnchor, Vector2 iconOffset)
    {
        panel.AddComponent<BackToMainMenuAd>().sceneIndex = MenuPlacement;
        IconSlot(panel, iconAnchor, iconOffset);
    }

    /// <summary>A panel over the main menu brings its own banner and gives the menu's back when it closes.</summary>
    public static void OnMenuOverlay(GameObject panel, int placement)
    {
        var ads = panel.AddComponent<PanelAds>();
        ads.PanelAdsIndex = placement;
        ads.SmartBannerIndex = MenuPlacement;
    }

    /// <summary>Choosing a bike: an interstitial as the garage opens (not the first time in a run) and its banner.</summary>
    public static void OnSelectionScreen(GameObject panel) => panel.AddComponent<SelectionSceneAds>().sceneIndex = SelectionPlacement;

    /// <summary>Choosing a mode: a banner that the level map keeps.</summary>
    public static void OnModePicker(GameObject panel) => panel.AddComponent<ShowSmartBanner>().sceneIndex = ModePickerPlacement;

    /// <summary>The privacy text is read with no banner over it; the screen behind gets one when it closes.</summary>
    public static void OnPrivacyPanel(GameObject panel) => panel.AddComponent<PrivacyPolicyAd>().sceneIndex = PrivacyPlacement;

    /// <summary>The cover shown while a level loads keeps a banner up until the scene goes.</summary>
    public static void OnLoadingPanel(GameObject panel) => panel.AddComponent<LoadingAd>().sceneIndex = LoadingPlacement;

    /// <summary>
    /// A box the native ad is drawn in, with a close button that comes after 5 s; closing it hides the ad
    /// until the panel opens again.
    /// </summary>
    public static GameObject NativeSlot(GameObject panel, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var slot = Rect(panel, "NativeAd").Place(anchor, size, offset).GameObject;
        slot.AddComponent<PellmarkNativeAd>().sceneIndex = SplashPlacement;

        // the close button is the slot's last child, so the ad drawn inside never covers it
        var cross = Rect(slot, "Cross").Place(new Vector2(1f, 1f), new Vector2(44f, 44f), new Vector2(-8f, -8f)).GameObject;
        var image = cross.AddComponent<Image>();
        image.Color = new Color(0f, 0f, 0f, 0.55f);
        image.CornerRadius = 22f;
        var label = Rect(cross, "X").Stretch().GameObject.AddComponent<Text>();
        label.Content = "X";
        label.FontSize = 24f;
        label.Bold = true;
        label.Color = new Color(0.97f, 0.97f, 0.95f);
        label.Alignment = TextAnchor.MiddleCenter;
        var button = cross.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(() => slot.SetActive(false));
        cross.SetActive(false);

        slot.AddComponent<NativePanel>().Cross = cross;
        return slot;
    }

    /// <summary>
    /// The spot an icon ad is drawn at, with a blinking "AD" badge on its corner. The badge sits on its own
    /// object after the icon's, so it draws over the icon and its blinker's first child is the badge, not the icon.
    /// </summary>
    public static GameObject IconSlot(GameObject panel, Vector2 anchor, Vector2 offset)
    {
        var spot = Rect(panel, "IconAdSpot").Place(anchor, new Vector2(112f, 112f), offset).GameObject;
        var icon = Rect(spot, "IconAd").Stretch().GameObject;
        icon.AddComponent<PellmarkIconAd>().sceneIndex = IconPlacement;
        var blinker = Rect(spot, "AdBadge").Stretch().GameObject;
        var badge = Rect(blinker, "Badge").Place(new Vector2(1f, 1f), new Vector2(44f, 24f), new Vector2(6f, 6f)).GameObject;
        var back = badge.AddComponent<Image>();
        back.Color = new Color(0.95f, 0.62f, 0.12f, 0.95f);
        back.CornerRadius = 8f;
        back.Touchable = false;
        var text = Rect(badge, "Text").Stretch().GameObject.AddComponent<Text>();
        text.Content = "AD";
        text.FontSize = 16f;
        text.Bold = true;
        text.Color = new Color(0.07f, 0.08f, 0.11f);
        text.Alignment = TextAnchor.MiddleCenter;
        text.Touchable = false;
        blinker.AddComponent<SwapIcon>();
        return spot;
    }

    private static RectTransform Rect(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return RectTransform.Of(go);
    }
}
