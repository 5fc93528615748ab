using System.Numerics;

namespace Trundlewick.Engine;

/// <summary>
/// The input snapshot of the current frame. The window (or a test, through <see cref="InputDriver"/>) writes
/// the live state at any time; the host takes a snapshot at the start of each frame, so every reader sees the
/// same keys, pointer and touches for the whole frame. Screen positions are pixels from the bottom-left corner.
/// </summary>
public static class Input
{
    /// <summary>Pixels of mouse movement per unit of the "Mouse X" / "Mouse Y" axes.</summary>
    public const float MouseAxisPixels = 10f;

    private const int KeyCount = (int)KeyCode.PageDown + 1;
    private const int MaxTouches = 10;

    private static readonly bool[] Held = new bool[KeyCount];
    private static readonly bool[] WasHeld = new bool[KeyCount];
    private static readonly bool[] LiveHeld = new bool[KeyCount];
    private static readonly bool[] Buttons = new bool[3];
    private static readonly bool[] WasButtons = new bool[3];
    private static readonly bool[] LiveButtons = new bool[3];
    private static readonly Touch[] TouchList = new Touch[MaxTouches];
    private static readonly (int Id, Vector2 Position)[] LiveTouches = new (int, Vector2)[MaxTouches];
    private static readonly (int Id, Vector2 Position)[] PreviousTouches = new (int, Vector2)[MaxTouches];
    private static int _touchCount;
    private static int _liveTouchCount;
    private static int _previousTouchCount;
    private static bool _liveTouchesReported;
    private static Vector2 _liveMouse;
    private static Vector2 _mouse;
    private static Vector2 _previousMouse;
    private static Vector2 _mouseDelta;
    private static Vector2 _liveScroll;
    private static Vector2 _scroll;
    private static Vector3 _liveAcceleration = new(0f, -1f, 0f);
    private static bool _anyKeyDown;
    private static bool _anyKey;

    // what was held through a scene load and is pressed again on the new scene's first frame
    private static readonly bool[] PressAgain = new bool[KeyCount];
    private static readonly bool[] PressButtonAgain = new bool[3];
    private static bool _pressAgainPending;

    /// <summary>The first connected gamepad.</summary>
    public static GamepadState Gamepad { get; } = new();

    /// <summary>The pointer in pixels from the bottom-left corner of the window (z is 0).</summary>
    public static Vector3 MousePosition => new(_mouse, 0f);

    /// <summary>Mouse movement since the previous frame, in pixels.</summary>
    public static Vector2 MouseDelta => _mouseDelta;

    /// <summary>Wheel movement this frame, in notches (y up).</summary>
    public static Vector2 MouseScrollDelta => _scroll;

    /// <summary>Whether a mouse is there at all (true on the desktop and in tests).</summary>
    public static bool MousePresent { get; internal set; } = true;

    /// <summary>Fingers on the screen this frame, counting the held mouse as finger 0 when no real touch is reported.</summary>
    public static int TouchCount => _touchCount;

    /// <summary>The device's acceleration in g; X is the tilt the game steers by.</summary>
    public static Vector3 Acceleration { get; private set; } = new(0f, -1f, 0f);

    /// <summary>Any key or mouse button held this frame.</summary>
    public static bool AnyKey => _anyKey;

    /// <summary>Any key or mouse button went down this frame.</summary>
    public static bool AnyKeyDown => _anyKeyDown;

    public static bool GetKey(KeyCode key) => (uint)key < KeyCount && Held[(int)key];

    /// <summary>True in the one frame the key went down.</summary>
    public static bool GetKeyDown(KeyCode key) => (uint)key < KeyCount && Held[(int)key] && !WasHeld[(int)key];

    /// <summary>True in the one frame the key came up.</summary>
    public static bool GetKeyUp(KeyCode key) => (uint)key < KeyCount && !Held[(int)key] && WasHeld[(int)key];

    /// <summary>Mouse button 0 (primary), 1 (secondary) or 2 (middle) held.</summary>
    public static bool GetMouseButton(int button) => (uint)button < 3 && Buttons[button];

    public static bool GetMouseButtonDown(int button) => (uint)button < 3 && Buttons[button] && !WasButtons[button];

    public static bool GetMouseButtonUp(int button) => (uint)button < 3 && !Buttons[button] && WasButtons[button];

