namespace Trundlewick.Engine;

/// <summary>
/// Graphics quality levels 0 to 5. Levels 2, 3 and 5 are the ones the settings offer: plain; antialiased;
/// antialiased with shadows from the sun and twice the particles. The others fall in with their neighbours.
/// </summary>
public static class QualitySettings
{
    public const int DefaultLevel = 3;

    private static readonly string[] LevelNames = ["Very Low", "Low", "Medium", "High", "Very High", "Ultra"];

    public static IReadOnlyList<string> Names => LevelNames;

    public static int Level { get; private set; } = DefaultLevel;

    /// <summary>Multisample count: 0 (off) or 4.</summary>
    public static int AntiAliasing => Level >= 3 ? 4 : 0;

    /// <summary>Whether the sun casts shadows.</summary>
    public static bool Shadows => Level >= 5;

    /// <summary>How many particles systems emit, against their own rate.</summary>
    public static float ParticleDensity => Level >= 5 ? 2f : 1f;

    /// <summary>Raised after the level changes.</summary>
    public static event Action<int>? Changed;

    public static int GetQualityLevel() => Level;

    /// <summary>Sets the level (clamped to 0–5); the window applies it from the next frame.</summary>
    public static void SetQualityLevel(int level, bool applyExpensiveChanges = true)
    {
        var clamped = Math.Clamp(level, 0, LevelNames.Length - 1);
        if (clamped != level)
            Log.Warning($"quality level {level} does not exist; using {clamped}");
        if (clamped == Level)
            return;
        Level = clamped;
        Log.Info($"quality level {Level} ({LevelNames[Level]})");
        Changed?.Invoke(Level);
    }

    internal static void Reset()
    {
        Level = DefaultLevel;
        Changed = null;
    }
}
