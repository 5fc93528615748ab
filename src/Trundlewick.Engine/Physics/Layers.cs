namespace Trundlewick.Engine;

/// <summary>The named physics layers, 0 to 31.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int Motorcycle = 8;
    public const int Ragdoll = 9;

    private static readonly string[] Names = new string[32];

    static Layers() => Reset();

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

    public static string LayerToName(int layer) => (uint)layer < 32u ? Names[layer] ?? string.Empty : string.Empty;

    internal static void Reset()
    {
        Array.Clear(Names);
        Names[Default] = "Default";
        Names[1] = "TransparentFX";
        Names[2] = "Ignore Raycast";
        Names[4] = "Water";
        Names[5] = "UI";
        Names[Motorcycle] = "Motorcycle";
        Names[Ragdoll] = "Ragdoll";
    }
}
