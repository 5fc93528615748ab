namespace Trundlewick.Tools.Levels;

/// <summary>A physics material: grip and bounce.</summary>
internal sealed record Friction(float Grip, float Bounce);
