using System.Numerics;

namespace Trundlewick.Engine;

/// <summary>
/// Writes the live input state that the next frame's snapshot takes: the desktop window does it each frame,
/// tests do it between frames. Positions are pixels from the bottom-left corner of the screen.
/// </summary>
public static class InputDriver
{
    public static void SetKey(KeyCode key, bool held) => Input.SetLiveKey(key, held);

    public static void ReleaseAllKeys() => Input.ReleaseLiveKeys();

    /// <summary>A key held by a built-in player: it counts as held whatever the keyboard says, until released here.</summary>
    public static void HoldKey(KeyCode key, bool held) => Input.SetDrivenKey(key, held);

    public static void ReleaseHeldKeys() => Input.ReleaseDrivenKeys();

    public static void SetMousePosition(Vector2 position) => Input.SetLiveMouse(position);

    /// <summary>Button 0 is the primary button; while held and no real touch is reported it is also touch 0.</summary>
    public static void SetMouseButton(int button, bool held) => Input.SetLiveMouseButton(button, held);

    public static void AddScroll(Vector2 notches) => Input.AddLiveScroll(notches);

    /// <summary>The fingers on the screen now; once any touch was reported the mouse no longer stands for touch 0.</summary>
    public static void SetTouches(ReadOnlySpan<(int Id, Vector2 Position)> touches) => Input.SetLiveTouches(touches);

    /// <summary>Back to the mouse standing for touch 0.</summary>
    public static void ClearTouches() => Input.ClearLiveTouches();

    public static void SetAcceleration(Vector3 acceleration) => Input.SetLiveAcceleration(acceleration);

    public static void SetGamepad(bool connected, Vector2 leftStick, float leftTrigger, float rightTrigger, GamepadButton held) =>
        Input.Gamepad.SetLive(connected, leftStick, leftTrigger, rightTrigger, held);

    public static void SetMousePresent(bool present) => Input.MousePresent = present;
}
