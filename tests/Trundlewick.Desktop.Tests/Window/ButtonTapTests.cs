/*
 * Drives scripted taps through a headless GameHost and checks which button was clicked, on which
 * frame, and what is logged when none could be. ScriptedHost joins an InputScript to a scene built
 * by the test, and MakeButton's click listener writes to a list that the test reads after running
 * frames. Log messages are gathered through the static Log.Written event for the cases where the
 * tap misses.
 */
using System.Numerics;
using Trundlewick.Desktop.Window;
using Trundlewick.Engine;
using Trundlewick.Testing;
using static Trundlewick.Testing.UI.UiTree;

namespace Trundlewick.Desktop.Tests.Window;

/// <summary>
/// A scripted <c>tap NAME</c> in a headless run: it clicks the first usable, visible button of that name through
/// the pointer. The fixture: two buttons named "Go" side by side (the first on the left), spoilt as the case says.
/// </summary>
public class ButtonTapTests : IDisposable
{
    private readonly string _dataDir = TempFolder.Create();
    private readonly List<string> _logs = new();

    /// <summary>
    /// The event is static, so Dispose must take the handler off again or this instance would go on
    /// collecting other tests' messages.
    /// </summary>
    public ButtonTapTests() => Log.Written += OnLog;

    public void Dispose()
    {
        Log.Written -= OnLog;
        // The tests dispose their own hosts; this catches one left current when loading the scene
        // threw before ScriptedHost could return it.
        GameHost.Current?.Dispose();
        TempFolder.Delete(_dataDir);
    }

    /// <summary>How the first button is spoilt, which button the tap clicks, and what the log says when none.</summary>
    public static TheoryData<string, string?, string?> Cases => new()
    {
        { "nothing", "left", null },
        { "left inactive", "right", null },
        { "left not interactable", "right", null },
        { "left not touchable", "right", null },
        { "left off screen", "right", null },
        { "left under a locked group", "right", null },
        { "both inactive", null, "tap Go: no active button of that name is on screen" },
        { "both under a panel", null, "tap Go: the button of that name cannot be pressed: it is covered at its centre by \"Cover\"" },
        { "both not interactable", null, "cannot be pressed: it is not interactable" },
        { "both off screen", null, "cannot be pressed: its centre (-1060, 360) is off the screen" },
        // names are matched exactly
        { "renamed", null, "tap Go: no active button of that name is on screen" },
    };

