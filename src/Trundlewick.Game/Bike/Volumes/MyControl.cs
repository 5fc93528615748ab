using Trundlewick.Engine;
using Trundlewick.Game.Level;

namespace Trundlewick.Game.Bike.Volumes;

/// <summary>
/// Sits on the bike: when its collider reaches the finish the level is marked finished, the finish sound plays and
/// the completion follows 3 s later.
/// </summary>
public sealed class MyControl : Behaviour
{
    /// <summary>Seconds from the finish to the completion.</summary>
    internal const float CompleteDelay = 3f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Complete"))
            return;
        var manager = Riders.Manager;
        if (manager is not null)
            manager.isFinished = true;
        Invoke(nameof(Complete), CompleteDelay);
        manager?.CompleteSound?.Play();
        Checkpoint.inst?.LevelCompleteFunnelInitilize();
    }

    public void Complete() => Riders.Manager?.levelComplete();
}
