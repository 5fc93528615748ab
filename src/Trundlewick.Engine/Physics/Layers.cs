namespace Trundlewick.Engine;

/// <summary>
/// The named physics layers, 0 to 31. The engine names its own few; a game registers the rest once, when it
/// loads. Names are fixed for the process: a registered name is never renamed or dropped, so a new host
/// finds the same names the last one did.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int Count = 32;

    private static readonly string?[] Names = new string?[Count];
    private static readonly Lock Gate = new();

    static Layers()
    {
        Names[Default] = "Default";
        Names[1] = "TransparentFX";
        Names[2] = "Ignore Raycast";
        Names[4] = "Water";
        Names[5] = "UI";
    }

    /// <summary>
    /// Names <paramref name="layer"/>. Registering the same name on the same layer again is harmless; a layer
    /// out of range, an empty name, a name another layer holds or a second name for a named layer is refused.
    /// </summary>
    public static void Register(int layer, string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if ((uint)layer >= Count)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"a layer is 0 to {Count - 1}");
        lock (Gate)
        {
            var held = NameToLayer(name);
            if (held >= 0 && held != layer)
                throw new InvalidOperationException($"layer {held} is already named \"{name}\"");
            var current = Names[layer];
            if (current is not null && current != name)
                throw new InvalidOperationException($"layer {layer} is already named \"{current}\"");
            Names[layer] = name;
        }
    }

    /// <summary>The layer index of a name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        for (var i = 0; i < Names.Length; i++)
        {
            if (Names[i] == name)
                return i;
        }

        return -1;
    }

    public static string LayerToName(int layer) => (uint)layer < Count ? Names[layer] ?? string.Empty : string.Empty;
}
