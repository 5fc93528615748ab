/*
 * Has two writers append numbered events to one file, first as threads with a sink each, then as
 * separate processes, and reads the file back once both have ended. The writer's name is the event
 * name and its counter the seq parameter, so the shared check can sort the mixed lines by writer.
 * A last test covers appending to a file that already has content.
 */
using System.Diagnostics;
using System.Text.Json;
using Trundlewick.Services.Analytics;
using Trundlewick.Testing;

namespace Trundlewick.Services.Tests.Analytics;

/// <summary>Two games sharing a data folder append to one analytics file: no line is lost, torn or doubled.</summary>
public sealed class AnalyticsSinkTests : IDisposable
{
    private const int LinesEach = 10_000;

    /// <summary>
    /// xUnit makes a new instance for each test, so each has a folder of its own, deleted in
    /// Dispose.
    /// </summary>
    private readonly string _dir = TempFolder.Create();

    private string FilePath => Path.Combine(_dir, JsonLinesAnalyticsSink.FileName);

    public void Dispose() => TempFolder.Delete(_dir);

    /// <summary>Every line parses, and each writer's numbers 0 to <see cref="LinesEach"/>-1 are there once, in order.</summary>
    private void AssertEveryLineWhole(params string[] writers)
    {
        var lines = File.ReadAllLines(FilePath);
        // The total catches lost or extra lines; a torn line then fails in Parse, and an unknown
        // event name fails the dictionary lookup.
        Assert.Equal(writers.Length * LinesEach, lines.Length);
        var seen = writers.ToDictionary(w => w, _ => new List<int>());
        foreach (var line in lines)
        {
            using var doc = JsonDocument.Parse(line);
            Assert.Equal(AnalyticsServices.Engine, doc.RootElement.GetProperty("service").GetString());
            seen[doc.RootElement.GetProperty("event").GetString()!].Add(doc.RootElement.GetProperty("parameters").GetProperty("seq").GetInt32());
        }

        // Compares whole sequences, so a number out of order fails as well as one missing or
        // repeated. Lines of different writers may mix freely.
        foreach (var writer in writers)
            Assert.Equal(Enumerable.Range(0, LinesEach), seen[writer]);
    }

    [Fact]
    public void TwoSinksOnSeparateHandlesWritingAtOnceKeepEveryLine()
    {
        // two sinks are two games' worth of state: nothing in this process orders their writes
        var start = new Barrier(2);
        var writers = new[] { "left", "right" }.Select(name => new Thread(() =>
        {
            var sink = new JsonLinesAnalyticsSink(FilePath);
            var parameters = new KeyValuePair<string, int>[1];
            // Both threads wait here until the other is ready, so that their writes overlap.
            start.SignalAndWait();
            for (var i = 0; i < LinesEach; i++)
            {
                // One array is reused for every event, so a sink that read it only after Send
                // returned could write a later number.
                parameters[0] = new("seq", i);
                sink.Send(name, parameters);
            }
        })).ToArray();
        foreach (var t in writers)
            t.Start();
        foreach (var t in writers)
            t.Join();

        AssertEveryLineWhole("left", "right");
    }

    [Fact]
    public void TwoProcessesAppendingAtOnceKeepEveryLine()
    {
        File.WriteAllText(FilePath, string.Empty);
        var child = Path.Combine(AppContext.BaseDirectory, "Trundlewick.Testing.dll");
        // ToArray starts both processes before the first wait. Left lazy, the loop below would
        // start the second only after the first had ended, and nothing would overlap.
        var processes = new[] { "first", "second" }.Select(name =>
        {
            var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true };
            foreach (var arg in new[] { child, ChildProcessTasks.AppendAnalytics, FilePath, name, LinesEach.ToString(System.Globalization.CultureInfo.InvariantCulture) })
                start.ArgumentList.Add(arg);
            return Process.Start(start)!;
        }).ToArray();

        foreach (var p in processes)
        {
            Assert.True(p.WaitForExit(TimeSpan.FromSeconds(120)), "a writer did not finish");
            Assert.True(p.ExitCode == 0, p.StandardError.ReadToEnd());
            p.Dispose();
        }

        AssertEveryLineWhole("first", "second");
    }

    [Fact]
    public void LinesAreAddedAfterWhatTheFileAlreadyHolds()
    {
        // The existing line ends in a newline, so the appended event starts on a line of its own.
        File.WriteAllText(FilePath, "{\"service\":\"engine\",\"event\":\"earlier\",\"parameters\":{}}\n");
        new JsonLinesAnalyticsSink(FilePath).Send("later", [new("level_index", 2)]);
        Assert.Equal(["earlier", "later"], AnalyticsLine.ReadFile(FilePath).Select(l => l.Event));
    }
}
