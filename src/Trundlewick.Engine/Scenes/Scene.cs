namespace Trundlewick.Engine;

/// <summary>A loaded scene: its build index, its name and its root objects in order.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(string name, int buildIndex, bool isLive)
    {
        Name = name;
        BuildIndex = buildIndex;
        IsLive = isLive;
    }

    public string Name { get; }

    /// <summary>The scene's index in the build, or -1 for a scene loaded only by name.</summary>
    public int BuildIndex { get; }

    /// <summary>Objects of a live scene run; a template's prototype sits in a scene that never runs.</summary>
    public bool IsLive { get; }

    public IReadOnlyList<GameObject> RootObjects => _roots;

    public int RootCount => _roots.Count;

    internal void AddRoot(GameObject obj)
    {
        if (!_roots.Contains(obj))
            _roots.Add(obj);
    }

    internal void RemoveRoot(GameObject obj) => _roots.Remove(obj);

    internal int RootIndexOf(GameObject obj) => _roots.IndexOf(obj);

    public override string ToString() => $"{Name} (#{BuildIndex})";
}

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

/// <summary>Scene loading. A load asked for during a frame happens at the end of that frame.</summary>
public static class SceneManager
{
    /// <summary>The scene new objects go into and whose build index the game reads.</summary>
    public static Scene ActiveScene => EngineWorld.Current.ActiveScene;

    public static int SceneCountInBuild => EngineWorld.Current.Host.Scenes.CountInBuild;

    /// <summary>Loads the scene with this build index at the end of the frame, destroying the current one.</summary>
    public static void LoadScene(int buildIndex) => EngineWorld.Current.RequestSceneLoad(buildIndex, null);

    /// <summary>Loads the scene with this name at the end of the frame, destroying the current one.</summary>
    public static void LoadScene(string name) => EngineWorld.Current.RequestSceneLoad(-1, name);
}
