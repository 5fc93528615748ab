using System.Buffers;
using System.Text.Json;
using Trundlewick.Engine;

namespace Trundlewick.Services.Analytics;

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
        json.WriteNumber("game_seconds", (decimal)Math.Round(Time.Elapsed, 3));
        json.WriteEndObject();
        json.Flush();
        _line.Write("\n"u8);

        // the whole line, newline included, goes out in one append
        _file.Append(_line.WrittenSpan);
    }
}
