namespace Trundlewick.Engine;

/// <summary>A cylinder along the local axis <see cref="AxialCollider.Direction"/> (a wheel: Direction 2).</summary>
public sealed class CylinderCollider : AxialCollider;