    /// <summary>
    /// An expected label means exactly one click and no missed tap. A null label means no click,
    /// one missed tap and a log line that holds the given text.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void ATapClicksTheFirstButtonAPlayerCouldClick(string spoilt, string? expected, string? logged)
    {
        var clicked = new List<string>();
        var script = InputScript.Parse(["3 tap Go"]);
        using var host = ScriptedHost(script, _ => Build(spoilt, clicked));
        // The tap on frame 3 is released on frame 5, so eight frames leave room for any late or
        // second click to show.
        host.RunFrames(8);

        Assert.Equal(expected is null ? [] : [expected], clicked);
        if (logged is null)
        {
            Assert.Empty(script.MissedTaps);
        }
        else
        {
            // A missed tap is kept with its frame and the name asked for, so a script's failure
            // can be traced to its line.
            Assert.Equal([(3L, "Go")], script.MissedTaps);
            Assert.Contains(_logs, l => l.Contains(logged, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void ATapPressesOnItsFrameAndClicksOnTheReleaseTwoFramesLater()
    {
        var events = new List<string>();
        var script = InputScript.Parse(["5 tap Go"]);
        using var host = ScriptedHost(script, _ =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            var button = MakeButton(canvas, "Go", Vector2.Zero, events);
            button.OnPress.AddListener(() => events.Add($"press {Time.FrameCount}"));
            button.OnRelease.AddListener(() => events.Add($"release {Time.FrameCount}"));
            button.OnClick.AddListener(() => events.Add($"click {Time.FrameCount}"));
        });
        host.RunFrames(10);

        // The bare "Go" comes from the listener that MakeButton added first, so it precedes "click
        // 7". The release is reported before the click, both on frame 7, two after the press.
        Assert.Equal(["press 5", "release 7", "Go", "click 7"], events);
    }

    [Fact]
    public void ATapOnAButtonOfANewlyShownPanelFindsIt()
    {
        // the panel appears in the frame before the tap, so the last frame's layout never saw it
        var clicked = new List<string>();
        // Filled in by the scene's build callback, which is why it starts as null.
        GameObject? panel = null;
        var script = InputScript.Parse(["4 tap Go"]);
        using var host = ScriptedHost(script, _ =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            panel = Child(canvas, "Panel").Stretch().GameObject;
            MakeButton(panel, "Go", Vector2.Zero, clicked);
            panel.SetActive(false);
        });
        // Three frames run with the panel hidden, so it is shown just before frame 4, when the tap
        // looks for its button. The five that follow take in the release on frame 6.
        host.RunFrames(3);
        panel!.SetActive(true);
        host.RunFrames(5);

        Assert.Equal(["Go"], clicked);
    }

    /// <summary>
    /// The caller owns the host and must dispose it. Both log outputs are off, since the test
    /// listens to Log.Written instead, and the fixed step of 1/60 second makes each run the same.
    /// </summary>
    private GameHost ScriptedHost(InputScript script, Action<Scene> build)
    {
        var host = new GameHost(new HostOptions
        {
            DataDirectory = _dataDir,
            LogToStderr = false,
            LogToFile = false,
            Platform = new HeadlessScriptPlatform(script, 1f / 60f),
        });
        host.Scenes.Register("Tap", scene => build(scene));
        host.LoadScene("Tap");
        return host;
    }

    /// <summary>
    /// Both buttons are named "Go", so their labels tell the clicks apart. At 200 wide and centred
    /// on -300 and 300 they span -400 to -200 and 200 to 400, and neither can cover the other.
    /// </summary>
    private static void Build(string spoilt, List<string> clicked)
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var left = MakeButton(canvas, "Go", new Vector2(-300f, 0f), clicked, "left");
        var right = MakeButton(canvas, "Go", new Vector2(300f, 0f), clicked, "right");
        switch (spoilt)
        {
            case "left inactive":
                left.GameObject.SetActive(false);
                break;
            case "left not interactable":
                left.Interactable = false;
                break;
            case "left not touchable":
                left.Touchable = false;
                break;
            case "left off screen":
                left.RectTransform.AnchoredPosition = new Vector2(-2000f, 0f);
                break;
            case "left under a locked group":
                var group = Child(canvas, "Locked").Stretch().GameObject;
                group.AddComponent<CanvasGroup>().Interactable = false;
                // The group fills the canvas and the local placement is kept, so the button stays
                // where it was and only the group's lock makes it unusable.
                left.Transform.SetParent(group.Transform, worldPositionStays: false);
                break;
            case "both inactive":
                left.GameObject.SetActive(false);
                right.GameObject.SetActive(false);
                break;
            case "both not interactable":
                left.Interactable = false;
                right.Interactable = false;
                break;
            case "both off screen":
                // With the canvas centre at x 640, -1700 puts this button at the -1060 the log
                // must name. The right one would be at -1360, so the message also shows that the
                // left one is reported.
                left.RectTransform.AnchoredPosition = new Vector2(-1700f, 0f);
                right.RectTransform.AnchoredPosition = new Vector2(-2000f, 0f);
                break;
            case "both under a panel":
                // Added after the buttons, so it lies on top of them and takes the pointer at
                // their centres.
                Child(canvas, "Cover").Stretch().GameObject.AddComponent<Image>();
                break;
            case "renamed":
                // One name has an extra character and the other differs only in case, so a prefix
                // match or a match that ignores case would fail here.
                left.GameObject.Name = "Go!";
                right.GameObject.Name = "go";
                break;
        }
    }

    private static Button MakeButton(GameObject parent, string name, Vector2 offset, List<string> clicked, string? label = null)
    {
        var rt = Child(parent, name).Place(new Vector2(0.5f, 0.5f), new Vector2(200f, 100f), offset);
        rt.GameObject.AddComponent<Image>();
        var button = rt.GameObject.AddComponent<Button>();
        // Without a label the name is recorded, which is why the single-button tests expect "Go".
        button.OnClick.AddListener(() => clicked.Add(label ?? name));
        return button;
    }

    /// <summary>
    /// Only the text is kept, so the cases check what is said and not at which level.
    /// </summary>
    private void OnLog(LogLevel level, string message) => _logs.Add(message);
}
