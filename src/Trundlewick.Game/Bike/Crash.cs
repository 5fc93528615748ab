using Trundlewick.Engine;
using Trundlewick.Game.Level;
using Trundlewick.Game.Menu;

namespace Trundlewick.Game.Bike;

/// <summary>
/// The crash: the rider lets go of the bike and falls as a ragdoll, the bike leaves its plane and tumbles, the
/// controls go dead and the level's fail flow starts. The rider's collision handler and the rider's body trigger
/// both come here, and <see cref="Motorcycle_Controller.crash"/> makes sure it runs once.
/// </summary>
public static class Crash
{
    /// <summary>Runs the crash for the rider part <paramref name="rider"/>, which hit <paramref name="cause"/>; <paramref name="beforeFailRouting"/> runs just before the fail flow is chosen.</summary>
    public static void Run(Transform rider, string cause, Action? beforeFailRouting = null)
    {
        Log.Info($"crash: {rider.Name} hit {cause}");
        var manager = GameManager.instance;
        manager?.HUDPanel?.SetActive(false);
        Motorcycle_Controller.crash = true;
        if (manager is not null)
            manager.isCompleted = true;

        var bike = rider.GameObject.GetComponentInParent<Motorcycle_Controller>();

        try
        {
            if (bike is not null)
                ReleaseRider(bike);
        }
        catch (Exception e)
        {
            Log.Warning($"crash: the rider's joints: {e.Message}");
        }

        try
        {
            Physics.IgnoreLayerCollision(GameLayers.Motorcycle, GameLayers.Ragdoll, false);
            if (bike is not null)
                FreeBike(bike);
            Motorcycle_Controller.isControllable = false;
            Motorcycle_Controller.crashed = true;
        }
        catch (Exception e)
        {
            Log.Warning($"crash: freeing the bike: {e.Message}");
        }

        beforeFailRouting?.Invoke();
        try
        {
            RouteFail(manager);
        }
        catch (Exception e)
        {
            Log.Warning($"crash: the fail flow: {e.Message}");
        }
    }

    /// <summary>Levels 1 to 10 and from 20 on use the first fail regime; 11 to 19 (and anything below 1) the second.</summary>
    internal static bool UsesFirstFailRegime(int level) => level >= 20 || level is >= 1 and <= 10;

    private static void RouteFail(GameManager? manager)
    {
        if (manager is null)
            return;
        if (UsesFirstFailRegime(MainMenu.CurrentLevel))
            manager.WaitForSeondsssFail();
        else
            manager.CheckLevelFail();
    }

    private static void ReleaseRider(Motorcycle_Controller bike)
    {
        EngineObject.Destroy(bike.leftHand);
        EngineObject.Destroy(bike.rightHand);
        EngineObject.Destroy(bike.leftFoot);
        EngineObject.Destroy(bike.rightFoot);
        EngineObject.Destroy(bike.hips);
    }

    private static void FreeBike(Motorcycle_Controller bike)
    {
        Free(bike.body);
        Free(bike.frontFork);
        Free(bike.frontWheel);
        Free(bike.rearFork);
        Free(bike.rearWheel);

        // the rider's own parts ride in the bike's plane too; once off the bike they fall and roll in any direction
        var rider = bike.Transform.GetChild(bike.Transform.ChildCount - 1);
        foreach (var part in rider.GameObject.GetComponentsInChildren<Rigidbody>())
            Free(part);
    }

    private static void Free(Rigidbody? body)
    {
        if (body is not null && !body.IsDestroyed)
            body.Constraints = RigidbodyConstraints.None;
    }
}
