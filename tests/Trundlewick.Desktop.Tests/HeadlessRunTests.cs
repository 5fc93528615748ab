/*
 * Runs the built executable in a child process and judges it only by what a caller sees: exit
 * code, stdout, stderr and the files left in the data folder. Run starts the process and gathers
 * its output, and other test classes in the project call it too. The tests parse stdout as one
 * JSON report, so any stray text there breaks them. The exit codes checked are 0 for a good run, 1
 * for a script tap that found no button and 2 for a command line that was refused. xUnit builds a
 * new instance for each test case, so cases do not share a data folder, though two runs inside one
 * test may.
 */
using System.Diagnostics;
using System.Text.Json;
using Trundlewick.Testing;

namespace Trundlewick.Desktop.Tests;

/// <summary>The executable run headless, as a user or a script would run it.</summary>
public class HeadlessRunTests : IDisposable
{
    /// <summary>
    /// Made before each test case and removed after it, so settings saved by one case cannot change
    /// another's report.
    /// </summary>
    private readonly string _dataDir = TempFolder.Create();

    public void Dispose()
    {
        TempFolder.Delete(_dataDir);
    }

    [Fact]
    public void AReportedRunPrintsOneJsonObjectAndNothingElseOnStdout()
    {
        var run = Run("--headless", "--data-dir", _dataDir, "--scene", "Empty", "--frames", "120", "--report", "json");
        Assert.Equal(0, run.ExitCode);

        // Parse throws if anything follows the object, so this line also proves that the log lines
        // stayed off stdout.
        using var report = JsonDocument.Parse(run.Stdout);
        var root = report.RootElement;
        Assert.Equal("Empty", root.GetProperty("scene").GetString());
        Assert.Equal(120, root.GetProperty("frames").GetInt32());
        // 120 frames at the default 1/60 s are 2 s of game time, and 2 / 0.02 gives 100 physics
        // steps.
        Assert.Equal(100, root.GetProperty("physics_steps").GetInt32());
        // These figures depend on the machine, so only their presence is checked and not their
        // values.
        foreach (var field in new[] { "wall_seconds", "allocated_bytes", "gc_collections" })
            Assert.True(root.TryGetProperty(field, out _), $"the report has no {field}");

        // The same log line has to reach both stderr and the log file. The file is read after the
        // process has exited, when its writing is over.
        Assert.Contains("scene Empty loaded", run.Stderr);
        Assert.Contains("scene Empty loaded", File.ReadAllText(Path.Combine(_dataDir, "trundlewick.log")));
        Assert.True(File.Exists(Path.Combine(_dataDir, "settings.db")));
    }

    [Fact]
    public void SecondsBoundARunInWholeFrames()
    {
        var run = Run("--headless", "--data-dir", _dataDir, "--scene", "Empty", "--seconds", "1.5", "--report", "json");
        Assert.Equal(0, run.ExitCode);
        using var report = JsonDocument.Parse(run.Stdout);
        // 1.5 s at 1/60 s a frame is exactly 90 frames.
        Assert.Equal(90, report.RootElement.GetProperty("frames").GetInt32());
    }

    [Fact]
    public void HoldingTheThrottleOnTheTestTrackRidesItAndReportsHowFar()
    {
        var run = Run("--headless", "--data-dir", _dataDir, "--scene", "TestTrack", "--hold", "throttle", "--seconds", "5", "--report", "json");
        Assert.Equal(0, run.ExitCode);
        using var report = JsonDocument.Parse(run.Stdout);
        var root = report.RootElement;
        // At least 30 units in 5 s is a floor, not an exact figure, so small changes to the bike's
        // tuning do not break the test. The whole report is the failure message.
        Assert.True(root.GetProperty("distance").GetSingle() >= 30f, run.Stdout);
        Assert.False(root.GetProperty("crashed").GetBoolean());
        foreach (var field in new[] { "max_height", "body_pitch", "frames", "physics_steps" })
            Assert.True(root.TryGetProperty(field, out _), $"the report has no {field}");

        // nothing held: the bike stays where it stood
        var still = Run("--headless", "--data-dir", _dataDir, "--scene", "TestTrack", "--seconds", "2", "--report", "json");
        using var stillReport = JsonDocument.Parse(still.Stdout);
        // The distance may be slightly off zero in either direction, as the bike can shift while
        // it settles, hence the absolute value and the margin of 1.
        Assert.True(MathF.Abs(stillReport.RootElement.GetProperty("distance").GetSingle()) < 1f, still.Stdout);
    }

    [Fact]
    public void ASceneWithoutABikeReportsItsBikeFieldsAsNull()
    {
        var run = Run("--headless", "--data-dir", _dataDir, "--scene", "Empty", "--frames", "3", "--report", "json");
        using var report = JsonDocument.Parse(run.Stdout);
        // GetProperty throws when a field is absent, so the report must carry these fields with a
        // null value and not leave them out.
        Assert.Equal(JsonValueKind.Null, report.RootElement.GetProperty("distance").ValueKind);
        Assert.Equal(JsonValueKind.Null, report.RootElement.GetProperty("crashed").ValueKind);
    }

