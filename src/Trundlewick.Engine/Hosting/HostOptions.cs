namespace Trundlewick.Engine;

/// <summary>How a <see cref="GameHost"/> runs: where its data lives, how long a headless frame is, where logs go.</summary>
public sealed class HostOptions
{
    /// <summary>The user's data folder: saved settings, the log, caches.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>The shipped streaming-assets folder; by default <c>content/streaming</c> beside the executable.</summary>
    public string StreamingAssetsDirectory { get; init; } = Path.Combine(AppContext.BaseDirectory, "content", "streaming");

    /// <summary>The shipped level files; by default <c>content/levels</c> beside the executable.</summary>
    public string ContentDirectory { get; init; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Where saved pictures (crash photos) go; the desktop gives the user's Pictures folder. Null: "Pictures" in the data folder.</summary>
    public string? PicturesDirectory { get; init; }

    /// <summary>Seconds per frame of the headless loop.</summary>
    public float FrameTime { get; init; } = 1f / 60f;

    /// <summary>Whether log lines also go to stderr.</summary>
    public bool LogToStderr { get; init; } = true;

    /// <summary>Whether the log is written to <c>trundlewick.log</c> in the data folder.</summary>
    public bool LogToFile { get; init; } = true;

    public LogLevel LogLevel { get; init; } = LogLevel.Info;

    /// <summary>True when no window exists (nothing is drawn; render-only steps log and go on).</summary>
    public bool Headless { get; init; } = true;

    /// <summary>The window, renderer and input of a desktop run; null for a headless run.</summary>
    public IHostPlatform? Platform { get; init; }

    /// <summary>The wall clock's local date and time that <see cref="Application.LocalNow"/> reads; null: the machine's.</summary>
    public Func<DateTime>? LocalClock { get; init; }

    /// <summary>
    /// What the host hands the layers above it by type (the analytics sink, the ad mediation, …); a layer that
    /// finds none of its type here makes its standard one, once per host.
    /// </summary>
    public IReadOnlyList<object> Services { get; init; } = [];
}

/// <summary>What a window brings to the frame loop: the input snapshot and the drawing.</summary>
public interface IHostPlatform
{
    /// <summary>First in every frame: read input and window events (focus, close) into the engine.</summary>
    void BeginFrame(GameHost host);

    /// <summary>After <c>LateUpdate</c>: draw the frame.</summary>
    void Render(GameHost host);
}
