using System.Numerics;

namespace Trundlewick.Engine;

/// <summary>
/// A recipe that builds a fresh object tree. Its <see cref="Prototype"/> is one copy built aside, never
/// started, so callers can read the authored hierarchy and positions without building.
/// </summary>
public sealed class Template
{
    private readonly Func<GameObject> _recipe;
    private GameObject? _prototype;

    public Template(string name, Func<GameObject> recipe)
    {
        Name = name;
        _recipe = recipe;
    }

    public string Name { get; }

    /// <summary>The authored tree, built once outside every scene; its components never run.</summary>
    public GameObject Prototype
    {
        get
        {
            if (_prototype is null || _prototype.IsDestroyed)
                _prototype = EngineWorld.BuildInLimbo(_recipe);
            return _prototype;
        }
    }

    /// <summary>Builds a copy where the recipe places it, in the active scene.</summary>
    public GameObject Instantiate() => EngineWorld.Current.Construct(_recipe, null, null, null);

    /// <summary>Builds a copy at a world position and rotation, optionally under a parent.</summary>
    public GameObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null) =>
        EngineWorld.Current.Construct(_recipe, position, rotation, parent);
}
