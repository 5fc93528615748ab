using Trundlewick.Engine;

namespace Trundlewick.Game.Scenes.Older;

/// <summary>The paints of the older vehicle picker: vehicle i on the turntable wears paint i, and so does the bike in the level.</summary>
public static class OlderPaints
{
    public static readonly (string Name, string Line, Color Colour)[] All =
    [
        ("EMBER", "Hot red, the yard's first colour", new Color(0.86f, 0.2f, 0.14f)),
        ("GLACIER", "Cold blue for long clean jumps", new Color(0.2f, 0.48f, 0.9f)),
        ("MOSS", "Dirt-track green", new Color(0.25f, 0.62f, 0.28f)),
        ("SUNFLOWER", "Seen from the far end of the yard", new Color(0.98f, 0.78f, 0.14f)),
        ("SOOT", "Black with a dull sheen", new Color(0.12f, 0.12f, 0.14f)),
    ];

    /// <summary>Fresh materials, one per paint, in picker order.</summary>
    public static Material[] Materials() =>
        All.Select(p => new Material(p.Colour) { Name = $"Paint{p.Name}" }).ToArray();
}
