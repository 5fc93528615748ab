using System.Numerics;

namespace Trundlewick.Game.Harness;

/// <summary>What the probe saw of the bike in one scene.</summary>
public sealed class BikeRunFacts
{
    public Vector3 StartPosition { get; internal set; }

    /// <summary>Metres travelled along +X by the frame.</summary>
    public float Distance { get; internal set; }

    /// <summary>The frame's highest point above its starting height, in metres.</summary>
    public float MaxHeight { get; internal set; }

    /// <summary>The rider's head or torso touched something that is not the bike.</summary>
    public bool Crashed { get; internal set; }

    /// <summary>What the rider hit first, when <see cref="Crashed"/>.</summary>
    public string? CrashedInto { get; internal set; }

    /// <summary>The frame's pitch at the end, degrees in [0, 360).</summary>
    public float BodyPitch { get; internal set; }

    /// <summary>The front wheel's highest lift above the rear, as the frame's pitch nose up, in degrees.</summary>
    public float MaxNoseUp { get; internal set; }
}
