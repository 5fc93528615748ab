namespace Trundlewick.Engine;

/// <summary>
/// The one owner of every static that lives for the process: the engine's own, and each layer above that
/// registers its reset when its assembly loads. <see cref="ResetRunState"/> puts them all back as a fresh
/// process has them; a new host calls it before anything runs.
/// </summary>
public static class RunState
{
    // a registry of the layers' resets, filled as their assemblies load: it is never reset itself
    private static readonly List<Action> LayerResets = [];
    private static readonly Lock Gate = new();

    /// <summary>
    /// Adds a layer's reset (the services', the game's), called by <see cref="ResetRunState"/> after the
    /// engine's own, in the order the layers registered. Registering the same reset twice keeps one.
    /// </summary>
    public static void Register(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (Gate)
        {
            if (!LayerResets.Contains(reset))
                LayerResets.Add(reset);
        }
    }

    /// <summary>Resets the engine's statics and every registered layer's, as a fresh process has them.</summary>
    public static void ResetRunState()
    {
        EngineStatics.Reset();
        Action[] layers;
        lock (Gate)
            layers = [.. LayerResets];
        foreach (var reset in layers)
            reset();
    }
}
