/*
 * Drives components through their lifecycle for one running host. GameObject reports added
 * components and changes of activity here, and those reports end in Wake, Enable or Disable, which
 * set flags on the component and enter it in the hook lists and the start queue. The Run methods
 * walk that queue and those lists during the frame, while EndOfFrame carries out the destroys and
 * the scene load that were only noted until then. While a construction is open, newly added
 * components are collected, and they wake when the outermost EndConstruction closes it.
 */
using System.Numerics;

namespace Trundlewick.Engine;

/// <summary>
/// The live state of one host: its scenes, the per-frame hook lists, the start queue, the scheduler,
/// pending destroys and scene loads. Everything runs on the host's thread.
/// </summary>
internal sealed class EngineWorld
{
    private static EngineWorld? _current;

    private readonly HookList _fixed = new(HookMask.FixedUpdate, requireStarted: true);
    private readonly HookList _update = new(HookMask.Update, requireStarted: true);
    private readonly HookList _late = new(HookMask.LateUpdate, requireStarted: true);
    /// <summary>
    /// Focus changes also reach components whose Start has not run yet; the three lists above hold
    /// their calls back until it has.
    /// </summary>
    private readonly HookList _focus = new(HookMask.Focus, requireStarted: false);
    private readonly List<Component> _startQueue = new(64);
    /// <summary>
    /// Holds the Starts being run, so that a Start which brings more components to life can add to
    /// _startQueue without changing the list under enumeration.
    /// </summary>
    private readonly List<Component> _startBatch = new(64);
    private readonly List<Component> _constructed = new(64);
    private readonly List<EngineObject> _destroyQueue = new(16);
    /// <summary>
    /// Due is a point on the Time.ElapsedPrecise clock, not a remaining time.
    /// </summary>
    private readonly List<(EngineObject Target, double Due)> _delayedDestroys = new(8);
    private readonly List<Scene> _loaded = new(2);
    /// <summary>
    /// Counts nested constructions; components are woken only when it is back at zero.
    /// </summary>
    private int _constructionDepth;
    private Scene? _constructionTarget;
    private (int Index, string? Name)? _pendingLoad;

    public EngineWorld(GameHost host)
    {
        Host = host;
        PersistentScene = new Scene("DontDestroyOnLoad", -1, isLive: true);
        ActiveScene = new Scene(string.Empty, -1, isLive: true);
        // The active scene stays ahead of the persistent one, and searches over LoadedScenes go in
        // this order.
        _loaded.Add(ActiveScene);
        _loaded.Add(PersistentScene);
    }

    public static EngineWorld Current => _current ?? throw new InvalidOperationException("no game host is running");

    public static EngineWorld? CurrentOrNull => _current;

    public GameHost Host { get; }

    public Scheduler Scheduler { get; } = new();

    public Scene ActiveScene { get; private set; }

    public Scene PersistentScene { get; }

    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    public Scene SceneForNewObjects => _constructionTarget ?? ActiveScene;

    public bool SceneLoadPending => _pendingLoad is not null;

    public static void MakeCurrent(EngineWorld? world) => _current = world;

    // ---- building ---------------------------------------------------------------------------

    /// <summary>Runs a recipe with lifecycle calls held back until the whole tree exists.</summary>
    public GameObject Construct(Func<GameObject> recipe, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        BeginConstruction();
        GameObject root;
        try
        {
            root = recipe();
            // The parent is set first, keeping local values, so that the world position and
            // rotation applied next are final. All of it precedes EndConstruction, so Awake
            // already sees the object in its place.
            if (parent is not null)
                root.Transform.SetParent(parent, worldPositionStays: false);
            if (position is not null)
                root.Transform.Position = position.Value;
            if (rotation is not null)
                root.Transform.Rotation = rotation.Value;
        }
        finally
        {
            // Runs even when the recipe throws; otherwise the depth would stay raised and later
            // components would never be woken.
            EndConstruction();
        }

        return root;
    }

    /// <summary>Builds a recipe outside every scene: nothing in it ever wakes.</summary>
    public static GameObject BuildInLimbo(Func<GameObject> recipe)
    {
        var world = _current;
        if (world is null)
            return recipe();
        var previous = world._constructionTarget;
        // A scene that is not live makes ComponentAdded and ObjectActivated return early, and it
        // is not in _loaded, so searches do not find the template either.
        world._constructionTarget = new Scene("Template", -1, isLive: false);
        try
        {
            return recipe();
        }
        finally
        {
            // Putting back the previous target, rather than null, lets one template be built while
            // another is under way.
            world._constructionTarget = previous;
        }
    }

