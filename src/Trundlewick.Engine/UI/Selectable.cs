using System.Numerics;

namespace Trundlewick.Engine;

/// <summary>The look a widget shows.</summary>
public enum SelectionState
{
    Normal,

    /// <summary>The pointer is over it.</summary>
    Highlighted,

    Pressed,

    /// <summary>Not interactable.</summary>
    Disabled,
}

/// <summary>How a widget shows its state on its target graphic.</summary>
public enum Transition
{
    None,
    ColorTint,
    SpriteSwap,
}

/// <summary>The tints of the four looks; the target graphic's colour is multiplied by one of them.</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Disabled)
{
    public static ColorBlock Default => new(
        Color.White,
        new Color(0.92f, 0.92f, 0.92f),
        new Color(0.72f, 0.72f, 0.72f),
        new Color(0.62f, 0.62f, 0.62f, 0.6f));
}

/// <summary>
/// A widget the player can use: it has a target graphic (by default the <see cref="Image"/> on its own object),
/// is usable while <see cref="Interactable"/>, and receives pointer presses where its graphics are touchable.
/// </summary>
public abstract class Selectable : Behaviour
{
    internal const int KeySource = -100;
    internal const int GamepadSource = -101;
    internal const int AltKeySource = -102;

    private Graphic? _targetGraphic;
    private bool _interactable = true;

    /// <summary>When false the widget ignores presses and shows its disabled look.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value)
                return;
            _interactable = value;
            if (!value)
                CancelPress();
        }
    }

    /// <summary>Whether touches on the target graphic reach this widget (the graphic's own touchable flag).</summary>
    public bool Touchable
    {
        get => TargetGraphic?.Touchable ?? false;
        set
        {
            if (TargetGraphic is { } g)
                g.Touchable = value;
        }
    }

    public Graphic? TargetGraphic
    {
        get => _targetGraphic is { IsDestroyed: false } ? _targetGraphic : _targetGraphic = GameObject.GetComponent<Graphic>();
        set => _targetGraphic = value;
    }

    public Transition Transition { get; set; } = Transition.ColorTint;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public Sprite? HighlightedSprite { get; set; }

    public Sprite? PressedSprite { get; set; }

    public Sprite? DisabledSprite { get; set; }

    /// <summary>The look shown this frame.</summary>
    public SelectionState State { get; private set; }

    /// <summary>True while a pointer, key or gamepad button holds it down.</summary>
    public bool IsPressed => PressSource is not null;

    /// <summary>True while the mouse pointer is over it.</summary>
    public bool IsHovered { get; internal set; }

    public RectTransform RectTransform => RectTransform.Of(GameObject);

    internal int? PressSource { get; private set; }

    /// <summary>True while the press's pointer is over the widget (a press dragged off shows the normal look).</summary>
    internal bool PressInside { get; set; }

    /// <summary>Interactable, active, and no canvas group above locks it.</summary>
    public bool IsUsable
    {
        get
        {
            if (!Interactable || !IsActiveAndEnabled)
                return false;
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<CanvasGroup>() is { Interactable: false })
                    return false;
            }

            return true;
        }
    }

    internal void BeginPress(int source, Vector2 screen)
    {
        PressSource = source;
        PressInside = true;
        OnPointerDown(screen);
    }

    internal void EndPress(int source, Vector2 screen, bool inside)
    {
        if (PressSource != source)
            return;
        PressSource = null;
        OnPointerUp(screen, inside);
    }

    /// <summary>Ends a press without a click (the widget was disabled or hidden while held).</summary>
    internal void CancelPress()
    {
        if (PressSource is null)
            return;
        PressSource = null;
        OnPointerUp(default, inside: false);
    }

    internal virtual void OnPointerDown(Vector2 screen)
    {
    }

    internal virtual void OnPointerDrag(Vector2 screen)
    {
    }

    internal virtual void OnPointerUp(Vector2 screen, bool inside)
    {
    }

    internal void RefreshState()
    {
        State = !IsUsable ? SelectionState.Disabled
            : IsPressed && PressInside ? SelectionState.Pressed
            : IsHovered && !IsPressed ? SelectionState.Highlighted
            : SelectionState.Normal;
        if (TargetGraphic is not { } g)
            return;
        g.StateTint = Transition == Transition.ColorTint
            ? State switch
            {
                SelectionState.Highlighted => Colors.Highlighted,
                SelectionState.Pressed => Colors.Pressed,
                SelectionState.Disabled => Colors.Disabled,
                _ => Colors.Normal,
            }
            : Color.White;
        if (g is Image image)
        {
            image.StateSprite = Transition == Transition.SpriteSwap
                ? State switch
                {
                    SelectionState.Highlighted => HighlightedSprite,
                    SelectionState.Pressed => PressedSprite,
                    SelectionState.Disabled => DisabledSprite,
                    _ => null,
                }
                : null;
        }
    }

    protected internal override void OnEnable() => RenderRegistry.Add(UiRegistry.Selectables, this);

    protected internal override void OnDisable()
    {
        CancelPress();
        IsHovered = false;
        UiRegistry.Selectables.Remove(this);
    }
}

