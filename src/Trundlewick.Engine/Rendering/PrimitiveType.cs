namespace Trundlewick.Engine;

/// <summary>The built-in shapes; each fits a 1 m box unless said otherwise.</summary>
public enum PrimitiveType
{
    /// <summary>1 × 1 × 1 m, centred.</summary>
    Cube,

    /// <summary>1 m across, centred.</summary>
    Sphere,

    /// <summary>2 m tall along Y, 1 m across.</summary>
    Cylinder,

    /// <summary>2 m tall along Y including the round ends, 1 m across.</summary>
    Capsule,

    /// <summary>A ramp in the 1 m box: flat underneath, rising along +X to a 1 m wall at x = +0.5.</summary>
    Wedge,

    /// <summary>1 × 1 m in the X-Y plane, facing −Z (towards a camera that looks along +Z).</summary>
    Quad,

    /// <summary>10 × 10 m in the X-Z plane, facing up.</summary>
    Plane,
}
