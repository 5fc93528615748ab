using Trundlewick.Engine;

namespace Trundlewick.Game.Bike;

/// <summary>A speed-up stretch of a level: while the bike is inside one, the camera's speed effect stays on.</summary>
public sealed class AnimationSpeedUp : Behaviour
{
    /// <summary>The bike is in a speed-up stretch.</summary>
    public static bool isSpeedUp;

    protected override void Awake() => isSpeedUp = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player"))
            isSpeedUp = true;
    }
}
