using System.Numerics;

namespace Trundlewick.Engine;

/// <summary>How <see cref="Rigidbody.AddForce(Vector3, ForceMode)"/> and <see cref="Rigidbody.AddTorque(Vector3, ForceMode)"/> read their vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons (a torque in N·m), acting for one physics step; scaled by the mass (inertia).</summary>
    Force,

    /// <summary>An acceleration in m/s² (rad/s²), acting for one physics step; the mass (inertia) is ignored.</summary>
    Acceleration,

    /// <summary>An instantaneous change of momentum in N·s (angular: N·m·s).</summary>
    Impulse,

    /// <summary>An instantaneous change of velocity in m/s (rad/s); the mass (inertia) is ignored.</summary>
    VelocityChange,
}