    [Fact]
    public void AScriptDrivesAHeadlessRunTheSameWayEveryTime()
    {
        // pause at frame 40 through the on-screen button, hold the throttle from frame 10 to 38
        var script = Path.Combine(_dataDir, "ride.txt");
        // The throttle is released at frame 38, two frames before the tap, so no key is held when
        // the game pauses. The remaining frames up to 90 pass with the pause panel up.
        File.WriteAllLines(script, ["10 keydown UpArrow", "38 keyup UpArrow", "40 tap Pause"]);
        // Each ride gets its own data folder below the shared one. With a single folder the second
        // ride would start from what the first had saved, and the reports could differ for that
        // reason alone. A failed ride throws with its stderr, so the cause is shown in place of a
        // JSON error.
        string Ride(string folder) =>
            Run("--headless", "--data-dir", Path.Combine(_dataDir, folder), "--level", "1", "--bike", "1", "--input-script", script, "--frames", "90", "--report", "json") is var run && run.ExitCode == 0
                ? run.Stdout
                : throw new InvalidOperationException(run.Stderr);

        var first = Comparable(Ride("a"));
        var second = Comparable(Ride("b"));
        // The comparison is on the whole text, so a change in field order or in the last digit of
        // a number counts as a difference.
        Assert.Equal(first, second);

        using var report = JsonDocument.Parse(first);
        var root = report.RootElement;
        // Build index 2 is the Gameplay scene, as the table of scenes below also expects.
        Assert.Equal(2, root.GetProperty("build_index").GetInt32());
        Assert.Equal(1, root.GetProperty("bike").GetInt32());
        Assert.Contains("LevelPausePanel", root.GetProperty("active_panels").EnumerateArray().Select(p => p.GetString()));
        // Two rides that both ignored the script would be equal too; a distance other than zero
        // shows that the key press reached the bike.
        Assert.NotEqual(0f, root.GetProperty("distance").GetSingle());
    }

    [Fact]
    public void ATapThatFindsNoButtonIsNamedAndTheRunEndsWithExitCodeOne()
    {
        var script = Path.Combine(_dataDir, "miss.txt");
        File.WriteAllLines(script, ["5 tap Nowhere"]);
        var run = Run("--headless", "--data-dir", _dataDir, "--scene", "Empty", "--input-script", script, "--frames", "10", "--report", "json");
        // The missed tap does not cut the run short: all 10 frames are run and the report is
        // printed, and only the exit code and stderr tell of the miss.
        Assert.Equal(1, run.ExitCode);
        using var report = JsonDocument.Parse(run.Stdout);
        Assert.Equal(10, report.RootElement.GetProperty("frames").GetInt32());
        Assert.Contains("tap Nowhere: no active button of that name is on screen", run.Stderr);
        // The miss is named twice on stderr, once with its reason and once with the frame, which
        // must match the 5 in the script.
        Assert.Contains("found no button to press: Nowhere (frame 5)", run.Stderr);
    }

    /// <summary>
    /// Start arguments, the scene reported and its build index. Empty reports -1, and starting by
    /// level number lands in Gameplay without naming a scene.
    /// </summary>
    public static TheoryData<string[], string, int> ScenesAndBuildIndices => new()
    {
        { ["--scene", "Empty"], "Empty", -1 },
        { ["--scene", "MainMenu"], "MainMenu", 1 },
        { ["--level", "1"], "Gameplay", 2 },
    };

    [Theory]
    [MemberData(nameof(ScenesAndBuildIndices))]
    public void EveryReportGivesTheBuildIndexThePanelsShownAndTheCoins(string[] start, string scene, int buildIndex)
    {
        var seeded = Run([.. start, "--headless", "--data-dir", _dataDir, "--frames", "5", "--report", "json"]);
        Assert.Equal(0, seeded.ExitCode);
        using var report = JsonDocument.Parse(seeded.Stdout);
        var root = report.RootElement;
        Assert.Equal(scene, root.GetProperty("scene").GetString());
        Assert.Equal(buildIndex, root.GetProperty("build_index").GetInt32());
        // Only the JSON kinds are checked, because the balance and the panels differ by scene; an
        // empty array is accepted.
        Assert.Equal(JsonValueKind.Number, root.GetProperty("coins").ValueKind);
        Assert.Equal(JsonValueKind.Array, root.GetProperty("active_panels").ValueKind);
    }

