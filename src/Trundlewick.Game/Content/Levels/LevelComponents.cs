using Trundlewick.Engine;
using Trundlewick.Game.Bike;
using Trundlewick.Game.Camera;

namespace Trundlewick.Game.Content.Levels;

/// <summary>
/// The components a level file may place. The level manager, the bike, its controller and the chase rig are
/// the game's own: one of them on a track piece gives a second manager or a rider-less controller, and a ride
/// that never ends. A level holds its set pieces, the rider, camera and lesson volumes, checkpoints, and the engine's
/// animation, particles, sound, colliders and rigid bodies (on the track the rider rides, only with a
/// component that drives the body).
/// </summary>
public static class LevelComponents
{
    /// <summary>The groups of the game's own classes a level places: set pieces, rider volumes, camera volumes, lesson volumes.</summary>
    private static readonly string[] Namespaces =
    [
        "Trundlewick.Game.Level.SetPieces",
        "Trundlewick.Game.Bike.Volumes",
        "Trundlewick.Game.Camera.Volumes",
        "Trundlewick.Game.Level.Tutorials",
    ];

    /// <summary>The single classes outside those groups that a level places.</summary>
    private static readonly HashSet<Type> Singles =
    [
        typeof(Trundlewick.Game.Level.Checkpoint), typeof(torque), typeof(SmoothFollow2),
        typeof(Animator), typeof(ParticleSystem), typeof(AudioSource), typeof(Rigidbody),
        typeof(BoxCollider), typeof(SphereCollider), typeof(MeshCollider),
    ];

    /// <summary>The allowed set, in words, for a fault that names a component outside it.</summary>
    public const string Allowed =
        "a level may hold set pieces, rider, camera and lesson volumes, Checkpoint, torque, SmoothFollow2, Animator, ParticleSystem, AudioSource, Rigidbody and colliders";

    public static bool MayPlace(Type type) =>
        Singles.Contains(type) || (type.Namespace is { } space && Array.IndexOf(Namespaces, space) >= 0);

    /// <summary>
    /// The index of a rigid body on a piece of the track group (what the rider rides on) that has no other
    /// component to drive it, as a spinner's torque does; null when there is none. Such a body only drops the road.
    /// </summary>
    public static int? LooseOnTrack(LevelNode node)
    {
        if (node.Path != "Track" && !node.Path.StartsWith("Track/", StringComparison.Ordinal))
            return null;
        var body = node.Components.FindIndex(c => c.Type == typeof(Rigidbody));
        if (body < 0)
            return null;
        return node.Components.Exists(c => c.Type != typeof(Rigidbody) && c.Type != typeof(Animator)) ? null : body;
    }
}
