using Trundlewick.Engine;
using Trundlewick.Game.Level;

namespace Trundlewick.Game.Bike.Volumes;

/// <summary>What the bike volumes test a collider for and how they reach the bike and the level manager.</summary>
internal static class Riders
{
    /// <summary>The bike's frame and the rider's body.</summary>
    public const string Player = "Player";

    /// <summary>The bike's wheels.</summary>
    public const string Tyre = "tyre";

    /// <summary>The gravity the level manager starts every level with, in m/s².</summary>
    public static readonly System.Numerics.Vector3 NormalGravity = new(0f, -10f, 0f);

    public static bool IsPlayer(Collider other) => other.CompareTag(Player);

    public static bool IsPlayerOrTyre(Collider other) => other.CompareTag(Player) || other.CompareTag(Tyre);

    /// <summary>
    /// The rigid body of the first object tagged "Player": its own, or the nearest above it that its colliders ride
    /// with (the rider's trigger has none of its own and rides with the bike's frame).
    /// </summary>
    public static Rigidbody? PlayerBody() => GameObject.FindWithTag(Player)?.GetComponentInParent<Rigidbody>();

    /// <summary>
    /// A prop placed without what it works on is a level-authoring fault: the step that needs it is skipped with an
    /// error line naming the prop, its object and what is missing, and the ride goes on.
    /// </summary>
    public static void Missing(Behaviour owner, string what) =>
        Log.Error($"{owner.GetType().Name} on \"{owner.GameObject.Name}\": {what}");

    public static Motorcycle_Controller? Bike => Motorcycle_Controller.instance;

    public static GameManager? Manager => GameManager.instance;
}
