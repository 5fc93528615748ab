using Trundlewick.Engine;

namespace Trundlewick.Services.Analytics;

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
