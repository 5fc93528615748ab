using System.Buffers;
using System.Text;
using System.Text.Json;
using Trundlewick.Engine;

namespace Trundlewick.Services.Analytics;

/// <summary>Where analytics events end up.</summary>
public interface IAnalyticsSink
{
    /// <summary>Sends one named event with integer parameters (possibly none).</summary>
    void Send(string name, IReadOnlyList<KeyValuePair<string, int>> parameters);
}

/// <summary>Appends each event as one JSON line to a file (by default <c>analytics.jsonl</c> in the data folder).</summary>
public sealed class JsonLinesAnalyticsSink(string path) : IAnalyticsSink
{
    public const string FileName = "analytics.jsonl";

    // events come mid-ride (each checkpoint sends several): the line is written into the same buffer every time
    private readonly Lock _gate = new();
    private readonly ArrayBufferWriter<byte> _line = new(256);
    private Utf8JsonWriter? _json;

    public string Path { get; } = path;

    public void Send(string name, IReadOnlyList<KeyValuePair<string, int>> parameters)
    {
        lock (_gate)
        {
            _line.ResetWrittenCount();
            var json = _json ??= new Utf8JsonWriter(_line);
            json.Reset(_line);
            json.WriteStartObject();
            json.WriteString("event", name);
            json.WriteStartObject("parameters");
            for (var i = 0; i < parameters.Count; i++)
                json.WriteNumber(parameters[i].Key, parameters[i].Value);
            json.WriteEndObject();
            json.WriteNumber("frame", Time.FrameCount);
            json.WriteNumber("game_seconds", Math.Round(Time.Elapsed, 3));
            json.WriteEndObject();
            json.Flush();
            _line.Write("\n"u8);

            using var file = File.OpenHandle(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            RandomAccess.Write(file, _line.WrittenSpan, RandomAccess.GetLength(file));
        }
    }
}

/// <summary>
/// The analytics service the game reports its progress to: named events with integer parameters and the
/// standard game-start event. Failures are logged and never reach the caller.
/// </summary>
public static class AnalyticsService
{
    /// <summary>The name of the standard event sent when play begins.</summary>
    public const string GameStartEvent = "gameStart";

    private static IAnalyticsSink? _sink;

    public static IAnalyticsSink Sink
    {
        get => _sink ??= new JsonLinesAnalyticsSink(System.IO.Path.Combine(Application.PersistentDataPath, JsonLinesAnalyticsSink.FileName));
        set => _sink = value;
    }

    public static void CustomEvent(string name) => Send(name, []);

    public static void CustomEvent(string name, string parameter, int value) => Send(name, [new(parameter, value)]);

    public static void GameStart() => Send(GameStartEvent, []);

    /// <summary>Forgets the sink (a new host writes into its own data folder).</summary>
    public static void Reset() => _sink = null;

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
}
