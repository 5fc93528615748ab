using System.Numerics;
using Trundlewick.Engine;

namespace Trundlewick.Desktop.Window;

/// <summary>Feeds an input script's pointer and keys to the engine, the other devices at rest; needs no window.</summary>
internal sealed class ScriptedInput
{
    private static readonly KeyCode[] AllKeys = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None).ToArray();

    private readonly VirtualPhone _phone = new();

    /// <summary>One scripted frame of <paramref name="dt"/> seconds.</summary>
    public void Read(InputScript script, float dt)
    {
        foreach (var key in AllKeys)
            InputDriver.SetKey(key, script.Keys.Contains(key));
        var (x, y) = script.Pointer;
        InputDriver.SetMousePosition(new Vector2(x, Screen.Height - y));
        InputDriver.SetMouseButton(0, script.Pressed);
        InputDriver.SetMouseButton(1, false);
        InputDriver.SetMouseButton(2, false);
        InputDriver.SetGamepad(false, Vector2.Zero, 0f, 0f, GamepadButton.None);
        _phone.Tilt(script.Keys.Contains(KeyCode.Q), script.Keys.Contains(KeyCode.E), 0f, dt);
    }
}

/// <summary>Q tilts a virtual phone left, E right, easing towards a full 1 g; a gamepad's stick overrides the keys.</summary>
internal sealed class VirtualPhone
{
    /// <summary>How fast the virtual phone tilts, in g per second.</summary>
    private const float TiltRate = 4f;

    private float _tilt;

    public void Tilt(bool left, bool right, float stickX, float dt)
    {
        var target = (right ? 1f : 0f) - (left ? 1f : 0f);
        _tilt = _tilt < target ? MathF.Min(target, _tilt + (TiltRate * dt)) : MathF.Max(target, _tilt - (TiltRate * dt));
        var x = MathF.Abs(stickX) > 0.1f ? stickX : _tilt;
        InputDriver.SetAcceleration(new Vector3(x, -MathF.Sqrt(MathF.Max(0f, 1f - (x * x))), 0f));
    }
}
