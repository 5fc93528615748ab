using System.Numerics;

namespace Trundlewick.Engine;

/// <summary>Base of everything that lives in a scene and can be destroyed: objects and their components.</summary>
public abstract class EngineObject
{
    private string _name = string.Empty;

    public virtual string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    /// <summary>True once the object has been destroyed (at the end of the frame that asked for it).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True between a destroy request and the end of that frame, and after.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>Lets <c>if (obj)</c> read as "exists and is not destroyed".</summary>
    public static implicit operator bool(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>Destroys an object or component at the end of this frame, or after <paramref name="delay"/> seconds of scaled time.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed)
            return;
        var world = EngineWorld.CurrentOrNull;
        if (world is null)
        {
            EngineWorld.DestroyNow(obj);
            return;
        }

        world.RequestDestroy(obj, delay);
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.GameObject;
        if (go is null)
            return;
        EngineWorld.Current.MoveToPersistentScene(go.Transform.Root.GameObject);
    }

    /// <summary>Builds a fresh copy of a template at a world position and rotation.</summary>
    public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        template.Instantiate(position, rotation, parent);

    /// <summary>Builds a fresh copy of a template where its recipe puts it.</summary>
    public static GameObject Instantiate(Template template) => template.Instantiate();

    /// <summary>The first active, enabled component of type <typeparamref name="T"/> in the loaded scenes.</summary>
    public static T? FindObjectOfType<T>()
        where T : class
    {
        var world = EngineWorld.CurrentOrNull;
        if (world is null)
            return null;
        foreach (var scene in world.LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
            {
                var found = root.GetComponentInChildren<T>();
                if (found is not null)
                    return found;
            }
        }

        return null;
    }

    public override string ToString() => $"{Name} ({GetType().Name})";
}
