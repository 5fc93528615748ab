namespace Trundlewick.Engine;

/// <summary>
/// A part of a <see cref="GameObject"/>. Lifecycle hooks run on the main thread in this order:
/// <see cref="Awake"/> when the object is first live, <see cref="OnEnable"/> each time it becomes active and enabled,
/// <see cref="Start"/> before its first frame, then per frame and per physics step, and finally
/// <see cref="OnDisable"/> and <see cref="OnDestroy"/>.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;
    private bool _enabled = true;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    public Transform Transform => GameObject.Transform;

    /// <summary>The name of the object this component is on.</summary>
    public override string Name
    {
        get => _gameObject?.Name ?? string.Empty;
        set
        {
            if (_gameObject is not null)
                _gameObject.Name = value;
        }
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>A disabled component gets no per-frame or per-step calls; <see cref="OnDisable"/> runs when it stops.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            EngineWorld.CurrentOrNull?.ComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && _gameObject is { ActiveInHierarchy: true } && !IsDestroyed;

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool Running { get; set; }

    internal bool StartQueued { get; set; }

    internal HookMask Listed { get; set; }

    internal HookMask Hooks { get; private set; }

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component)
        where T : class => GameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => GameObject.GetComponentInParent<T>();

    internal void Attach(GameObject owner)
    {
        _gameObject = owner;
        Hooks = HookTable.For(GetType());
    }

    /// <summary>At creation: the first time the object is live.</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>Each time the component becomes active and enabled.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Once, at the start of the first frame after the component became active and enabled.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>Each physics step (0.02 s of scaled time), before the world steps.</summary>
    protected internal virtual void FixedUpdate()
    {
    }

    /// <summary>Each frame, after the physics steps of that frame.</summary>
    protected internal virtual void Update()
    {
    }

    /// <summary>Each frame, after every <see cref="Update"/>, timed call and routine of that frame.</summary>
    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>Each time the component stops being active and enabled, and before <see cref="OnDestroy"/>.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>When the component or its object is destroyed, if it was ever awake.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>When the application (the window) gains or loses focus.</summary>
    protected internal virtual void OnApplicationFocus(bool hasFocus)
    {
    }
}
