using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Testing;
using static Trundlewick.Testing.UI.UiTree;

namespace Trundlewick.Engine.Tests.UI;

/// <summary>Where the UI lands in windows of other sizes than the 1280 × 720 it is laid out for.</summary>
public class CanvasLayoutTests
{
    public static TheoryData<int, int, CanvasScaleMode, float, float> Scales => new()
    {
        { 1280, 720, CanvasScaleMode.Expand, 0.5f, 1f },
        { 640, 360, CanvasScaleMode.Expand, 0.5f, 0.5f },
        { 1920, 1080, CanvasScaleMode.Expand, 0.5f, 1.5f },
        // a wide window fits the height, a tall one the width
        { 1280, 360, CanvasScaleMode.Expand, 0.5f, 0.5f },
        { 640, 1440, CanvasScaleMode.Expand, 0.5f, 0.5f },
        { 2560, 720, CanvasScaleMode.MatchWidthOrHeight, 0f, 2f },
        { 2560, 720, CanvasScaleMode.MatchWidthOrHeight, 1f, 1f },
        // halfway between the two ratios, on a log scale
        { 2560, 720, CanvasScaleMode.MatchWidthOrHeight, 0.5f, MathF.Sqrt(2f) },
        { 640, 360, CanvasScaleMode.ConstantPixelSize, 0.5f, 1f },
    };

    [Theory]
    [MemberData(nameof(Scales))]
    public void ACanvasScalesTheReferenceToTheWindow(int width, int height, CanvasScaleMode mode, float match, float expected)
    {
        Canvas? canvas = null;
        using var host = new TestHost(_ =>
        {
            canvas = new GameObject("Canvas").AddComponent<Canvas>();
            canvas.ScaleMode = mode;
            canvas.MatchWidthOrHeight = match;
        });
        Screen.SetSize(width, height);
        Assert.Equal(expected, canvas!.ScaleFactor, 4);
    }

    public static TheoryData<string, int, int, UiRect> Placements => new()
    {
        // 200 × 100 pinned 20 units in from the top-left corner
        { "top-left", 1280, 720, new UiRect(20f, 600f, 200f, 100f) },
        { "top-left", 640, 360, new UiRect(10f, 300f, 100f, 50f) },
        // the same pinned to the top-right stays in that corner of a wide window
        { "top-right", 1920, 720, new UiRect(1920f - 20f - 200f, 600f, 200f, 100f) },
        // stretched over the whole canvas but 10 units in: the margin scales, the span follows the window
        { "stretched", 640, 360, new UiRect(5f, 5f, 630f, 350f) },
        { "stretched", 1280, 360, new UiRect(5f, 5f, 1270f, 350f) },
        // a child of a parent scaled 2× about its centre (the parent 200 × 100 centred, the child its left half)
        { "scaled child", 1280, 720, new UiRect(440f, 260f, 200f, 200f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void ARectangleKeepsItsAnchoredPlaceAsTheWindowChanges(string placement, int width, int height, UiRect expected)
    {
        RectTransform? target = null;
        using var host = new TestHost(_ =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            target = placement switch
            {
                "top-left" => Child(canvas, "Box").Place(new Vector2(0f, 1f), new Vector2(200f, 100f), new Vector2(20f, -20f)),
                "top-right" => Child(canvas, "Box").Place(new Vector2(1f, 1f), new Vector2(200f, 100f), new Vector2(-20f, -20f)),
                "stretched" => Child(canvas, "Box").Stretch(10f),
                _ => ScaledChild(canvas),
            };
        });
        Screen.SetSize(width, height);
        var rect = target!.ScreenRect;
        Assert.Equal(expected.X, rect.X, 3);
        Assert.Equal(expected.Y, rect.Y, 3);
        Assert.Equal(expected.Width, rect.Width, 3);
        Assert.Equal(expected.Height, rect.Height, 3);
    }

    private static RectTransform ScaledChild(GameObject canvas)
    {
        var parent = Child(canvas, "Parent").Place(new Vector2(0.5f, 0.5f), new Vector2(200f, 100f), Vector2.Zero);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var child = Child(parent.GameObject, "Left Half");
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = new Vector2(0.5f, 1f);
        child.SizeDelta = Vector2.Zero;
        return child;
    }
}
