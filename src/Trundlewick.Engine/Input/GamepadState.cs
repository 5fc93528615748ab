/*
 * Buffers gamepad input in two stages: SetLive overwrites the live fields, and Snapshot copies
 * them into the state the public members read, so readings hold steady between snapshots. Button
 * edges compare the last two snapshots, so a press and release that both fall between them goes
 * unseen. OnSceneLoaded leaves a mask that the next Snapshot uses up.
 */
using System.Numerics;

namespace Trundlewick.Engine;

/// <summary>The first gamepad: stick and triggers from -1 / 0 to 1, buttons held / down / up this frame.</summary>
public sealed class GamepadState
{
    private GamepadButton _held;
    private GamepadButton _wasHeld;
    private GamepadButton _liveHeld;
    private GamepadButton _pressAgain;
    private bool _liveConnected;
    private Vector2 _liveStick;
    private float _liveLeftTrigger;
    private float _liveRightTrigger;

    internal GamepadState()
    {
    }

    public bool IsConnected { get; private set; }

    /// <summary>The left stick, x right and y up, each from -1 to 1.</summary>
    public Vector2 LeftStick { get; private set; }

    public float LeftTrigger { get; private set; }

    public float RightTrigger { get; private set; }

    public bool GetButton(GamepadButton button) => button != GamepadButton.None && (_held & button) == button;

    /// <summary>
    /// For combined flags, the edge comes when the last one joins: A held, then B added, makes A |
    /// B go down.
    /// </summary>
    public bool GetButtonDown(GamepadButton button) => GetButton(button) && (_wasHeld & button) != button;

    public bool GetButtonUp(GamepadButton button) => button != GamepadButton.None && (_held & button) != button && (_wasHeld & button) == button;

    internal void SetLive(bool connected, Vector2 leftStick, float leftTrigger, float rightTrigger, GamepadButton held)
    {
        _liveConnected = connected;
        // Each axis is clamped separately, so a diagonal of (1, 1) keeps its length of about 1.41.
        _liveStick = connected ? Vector2.Clamp(leftStick, -Vector2.One, Vector2.One) : Vector2.Zero;
        _liveLeftTrigger = connected ? Math.Clamp(leftTrigger, 0f, 1f) : 0f;
        _liveRightTrigger = connected ? Math.Clamp(rightTrigger, 0f, 1f) : 0f;
        _liveHeld = connected ? held : GamepadButton.None;
        // Exactly 0.5 does not count as pressed.
        if (_liveLeftTrigger > 0.5f)
            _liveHeld |= GamepadButton.LeftTrigger;
        if (_liveRightTrigger > 0.5f)
            _liveHeld |= GamepadButton.RightTrigger;
    }

    /// <summary>Buttons held since before this frame go down again on the next scene's first frame.</summary>
    internal void OnSceneLoaded() => _pressAgain = _held & _wasHeld;

    internal void Snapshot()
    {
        // Dropping the masked buttons from the past makes those still held read as down again; one
        // released meanwhile reports neither down nor up.
        _wasHeld = _held & ~_pressAgain;
        _pressAgain = GamepadButton.None;
        _held = _liveHeld;
        IsConnected = _liveConnected;
        LeftStick = _liveStick;
        LeftTrigger = _liveLeftTrigger;
        RightTrigger = _liveRightTrigger;
    }

    internal void Reset()
    {
        _held = _wasHeld = _liveHeld = _pressAgain = GamepadButton.None;
        _liveConnected = IsConnected = false;
        _liveStick = LeftStick = Vector2.Zero;
        _liveLeftTrigger = _liveRightTrigger = LeftTrigger = RightTrigger = 0f;
    }
}