    public void BeginConstruction() => _constructionDepth++;

    public void EndConstruction()
    {
        // With two nested constructions the depth goes from 2 to 1 and returns here; only the step
        // from 1 to 0 wakes anything.
        if (--_constructionDepth > 0)
            return;
        // Awake and OnEnable in the order the components were added, once the whole tree exists.
        for (var i = 0; i < _constructed.Count; i++)
        {
            // Read by index because a hook may construct objects itself. That inner construction
            // walks this same list from the start and clears it, which ends the outer loop;
            // components already running pass through Wake unchanged.
            var c = _constructed[i];
            // Checked again for each component, since an earlier hook may have deactivated or
            // destroyed its object. One skipped for inactivity wakes later through
            // ObjectActivated.
            if (IsLive(c))
                Wake(c);
        }

        _constructed.Clear();
    }

    // ---- lifecycle --------------------------------------------------------------------------

    public void ComponentAdded(Component c)
    {
        if (c.GameObject.Scene is not { IsLive: true })
            return;
        if (_constructionDepth > 0)
        {
            _constructed.Add(c);
            return;
        }

        if (c.GameObject.ActiveInHierarchy)
            Wake(c);
    }

    public void ComponentEnabledChanged(Component c)
    {
        // Before Awake, a change of Enabled only alters the flag, which Wake reads when the time
        // comes.
        if (!c.Awoken || c.IsDestroyed || c.GameObject.Scene is not { IsLive: true })
            return;
        if (c.Enabled && c.GameObject.ActiveInHierarchy)
            Enable(c);
        else
            Disable(c);
    }

