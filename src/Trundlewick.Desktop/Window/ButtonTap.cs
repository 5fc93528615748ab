using System.Numerics;
using Trundlewick.Engine;

namespace Trundlewick.Desktop.Window;

/// <summary>
/// Finds the button a scripted tap presses: the first button, in the order the UI knows them, whose object has
/// the name, is active and usable, has a touchable graphic, and whose centre is on the screen and not covered
/// by another graphic. The tap then goes through the pointer like a mouse click, so every hook sees it.
/// </summary>
internal static class ButtonTap
{
    /// <summary>The centre of that button in window pixels from the top-left, or null (logged as an error with why).</summary>
    public static (float X, float Y)? Find(string name)
    {
        // the layout of the last frame may be stale after a scene load or a panel switch; lay it out now
        var nodes = UiLayout.Build();
        var selectables = EventSystem.Selectables;
        string? why = null;
        for (var i = 0; i < selectables.Count; i++)
        {
            if (selectables[i] is not Button button || button.IsDestroyed || button.GameObject.Name != name)
                continue;
            var centre = button.RectTransform.ScreenRect.Center;
            var top = button.IsActiveAndEnabled && button.IsUsable && button.Touchable ? GraphicAt(nodes, centre) : null;
            var reason =
                !button.IsActiveAndEnabled ? null
                : !button.IsUsable ? "it is not interactable"
                : !button.Touchable ? "it is not touchable"
                : centre.X < 0f || centre.Y < 0f || centre.X >= Screen.Width || centre.Y >= Screen.Height ? $"its centre ({centre.X:0}, {centre.Y:0}) is off the screen"
                : top?.GetComponentInParent<Selectable>() != button ? $"it is covered at its centre by {(top is null ? "nothing touchable" : $"\"{top.GameObject.Name}\"")}"
                : string.Empty;
            if (reason == string.Empty)
                return ToWindow(centre);
            why ??= reason;
        }

        // a hidden button is not known to the UI at all, so "no active button" covers it
        Log.Error(why is null
            ? $"tap {name}: no active button of that name is on screen"
            : $"tap {name}: the button of that name cannot be pressed: {why}");
        return null;
    }

    /// <summary>The graphic a touch at this point lands on, by the same rule as the event system's.</summary>
    private static Graphic? GraphicAt(IReadOnlyList<UiNode> nodes, Vector2 screen)
    {
        for (var i = nodes.Count - 1; i >= 0; i--)
        {
            var n = nodes[i];
            if (n.Graphic.Touchable && n.BlocksRaycasts && n.Rect.Contains(screen) && !n.Graphic.IsDestroyed && n.Graphic.IsActiveAndEnabled)
                return n.Graphic;
        }

        return null;
    }

    private static (float X, float Y) ToWindow(Vector2 screen) => (screen.X, Screen.Height - screen.Y);
}
