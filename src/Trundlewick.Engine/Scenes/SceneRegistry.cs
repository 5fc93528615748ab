namespace Trundlewick.Engine;

/// <summary>Builds a scene's objects into a freshly created scene.</summary>
public delegate void SceneBuilder(Scene scene);

/// <summary>The scenes the host can load, by build index and by name.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<int, (string Name, SceneBuilder Build)> _byIndex = new();
    private readonly Dictionary<string, (int Index, SceneBuilder Build)> _byName = new(StringComparer.Ordinal);

    /// <summary>Registers a scene reachable by build index and by name.</summary>
    public void Register(int buildIndex, string name, SceneBuilder builder)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(buildIndex);
        _byIndex[buildIndex] = (name, builder);
        _byName[name] = (buildIndex, builder);
    }

    /// <summary>Registers a scene reachable only by name.</summary>
    public void Register(string name, SceneBuilder builder) => _byName[name] = (-1, builder);

    public int CountInBuild => _byIndex.Count;

    public IEnumerable<string> Names => _byName.Keys.Order(StringComparer.Ordinal);

    public bool Contains(string name) => _byName.ContainsKey(name);

    public bool Contains(int buildIndex) => _byIndex.ContainsKey(buildIndex);

    internal bool TryGet(int buildIndex, out string name, out SceneBuilder builder)
    {
        if (_byIndex.TryGetValue(buildIndex, out var entry))
        {
            name = entry.Name;
            builder = entry.Build;
            return true;
        }

        name = string.Empty;
        builder = null!;
        return false;
    }

    internal bool TryGet(string name, out int buildIndex, out SceneBuilder builder)
    {
        if (_byName.TryGetValue(name, out var entry))
        {
            buildIndex = entry.Index;
            builder = entry.Build;
            return true;
        }

        buildIndex = -1;
        builder = null!;
        return false;
    }
}
