namespace Trundlewick.Engine;

/// <summary>The shape new particles leave from.</summary>
public enum ParticleShape
{
    /// <summary>Up the object's +Y, spread within <see cref="ParticleSystem.ShapeAngle"/> degrees.</summary>
    Cone,

    /// <summary>Every direction, from within <see cref="ParticleSystem.ShapeRadius"/>.</summary>
    Sphere,
}
