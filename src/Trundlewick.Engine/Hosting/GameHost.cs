using System.Diagnostics;

namespace Trundlewick.Engine;

/// <summary>
/// Runs the engine: one <see cref="Frame"/> is input, pending starts, physics steps, Update, timed calls
/// and routines, LateUpdate, drawing, then end-of-frame destroys and scene loads. One host at a time.
/// </summary>
public sealed class GameHost : IDisposable
{
    private readonly EngineWorld _world;
    private readonly Stopwatch _wall = Stopwatch.StartNew();
    private readonly DataFolderLock _folderLock;
    private readonly Dictionary<Type, object> _services = new();
    private float _fixedAccumulator;
    private SaveFailureNote? _saveFailureNote;
    private long _frameStart;

    /// <summary>
    /// Frame time the physics has not stepped through yet, in seconds: 0 when the frame clock and the physics
    /// clock stand at the same moment, so that an input set now reaches the physics at a step boundary.
    /// </summary>
    public float FixedStepBacklog => _fixedAccumulator;
    private bool _disposed;

    public GameHost(HostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        Options = options;
        Current?.Dispose();

        // every host starts from a fresh run: the engine's statics and every loaded layer's, as a new process has them
        RunState.ResetRunState();
        LocalClock = options.LocalClock ?? MachineClock;
        try
        {
            Directory.CreateDirectory(options.DataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a file, a device or a place the user cannot write: one line from the launcher, not a crash
            throw new SettingsStoreException($"the data folder {options.DataDirectory} cannot be used: {e.Message}", e);
        }

        // a second game on the same folder would write over this one's saved settings (and its log): it is refused here
        _folderLock = DataFolderLock.Acquire(options.DataDirectory);
        Log.Configure(options.LogToFile ? Path.Combine(options.DataDirectory, "trundlewick.log") : null, options.LogToStderr, options.LogLevel);
        if (_folderLock.StaleHolderProcessId is { } gone)
            Log.Info($"the data folder was last held by process {gone}, which ended without letting go; taken over");

        _world = new EngineWorld(this);
        EngineWorld.MakeCurrent(_world);
        Current = this;
        Platform = options.Platform;
        try
        {
            // a write the disk refuses during play is kept in memory and tried again, never thrown into the level
            Settings = SettingsStore.Open(Path.Combine(options.DataDirectory, SettingsStore.FileName), UnsavedWrites.KeepInMemory);
            Settings.WriteFailed += OnSettingsWriteFailed;
        }
        catch
        {
            _folderLock.Dispose();
            EngineWorld.MakeCurrent(null);
            Current = null;
            Log.Close();
            throw;
        }

        Physics = new PhysicsWorld();
    }

    /// <summary>The running host, or null.</summary>
    public static GameHost? Current { get; private set; }

    public HostOptions Options { get; }

    public SceneRegistry Scenes { get; } = new();

    /// <summary>The saved-settings store of the data folder.</summary>
    public SettingsStore Settings { get; }

    public PhysicsWorld Physics { get; }

    public IHostPlatform? Platform { get; }

    /// <summary>
    /// The wall clock's local date and time for this host: its options' clock, else the machine's. A test may put
    /// another in for the rest of the host's run.
    /// </summary>
    public Func<DateTime> LocalClock { get; set; }

    /// <summary>
    /// The host's <typeparamref name="T"/>: the one put in with <see cref="UseService{T}"/>, else the first of
    /// that type in <see cref="HostOptions.Services"/>, else the one <paramref name="standard"/> makes, made once
    /// per host.
    /// </summary>
    public T Service<T>(Func<GameHost, T> standard)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(standard);
        lock (_services)
        {
            if (_services.TryGetValue(typeof(T), out var kept))
                return (T)kept;
            T? given = null;
            foreach (var offered in Options.Services)
            {
                if (offered is T typed)
                {
                    given = typed;
                    break;
                }
            }

            var service = given ?? standard(this);
            _services[typeof(T)] = service;
            return service;
        }
    }