/// <summary>
/// A button: <see cref="OnPress"/> when a pointer (or its <see cref="Key"/> / <see cref="GamepadButton"/>) goes
/// down on it, <see cref="OnRelease"/> when that press ends wherever it ends, <see cref="OnClick"/> when it ends
/// over the button. Hold buttons (throttle, brake) listen to press and release.
/// </summary>
public sealed class Button : Selectable
{
    public UiEvent OnClick { get; } = new();

    public UiEvent OnPress { get; } = new();

    public UiEvent OnRelease { get; } = new();

    /// <summary>A key whose press is a press of this button, as a touch at its centre would be.</summary>
    public KeyCode Key { get; set; }

    /// <summary>A second key that presses this button the same way (W beside the Up arrow).</summary>
    public KeyCode AltKey { get; set; }

    /// <summary>A gamepad button that presses this button the same way.</summary>
    public GamepadButton GamepadButton { get; set; }

    internal override void OnPointerDown(Vector2 screen) => OnPress.Invoke();

    internal override void OnPointerUp(Vector2 screen, bool inside)
    {
        OnRelease.Invoke();
        if (inside && IsUsable)
            OnClick.Invoke();
    }
}

public enum SliderDirection
{
    LeftToRight,
    BottomToTop,
}

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, set by pressing or dragging along it.
/// The fill and handle rectangles (if given) follow the value.
/// </summary>
public sealed class Slider : Selectable
{
    private float _value;
    private float _min;
    private float _max = 1f;

    public UiEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            Value = _value;
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Value = _value;
        }
    }

    public bool WholeNumbers { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>Stretched from the start to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Placed at the value.</summary>
    public RectTransform? HandleRect { get; set; }

    /// <summary>The value; setting it clamps, rounds when whole, and raises <see cref="OnValueChanged"/> when it changes.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a share of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => _max > _min ? (_value - _min) / (_max - _min) : 0f;
        set => Value = float.Lerp(_min, _max, Math.Clamp(value, 0f, 1f));
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    internal override void OnPointerDown(Vector2 screen) => DragTo(screen);

    internal override void OnPointerDrag(Vector2 screen) => DragTo(screen);

    private void DragTo(Vector2 screen)
    {
        var area = (FillRect?.Transform.Parent?.GameObject.GetComponent<RectTransform>() ?? RectTransform).ScreenRect;
        var t = Direction == SliderDirection.LeftToRight
            ? (area.Width > 0f ? (screen.X - area.X) / area.Width : 0f)
            : (area.Height > 0f ? (screen.Y - area.Y) / area.Height : 0f);
        NormalizedValue = t;
    }

    private void Set(float value, bool notify)
    {
        if (float.IsNaN(value))
            return;
        var v = Math.Clamp(value, MathF.Min(_min, _max), MathF.Max(_min, _max));
        if (WholeNumbers)
            v = MathF.Round(v);
        var changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify)
            OnValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        var horizontal = Direction == SliderDirection.LeftToRight;
        if (FillRect is { } fill)
        {
            fill.AnchorMin = Vector2.Zero;
            fill.AnchorMax = horizontal ? new Vector2(t, 1f) : new Vector2(1f, t);
            fill.AnchoredPosition = Vector2.Zero;
            fill.SizeDelta = Vector2.Zero;
        }

        if (HandleRect is { } handle)
        {
            handle.AnchorMin = horizontal ? new Vector2(t, 0f) : new Vector2(0f, t);
            handle.AnchorMax = horizontal ? new Vector2(t, 1f) : new Vector2(1f, t);
            handle.AnchoredPosition = Vector2.Zero;
        }
    }
}
