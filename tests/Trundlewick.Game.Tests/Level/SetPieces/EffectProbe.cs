using Trundlewick.Engine;

namespace Trundlewick.Game.Tests.Level.SetPieces;

/// <summary>An effect template whose copies can be found again in the scene, to see where they were placed.</summary>
internal static class EffectProbe
{
    public const string Name = "Probe Blast";

    public static Template Template { get; } = new(Name, () => new GameObject(Name));

    public static List<GameObject> Spawned(SetPieceYard yard) =>
        yard.Host.Host.ActiveScene.RootObjects.Where(g => g.Name == Name && !g.IsDestroyed).ToList();
}