    /// <summary>Puts <paramref name="service"/> in place of the host's <typeparamref name="T"/> for the rest of this host's run.</summary>
    public void UseService<T>(T service)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        lock (_services)
            _services[typeof(T)] = service;
    }

    /// <summary>Frames run so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Physics steps run so far.</summary>
    public long PhysicsSteps { get; private set; }

    /// <summary>Wall-clock seconds the last <see cref="Frame"/> took, from its input to its end-of-frame work.</summary>
    public double LastFrameSeconds { get; private set; }

    /// <summary>
    /// The longest frame since the active scene was built, in wall-clock seconds; the frame that built it (behind
    /// whatever cover the game shows while it loads) is not counted.
    /// </summary>
    public double LongestFrameSinceLoadSeconds { get; private set; }

    /// <summary>Wall-clock seconds the last frame spent in physics steps, and how many it took.</summary>
    public double LastFramePhysicsSeconds { get; private set; }

    public int LastFramePhysicsSteps { get; private set; }

    /// <summary>Frames run since the active scene was built.</summary>
    public long FramesSinceLoad { get; private set; }

    public bool QuitRequested { get; private set; }

    public bool IsFocused { get; private set; } = true;

    public Scene ActiveScene => _world.ActiveScene;

    /// <summary>Seconds of wall-clock time since the host started.</summary>
    public double WallSeconds => _wall.Elapsed.TotalSeconds;

    /// <summary>Raised after a scene's objects are built.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised when the game asks for a scene by build index (name null) or by name, before the target is checked.</summary>
    public event Action<int, string?>? SceneLoadRequested;

    internal EngineWorld World => _world;

    /// <summary>Loads the first scene at once (outside any frame).</summary>
    public void LoadScene(string name)
    {
        _world.LoadSceneNow(-1, name);
        SceneBuilt();
    }

    /// <summary>Loads the first scene at once by build index (outside any frame).</summary>
    public void LoadScene(int buildIndex)
    {
        _world.LoadSceneNow(buildIndex, null);
        SceneBuilt();
    }

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/>; <paramref name="realSeconds"/> feeds the realtime clock (defaults to the same).</summary>
    public void Frame(float deltaSeconds, float realSeconds = -1f)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        _frameStart = Stopwatch.GetTimestamp();
        Time.BeginFrame(deltaSeconds, realSeconds < 0f ? deltaSeconds : realSeconds);
        Frames++;

        Platform?.BeginFrame(this);
        Input.Snapshot();
        _world.RunPendingStarts();

        // after the starts, so a press on a scene's first frame reaches behaviours that have set themselves up
        EventSystem.Process();

        var step = Time.FixedDeltaTime;
        var physicsTicks = 0L;
        var steps = 0;
        _fixedAccumulator += Time.DeltaTime;
        while (_fixedAccumulator >= step - 1e-6f)
        {
            _fixedAccumulator -= step;
            Time.InFixedStep = true;
            try
            {
                Time.AdvanceFixed();
                _world.RunFixedUpdate();
                var stepStart = Stopwatch.GetTimestamp();
                Physics.Step(step);
                physicsTicks += Stopwatch.GetTimestamp() - stepStart;
                steps++;
                PhysicsSteps++;
            }
            finally
            {
                Time.InFixedStep = false;
            }
        }

        LastFramePhysicsSeconds = (double)physicsTicks / Stopwatch.Frequency;
        LastFramePhysicsSteps = steps;
        _world.RunUpdate();
        _world.Scheduler.RunDue(_world);
        _world.RunLateUpdate();
        Platform?.Render(this);

        var loading = _world.SceneLoadPending;
        _world.EndOfFrame();
        if (loading)
        {
            SceneBuilt();
            LastFrameSeconds = Stopwatch.GetElapsedTime(_frameStart).TotalSeconds;
            return;
        }

        LastFrameSeconds = Stopwatch.GetElapsedTime(_frameStart).TotalSeconds;
        FramesSinceLoad++;
        if (LastFrameSeconds > LongestFrameSinceLoadSeconds)
            LongestFrameSinceLoadSeconds = LastFrameSeconds;
    }

    /// <summary>
    /// A scene's objects are built: its physics world is built now, with the load, so that the first ridden frame
    /// does not pay for it inside its first ray cast.
    /// </summary>
    private void SceneBuilt()
    {
        LongestFrameSinceLoadSeconds = 0;
        FramesSinceLoad = 0;
        SceneLoaded?.Invoke(_world.ActiveScene);
        Physics.Flush();
    }

    /// <summary>Runs frames of <see cref="HostOptions.FrameTime"/>.</summary>
    public void RunFrames(int count)
    {
        for (var i = 0; i < count && !QuitRequested; i++)
            Frame(Options.FrameTime);
    }

    /// <summary>Runs whole frames of <see cref="HostOptions.FrameTime"/> until <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling((seconds / Options.FrameTime) - 1e-4f));

    /// <summary>Tells every live behaviour that the window gained or lost focus.</summary>
    public void SetFocus(bool focused)
    {
        if (IsFocused == focused)
            return;
        IsFocused = focused;

        // going to the background is when kept values must reach the disk if they can
        if (!focused)
            Settings.RetryUnsaved();
        _world.SendFocus(focused);
    }

    public void RequestQuit() => QuitRequested = true;

    internal void OnSceneLoading(Scene scene)
    {
        _fixedAccumulator = 0f;
        Input.OnSceneLoaded();
    }

    /// <summary>The note over every scene that tells the player a save failed; null until one has.</summary>
    public SaveFailureNote? SaveFailureNote => _saveFailureNote is { IsDestroyed: false } ? _saveFailureNote : null;

    private void OnSettingsWriteFailed(string key, string reason)
    {
        if (_disposed || EngineWorld.CurrentOrNull != _world)
            return;
        if (SaveFailureNote is null)
        {
            var holder = new GameObject("SaveFailureNote");
            _saveFailureNote = holder.AddComponent<SaveFailureNote>();
            EngineObject.DontDestroyOnLoad(holder);
        }

        _saveFailureNote!.Show(reason);
    }

    internal void OnSceneLoadRequested(int buildIndex, string? name) => SceneLoadRequested?.Invoke(buildIndex, name);

    private static DateTime MachineClock() => DateTime.Now;

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        Settings.Dispose();
        _folderLock.Dispose();
        Physics.Dispose();
        if (Current == this)
        {
            Current = null;
            EngineWorld.MakeCurrent(null);
        }

        Log.Close();
    }
}
