using System.Numerics;

namespace Trundlewick.Engine;

/// <summary>
/// Routes pointer touches and bound keys to the UI once per frame, right after the input snapshot. A touch goes
/// to the topmost touchable graphic under it (in drawing order) and from there to the widget it belongs to;
/// a graphic that is not touchable lets it through. A button's <see cref="Button.Key"/> acts as a touch at the
/// button's centre, so it reaches the button only where such a touch would.
/// </summary>
public static class EventSystem
{
    private const int MaxPointers = 12;

    private static readonly (int Id, Selectable Target)[] Pressed = new (int, Selectable)[MaxPointers];
    private static int _pressedCount;
    private static IReadOnlyList<UiNode> _nodes = [];

    /// <summary>Every enabled widget, in the order the UI met them: the order a touch or key tries them in.</summary>
    public static ReadOnlyView<Selectable> Selectables => new(UiRegistry.Selectables);

    /// <summary>The widget under the mouse this frame, or null.</summary>
    public static Selectable? Hovered { get; private set; }

    /// <summary>The topmost touchable graphic at a screen point (pixels from the bottom-left), as laid out at the last UI pass.</summary>
    public static Graphic? Raycast(Vector2 screen)
    {
        for (var i = _nodes.Count - 1; i >= 0; i--)
        {
            var n = _nodes[i];
            if (n.Graphic.Touchable && n.BlocksRaycasts && n.Rect.Contains(screen) && !n.Graphic.IsDestroyed && n.Graphic.IsActiveAndEnabled)
                return n.Graphic;
        }

        return null;
    }

    /// <summary>True when a touch at this screen point would land on the UI rather than the scene.</summary>
    public static bool IsPointerOverUi(Vector2 screen) => Raycast(screen) is not null;

    /// <summary>True when the mouse (or touch 0) is over the UI.</summary>
    public static bool IsPointerOverUi() => IsPointerOverUi(Input.TouchCount > 0 ? Input.GetTouch(0).Position : new Vector2(Input.MousePosition.X, Input.MousePosition.Y));

    /// <summary>The widget a touch at this point would press, or null.</summary>
    public static Selectable? WidgetAt(Vector2 screen) => Raycast(screen)?.GetComponentInParent<Selectable>();

    /// <summary>Once per frame: lays out the UI, then delivers this frame's touches, bound keys and hover.</summary>
    internal static void Process()
    {
        _nodes = UiLayout.Build();
        DropVanishedPresses();

        for (var i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    if (WidgetAt(touch.Position) is { IsUsable: true, IsPressed: false } target)
                    {
                        Remember(touch.FingerId, target);
                        target.BeginPress(touch.FingerId, touch.Position);
                    }

                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (Find(touch.FingerId) is { } held)
                    {
                        held.PressInside = WidgetAt(touch.Position) == held;
                        if (touch.Phase == TouchPhase.Moved)
                            held.OnPointerDrag(touch.Position);
                    }

                    break;
                default:
                    if (Find(touch.FingerId) is { } released)
                    {
                        Forget(touch.FingerId);
                        released.EndPress(touch.FingerId, touch.Position, WidgetAt(touch.Position) == released);
                    }

                    break;
            }
        }

        ProcessBindings();

        var hovered = Input.MousePresent ? WidgetAt(new Vector2(Input.MousePosition.X, Input.MousePosition.Y)) : null;
        Hovered = hovered is { IsUsable: true } ? hovered : null;
        var selectables = UiRegistry.Selectables;
        for (var i = 0; i < selectables.Count; i++)
        {
            var s = selectables[i];
            s.IsHovered = s == Hovered;
            if (s.IsPressed && !s.IsUsable)
                s.CancelPress();
            s.RefreshState();
        }
    }

    private static void ProcessBindings()
    {
        var selectables = UiRegistry.Selectables;
        for (var i = 0; i < selectables.Count; i++)
        {
            if (selectables[i] is not Button button)
                continue;
            if (button.Key != KeyCode.None)
                Bind(button, Input.GetKeyDown(button.Key), Input.GetKeyUp(button.Key), Selectable.KeySource);
            if (button.AltKey != KeyCode.None)
                Bind(button, Input.GetKeyDown(button.AltKey), Input.GetKeyUp(button.AltKey), Selectable.AltKeySource);
            if (button.GamepadButton != GamepadButton.None)
                Bind(button, Input.Gamepad.GetButtonDown(button.GamepadButton), Input.Gamepad.GetButtonUp(button.GamepadButton), Selectable.GamepadSource);
        }
    }

    private static void Bind(Button button, bool down, bool up, int source)
    {
        if (down && !button.IsPressed && button.IsUsable)
        {
            var centre = button.RectTransform.ScreenRect.Center;
            if (WidgetAt(centre) == button)
                button.BeginPress(source, centre);
        }
        else if (up && button.PressSource == source)
        {
            var centre = button.RectTransform.ScreenRect.Center;
            button.EndPress(source, centre, WidgetAt(centre) == button);
        }
    }

    private static Selectable? Find(int id)
    {
        for (var i = 0; i < _pressedCount; i++)
        {
            if (Pressed[i].Id == id)
                return Pressed[i].Target;
        }

        return null;
    }

    private static void Remember(int id, Selectable target)
    {
        Forget(id);
        if (_pressedCount < MaxPointers)
            Pressed[_pressedCount++] = (id, target);
    }

    private static void Forget(int id)
    {
        for (var i = 0; i < _pressedCount; i++)
        {
            if (Pressed[i].Id == id)
            {
                Pressed[i] = Pressed[--_pressedCount];
                Pressed[_pressedCount] = default;
                return;
            }
        }
    }

    /// <summary>Presses whose widget was disabled, hidden or destroyed are no longer tracked.</summary>
    private static void DropVanishedPresses()
    {
        for (var i = _pressedCount - 1; i >= 0; i--)
        {
            if (!Pressed[i].Target.IsPressed || Pressed[i].Target.IsDestroyed)
            {
                Pressed[i] = Pressed[--_pressedCount];
                Pressed[_pressedCount] = default;
            }
        }
    }

    internal static void Reset()
    {
        Array.Clear(Pressed);
        _pressedCount = 0;
        _nodes = [];
        Hovered = null;
        UiLayout.Reset();
    }
}
