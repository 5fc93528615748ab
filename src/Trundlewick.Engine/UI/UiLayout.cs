using System.Numerics;

namespace Trundlewick.Engine;

/// <summary>One graphic as laid out on the screen this frame.</summary>
public readonly record struct UiNode(Graphic Graphic, UiRect Rect, float Alpha, float PixelScale, bool BlocksRaycasts, bool Interactable);

/// <summary>
/// Lays out every canvas: each graphic's rectangle in pixels, in drawing order. The layout is kept until something
/// in it moves, resizes, shows, hides or is reordered, or the window changes size; each of those calls
/// <see cref="Changed"/>. Colours, fills and texts are read from the graphics as they are drawn, so they need none.
/// </summary>
public static class UiLayout
{
    private static bool _dirty = true;
    private static (int Width, int Height) _builtFor;

    /// <summary>How many times the layout was actually built, for checking that it is not built for nothing.</summary>
    public static long Builds { get; private set; }

    /// <summary>Something in the UI changed: the next <see cref="Build"/> lays it out again.</summary>
    public static void Changed() => _dirty = true;

    private static readonly List<UiNode> Nodes = new(256);
    private static readonly List<Canvas> Sorted = new(8);
    private static readonly Comparison<Canvas> ByOrder = static (a, b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.Order.CompareTo(b.Order);

    /// <summary>The graphics in drawing order, laid out again only when something changed (valid until the next call).</summary>
    public static IReadOnlyList<UiNode> Build()
    {
        if (!_dirty && _builtFor == (Screen.Width, Screen.Height))
            return Nodes;
        _dirty = false;
        _builtFor = (Screen.Width, Screen.Height);
        Builds++;
        Nodes.Clear();
        Sorted.Clear();
        foreach (var c in UiRegistry.Canvases)
        {
            if (c.IsActiveAndEnabled && c.Transform.Parent?.GameObject.GetComponentInParent<Canvas>() is null)
                Sorted.Add(c);
        }

        Sorted.Sort(ByOrder);
        foreach (var canvas in Sorted)
        {
            var s = canvas.ScaleFactor;
            Walk(canvas.GameObject, canvas.Rect, new Affine(Vector2.Zero, new Vector2(s, s)), 1f, true, true, isRoot: true);
        }

        return Nodes;
    }

    /// <summary>An object's rectangle on the screen in pixels, or an empty one when it is on no canvas.</summary>
    public static UiRect ScreenRectOf(RectTransform target)
    {
        var canvas = target.GetComponentInParent<Canvas>();
        if (canvas is null)
            return default;
        var s = canvas.ScaleFactor;
        var (rect, xf) = Resolve(target.Transform, canvas.Transform, canvas.Rect, new Affine(Vector2.Zero, new Vector2(s, s)));
        return xf.Apply(rect);
    }

    private static (UiRect Local, Affine ToScreen) Resolve(Transform node, Transform canvas, UiRect canvasRect, Affine canvasXf)
    {
        if (node == canvas || node.Parent is null)
            return (canvasRect, canvasXf);
        var (parentRect, parentXf) = Resolve(node.Parent, canvas, canvasRect, canvasXf);
        var parentChildXf = ChildSpace(node.Parent, parentRect, parentXf, node.Parent == canvas);
        var rt = node.GameObject.GetComponent<RectTransform>();
        var local = rt is null ? parentRect : rt.LayoutIn(parentRect);
        return (local, parentChildXf);
    }

    /// <summary>The mapping for a node's children: its own scale about its pivot, then its parent's mapping.</summary>
    private static Affine ChildSpace(Transform node, UiRect rect, Affine toScreen, bool isRoot)
    {
        if (isRoot)
            return toScreen;
        var scale = node.LocalScale;
        if (scale.X == 1f && scale.Y == 1f)
            return toScreen;
        var rt = node.GameObject.GetComponent<RectTransform>();
        var pivot = rt is null ? rect.Center : new Vector2(rect.X + (rect.Width * rt.Pivot.X), rect.Y + (rect.Height * rt.Pivot.Y));
        var s = new Vector2(scale.X, scale.Y);
        return toScreen.Then(new Affine(pivot - (pivot * s), s));
    }

    private static void Walk(GameObject go, UiRect rect, Affine toScreen, float alpha, bool blocks, bool interactable, bool isRoot)
    {
        if (!go.ActiveInHierarchy)
            return;
        // from now on this object's moves call for a new layout
        go.Transform.InLayout = true;
        if (go.GetComponent<CanvasGroup>() is { } group)
        {
            alpha *= group.Alpha;
            blocks &= group.BlocksRaycasts;
            interactable &= group.Interactable;
        }

        var own = toScreen.Apply(rect);
        // by index: a foreach over the read-only list would make an enumerator per object, every frame
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic g && g.IsActiveAndEnabled)
                Nodes.Add(new UiNode(g, own, alpha, toScreen.Scale.Y, blocks, interactable));
        }

        var childXf = ChildSpace(go.Transform, rect, toScreen, isRoot);
        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            var rt = child.GetComponent<RectTransform>();
            Walk(child, rt is null ? rect : rt.LayoutIn(rect), childXf, alpha, blocks, interactable, isRoot: false);
        }
    }

    internal static void Reset()
    {
        Nodes.Clear();
        Sorted.Clear();
        _dirty = true;
        _builtFor = default;
        Builds = 0;
    }

    /// <summary>screen = Offset + Scale × local, per axis.</summary>
    private readonly record struct Affine(Vector2 Offset, Vector2 Scale)
    {
        public UiRect Apply(UiRect r)
        {
            var a = Offset + (new Vector2(r.X, r.Y) * Scale);
            var size = new Vector2(r.Width, r.Height) * Scale;
            return new UiRect(MathF.Min(a.X, a.X + size.X), MathF.Min(a.Y, a.Y + size.Y), MathF.Abs(size.X), MathF.Abs(size.Y));
        }

        /// <summary>Applies <paramref name="inner"/> first, then this.</summary>
        public Affine Then(Affine inner) => new(Offset + (inner.Offset * Scale), Scale * inner.Scale);
    }
}
