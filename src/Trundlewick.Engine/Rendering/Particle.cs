using System.Numerics;

namespace Trundlewick.Engine;

/// <summary>One live particle: where it is (world metres), how it moves, how old it is.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public Color Color;
}
