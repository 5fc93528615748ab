using System.Numerics;
using Trundlewick.Engine;

namespace Trundlewick.Game.Scenes.Gameplay;

/// <summary>
/// Keeps a row of buttons centred as a group, whichever of them are shown: a button that comes or goes (the
/// fail page's skip after repeated fails) closes the row up instead of leaving a hole at one end.
/// </summary>
public sealed class CentredRow : Behaviour
{
    /// <summary>The row's items, left to right; each is placed by its centre.</summary>
    public RectTransform[] items = [];

    /// <summary>Canvas units between neighbours.</summary>
    public float gap = 20f;

    /// <summary>The height of the row's centres from their anchor.</summary>
    public float y;

    protected override void OnEnable() => Arrange();

    protected override void LateUpdate() => Arrange();

    /// <summary>Places the shown items side by side, the group's middle on the anchor.</summary>
    public void Arrange()
    {
        var width = 0f;
        var shown = 0;
        foreach (var item in items)
        {
            if (!item.GameObject.ActiveSelf)
                continue;
            width += item.SizeDelta.X;
            shown++;
        }

        if (shown == 0)
            return;
        var x = -(width + (gap * (shown - 1))) / 2f;
        foreach (var item in items)
        {
            if (!item.GameObject.ActiveSelf)
                continue;
            var w = item.SizeDelta.X;
            var at = new Vector2(x + (w / 2f), y);
            if (item.AnchoredPosition != at)
                item.AnchoredPosition = at;
            x += w + gap;
        }
    }
}
