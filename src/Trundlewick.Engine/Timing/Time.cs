namespace Trundlewick.Engine;

/// <summary>
/// The engine's clock, in seconds. Scaled values stop while <see cref="TimeScale"/> is 0; unscaled and
/// realtime values keep going. In a physics step, <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public static class Time
{
    /// <summary>The physics step every world uses, in seconds.</summary>
    public const float DefaultFixedDeltaTime = 0.02f;

    private static float _timeScale = 1f;
    private static float _deltaTime;
    private static float _unscaledDeltaTime;
    private static float _smoothDeltaTime;
    private static double _elapsed;
    private static double _fixedElapsed;
    private static double _unscaledElapsed;
    private static double _realtime;

    /// <summary>How fast scaled time runs; 0 stops physics steps, scaled timed calls and scaled waits.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Scaled seconds since the previous frame, or the fixed step inside a physics step.</summary>
    public static float DeltaTime => InFixedStep ? FixedDeltaTime : _deltaTime;

    /// <summary>Seconds since the previous frame, unaffected by the time scale.</summary>
    public static float UnscaledDeltaTime => _unscaledDeltaTime;

    /// <summary>A smoothed <see cref="DeltaTime"/>.</summary>
    public static float SmoothDeltaTime => _smoothDeltaTime;

    /// <summary>Seconds of scaled time per physics step.</summary>
    public static float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>The longest frame the clock admits, in seconds; longer frames are cut to this.</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Scaled seconds since the host started (the step's own time inside a physics step).</summary>
    public static float Elapsed => (float)(InFixedStep ? _fixedElapsed : _elapsed);

    /// <summary>Unscaled seconds since the host started, counted by frames.</summary>
    public static float UnscaledElapsed => (float)_unscaledElapsed;

    /// <summary>Seconds of the host's clock since start-up; the headless host counts its fixed frames.</summary>
    public static float RealtimeSinceStartup => (float)_realtime;

    /// <summary>Frames begun since the host started, from 1 in the first frame.</summary>
    public static int FrameCount { get; private set; }

    /// <summary>True while physics steps and their callbacks run.</summary>
    public static bool InFixedStep { get; internal set; }

    internal static double ElapsedPrecise => _elapsed;

    internal static double UnscaledPrecise => _unscaledElapsed;

    internal static double RealtimePrecise => _realtime;

    internal static void BeginFrame(float unscaledDelta, float realDelta)
    {
        FrameCount++;
        _unscaledDeltaTime = MathF.Min(MathF.Max(unscaledDelta, 0f), MaximumDeltaTime);
        _deltaTime = _unscaledDeltaTime * _timeScale;
        _smoothDeltaTime = FrameCount == 1 ? _deltaTime : _smoothDeltaTime + ((_deltaTime - _smoothDeltaTime) * 0.2f);
        _elapsed += _deltaTime;
        _unscaledElapsed += _unscaledDeltaTime;
        _realtime += MathF.Max(realDelta, 0f);
    }

    internal static void AdvanceFixed() => _fixedElapsed += FixedDeltaTime;

    internal static double FixedElapsedPrecise => _fixedElapsed;

    internal static void Reset()
    {
        _timeScale = 1f;
        _deltaTime = 0f;
        _unscaledDeltaTime = 0f;
        _smoothDeltaTime = 0f;
        _elapsed = 0;
        _fixedElapsed = 0;
        _unscaledElapsed = 0;
        _realtime = 0;
        FixedDeltaTime = DefaultFixedDeltaTime;
        MaximumDeltaTime = 1f / 3f;
        FrameCount = 0;
        InFixedStep = false;
    }
}
