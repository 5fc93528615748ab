/*
 * Drives mouse and key input through a TestHost and checks which buttons report a click. The two
 * theories share the Covers rows: Build lays out the named case in the host's callback, MakeButton
 * makes a click append the button's name to a list, and the test compares that list with its own
 * column. The two facts make a single button instead and follow press, release and click while a
 * key is held. Input is set between calls to Frames, and its effect is read only after frames have
 * run.
 */
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Testing;
using static Trundlewick.Testing.UI.UiTree;

namespace Trundlewick.Engine.Tests.UI;

/// <summary>
/// Which widget a click or a bound key reaches: the topmost touchable graphic under the pointer, in drawing order,
/// decides. The fixture: two 200 × 100 buttons, "Back" and then "Front", overlapping at the centre of a 1280 × 720
/// window, and whatever the case lays over or round them.
/// </summary>
public class PointerAndKeyTests
{
    /// <summary>
    /// The window's centre, which both buttons cover: Back spans x 490 to 690 and Front 590 to 790,
    /// both y 310 to 410. The numbers hold at 1280 × 720, where one canvas unit is one pixel.
    /// </summary>
    private static readonly Vector2 Overlap = new(640f, 360f);

    /// <summary>The cover, who a click at the overlap reaches, and who pressing the key both buttons share reaches.</summary>
    public static TheoryData<string, string?, string[]> Covers => new()
    {
        // Back's centre lies on Front's edge, under Front, so the key reaches Front alone
        { "nothing", "Front", ["Front"] },
        // a graphic that is not touchable lets the touch through to what lies below
        { "front not touchable", "Back", ["Back"] },
        { "a text over the front", "Front", ["Front"] },
        { "a touchable panel over both", null, [] },
        { "a panel that is not touchable over both", "Front", ["Front"] },
        { "front under a group that lets touches through", "Back", ["Back"] },
        // canvases draw by sorting order, not by when they were made; Front's centre is clear of Back
        { "front on a canvas sorted below", "Back", ["Back", "Front"] },
        // a widget that cannot be used still stops the touch
        { "front not interactable", null, [] },
    };

    /// <summary>
    /// The buttons are bound to KeyCode.None, so the click can come only from the mouse. Where
    /// expected is null the list must stay empty: a touch that is stopped must not fall through to
    /// the button below.
    /// </summary>
    [Theory]
    [MemberData(nameof(Covers))]
    public void AClickReachesTheTopmostTouchableWidget(string cover, string? expected, string[] byKey)
    {
        // The rows are shared with the key test, which is the one that checks this column.
        _ = byKey;
        var clicked = new List<string>();
        using var host = new TestHost(_ => Build(cover, clicked, KeyCode.None));
        host.Frames();

        InputDriver.SetMousePosition(Overlap);
        InputDriver.SetMouseButton(0, true);
        host.Frames(2);
        InputDriver.SetMouseButton(0, false);
        host.Frames();

        Assert.Equal(expected is null ? [] : [expected], clicked);
    }

    /// <summary>
    /// One press of Space is offered to both buttons, and each is judged at its own centre: Back at
    /// (590, 360), Front at (690, 360). The rows also fix how edges count: Front's left edge covers
    /// Back's centre, while Back's right edge does not cover Front's, so the lower-canvas row
    /// expects both names.
    /// </summary>
    [Theory]
    [MemberData(nameof(Covers))]
    public void ABoundKeyReachesAButtonOnlyWhereATouchAtItsCentreWould(string cover, string? byClick, string[] expected)
    {
        _ = byClick;
        var clicked = new List<string>();
        using var host = new TestHost(_ => Build(cover, clicked, KeyCode.Space));
        host.Frames();
        InputDriver.SetKey(KeyCode.Space, true);
        host.Frames(2);
        InputDriver.SetKey(KeyCode.Space, false);
        host.Frames();

        // Both buttons may click on the same key release and their order is not under test, so the
        // names are sorted; the expected arrays must be in sorted order too.
        Assert.Equal(expected, clicked.Order());
    }

