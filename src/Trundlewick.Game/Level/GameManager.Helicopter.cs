using Trundlewick.Game.Bike;

namespace Trundlewick.Game.Level;

/// <summary>
/// Level 11's lift: while the helicopter carries the bike the HUD is gone and the bike hangs heavy and damped;
/// at the drop the HUD and the bike's riding feel come back.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>The helicopter takes the bike: the HUD goes and the bike turns heavy and damped.</summary>
    public void DisableControlLevel11()
    {
        HUDPanel?.SetActive(false);
        SetBikeBody(mass: 50f, drag: 6f, angularDrag: 6f);
    }

    /// <summary>The bike is set down: the HUD comes back and the bike rides as it did before the lift.</summary>
    public void EnaableControlLevel11()
    {
        HUDPanel?.SetActive(true);
        SetBikeBody(mass: 2f, drag: 1f, angularDrag: 2.5f);
    }

    private void SetBikeBody(float mass, float drag, float angularDrag)
    {
        var bike = playerBike?.GetComponent<Motorcycle_Controller>();
        if (bike?.body is not { } body)
            return;
        body.Mass = mass;
        body.Drag = drag;
        body.AngularDrag = angularDrag;
    }
}
