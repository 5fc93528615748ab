/*
 * Holds an object's components and its activity state, and answers searches by type, name and tag.
 * AttachComponent links a new component and reports it to EngineWorld, which decides when it
 * wakes. SetActive changes the object's own flag, and RefreshActiveInHierarchy carries the effect
 * down the tree, telling the world about objects whose effective state changed. The searches walk
 * the transform tree depth first, with the static ones starting from the roots of the loaded
 * scenes.
 */
namespace Trundlewick.Engine;

/// <summary>An object in a scene: a name, a tag, a physics layer, an active flag, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    /// <summary>The tag of an object nobody tagged.</summary>
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private string _tag = Untagged;

    /// <summary>Creates an object at the origin, as a root of the scene being built (or the active scene).</summary>
    public GameObject(string name = "GameObject")
    {
        Name = name;
        Scene = EngineWorld.CurrentOrNull?.SceneForNewObjects;
        // The transform is put in the list directly instead of through AttachComponent, so the
        // world is not told of it. It has to exist before AddRoot makes the object reachable from
        // the scene.
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        Scene?.AddRoot(this);
        ActiveInHierarchy = true;
    }

    /// <summary>The scene this object belongs to; null for an object made with no host running.</summary>
    public Scene? Scene { get; internal set; }

    public Transform Transform { get; }

    public string Tag
    {
        get => _tag;
        // Null and empty both become Untagged, so the tag is never empty.
        set => _tag = string.IsNullOrEmpty(value) ? Untagged : value;
    }

    /// <summary>Physics layer index, 0 to 31 (see <see cref="Layers"/>).</summary>
    public int Layer { get; set; }

    /// <summary>
    /// The object's own switch; it can be true while an inactive parent keeps the object inactive.
    /// </summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every parent active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>
    /// A live view, not a copy: EngineWorld walks it by index while hooks may be adding components.
    /// </summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>
    /// Case matters, and a null tag matches nothing.
    /// </summary>
    public bool CompareTag(string tag) => string.Equals(_tag, tag, StringComparison.Ordinal);

    /// <summary>Adds a component; it wakes at once when the object is live and no scene is being built.</summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        // The constructor runs before the component is attached, so its GameObject property throws
        // there; Awake is the earliest hook that can use it.
        var component = new T();
        AttachComponent(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        // Every object gets its one transform in the constructor, so a second is refused here.
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} cannot be added as a component", nameof(type));
        // Accepts a non-public parameterless constructor too; Activator throws when the type has
        // none.
        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        AttachComponent(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            // The first match in the order of adding wins. T may also be an interface, since the
            // test is on the instance. Destroyed components are passed over even while still in
            // the list.
            if (c is T t && !c.IsDestroyed)
                return t;
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed)
                return c;
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        // The null-forgiving mark only quiets the compiler: component is null when the method
        // returns false.
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Appends this object's components of type <typeparamref name="T"/> to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var c in _components)
        {
            // Earlier contents of the list are kept, so a caller reusing one must clear it first.
            if (c is T t && !c.IsDestroyed)
                results.Add(t);
        }
    }

    public T[] GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>First component of type <typeparamref name="T"/> on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        // Ends the whole branch, since nothing below an inactive object can be active in the
        // hierarchy.
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }

        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class => CollectInChildren(results, includeInactive);

    /// <summary>First component of type <typeparamref name="T"/> on this object or above it.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        // Starts with this object itself and, unlike the search downwards, does not look at
        // activity.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
                return found;
        }

        return null;
    }

    /// <summary>Activates or deactivates this object; its children follow unless deactivated themselves.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value)
            return;
        _activeSelf = value;
        // Under an inactive parent the effective state stays false, so only the flag changes and
        // no hook runs until the parent is activated.
        RefreshActiveInHierarchy();
    }

    /// <summary>The first active object with this name in the loaded scenes; "a/b" finds b under an a.</summary>
    public static GameObject? Find(string name)
    {
        var world = EngineWorld.CurrentOrNull;
        if (world is null || string.IsNullOrEmpty(name))
            return null;
        var slash = name.IndexOf('/', StringComparison.Ordinal);
        // Splits at the first slash only: "a/b/c" gives first "a" and rest "b/c".
        var first = slash < 0 ? name : name[..slash];
        var rest = slash < 0 ? null : name[(slash + 1)..];
        var rootsOnly = name.StartsWith('/');
        if (rootsOnly)
        {
            // A leading slash limits the match to root objects. For "/a/b" the split above gave an
            // empty first part, so it is done again without the slash: first "a", rest "b".
            var trimmed = name[1..];
            slash = trimmed.IndexOf('/', StringComparison.Ordinal);
            first = slash < 0 ? trimmed : trimmed[..slash];
            rest = slash < 0 ? null : trimmed[(slash + 1)..];
        }

        foreach (var scene in world.LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
            {
                var hit = FindIn(root, first, rest, rootsOnly);
                if (hit is not null)
                    return hit;
            }
        }

        return null;
    }

    /// <summary>The first active object with this tag in the loaded scenes.</summary>
    public static GameObject? FindWithTag(string tag)
    {
        var world = EngineWorld.CurrentOrNull;
        if (world is null)
            return null;
        foreach (var scene in world.LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
            {
                var hit = FindTagIn(root, tag);
                if (hit is not null)
                    return hit;
            }
        }

        return null;
    }

    /// <summary>Every active object with this tag in the loaded scenes.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        var world = EngineWorld.CurrentOrNull;
        if (world is null)
            return [];
        foreach (var scene in world.LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
                CollectTag(root, tag, list);
        }

        return list.ToArray();
    }

    internal void AttachComponent(Component component)
    {
        // A destroyed object gets no further OnDestroy pass, so a component added now would never
        // be cleaned up.
        if (IsDestroyed)
            throw new InvalidOperationException($"cannot add {component.GetType().Name} to destroyed object {Name}");
        // The order matters: ComponentAdded may run Awake straight away, and that hook needs its
        // GameObject and must be found by GetComponent.
        component.Attach(this);
        _components.Add(component);
        EngineWorld.CurrentOrNull?.ComponentAdded(component);
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    /// <summary>Recomputes the hierarchy flag here and below, waking or stopping components that changed.</summary>
    internal void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        // Relies on the parent's flag being up to date, which is why an object is refreshed before
        // its children.
        var now = _activeSelf && (parent is null || parent.GameObject.ActiveInHierarchy);
        // No change here means none below, so the walk stops. When a parent is activated, a child
        // with its own flag off stays inactive and its subtree is not visited.
        if (now == ActiveInHierarchy)
            return;
        // Stored before the world is told, because Wake and the hooks it calls read this flag.
        ActiveInHierarchy = now;
        var world = EngineWorld.CurrentOrNull;
        if (world is not null)
        {
            if (now)
                world.ObjectActivated(this);
            else
                world.ObjectDeactivated(this);
        }

        // Children follow after this object's hooks. If one of those hooks switched the object
        // back, the nested refresh has already dealt with the children and they find nothing to
        // change.
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.RefreshActiveInHierarchy();
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        // Changes only the reference on each object; the scenes' root lists are left to the
        // caller.
        Scene = scene;
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.SetSceneRecursive(scene);
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        // An object's own components come before those of its children, so results run from parent
        // to child.
        GetComponents(results);
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).GameObject.CollectInChildren(results, includeInactive);
    }

    private static GameObject? FindIn(GameObject node, string first, string? rest, bool rootsOnly)
    {
        if (!node.ActiveInHierarchy)
            return null;
        if (node.Name == first)
        {
            if (rest is null)
                return node;
            var below = node.Transform.Find(rest);
            // One check on the found object is enough, because its flag already includes its
            // ancestors. When the rest of the path fails here, the search goes on below for
            // another object with the first name.
            if (below is not null && below.GameObject.ActiveInHierarchy)
                return below.GameObject;
        }

        if (rootsOnly)
            return null;
        for (var i = 0; i < node.Transform.ChildCount; i++)
        {
            // Passing false is right because this point is reached only when rootsOnly is false.
            var hit = FindIn(node.Transform.GetChild(i).GameObject, first, rest, false);
            if (hit is not null)
                return hit;
        }

        return null;
    }

    private static GameObject? FindTagIn(GameObject node, string tag)
    {
        if (!node.ActiveInHierarchy)
            return null;
        // A match ends the search before the children are looked at, so a parent wins over a
        // tagged child.
        if (node.CompareTag(tag))
            return node;
        for (var i = 0; i < node.Transform.ChildCount; i++)
        {
            var hit = FindTagIn(node.Transform.GetChild(i).GameObject, tag);
            if (hit is not null)
                return hit;
        }

        return null;
    }

    private static void CollectTag(GameObject node, string tag, List<GameObject> list)
    {
        if (!node.ActiveInHierarchy)
            return;
        if (node.CompareTag(tag))
            list.Add(node);
        for (var i = 0; i < node.Transform.ChildCount; i++)
            CollectTag(node.Transform.GetChild(i).GameObject, tag, list);
    }
}
