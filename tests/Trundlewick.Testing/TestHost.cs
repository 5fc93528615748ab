using Trundlewick.Engine;

namespace Trundlewick.Testing;

/// <summary>
/// A headless host over a fresh temporary data folder, for one test. Frames are 1/60 s unless the test
/// says otherwise; nothing waits for real time.
/// </summary>
public sealed class TestHost : IDisposable
{
    public const string TestScene = "Test";

    private readonly bool _ownsDirectory;

    /// <param name="clock">The wall clock the host reads (photo names, reward timers); null: the machine's.</param>
    /// <param name="services">What the host hands the game by type: an analytics sink, an ad mediation.</param>
    /// <param name="setUp">
    /// What the test puts in the run state (a level, a bike, a service's answer) before the first scene: it runs
    /// once the new host has reset the run state, which would undo anything set before the host.
    /// </param>
    public TestHost(Action<Scene>? build = null, string? dataDirectory = null, float frameTime = 1f / 60f, Func<DateTime>? clock = null, IReadOnlyList<object>? services = null, Action? setUp = null)
    {
        _ownsDirectory = dataDirectory is null;
        DataDirectory = dataDirectory ?? TempFolder.Create();
        Host = new GameHost(new HostOptions
        {
            DataDirectory = DataDirectory,
            FrameTime = frameTime,
            LogToStderr = false,
            LogToFile = false,
            LogLevel = LogLevel.Debug,
            LocalClock = clock,
            Services = services ?? [],
        });
        Log.Written += OnLog;
        setUp?.Invoke();
        Host.Scenes.Register(TestScene, scene => build?.Invoke(scene));
        Host.LoadScene(TestScene);
    }

    public GameHost Host { get; }

    public string DataDirectory { get; }

    /// <summary>Every log line written while this host ran.</summary>
    public List<(LogLevel Level, string Message)> Logs { get; } = new();

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Frames(int frames = 1) => Host.RunFrames(frames);

    /// <summary>Runs frames until <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void AdvanceSeconds(float seconds) => Host.RunSeconds(seconds);

    public bool Logged(LogLevel level, string fragment) =>
        Logs.Exists(l => l.Level == level && l.Message.Contains(fragment, StringComparison.Ordinal));

    public void Dispose()
    {
        Log.Written -= OnLog;
        Host.Dispose();
        if (_ownsDirectory)
            TempFolder.Delete(DataDirectory);
    }

    private void OnLog(LogLevel level, string message) => Logs.Add((level, message));
}
