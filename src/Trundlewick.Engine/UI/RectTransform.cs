using System.Numerics;

namespace Trundlewick.Engine;

/// <summary>A rectangle: x, y of its bottom-left corner, width and height.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Center => new(X + (Width / 2f), Y + (Height / 2f));

    public bool Contains(Vector2 point) => point.X >= X && point.X < XMax && point.Y >= Y && point.Y < YMax;
}

/// <summary>
/// Where a UI object sits in its parent's rectangle, in canvas units (the 1280 × 720 reference), y up.
/// The anchors are fractions of the parent's rectangle; with both anchors equal the object keeps its
/// <see cref="SizeDelta"/> and sits <see cref="AnchoredPosition"/> from the anchor; with anchors apart it
/// stretches, and <see cref="SizeDelta"/> is what it adds to the anchored span. The object's transform
/// scale (x, y) scales it and its children about the pivot.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set
        {
            _anchorMin = value;
            UiLayout.Changed();
        }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set
        {
            _anchorMax = value;
            UiLayout.Changed();
        }
    }

    /// <summary>The point the object is placed and scaled by, as fractions of its own size.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            _pivot = value;
            UiLayout.Changed();
        }
    }

    /// <summary>The pivot's offset from the anchors' reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set
        {
            _anchoredPosition = value;
            UiLayout.Changed();
        }
    }

    /// <summary>The size beyond the anchored span, in canvas units (the size itself when the anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            _sizeDelta = value;
            UiLayout.Changed();
        }
    }

    protected internal override void OnEnable() => UiLayout.Changed();

    protected internal override void OnDisable() => UiLayout.Changed();

    /// <summary>Anchors both corners to the parent's and fills it, inset by <paramref name="inset"/> on every side.</summary>
    public RectTransform Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * inset, -2f * inset);
        return this;
    }

    /// <summary>Pins the object at an anchor (fractions of the parent) with a size and an offset.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 size, Vector2 offset, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        SizeDelta = size;
        AnchoredPosition = offset;
        return this;
    }

    /// <summary>The rectangle inside a parent rectangle, before this object's scale.</summary>
    public UiRect LayoutIn(UiRect parent)
    {
        var minX = parent.X + (parent.Width * AnchorMin.X);
        var minY = parent.Y + (parent.Height * AnchorMin.Y);
        var spanX = parent.Width * (AnchorMax.X - AnchorMin.X);
        var spanY = parent.Height * (AnchorMax.Y - AnchorMin.Y);
        var width = spanX + SizeDelta.X;
        var height = spanY + SizeDelta.Y;
        var pivotX = minX + (spanX * Pivot.X) + AnchoredPosition.X;
        var pivotY = minY + (spanY * Pivot.Y) + AnchoredPosition.Y;
        return new UiRect(pivotX - (width * Pivot.X), pivotY - (height * Pivot.Y), width, height);
    }

    /// <summary>This object's rectangle on the screen in pixels (bottom-left origin), as laid out this frame.</summary>
    public UiRect ScreenRect => UiLayout.ScreenRectOf(this);

    /// <summary>The RectTransform of an object, added if it has none.</summary>
    public static RectTransform Of(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();
}
