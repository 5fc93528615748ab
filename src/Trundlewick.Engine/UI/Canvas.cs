using System.Numerics;

namespace Trundlewick.Engine;

/// <summary>How a canvas turns the reference size into pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>The whole reference rectangle fits in the window: the smaller of the two ratios.</summary>
    Expand,

    /// <summary>Blends the width and height ratios by <see cref="Canvas.MatchWidthOrHeight"/> (0 width, 1 height).</summary>
    MatchWidthOrHeight,

    /// <summary>One canvas unit is one pixel.</summary>
    ConstantPixelSize,
}

/// <summary>
/// The root of a UI tree drawn over the scene. Its children are laid out in canvas units of a 1280 × 720
/// reference (y up) scaled to the window. Canvases draw in <see cref="SortingOrder"/> order; inside a canvas,
/// children draw after (over) their parents and later siblings over earlier ones.
/// </summary>
public sealed class Canvas : Behaviour
{
    private Vector2 _referenceResolution = new(1280f, 720f);
    private CanvasScaleMode _scaleMode = CanvasScaleMode.Expand;
    private float _matchWidthOrHeight = 0.5f;
    private int _sortingOrder;

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            _referenceResolution = value;
            UiLayout.Changed();
        }
    }

    public CanvasScaleMode ScaleMode
    {
        get => _scaleMode;
        set
        {
            _scaleMode = value;
            UiLayout.Changed();
        }
    }

    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set
        {
            _matchWidthOrHeight = value;
            UiLayout.Changed();
        }
    }

    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            _sortingOrder = value;
            UiLayout.Changed();
        }
    }

    /// <summary>Pixels per canvas unit in the current window.</summary>
    public float ScaleFactor
    {
        get
        {
            var w = Screen.Width / MathF.Max(1f, ReferenceResolution.X);
            var h = Screen.Height / MathF.Max(1f, ReferenceResolution.Y);
            return ScaleMode switch
            {
                CanvasScaleMode.ConstantPixelSize => 1f,
                CanvasScaleMode.MatchWidthOrHeight => MathF.Pow(2f, float.Lerp(MathF.Log2(w), MathF.Log2(h), Math.Clamp(MatchWidthOrHeight, 0f, 1f))),
                _ => MathF.Min(w, h),
            };
        }
    }

    /// <summary>The canvas's own rectangle in canvas units: the whole window.</summary>
    public UiRect Rect
    {
        get
        {
            var s = ScaleFactor;
            return new UiRect(0f, 0f, Screen.Width / s, Screen.Height / s);
        }
    }

    internal int Order { get; private set; }

    protected internal override void OnEnable()
    {
        Order = UiRegistry.NextOrder++;
        RenderRegistry.Add(UiRegistry.Canvases, this);
        UiLayout.Changed();
    }

    protected internal override void OnDisable()
    {
        UiRegistry.Canvases.Remove(this);
        UiLayout.Changed();
    }
}