    [Fact]
    public void TheTestTrackRidesTheBikeAsked()
    {
        // the heavier bikes cover a different distance on the same throttle
        double Distance(string bike)
        {
            // The two bikes ride one after the other in the same data folder with the same hold
            // and duration, so the bike number is the only argument that changes.
            var run = Run("--headless", "--data-dir", _dataDir, "--scene", "TestTrack", "--bike", bike, "--hold", "throttle", "--seconds", "3", "--report", "json");
            Assert.Equal(0, run.ExitCode);
            using var report = JsonDocument.Parse(run.Stdout);
            return report.RootElement.GetProperty("distance").GetDouble();
        }

        Assert.NotEqual(Distance("0"), Distance("3"));
    }

    /// <summary>A report without the figures that measure the machine rather than the run.</summary>
    private static string Comparable(string report)
    {
        // The reports are compared as text, so the fields that vary between runs have to be taken
        // out first. Remove returns false for a field that is not there, which makes a renamed or
        // dropped field fail here and not slip unnoticed into the comparison. A new field that
        // measures the machine must be added to this list, or equal rides will stop matching.
        var node = System.Text.Json.Nodes.JsonNode.Parse(report)!.AsObject();
        foreach (var field in new[] { "wall_seconds", "longest_frame_after_load_ms", "allocated_bytes", "gc_collections" })
            Assert.True(node.Remove(field), $"the report has no {field}");
        return node.ToJsonString();
    }

    /// <summary>
    /// Arguments and a piece of the message expected for them. Where only the quoted value is
    /// given, as in not "ten", an earlier row for the same option already checks the wording around
    /// it.
    /// </summary>
    public static TheoryData<string[], string> BadCommandLines => new()
    {
        { ["--headless", "--bogus"], "unknown option --bogus" },
        { ["--headless", "--frames"], "--frames needs a value" },
        { ["--headless", "--frames", "0"], "--frames wants a whole number above 0, not \"0\"" },
        { ["--headless", "--frames", "ten"], "not \"ten\"" },
        { ["--headless", "--seconds", "-1"], "--seconds wants a number of seconds above 0" },
        { ["--headless", "--frames", "5", "--seconds", "1"], "cannot be used together" },
        { ["--headless", "--report", "xml"], "--report knows only \"json\"" },
        { ["--headless", "--scene", "Nowhere", "--frames", "1"], "no scene is named \"Nowhere\"" },
        { ["--headless", "--hold", "throttle,fly"], "--hold: \"fly\" is not one of throttle, brake, left, right" },
        { ["--headless", "--hold", ","], "--hold: name at least one of throttle, brake, left, right" },
        { ["--headless", "--hold"], "--hold needs a value" },
        { ["--headless", "--frames", "5", "--frames", "6"], "--frames is given twice" },
        { ["--headless", "--bike", "4"], "--bike wants a bike from 0 to 3, not \"4\"" },
        { ["--headless", "--bike", "-1"], "not \"-1\"" },
        { ["--headless", "--bike", "two"], "not \"two\"" },
        { ["--headless", "--input-script", "/nonexistent/trundlewick/script.txt"], "cannot read the input script" },
        { ["--headless", "--log-level", "verbose"], "--log-level knows only debug, info, warning and error, not \"verbose\"" },
        { ["--headless", "--log-level", "Warning"], "not \"Warning\"" },
        { ["--headless", "--log-level"], "--log-level needs a value" },
    };

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void ABadCommandLineGetsOneLineOnStderrAndExitCodeTwo(string[] args, string expected)
    {
        // The data folder goes last, so in the rows that end in a bare option, such as --frames,
        // the next word is --data-dir. The parser must report a missing value there and not
        // swallow that word, while "-1" after --bike is still read as a value.
        var run = Run([.. args, "--data-dir", _dataDir]);
        Assert.Equal(2, run.ExitCode);
        Assert.Equal(string.Empty, run.Stdout);
        var lines = run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Single demands exactly one line with the program's prefix, so an error printed twice
        // fails just as a missing one does.
        var error = Assert.Single(lines, l => l.StartsWith("trundlewick: ", StringComparison.Ordinal));
        Assert.Contains(expected, error);
    }

    /// <summary>
    /// Starts trundlewick.dll from the test output folder under dotnet and blocks until it exits.
    /// There is no time limit, so callers must pass arguments that make the run end by itself.
    /// </summary>
    internal static (int ExitCode, string Stdout, string Stderr) Run(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // ArgumentList hands over each argument whole, so paths with spaces and the empty or odd
        // values in the tests need no quoting.
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "trundlewick.dll"));
        foreach (var a in args)
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Reading of stderr must begin before the blocking read of stdout. If one pipe were
        // drained to its end first, a child that filled the other would wait for a reader while
        // this side waited for the child, and neither would go on.
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        // Stdout closing does not mean that the process has ended, and ExitCode throws until it
        // has.
        process.WaitForExit();
        return (process.ExitCode, stdout, stderr.Result);
    }
}
