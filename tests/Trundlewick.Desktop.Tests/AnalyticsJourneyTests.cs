using System.Text.Json;
using Trundlewick.Testing;

namespace Trundlewick.Desktop.Tests;

/// <summary>A first session driven by taps, start-up to the pause in level 2: what the analytics file holds afterwards.</summary>
public sealed class AnalyticsJourneyTests : IDisposable
{
    private static readonly string[] Journey =
    [
        "30 tap On_tickbutton",
        "40 tap On_consentokbutton",
        "700 tap CloseDaily",
        "760 tap play",
        "900 tap select",
        "960 tap Mode1",
        "1060 tap Level1",
        // the completion panel's interstitial is up when the coins are paid: the player closes it first
        "3694 tap CloseInterstitial",
        "3700 tap Next",
        "4700 tap Pause",
    ];

    private readonly string _dir = TempFolder.Create();

    public void Dispose()
    {
        TempFolder.Delete(_dir);
    }

    [Fact]
    public void TheFirstSessionWritesEachServiceAndTheFunnelInOrder()
    {
        var script = Path.Combine(_dir, "journey.txt");
        File.WriteAllLines(script, Journey);
        var data = Path.Combine(_dir, "data");
        var run = HeadlessRunTests.Run("--headless", "--data-dir", data, "--input-script", script, "--autopilot", "--frames", "4760");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");

        var lines = File.ReadAllLines(Path.Combine(data, "analytics.jsonl")).Select(line =>
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            var parameters = root.GetProperty("parameters");
            var level = parameters.TryGetProperty("level_index", out var l) ? l.GetInt32() : -1;
            return (Service: root.GetProperty("service").GetString()!, Event: root.GetProperty("event").GetString()!, Level: level);
        }).ToList();

        // push messaging and usage statistics start with the game, before any level
        var firstEngine = lines.FindIndex(l => l.Service == "engine");
        Assert.Contains(lines.Take(firstEngine), l => l is { Service: "messaging", Event: "message_handler_added" });
        Assert.Contains(lines.Take(firstEngine), l => l is { Service: "usage", Event: "start" });

        var funnel = lines.Where(l => l.Service == "engine" && !l.Event.StartsWith("checkpoint_V41_", StringComparison.Ordinal)).ToList();
        Assert.Equal(
            [("engine", "gameStart", -1), ("engine", "level_start_41", 1), ("engine", "complete41", 1), ("engine", "level_complete_41", 1), ("engine", "level_start_41", 2), ("engine", "pause", 0)],
            funnel);

        // each checkpoint passed sends the numbers from 1 up to its own, with the level being ridden
        var checkpoints = lines.Where(l => l.Event.StartsWith("checkpoint_V41_", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(checkpoints);
        Assert.All(checkpoints.Select((c, i) => (c, i)), x =>
        {
            var k = int.Parse(x.c.Event["checkpoint_V41_".Length..], System.Globalization.CultureInfo.InvariantCulture);
            Assert.True(k == 1 || checkpoints[x.i - 1].Event == "checkpoint_V41_" + (k - 1), $"checkpoint {k} without {k - 1} before it");
        });
        Assert.All(checkpoints, c => Assert.InRange(c.Level, 1, 2));
    }
}
