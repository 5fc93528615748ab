/*
 * Follows input held on several devices across a scene reload, counting the presses and releases
 * each scene's button gets. HostWithPads registers a scene whose builder makes one button and adds
 * its Pad to the static list, so Pads[0] belongs to the first load and the last entry to the
 * newest. Tests set the device state with Hold, which lasts until changed, and step frames around
 * Reload. When Hold is called relative to Reload decides which scene should get the press.
 */
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Testing;

namespace Trundlewick.Engine.Tests.Input;

/// <summary>
/// A key, mouse button, gamepad button or finger held while a scene reloads presses the new scene's button on
/// its first frame, after the scene's starts; a press that began on the frame of the load stays with the old scene.
/// </summary>
public class HeldThroughSceneLoadTests
{
    private const string SceneName = "Pads";
    private static readonly Vector2 Centre = new(640f, 360f);
    /// <summary>
    /// Outlives the scenes, so an old scene's counts can still be read after its reload;
    /// HostWithPads empties it for each test.
    /// </summary>
    private static readonly List<Pad> Pads = new();

    private sealed class Pad : Behaviour
    {
        public bool SetUp { get; private set; }

        public int Presses { get; set; }

        public int Releases { get; set; }

        public bool PressedBeforeStart { get; set; }

        protected internal override void Start() => SetUp = true;
    }

    public static TheoryData<string> Devices => new() { "key", "alt key", "gamepad", "mouse", "finger" };

    private static void Hold(string device, bool held)
    {
        switch (device)
        {
            case "key":
                InputDriver.SetKey(KeyCode.UpArrow, held);
                break;
            case "alt key":
                InputDriver.SetKey(KeyCode.W, held);
                break;
            case "gamepad":
                // The pull is given as an analogue value with no button flag, yet it has to work
                // the button bound to RightTrigger.
                InputDriver.SetGamepad(held, Vector2.Zero, 0f, held ? 1f : 0f, GamepadButton.None);
                break;
            case "mouse":
                InputDriver.SetMousePosition(Centre);
                InputDriver.SetMouseButton(0, held);
                break;
            case "finger":
                // The finger keeps the same id while held, and lifting it is an empty list of
                // touches.
                InputDriver.SetTouches(held ? [(7, Centre)] : []);
                break;
        }
    }

    private static TestHost HostWithPads()
    {
        Pads.Clear();
        var host = new TestHost();
        host.Host.Scenes.Register(3, SceneName, _ =>
        {
            var canvas = new GameObject("canvas");
            canvas.AddComponent<Canvas>();
            var throttle = new GameObject("Throttle");
            throttle.Transform.SetParent(canvas.Transform, worldPositionStays: false);
            // Filling the canvas puts the button under Centre, where the mouse and finger cases
            // press.
            RectTransform.Of(throttle).Stretch();
            var image = throttle.AddComponent<Image>();
            var button = throttle.AddComponent<Button>();
            button.TargetGraphic = image;
            button.Key = KeyCode.UpArrow;
            button.AltKey = KeyCode.W;
            button.GamepadButton = GamepadButton.RightTrigger;
            var pad = throttle.AddComponent<Pad>();
            button.OnPress.AddListener(() =>
            {
                // The |= keeps the mark once set, so a single press ahead of Start shows however
                // many proper ones follow.
                pad.PressedBeforeStart |= !pad.SetUp;
                pad.Presses++;
            });
            button.OnRelease.AddListener(() => pad.Releases++);
            Pads.Add(pad);
        });
        host.Host.LoadScene(SceneName);
        return host;
    }

    /// <summary>Asks for the reload and runs the frame at whose end it happens.</summary>
    private static Pad Reload(TestHost host)
    {
        var before = Pads.Count;
        // This only asks for the load. The old scene still runs the next frame with the current
        // input, and the new one is built at its end, so the returned Pad has not had a frame yet.
        SceneManager.LoadScene(SceneName);
        host.Frames(1);
        Assert.Equal(before + 1, Pads.Count);
        return Pads[^1];
    }

    [Theory]
    [MemberData(nameof(Devices))]
    public void HeldThroughAReloadPressesTheNewButtonOnceOnItsFirstFrame(string device)
    {
        using var host = HostWithPads();
        Hold(device, true);
        host.Frames(3);
        var first = Pads[0];
        Assert.Equal(1, first.Presses);

        // held from the first frame of the first scene: the press comes after the scene's starts
        Assert.False(first.PressedBeforeStart);

        var next = Reload(host);
        host.Frames(1);
        Assert.Equal(1, next.Presses);
        Assert.False(next.PressedBeforeStart);
        // The device is still down, so these frames would show a press that repeats.
        host.Frames(5);
        Assert.Equal(1, next.Presses);

        Hold(device, false);
        host.Frames(2);
        Assert.Equal(1, next.Releases);
    }

    [Theory]
    [MemberData(nameof(Devices))]
    public void APressThatBeganOnTheFrameOfTheLoadStaysWithTheOldScene(string device)
    {
        using var host = HostWithPads();
        host.Frames(2);
        // Set just before Reload, so the press begins on the old scene's last frame and its button
        // takes it.
        Hold(device, true);
        var next = Reload(host);
        Assert.Equal(1, Pads[0].Presses);

        // The device stays held all this time, but the new button must not take over a press
        // already delivered.
        host.Frames(4);
        Assert.Equal(0, next.Presses);
    }

    [Theory]
    [MemberData(nameof(Devices))]
    public void LetGoBeforeTheNewSceneNothingIsPressedOrReleased(string device)
    {
        using var host = HostWithPads();
        Hold(device, true);
        host.Frames(3);
        var next = Reload(host);
        // Released between the load and the new scene's first frame, so that scene never sees the
        // device down and has no press to release.
        Hold(device, false);
        host.Frames(3);
        Assert.Equal(0, next.Presses);
        Assert.Equal(0, next.Releases);
    }

    [Fact]
    public void AKeyHeldThroughAReloadReadsAsGoingDownOnceAndNeverAsComingUp()
    {
        using var host = HostWithPads();
        InputDriver.SetKey(KeyCode.UpArrow, true);
        host.Frames(3);
        Reload(host);

        // The key went down frames ago, but the new scene's first frame reports it as going down
        // again; one frame later it reads as merely held.
        host.Frames(1);
        Assert.True(Engine.Input.GetKeyDown(KeyCode.UpArrow));
        Assert.True(Engine.Input.AnyKeyDown);
        Assert.False(Engine.Input.GetKeyUp(KeyCode.UpArrow));
        host.Frames(1);
        Assert.False(Engine.Input.GetKeyDown(KeyCode.UpArrow));
        Assert.True(Engine.Input.GetKey(KeyCode.UpArrow));
    }
}
