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
    public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.Expand;

    public float MatchWidthOrHeight { get; set; } = 0.5f;

    public int SortingOrder { get; set; }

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
    }

    protected internal override void OnDisable() => UiRegistry.Canvases.Remove(this);
}

/// <summary>Fades, locks or lets touches through a whole UI subtree.</summary>
public sealed class CanvasGroup : Component
{
    /// <summary>Multiplies the alpha of everything below.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>When false, no widget below can be used.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, touches pass through everything below.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}

internal static class UiRegistry
{
    public static readonly List<Canvas> Canvases = new(4);
    public static readonly List<Selectable> Selectables = new(32);
    public static int NextOrder;

    public static void Reset()
    {
        Canvases.Clear();
        Selectables.Clear();
        NextOrder = 0;
    }
}
