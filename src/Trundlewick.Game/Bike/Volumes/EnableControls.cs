using Trundlewick.Engine;

namespace Trundlewick.Game.Bike.Volumes;

/// <summary>
/// The HUD comes back. Where the ride that took it away had a barrier of its own (<see cref="colidessss"/>), that
/// barrier goes and gravity is normal again.
/// </summary>
public sealed class EnableControls : Behaviour
{
    public GameObject? colidessss;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Riders.IsPlayer(other))
            return;
        Riders.Manager?.EnableControl();
        if (colidessss is null)
            return;
        colidessss.SetActive(false);
        Physics.Gravity = Riders.NormalGravity;
    }
}
