/*
 * Checks the keeping of layouts from both sides: UiLayout.Build must do no work when nothing
 * relevant changed, and must not hand back an old layout after a change. The local Build makes a
 * host with a small HUD and hands out its parts for the tests to alter. One test watches the
 * UiLayout.Builds counter, which is static and so compared with an earlier reading; the other
 * compares Snapshot texts from before the change, after it, and after a rebuild forced by
 * UiLayout.Changed.
 */
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Testing;
using Trundlewick.Testing.UI;

namespace Trundlewick.Engine.Tests.UI;

/// <summary>The UI layout is kept between calls and built again only when something in it changed, never stale.</summary>
public class UiLayoutRebuildTests
{
    /// <summary>
    /// The fields are filled in by the host's callback, so a Hud is usable only once Build has
    /// returned.
    /// </summary>
    private sealed class Hud
    {
        public GameObject Canvas = null!;
        public RectTransform Panel = null!;
        public CanvasGroup Group = null!;
        public Image Box = null!;
        public Text Label = null!;
        public GameObject Ball = null!;
    }

    private static TestHost Build(out Hud hud)
    {
        // A lambda cannot capture an out parameter, so the callback fills this local and hud is
        // set from it at the end.
        var built = new Hud();
        var host = new TestHost(_ =>
        {
            built.Canvas = new GameObject("Canvas");
            built.Canvas.AddComponent<Canvas>();
            // Panel has no graphic of its own, so a change to it or its group shows only through
            // Box and Label. It spans x 20 to 420 and y 400 to 700, which centres Box on (220,
            // 550) and makes Label 380 × 280.
            built.Panel = UiTree.Child(built.Canvas, "Panel").Place(new Vector2(0f, 1f), new Vector2(400f, 300f), new Vector2(20f, -20f));
            built.Group = built.Panel.GameObject.AddComponent<CanvasGroup>();
            var box = UiTree.Child(built.Panel.GameObject, "Box").Place(new Vector2(0.5f, 0.5f), new Vector2(200f, 100f), Vector2.Zero);
            built.Box = box.GameObject.AddComponent<Image>();
            var label = UiTree.Child(built.Panel.GameObject, "Label").Stretch(10f);
            built.Label = label.GameObject.AddComponent<Text>();
            built.Label.Content = "00:00";
            // a scene object that moves every frame and has nothing to do with the UI
            built.Ball = new GameObject("Ball");
        });
        host.Frames(2);
        hud = built;
        return host;
    }

    /// <summary>
    /// Text compares by value and stays as taken, whatever later happens to the nodes. The list
    /// keeps their order, so "reorder" counts as a difference.
    /// </summary>
    private static List<string> Snapshot(IReadOnlyList<UiNode> nodes) =>
        nodes.Select(n => $"{n.Graphic.GameObject.Name} {n.Rect} a{n.Alpha} b{n.BlocksRaycasts} i{n.Interactable}").ToList();

    [Fact]
    public void AFrameInWhichNothingInTheUiChangedBuildsNoLayout()
    {
        using var host = Build(out var hud);
        // Leaves a layout to be kept, so that the count read next already includes its making.
        UiLayout.Build();
        var builds = UiLayout.Builds;

        for (var i = 0; i < 10; i++)
        {
            hud.Ball.Transform.Position = new Vector3(i, 0f, 0f);
            // texts and colours are read as they are drawn
            hud.Label.Content = $"00:{i:00}";
            hud.Box.Color = new Color(i / 10f, 0f, 0f, 1f);
            host.Frames();
            UiLayout.Build();
            UiLayout.Build();
        }

        Assert.Equal(builds, UiLayout.Builds);
    }

    public static TheoryData<string> Changes => new()
    {
        "move", "resize", "anchor", "pivot", "scale", "hide", "disable", "fade", "lock", "reorder", "window", "new child",
        "reparent", "destroy", "second canvas",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeShowsInTheNextLayoutAsAFreshBuildWouldHaveIt(string change)
    {
        using var host = Build(out var hud);
        var before = Snapshot(UiLayout.Build());

        switch (change)
        {
            case "move": hud.Panel.AnchoredPosition += new Vector2(30f, -5f); break;
            case "resize": hud.Panel.SizeDelta = new Vector2(500f, 200f); break;
            case "anchor": hud.Panel.AnchorMin = Vector2.Zero; break;
            case "pivot": hud.Panel.Pivot = Vector2.Zero; break;
            case "scale": hud.Panel.Transform.LocalScale = new Vector3(2f, 2f, 1f); break;
            case "hide": hud.Box.GameObject.SetActive(false); break;
            case "disable": hud.Box.Enabled = false; break;
            case "fade": hud.Group.Alpha = 0.5f; break;
            case "lock": hud.Group.Interactable = false; break;
            case "reorder": hud.Label.Transform.SetAsFirstSibling(); break;
            // Half the reference size halves the canvas scale: Box goes from 200 × 100 to 100 × 50
            // pixels.
            case "window": Screen.SetSize(640, 360); break;
            case "new child":
                UiTree.Child(hud.Panel.GameObject, "Badge").Place(Vector2.One, new Vector2(40f, 40f), Vector2.Zero).GameObject.AddComponent<Image>();
                break;
            // Box keeps its anchored values, so its centre moves from the panel's to the canvas's,
            // (640, 360).
            case "reparent": hud.Box.Transform.SetParent(hud.Canvas.Transform, worldPositionStays: false); break;
            case "destroy":
                EngineObject.Destroy(hud.Box.GameObject);
                host.Frames();
                break;
            case "second canvas":
                var other = new GameObject("Overlay");
                other.AddComponent<Canvas>().SortingOrder = -1;
                UiTree.Child(other, "Shade").Stretch().GameObject.AddComponent<Image>();
                break;
        }

        var kept = Snapshot(UiLayout.Build());
        // The kept layout must be read before this call, which forces the next Build to start
        // afresh; the other way round, both snapshots would be fresh and a missed change would go
        // unseen.
        UiLayout.Changed();
        var fresh = Snapshot(UiLayout.Build());
        // Guards the row itself: a change that altered nothing in the snapshot would pass the
        // comparison below without proving anything.
        Assert.NotEqual(before, fresh);
        Assert.Equal(fresh, kept);
    }
}
