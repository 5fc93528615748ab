namespace Trundlewick.Tools.Levels;

/// <summary>A built-in effect by name ("Explosion", "Splash", "Fireworks", "Fire").</summary>
internal sealed record Prefab(string Name);
