using Trundlewick.Engine;

namespace Trundlewick.Game.Effects;

/// <summary>The gesture that shows or hides a frame-rate label: three fingers on a touch screen, F3 on the desktop.</summary>
public static class FrameRateGesture
{
    /// <summary>True in a frame that should flip the label: while three or more fingers touch, or the frame F3 goes down.</summary>
    public static bool Flips() => Input.TouchCount > 2 || Input.GetKeyDown(KeyCode.F3);
}
