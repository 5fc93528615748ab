namespace Trundlewick.Engine;

/// <summary>One finger (or the mouse, as finger 0) on the screen this frame. Positions in pixels from the bottom-left corner.</summary>
public readonly record struct Touch(int FingerId, System.Numerics.Vector2 Position, System.Numerics.Vector2 DeltaPosition, TouchPhase Phase);
