namespace Trundlewick.Engine;

/// <summary>Something the UI draws in its object's rectangle: a colour, and whether it receives touches.</summary>
public abstract class Graphic : Behaviour
{
    private RectTransform? _rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointer touches stop here (and reach the widget it belongs to) or pass through.</summary>
    public bool Touchable { get; set; } = true;

    public RectTransform RectTransform => _rect is { IsDestroyed: false } ? _rect : _rect = RectTransform.Of(GameObject);

    /// <summary>The colour drawn: <see cref="Color"/> tinted by the widget's state (hover, pressed, disabled).</summary>
    public Color DrawColor => Color * StateTint;

    internal Color StateTint { get; set; } = Color.White;

    protected internal override void OnEnable() => UiLayout.Changed();

    protected internal override void OnDisable() => UiLayout.Changed();
}