    [Fact]
    public void AHeldKeyPressesOnDownAndReleasesAndClicksOnUp()
    {
        var events = new List<string>();
        Button? button = null;
        using var host = new TestHost(_ =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            // The click listener writes to the same list as the press and release listeners below,
            // so the list shows their order as well as their number.
            button = MakeButton(canvas, "Throttle", Vector2.Zero, events);
            button.Key = KeyCode.UpArrow;
            button.OnPress.AddListener(() => events.Add($"press {Time.FrameCount}"));
            button.OnRelease.AddListener(() => events.Add($"release {Time.FrameCount}"));
        });
        host.Frames();
        var start = Time.FrameCount;

        InputDriver.SetKey(KeyCode.UpArrow, true);
        host.Frames(10);
        Assert.True(button!.IsPressed);
        Assert.Equal(SelectionState.Pressed, button.State);
        InputDriver.SetKey(KeyCode.UpArrow, false);
        host.Frames();

        // With start at 5, the ten held frames are 6 to 15, giving "press 6" and "release 16". The
        // single press entry shows that holding does not repeat it, and the name comes last
        // because the click follows the release.
        Assert.Equal([$"press {start + 1}", $"release {start + 11}", "Throttle"], events);
        Assert.Equal(SelectionState.Normal, button.State);
    }

    [Fact]
    public void AButtonHiddenWhileItsKeyIsHeldReleasesWithoutAClick()
    {
        var events = new List<string>();
        Button? button = null;
        using var host = new TestHost(_ =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            button = MakeButton(canvas, "Jump", Vector2.Zero, events);
            button.Key = KeyCode.Space;
            button.OnRelease.AddListener(() => events.Add("release"));
        });
        host.Frames();
        InputDriver.SetKey(KeyCode.Space, true);
        host.Frames(2);
        button!.GameObject.SetActive(false);
        host.Frames();
        // The key comes up and the button is shown again with no frame between, so the next frame
        // finds a visible button and a released key. That must bring neither a click nor a second
        // release.
        InputDriver.SetKey(KeyCode.Space, false);
        button.GameObject.SetActive(true);
        host.Frames(2);

        Assert.Equal(["release"], events);
        Assert.False(button.IsPressed);
    }

    /// <summary>
    /// Back is made before Front, so Front is drawn over it unless the case says otherwise. Cases
    /// that change Front's parent are handled before Front is made, the others in the switch;
    /// "nothing" matches neither.
    /// </summary>
    private static void Build(string cover, List<string> clicked, KeyCode key)
    {
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        var back = MakeButton(canvasObject, "Back", new Vector2(-50f, 0f), clicked);
        var frontParent = canvasObject;
        if (cover == "front on a canvas sorted below")
        {
            // This canvas is made after the first one, so it is the negative sorting order that
            // puts Front underneath.
            frontParent = new GameObject("Lower Canvas");
            frontParent.AddComponent<Canvas>().SortingOrder = -1;
        }
        else if (cover == "front under a group that lets touches through")
        {
            frontParent = Child(canvasObject, "Group").Stretch().GameObject;
            frontParent.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        }

        var front = MakeButton(frontParent, "Front", new Vector2(50f, 0f), clicked);
        back.Key = key;
        front.Key = key;

        switch (cover)
        {
            case "front not touchable":
                front.Touchable = false;
                break;
            case "front not interactable":
                front.Interactable = false;
                break;
            case "a text over the front":
                var label = Child(front.GameObject, "Label").Stretch().GameObject.AddComponent<Text>();
                label.Content = "FRONT";
                break;
            case "a touchable panel over both":
            case "a panel that is not touchable over both":
                // The panel spans x 340 to 940 and y 210 to 510, more than both buttons together,
                // and is added after them so that it is drawn on top.
                var panel = Child(canvasObject, "Panel").Place(new Vector2(0.5f, 0.5f), new Vector2(600f, 300f), Vector2.Zero).GameObject.AddComponent<Image>();
                panel.Touchable = cover == "a touchable panel over both";
                break;
        }
    }

    private static Button MakeButton(GameObject parent, string name, Vector2 offset, List<string> clicked)
    {
        var rt = Child(parent, name).Place(new Vector2(0.5f, 0.5f), new Vector2(200f, 100f), offset);
        rt.GameObject.AddComponent<Image>();
        var button = rt.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(() => clicked.Add(name));
        return button;
    }
}