    public void ObjectActivated(GameObject go)
    {
        // The && binds first: during construction an object with no awake component is left to
        // EndConstruction, while one that was already awake is handled at once.
        if (go.Scene is not { IsLive: true } || _constructionDepth > 0 && !AnyAwake(go))
            return;

        // by index: the list behind the read-only view would box its enumerator on every object shown mid-ride,
        // and a component added by an Awake here is woken in the same pass
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsDestroyed)
                Wake(c);
        }
    }

    public void ObjectDeactivated(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            Disable(c);
            // Disabling a single component does not come this way, so this class leaves its
            // routines alone in that case.
            if (c is Behaviour b)
                Scheduler.StopAll(b);
        }
    }

    private static bool AnyAwake(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i].Awoken)
                return true;
        }

        return false;
    }

    private static bool IsLive(Component c) =>
        !c.IsDestroyed && c.GameObject.Scene is { IsLive: true } && c.GameObject.ActiveInHierarchy;

    private void Wake(Component c)
    {
        if (!c.Awoken)
        {
            // Set before the hook, so that a nested Wake, or an Awake that throws, cannot lead to
            // a second Awake.
            c.Awoken = true;
            Call(c, static x => x.Awake(), "Awake");
            // Awake may have deactivated its own object; OnEnable then waits for the next
            // activation.
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy)
                return;
        }

        if (c.Enabled)
            Enable(c);
    }

    private void Enable(Component c)
    {
        if (c.Running)
            return;
        // Raised before OnEnable so that a re-entrant call returns above. If OnEnable disables the
        // component, the flag is down again afterwards and the component is neither listed nor
        // queued.
        c.Running = true;
        Call(c, static x => x.OnEnable(), "OnEnable");
        if (!c.Running)
            return;
        _fixed.Add(c);
        _update.Add(c);
        _late.Add(c);
        _focus.Add(c);
        // Started keeps Start to one run over the component's life; StartQueued prevents a second
        // entry when it is switched off and on before that run.
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            _startQueue.Add(c);
        }
    }

    private static void Disable(Component c)
    {
        if (!c.Running)
            return;
        // Only the flag drops here; list entries stay until Compact. A component switched off and
        // on within one frame still has its Listed bits, so it is not entered twice.
        c.Running = false;
        Call(c, static x => x.OnDisable(), "OnDisable");
    }

    /// <summary>
    /// Runs the Starts of components that became live before this frame, and of those that a Start brought to
    /// life, so that nothing takes part in the frame's physics before its own Start has run.
    /// </summary>
    public void RunPendingStarts()
    {
        while (_startQueue.Count > 0)
        {
            _startBatch.AddRange(_startQueue);
            _startQueue.Clear();
            foreach (var c in _startBatch)
            {
                // Cleared before the checks: a component that stopped while waiting is dropped
                // here, and Enable can queue it again later.
                c.StartQueued = false;
                if (c.Started || !c.Running || c.IsDestroyed)
                    continue;
                c.Started = true;
                Call(c, static x => x.Start(), "Start");
            }

            _startBatch.Clear();
        }
    }

    public void RunFixedUpdate() => _fixed.Run(static c => c.FixedUpdate(), "FixedUpdate");

    public void RunUpdate() => _update.Run(static c => c.Update(), "Update");

    public void RunLateUpdate() => _late.Run(static c => c.LateUpdate(), "LateUpdate");

    public void SendFocus(bool focused)
    {
        // Two static lambdas instead of one that captures the argument, so no closure is
        // allocated.
        _focus.Run(focused ? static c => c.OnApplicationFocus(true) : static c => c.OnApplicationFocus(false), "OnApplicationFocus");
    }

    /// <summary>
    /// Contains a failing hook, so the other components still get their calls. Callers set Awoken,
    /// Running or Started beforehand, so a hook that threw counts as done.
    /// </summary>
    private static void Call(Component c, Action<Component> hook, string name)
    {
        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{c.GetType().Name}.{name} on {c.Name}");
        }
    }

    // ---- destroying -------------------------------------------------------------------------

    public void RequestDestroy(EngineObject obj, float delay)
    {
        if (obj is Transform)
        {
            Log.Error($"a transform cannot be destroyed on its own; destroy {obj.Name} instead");
            return;
        }

        if (delay > 0f)
        {
            // The target is not marked pending while it waits, so an immediate request can still
            // overtake this one. A delay of 2 asked for at 10 seconds falls due at 12.
            _delayedDestroys.Add((obj, Time.ElapsedPrecise + delay));
            return;
        }

        // Keeps an object from being queued twice; it also drops a delayed request whose target
        // has meanwhile been destroyed, as that sets this flag too.
        if (obj.IsDestroyPending)
            return;
        obj.IsDestroyPending = true;
        _destroyQueue.Add(obj);
    }

    /// <summary>Destroys at once, with OnDisable and OnDestroy, children first.</summary>
    public static void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed)
            return;
        switch (obj)
        {
            case GameObject go:
                DestroyTree(go);
                go.Transform.DetachFromParentForDestroy();
                break;
            // Has to come before the Component case, because a Transform is a component and goes
            // only with its object.
            case Transform:
                break;
            case Component c:
                DestroyComponent(c);
                // Removed after OnDestroy has run, so the hook can still find the component on its
                // object.
                c.GameObject.RemoveComponent(c);
                break;
        }
    }

    private static void DestroyTree(GameObject go)
    {
        for (var i = go.Transform.ChildCount - 1; i >= 0; i--)
            DestroyTree(go.Transform.GetChild(i).GameObject);
        var components = go.Components;
        // A separate pass, so the object's components all get OnDisable before the first of them
        // gets OnDestroy.
        for (var i = 0; i < components.Count; i++)
            Disable(components[i]);
        for (var i = 0; i < components.Count; i++)
            DestroyComponent(components[i]);
        go.IsDestroyed = true;
        go.IsDestroyPending = true;
    }

    private static void DestroyComponent(Component c)
    {
        if (c.IsDestroyed)
            return;
        Disable(c);
        // A component that never woke gets no OnDestroy. IsDestroyed is set only afterwards, so
        // inside the hook the component still tests as existing.
        if (c.Awoken)
            Call(c, static x => x.OnDestroy(), "OnDestroy");
        c.IsDestroyed = true;
        c.IsDestroyPending = true;
        if (c is Behaviour b)
            _current?.Scheduler.StopAll(b);
    }

    // ---- scenes -----------------------------------------------------------------------------

    public void MoveToPersistentScene(GameObject root)
    {
        if (root.Scene == PersistentScene)
            return;
        // The old scene must let go of the root before SetSceneRecursive overwrites the reference
        // to it.
        root.Scene?.RemoveRoot(root);
        root.SetSceneRecursive(PersistentScene);
        PersistentScene.AddRoot(root);
    }

    public void RequestSceneLoad(int buildIndex, string? name)
    {
        Host.OnSceneLoadRequested(buildIndex, name);
        // A null name means the build index decides. Unknown scenes are refused now, when the
        // caller can still be seen in the log, and a later valid request replaces an earlier one.
        var known = name is null ? Host.Scenes.Contains(buildIndex) : Host.Scenes.Contains(name);
        if (!known)
        {
            Log.Error(name is null
                ? $"no scene has build index {buildIndex}"
                : $"no scene is named \"{name}\"");
            return;
        }

        _pendingLoad = (buildIndex, name);
    }

    /// <summary>Destroys the active scene's objects and builds the requested scene in their place.</summary>
    public void LoadSceneNow(int buildIndex, string? name)
    {
        SceneBuilder builder;
        string sceneName;
        int index;
        if (name is null)
        {
            if (!Host.Scenes.TryGet(buildIndex, out sceneName, out builder))
                throw new ArgumentException($"no scene has build index {buildIndex}");
            index = buildIndex;
        }
        else
        {
            if (!Host.Scenes.TryGet(name, out index, out builder))
                throw new ArgumentException($"no scene is named \"{name}\"");
            sceneName = name;
        }

        var old = ActiveScene;
        // Backwards, so a root leaving the list shifts only entries already visited. Objects in
        // the persistent scene are not touched.
        for (var i = old.RootCount - 1; i >= 0; i--)
            DestroyNow(old.RootObjects[i]);

        _loaded.Remove(old);
        ActiveScene = new Scene(sceneName, index, isLive: true);
        _loaded.Insert(0, ActiveScene);
        Host.OnSceneLoading(ActiveScene);

        // The whole scene is one construction, so its Awakes run when all its objects exist. If
        // the builder throws, what it had built so far is still woken.
        BeginConstruction();
        try
        {
            builder(ActiveScene);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"building scene {sceneName}");
        }
        finally
        {
            EndConstruction();
        }

        Log.Info($"scene {sceneName} loaded");
    }

    /// <summary>End of frame: due delayed destroys, queued destroys, list compaction, then a pending scene load.</summary>
    public void EndOfFrame()
    {
        if (_delayedDestroys.Count > 0)
        {
            var now = Time.ElapsedPrecise;
            // Backwards because of RemoveAt; of two entries due in the same frame, the later added
            // is therefore queued first.
            for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
            {
                if (_delayedDestroys[i].Due <= now)
                {
                    var target = _delayedDestroys[i].Target;
                    _delayedDestroys.RemoveAt(i);
                    RequestDestroy(target, 0f);
                }
            }
        }

        // destroys asked for by OnDestroy hooks run in the same pass
        for (var i = 0; i < _destroyQueue.Count; i++)
            DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();

        // Comes after the destroys, so components destroyed this frame leave the lists now.
        _fixed.Compact();
        _update.Compact();
        _late.Compact();
        _focus.Compact();

        if (_pendingLoad is { } load)
        {
            // Cleared before loading, so a load requested by a hook during this one is kept for
            // the next end of frame.
            _pendingLoad = null;
            LoadSceneNow(load.Index, load.Name);
        }
    }

    /// <summary>A per-frame hook list; entries that stopped running are skipped, then compacted at the end of the frame.</summary>
    private sealed class HookList(HookMask hook, bool requireStarted)
    {
        private readonly List<Component> _items = new(128);

        public void Add(Component c)
        {
            // Skips types without this hook, and components whose entry is still in the list.
            if ((c.Hooks & hook) == 0 || (c.Listed & hook) != 0)
                return;
            c.Listed |= hook;
            _items.Add(c);
        }

        public void Run(Action<Component> call, string name)
        {
            // The count is fixed at the start, so components added by a hook wait for the next
            // run. Only Compact removes entries, so the indices hold meanwhile.
            var count = _items.Count;
            for (var i = 0; i < count; i++)
            {
                var c = _items[i];
                // Tested at the moment of the call, so a component stopped by an earlier one in
                // the same pass is skipped.
                if (!c.Running || (requireStarted && !c.Started))
                    continue;
                try
                {
                    call(c);
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"{c.GetType().Name}.{name} on {c.Name}");
                }
            }
        }

        public void Compact()
        {
            var kept = 0;
            for (var i = 0; i < _items.Count; i++)
            {
                var c = _items[i];
                if (!c.Running || c.IsDestroyed)
                {
                    // Without clearing the bit, a later Enable would take the component as still
                    // listed and it would get no more calls.
                    c.Listed &= ~hook;
                    continue;
                }

                // Moves kept entries forward in order: from A, B, C with B stopped, A and C land
                // at 0 and 1, and the last slot is cut off.
                _items[kept++] = c;
            }

            if (kept < _items.Count)
                _items.RemoveRange(kept, _items.Count - kept);
        }
    }
}
