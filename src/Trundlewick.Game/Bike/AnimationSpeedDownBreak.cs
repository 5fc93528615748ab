using Trundlewick.Engine;

namespace Trundlewick.Game.Bike;

/// <summary>The end of a speed-up stretch: the camera's speed effect follows the throttle again.</summary>
public sealed class AnimationSpeedDownBreak : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player"))
            AnimationSpeedUp.isSpeedUp = false;
    }
}
