using System.Numerics;

namespace Trundlewick.Engine;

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
