using System.Numerics;

namespace Trundlewick.Engine;

/// <summary>
/// A button: <see cref="OnPress"/> when a pointer (or its <see cref="Key"/> / <see cref="GamepadButton"/>) goes
/// down on it, <see cref="OnRelease"/> when that press ends wherever it ends, <see cref="OnClick"/> when it ends
/// over the button. Hold buttons (throttle, brake) listen to press and release.
/// </summary>
public sealed class Button : Selectable
{
    public UiEvent OnClick { get; } = new();

    public UiEvent OnPress { get; } = new();

    public UiEvent OnRelease { get; } = new();

    /// <summary>A key whose press is a press of this button, as a touch at its centre would be.</summary>
    public KeyCode Key { get; set; }

    /// <summary>A second key that presses this button the same way (W beside the Up arrow).</summary>
    public KeyCode AltKey { get; set; }

    /// <summary>A gamepad button that presses this button the same way.</summary>
    public GamepadButton GamepadButton { get; set; }

    internal override void OnPointerDown(Vector2 screen) => OnPress.Invoke();

    internal override void OnPointerUp(Vector2 screen, bool inside)
    {
        OnRelease.Invoke();
        if (inside && IsUsable)
            OnClick.Invoke();
    }
}
