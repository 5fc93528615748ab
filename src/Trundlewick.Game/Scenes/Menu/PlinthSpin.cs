using System.Numerics;
using Trundlewick.Engine;

namespace Trundlewick.Game.Scenes.Menu;

/// <summary>Turns the show bike's plinth slowly about its upright.</summary>
public sealed class PlinthSpin : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float Speed { get; set; } = 14f;

    protected override void Update() =>
        Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * Rotations.Euler(0f, Speed * Time.DeltaTime, 0f));
}
