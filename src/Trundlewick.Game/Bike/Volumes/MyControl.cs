using Trundlewick.Engine;

namespace Trundlewick.Game.Bike.Volumes;

/// <summary>
/// Sits on the bike's frame: the frame reaching the finish tells the level manager, which marks the level finished
/// and completes it a few seconds later.
/// </summary>
public sealed class MyControl : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Complete"))
            Riders.Manager?.FrameReachedFinish();
    }
}
