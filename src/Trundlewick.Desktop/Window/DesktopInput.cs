/*
 * Polls raylib and pushes the result into the engine through InputDriver, so the game sees engine
 * key codes and buttons. Two static tables pair engine keys and buttons with raylib's; the device
 * overload of Read walks both, then feeds the tilt keys and stick to the virtual phone. The other
 * overload hands a script to ScriptedInput instead. Screen must already hold the current window
 * size when the devices are read, because the mouse position is flipped against its height.
 */
using System.Numerics;
using Raylib_cs;
using Trundlewick.Engine;
using EngineGamepadButton = Trundlewick.Engine.GamepadButton;
using RlGamepadButton = Raylib_cs.GamepadButton;

namespace Trundlewick.Desktop.Window;

/// <summary>Reads the keyboard, mouse and gamepad into the engine's live input; Q / E tilt a virtual phone.</summary>
internal sealed class DesktopInput
{
    /// <summary>
    /// A key absent from this table never reaches the engine from the keyboard, since the device
    /// Read polls only these pairs.
    /// </summary>
    private static readonly (KeyCode Key, KeyboardKey Raylib)[] Keys = BuildKeys();

    /// <summary>
    /// Raylib names face buttons by position, so A is the bottom one. Its LeftTrigger1 and
    /// RightTrigger1 are the shoulder buttons; the analogue triggers are read as axes in Read.
    /// </summary>
    private static readonly (EngineGamepadButton Engine, RlGamepadButton Raylib)[] PadButtons =
    [
        (EngineGamepadButton.A, RlGamepadButton.RightFaceDown),
        (EngineGamepadButton.B, RlGamepadButton.RightFaceRight),
        (EngineGamepadButton.X, RlGamepadButton.RightFaceLeft),
        (EngineGamepadButton.Y, RlGamepadButton.RightFaceUp),
        (EngineGamepadButton.Start, RlGamepadButton.MiddleRight),
        (EngineGamepadButton.Back, RlGamepadButton.MiddleLeft),
        (EngineGamepadButton.LeftShoulder, RlGamepadButton.LeftTrigger1),
        (EngineGamepadButton.RightShoulder, RlGamepadButton.RightTrigger1),
        (EngineGamepadButton.DPadUp, RlGamepadButton.LeftFaceUp),
        (EngineGamepadButton.DPadDown, RlGamepadButton.LeftFaceDown),
        (EngineGamepadButton.DPadLeft, RlGamepadButton.LeftFaceLeft),
        (EngineGamepadButton.DPadRight, RlGamepadButton.LeftFaceRight),
    ];

    private readonly VirtualPhone _phone = new();
    private readonly ScriptedInput _scripted = new();

    /// <summary>The real devices, this frame.</summary>
    public void Read(float dt)
    {
        // Sends up as well as down states, so a released key is cleared without tracking what was
        // held before.
        foreach (var (key, rl) in Keys)
            InputDriver.SetKey(key, Raylib.IsKeyDown(rl));
        var mouse = Raylib.GetMousePosition();
        // Raylib measures Y down from the top, while the engine is given Y up from the bottom: in
        // a 720-pixel-high window, 700 becomes 20.
        InputDriver.SetMousePosition(new Vector2(mouse.X, Screen.Height - mouse.Y));
        InputDriver.SetMouseButton(0, Raylib.IsMouseButtonDown(MouseButton.Left));
        InputDriver.SetMouseButton(1, Raylib.IsMouseButtonDown(MouseButton.Right));
        InputDriver.SetMouseButton(2, Raylib.IsMouseButtonDown(MouseButton.Middle));
        InputDriver.AddScroll(Raylib.GetMouseWheelMoveV());

        var padConnected = Raylib.IsGamepadAvailable(0);
        var stick = Vector2.Zero;
        if (padConnected)
        {
            // Raylib's stick Y is positive when pulled down; the minus makes up positive.
            stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            var held = EngineGamepadButton.None;
            foreach (var (engine, rl) in PadButtons)
            {
                if (Raylib.IsGamepadButtonDown(0, rl))
                    held |= engine;
            }

            // triggers rest at -1 and read 1 when pulled all the way
            var left = (Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) + 1f) / 2f;
            // Shifts and halves -1..1 into 0..1, so an axis at 0 gives 0.5.
            var right = (Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) + 1f) / 2f;
            InputDriver.SetGamepad(true, stick, left, right, held);
        }
        else
        {
            // An explicit neutral state keeps a pad unplugged mid-press from leaving its buttons
            // held.
            InputDriver.SetGamepad(false, Vector2.Zero, 0f, 0f, EngineGamepadButton.None);
        }

        // Q and E also went out as ordinary keys in the loop above, so the game sees both the key
        // and the tilt.
        _phone.Tilt(Raylib.IsKeyDown(KeyboardKey.Q), Raylib.IsKeyDown(KeyboardKey.E), padConnected ? stick.X : 0f, dt);
    }

    /// <summary>A scripted frame: only the script's pointer and keys, the rest at rest.</summary>
    public void Read(InputScript script, float dt) => _scripted.Read(script, dt);

    private static (KeyCode, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(KeyCode, KeyboardKey)>();
        // The offset works because letters are consecutive in both enums: C is 2 past A on either
        // side. The digit and function key loops rely on the same property.
        for (var k = KeyCode.A; k <= KeyCode.Z; k++)
            list.Add((k, KeyboardKey.A + (k - KeyCode.A)));
        for (var k = KeyCode.Alpha0; k <= KeyCode.Alpha9; k++)
            list.Add((k, KeyboardKey.Zero + (k - KeyCode.Alpha0)));
        for (var k = KeyCode.F1; k <= KeyCode.F12; k++)
            list.Add((k, KeyboardKey.F1 + (k - KeyCode.F1)));
        // These keys share no common offset between the two enums, so each is paired by hand.
        list.AddRange(
        [
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Return, KeyboardKey.Enter), (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.UpArrow, KeyboardKey.Up),
            (KeyCode.DownArrow, KeyboardKey.Down), (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt), (KeyCode.Minus, KeyboardKey.Minus),
            (KeyCode.Equals, KeyboardKey.Equal), (KeyCode.Comma, KeyboardKey.Comma), (KeyCode.Period, KeyboardKey.Period),
            (KeyCode.Slash, KeyboardKey.Slash), (KeyCode.Delete, KeyboardKey.Delete), (KeyCode.Home, KeyboardKey.Home),
            (KeyCode.End, KeyboardKey.End), (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
        ]);
        return list.ToArray();
    }
}