    public static Touch GetTouch(int index) =>
        (uint)index < (uint)_touchCount ? TouchList[index] : throw new ArgumentOutOfRangeException(nameof(index), $"there are {_touchCount} touches; there is no touch {index}");

    /// <summary>
    /// "Mouse X" / "Mouse Y": mouse movement this frame in tenths of the pixels moved (y up);
    /// "Horizontal" / "Vertical": arrows, WASD or the left stick, from -1 to 1. Unknown names read 0.
    /// </summary>
    public static float GetAxis(string axisName) => axisName switch
    {
        "Mouse X" => _mouseDelta.X / MouseAxisPixels,
        "Mouse Y" => _mouseDelta.Y / MouseAxisPixels,
        "Horizontal" => Math.Clamp(KeyAxis(KeyCode.RightArrow, KeyCode.D) - KeyAxis(KeyCode.LeftArrow, KeyCode.A) + Gamepad.LeftStick.X, -1f, 1f),
        "Vertical" => Math.Clamp(KeyAxis(KeyCode.UpArrow, KeyCode.W) - KeyAxis(KeyCode.DownArrow, KeyCode.S) + Gamepad.LeftStick.Y, -1f, 1f),
        _ => 0f,
    };

    private static float KeyAxis(KeyCode a, KeyCode b) => GetKey(a) || GetKey(b) ? 1f : 0f;

    // ---- written by the platform or a test ---------------------------------------------------

    internal static void SetLiveKey(KeyCode key, bool held)
    {
        if ((uint)key < KeyCount && key != KeyCode.None)
            LiveHeld[(int)key] = held;
    }

    internal static void ReleaseLiveKeys() => Array.Clear(LiveHeld);

    /// <summary>Keys held by a built-in player; they add to the devices' keys rather than replace them.</summary>
    private static readonly bool[] DrivenHeld = new bool[KeyCount];

    internal static void SetDrivenKey(KeyCode key, bool held)
    {
        if ((uint)key < KeyCount && key != KeyCode.None)
            DrivenHeld[(int)key] = held;
    }

    internal static void ReleaseDrivenKeys() => Array.Clear(DrivenHeld);

    internal static void SetLiveMouse(Vector2 position) => _liveMouse = position;

    internal static void SetLiveMouseButton(int button, bool held)
    {
        if ((uint)button < 3)
            LiveButtons[button] = held;
    }

    internal static void AddLiveScroll(Vector2 notches) => _liveScroll += notches;

    internal static void SetLiveTouches(ReadOnlySpan<(int Id, Vector2 Position)> touches)
    {
        _liveTouchCount = Math.Min(touches.Length, MaxTouches);
        touches[.._liveTouchCount].CopyTo(LiveTouches);
        _liveTouchesReported = true;
    }

    internal static void ClearLiveTouches()
    {
        _liveTouchCount = 0;
        _liveTouchesReported = false;
    }

    internal static void SetLiveAcceleration(Vector3 acceleration) => _liveAcceleration = acceleration;

    /// <summary>
    /// A new scene was loaded at the end of this frame. Keys, mouse buttons, gamepad buttons and fingers held
    /// since before this frame go down again on the new scene's first frame: the new scene's buttons never saw
    /// them pressed, and a throttle held through "Retry" must drive (and start the clock) without being let go
    /// first. What went down in this very frame is left alone: its press belongs to the old scene (it may be
    /// what asked for the load), and pressing it again would act twice.
    /// </summary>
    internal static void OnSceneLoaded()
    {
        for (var i = 0; i < KeyCount; i++)
            PressAgain[i] = Held[i] && WasHeld[i];
        for (var i = 0; i < 3; i++)
            PressButtonAgain[i] = Buttons[i] && WasButtons[i];
        Gamepad.OnSceneLoaded();

        // fingers that were already down before this frame begin again; a finger that began now goes on as it was
        var kept = 0;
        for (var i = 0; i < _previousTouchCount; i++)
        {
            if (WasTouchBeganNow(PreviousTouches[i].Id))
                PreviousTouches[kept++] = PreviousTouches[i];
        }

        _previousTouchCount = kept;
        _pressAgainPending = true;
    }

