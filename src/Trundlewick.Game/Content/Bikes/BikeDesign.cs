using System.Numerics;
using Trundlewick.Engine;

namespace Trundlewick.Game.Content.Bikes;

/// <summary>
/// What makes one bike of the garage: its name, colours and proportions, and the tuning values the scene
/// sets on its controller and bodies. Lengths in metres, masses in kilograms.
/// </summary>
public sealed record BikeDesign
{
    /// <summary>The rig root's name; it contains "Bike" so the rider knows its own bike.</summary>
    public required string Name { get; init; }

    public required Color Paint { get; init; }

    public required Color Trim { get; init; }

    public Color Frame { get; init; } = new(0.16f, 0.16f, 0.18f);

    public Color Seat { get; init; } = new(0.08f, 0.08f, 0.09f);

    public required Color Suit { get; init; }

    public required Color Helmet { get; init; }

    public Color Visor { get; init; } = new(0.1f, 0.12f, 0.16f);

    public float WheelRadius { get; init; } = 0.36f;

    /// <summary>Distance between the axles.</summary>
    public float Wheelbase { get; init; } = 1.4f;

    /// <summary>Height of the frame's centre above the axles.</summary>
    public float FrameRise { get; init; } = 0.42f;

    /// <summary>The tank-and-fairing look: 0 a slim scrambler tank, 1 a full racing fairing.</summary>
    public float Fairing { get; init; }

    // ---- tuning ----

    public float Speed { get; init; } = 88f;

    public float GroundedWeightFactor { get; init; } = 20f;

    public float InAirRotationSpeed { get; init; } = 150f;

    public float WheelieStrength { get; init; } = 1f;

    public float LeanSpeed { get; init; } = 2f;

    public float WheelMass { get; init; } = 0.6f;

    public float ForkMass { get; init; } = 0.25f;

    /// <summary>Tyre grip: the friction of the wheels' surface, combined with the road's by the larger of the two.</summary>
    public float WheelFriction { get; init; } = 1.2f;

    /// <summary>Masses of the rider's hips, torso, head, each arm and each leg.</summary>
    public float RiderScale { get; init; } = 1f;

    /// <summary>Where the hips' drive pulls the rider, relative to the upright seat: back, forward.</summary>
    public Vector3 LeanBack { get; init; } = new(-0.16f, -0.04f, 0f);

    public Vector3 LeanForward { get; init; } = new(0.16f, 0.03f, 0f);

    /// <summary>The upward push of a jump, in newtons for one physics step on the frame.</summary>
    public float JumpForce { get; init; } = 2800f;

    /// <summary>The most force the hips' drive uses, in newtons.</summary>
    public float HipsForce { get; init; } = 400f;
}
