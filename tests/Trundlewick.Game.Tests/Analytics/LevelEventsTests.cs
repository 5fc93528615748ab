/*
 * Checks that level events end up as JSON lines in the data folder, with their level index as a
 * parameter. Each test sends through the static LevelEvents and reads the file back with Sent,
 * except the last, which swaps in a sink that cannot write and looks at the log. The
 * once-per-level rule also relies on saved settings, where the sent mark is kept.
 */
using System.Text.Json;
using Trundlewick.Engine;
using Trundlewick.Game.Analytics;
using Trundlewick.Game.Menu.State;
using Trundlewick.Services.Analytics;
using Trundlewick.Testing;

namespace Trundlewick.Game.Tests.Analytics;

public class LevelEventsTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each one starts with its own host.
    /// </summary>
    private readonly TestHost _host = new();

    public void Dispose()
    {
        _host.Dispose();
    }

    private List<(string Event, Dictionary<string, int> Parameters)> Sent()
    {
        var path = Path.Combine(_host.DataDirectory, JsonLinesAnalyticsSink.FileName);
        // The file appears with the first event, so a missing one means nothing was sent.
        if (!File.Exists(path))
            return [];
        return File.ReadAllLines(path).Select(line =>
        {
            using var doc = JsonDocument.Parse(line);
            // Copied into a dictionary before the document is disposed, as its elements cannot be
            // read afterwards. GetInt32 throws on a parameter that is not a whole number.
            var p = doc.RootElement.GetProperty("parameters").EnumerateObject().ToDictionary(x => x.Name, x => x.Value.GetInt32());
            return (doc.RootElement.GetProperty("event").GetString()!, p);
        }).ToList();
    }

    [Fact]
    public void EventsAreAppendedAsJsonLinesInTheDataFolder()
    {
        LevelEvents.Send(LevelEvents.level_start_41, 4);
        LevelEvents.Send(LevelEvents.pause, 0);
        var sent = Sent();
        Assert.Equal(["level_start_41", "pause"], sent.Select(s => s.Event));
        Assert.Equal(4, sent[0].Parameters["level_index"]);
    }

    [Fact]
    public void AOncePerLevelEventIsSentOnlyTheFirstTime()
    {
        // Level 3 sends, level 3 again is refused, level 4 sends: two lines in the file, so the
        // mark belongs to the level and not to the event alone.
        Assert.True(LevelEvents.SendOncePerLevel(LevelEvents.level_fail, "level_fail", 3));
        Assert.False(LevelEvents.SendOncePerLevel(LevelEvents.level_fail, "level_fail", 3));
        Assert.True(LevelEvents.SendOncePerLevel(LevelEvents.level_fail, "level_fail", 4));
        Assert.Equal(2, Sent().Count);
        Assert.Equal(1, SavedSettings.GetInt(SaveKeys.level_fail(3)));
    }

    [Fact]
    public void PassingCheckpointThreeSendsTheFirstThreeInOrder()
    {
        // The first argument is the highest checkpoint passed, the second the level index that all
        // three events carry.
        LevelEvents.SendCheckpoints(3, 7);
        Assert.Equal(["checkpoint_V41_1", "checkpoint_V41_2", "checkpoint_V41_3"], Sent().Select(s => s.Event));
        Assert.All(Sent(), s => Assert.Equal(7, s.Parameters["level_index"]));
    }

    [Fact]
    public void AFailingSinkIsLoggedAndNeverReachesTheGame()
    {
        GameHost.Current!.UseService<IAnalyticsSink>(new JsonLinesAnalyticsSink(Path.Combine(_host.DataDirectory, "missing-folder", "a.jsonl")));
        // An exception escaping from Send would fail the test here, before the log is looked at.
        LevelEvents.Send(LevelEvents.restart, 2);
        Assert.True(_host.Logged(LogLevel.Error, "could not send restart"));
    }
}