    private static bool WasTouchBeganNow(int id)
    {
        for (var i = 0; i < _touchCount; i++)
        {
            if (TouchList[i].FingerId == id)
                return TouchList[i].Phase == TouchPhase.Began;
        }

        return false;
    }

    /// <summary>Start of a frame: the live state becomes this frame's snapshot; edges compare it with the last one.</summary>
    internal static void Snapshot()
    {
        Array.Copy(Held, WasHeld, KeyCount);
        Array.Copy(LiveHeld, Held, KeyCount);
        for (var i = 0; i < KeyCount; i++)
            Held[i] |= DrivenHeld[i];
        Array.Copy(Buttons, WasButtons, 3);
        Array.Copy(LiveButtons, Buttons, 3);
        if (_pressAgainPending)
        {
            _pressAgainPending = false;
            for (var i = 0; i < KeyCount; i++)
                WasHeld[i] &= !PressAgain[i];
            for (var i = 0; i < 3; i++)
                WasButtons[i] &= !PressButtonAgain[i];
            Array.Clear(PressAgain);
            Array.Clear(PressButtonAgain);
        }

        _previousMouse = _mouse;
        _mouse = _liveMouse;
        _mouseDelta = _mouse - _previousMouse;
        _scroll = _liveScroll;
        _liveScroll = Vector2.Zero;
        Acceleration = _liveAcceleration;
        Gamepad.Snapshot();

        _anyKey = false;
        _anyKeyDown = false;
        for (var i = 1; i < KeyCount; i++)
        {
            _anyKey |= Held[i];
            _anyKeyDown |= Held[i] && !WasHeld[i];
        }

        for (var i = 0; i < 3; i++)
        {
            _anyKey |= Buttons[i];
            _anyKeyDown |= Buttons[i] && !WasButtons[i];
        }

        SnapshotTouches();
    }

    private static void SnapshotTouches()
    {
        Span<(int Id, Vector2 Position)> now = stackalloc (int, Vector2)[MaxTouches];
        var count = 0;
        if (_liveTouchesReported)
        {
            for (var i = 0; i < _liveTouchCount; i++)
                now[count++] = LiveTouches[i];
        }
        else if (Buttons[0])
        {
            now[count++] = (0, _mouse);
        }

        _touchCount = 0;
        for (var i = 0; i < count; i++)
        {
            var (id, position) = now[i];
            var previous = FindPrevious(id, out var last);
            var phase = !previous ? TouchPhase.Began : position == last ? TouchPhase.Stationary : TouchPhase.Moved;
            TouchList[_touchCount++] = new Touch(id, position, previous ? position - last : Vector2.Zero, phase);
        }

        // a finger lifted since the last frame is reported once more, as ended, where it was
        for (var i = 0; i < _previousTouchCount && _touchCount < MaxTouches; i++)
        {
            var (id, position) = PreviousTouches[i];
            var still = false;
            for (var j = 0; j < count; j++)
                still |= now[j].Id == id;
            if (!still)
                TouchList[_touchCount++] = new Touch(id, position, Vector2.Zero, TouchPhase.Ended);
        }

        _previousTouchCount = count;
        now[..count].CopyTo(PreviousTouches);
    }

    private static bool FindPrevious(int id, out Vector2 position)
    {
        for (var i = 0; i < _previousTouchCount; i++)
        {
            if (PreviousTouches[i].Id == id)
            {
                position = PreviousTouches[i].Position;
                return true;
            }
        }

        position = default;
        return false;
    }

    internal static void Reset()
    {
        Array.Clear(Held);
        Array.Clear(WasHeld);
        Array.Clear(LiveHeld);
        Array.Clear(DrivenHeld);
        Array.Clear(Buttons);
        Array.Clear(WasButtons);
        Array.Clear(LiveButtons);
        _touchCount = 0;
        _liveTouchCount = 0;
        _previousTouchCount = 0;
        _liveTouchesReported = false;
        _liveMouse = _mouse = _previousMouse = _mouseDelta = Vector2.Zero;
        _liveScroll = _scroll = Vector2.Zero;
        _liveAcceleration = new Vector3(0f, -1f, 0f);
        Acceleration = _liveAcceleration;
        _anyKey = _anyKeyDown = false;
        Array.Clear(PressAgain);
        Array.Clear(PressButtonAgain);
        _pressAgainPending = false;
        MousePresent = true;
        Gamepad.Reset();
    }
}
