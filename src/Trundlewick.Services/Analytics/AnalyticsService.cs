using System.Buffers;
using System.Text.Json;
using Trundlewick.Engine;

namespace Trundlewick.Services.Analytics;

/// <summary>The names the three analytics services write in each line's <c>service</c> field.</summary>
public static class AnalyticsServices
{
    /// <summary>The engine's analytics: named events with integer parameters and the game-start event.</summary>
    public const string Engine = "engine";

    /// <summary>The event analytics service: events by name only.</summary>
    public const string Events = "events";

    /// <summary>Push messaging, which comes with the event analytics service.</summary>
    public const string Messaging = "messaging";

    /// <summary>The usage-statistics service.</summary>
    public const string Usage = "usage";
}

/// <summary>Where analytics events end up.</summary>
public interface IAnalyticsSink
{
    /// <summary>
    /// Sends one named event of the engine's analytics with integer parameters (possibly none). The list is lent
    /// for the call only: a sink that keeps the parameters copies them.
    /// </summary>
    void Send(string name, IReadOnlyList<KeyValuePair<string, int>> parameters);

    /// <summary>
    /// Sends one named event of another service (<see cref="AnalyticsServices"/>) with text parameters (possibly
    /// none). A sink that follows only the engine's analytics leaves these out.
    /// </summary>
    void SendService(string service, string name, IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
    }
}

/// <summary>
/// Appends each event as one JSON line to a file (by default <c>analytics.jsonl</c> in the data folder). Two
/// games sharing the data folder append to the same file; every line lands whole.
/// </summary>
public sealed class JsonLinesAnalyticsSink(string path) : IAnalyticsSink
{
    public const string FileName = "analytics.jsonl";

    // events come mid-ride (each checkpoint sends several): the line is written into the same buffer every time
    private readonly Lock _gate = new();
    // the JSON writer asks for 4 KB more whenever a line outgrows its buffer: the buffer starts that large, so
    // the first long line of a run does not grow it mid-ride
    private readonly ArrayBufferWriter<byte> _line = new(4096 + 256);
    private readonly AppendOnlyFile _file = new(path);
    private Utf8JsonWriter? _json;

    public string Path => _file.Path;

    public void Send(string name, IReadOnlyList<KeyValuePair<string, int>> parameters)
    {
        lock (_gate)
        {
            var json = Begin(AnalyticsServices.Engine, name);
            for (var i = 0; i < parameters.Count; i++)
                json.WriteNumber(parameters[i].Key, parameters[i].Value);
            End(json);
        }
    }

    public void SendService(string service, string name, IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
        lock (_gate)
        {
            var json = Begin(service, name);
            for (var i = 0; i < parameters.Count; i++)
                json.WriteString(parameters[i].Key, parameters[i].Value);
            End(json);
        }
    }

    private Utf8JsonWriter Begin(string service, string name)
    {
        _line.ResetWrittenCount();
        var json = _json ??= new Utf8JsonWriter(_line);
        json.Reset(_line);
        json.WriteStartObject();
        json.WriteString("service", service);
        json.WriteString("event", name);
        json.WriteStartObject("parameters");
        return json;
    }

    private void End(Utf8JsonWriter json)
    {
        json.WriteEndObject();
        json.WriteNumber("frame", Time.FrameCount);
        json.WriteNumber("game_seconds", Math.Round(Time.Elapsed, 3));
        json.WriteEndObject();
        json.Flush();
        _line.Write("\n"u8);

        // the whole line, newline included, goes out in one append
        _file.Append(_line.WrittenSpan);
    }
}

/// <summary>
/// The engine's analytics service the game reports its progress to: named events with integer parameters and
/// the standard game-start event. Failures are logged and never reach the caller. The other services write
/// into the same sink.
/// </summary>
public static class AnalyticsService
{
    /// <summary>The name of the standard event sent when play begins.</summary>
    public const string GameStartEvent = "gameStart";

    // a scratch array per thread, refilled on every send: nothing of a run is kept in it
    [ThreadStatic]
    private static KeyValuePair<string, int>[]? _oneParameter;

    /// <summary>
    /// The running host's sink: the one its options give, else a JSON-lines file in its data folder. Without a
    /// host, events go nowhere.
    /// </summary>
    public static IAnalyticsSink Sink => GameHost.Current?.Service(MakeStandardSink) ?? NoSink.Instance;

    // events come mid-ride: the maker is one delegate for the process, not one per send
    private static readonly Func<GameHost, IAnalyticsSink> MakeStandardSink = StandardSink;

    public static void CustomEvent(string name) => Send(name, []);

    public static void CustomEvent(string name, string parameter, int value)
    {
        // checkpoints send mid-ride: one parameter goes out in the same small array every time
        var one = _oneParameter ??= new KeyValuePair<string, int>[1];
        one[0] = new(parameter, value);
        Send(name, one);
    }

    public static void GameStart() => Send(GameStartEvent, []);

    private static void Send(string name, KeyValuePair<string, int>[] parameters)
    {
        try
        {
            Sink.Send(name, parameters);
        }
        catch (Exception e)
        {
            Log.Error($"analytics: could not send {name}: {e.Message}");
        }
    }

    private static IAnalyticsSink StandardSink(GameHost host) =>
        new JsonLinesAnalyticsSink(System.IO.Path.Combine(host.Options.DataDirectory, JsonLinesAnalyticsSink.FileName));

    /// <summary>Writes an event of another service; the caller decides what a failure means to it.</summary>
    internal static void SendService(string service, string name, IReadOnlyList<KeyValuePair<string, string>> parameters) =>
        Sink.SendService(service, name, parameters);
}

/// <summary>Where events go while no host runs: nowhere.</summary>
internal sealed class NoSink : IAnalyticsSink
{
    public static readonly NoSink Instance = new();

    public void Send(string name, IReadOnlyList<KeyValuePair<string, int>> parameters)
    {
    }
}
