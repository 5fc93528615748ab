namespace Trundlewick.Game.Harness;

/// <summary>The driving controls a scripted run can hold down.</summary>
[Flags]
public enum HeldControls
{
    None = 0,
    Throttle = 1,
    Brake = 2,
    Left = 4,
    Right = 8,
}
