using System.Numerics;
using Trundlewick.Engine;
using static Trundlewick.Game.Scenes.Gameplay.GameplayUi;

namespace Trundlewick.Game.Ads.Icons;

/// <summary>
/// Builds a cross-promotion icon: the clickable icon itself, its first child holding the next icon, and a small
/// close button in its corner. Pinned by its left edge so the slide carries the icon off towards the left.
/// </summary>
public static class MiniAdIconBuilder
{
    public const string ObjectName = "MiniAdIcon";

    public static MiniADdIcon_script Build(GameObject parent, Vector2 anchor, float side, Vector2 offset, bool switching = true)
    {
        var rect = Node(parent, ObjectName).Place(anchor, new Vector2(side, side), offset, new Vector2(0f, 0.5f));
        var go = rect.GameObject;
        var image = go.AddComponent<Image>();
        image.PreserveAspect = true;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;

        var next = Node(go, "NextIcon").Stretch().GameObject.AddComponent<Image>();
        next.PreserveAspect = true;
        next.Touchable = false;

        var widget = go.AddComponent<MiniADdIcon_script>();
        widget.switchadicon = switching;
        button.OnClick.AddListener(widget.OnMiniaddicon);

        var close = Button(go, "CrossBtn", "×", string.Empty, new Vector2(1f, 1f), new Vector2(32f, 32f), new Vector2(-4f, -4f), Neutral, captionSize: 24f);
        close.OnClick.AddListener(widget.OnCrossbtn);
        return widget;
    }
}
