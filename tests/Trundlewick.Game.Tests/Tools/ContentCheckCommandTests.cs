/*
 * Runs the content check command through ToolRun and judges it by its exit code and its output.
 * The passing case points it at the content folder beside the test binaries; each failing case
 * builds its own folder in a temporary directory, spoils or removes a file there, and expects exit
 * code 1 with the fault on stderr. The generated folders hold one sound level fifteen times over,
 * so a reported fault comes from the change the test made.
 */
using Trundlewick.Game.Tests.Content;
using Trundlewick.Testing;

namespace Trundlewick.Game.Tests.Tools;

public class ContentCheckCommandTests
{
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "content");

    [Fact]
    public void TheShippedLevelsPass()
    {
        var run = ToolRun.Of("content", "check", Shipped);
        // Stderr is the assertion message, so a failing run shows which level was refused.
        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.Contains("15 level files", run.Text, StringComparison.Ordinal);
    }

    /// <summary>A sound small level in which the first <c>from</c> becomes <c>to</c>.</summary>
    private static readonly string SoundLevel = SmallCourse.Json(SmallCourse.Road("Road", -10, 200));

    /// <summary>
    /// Each row is the file to spoil, the text to find, its replacement, and the part of stderr
    /// that must appear. The replaced text must match the generated JSON exactly, spaces included.
    /// </summary>
    public static TheoryData<string, string, string, string> Faults => new()
    {
        { "level01.json", "\"name\": \"Road\",", "\"name\": \"Road\", \"components\": [{\"type\": \"SpeedThing\"}],", "level01.json: Track/Road.components[0].type: no component is called \"SpeedThing\"" },
        { "level03.json", "\"tag\": \"Complete\"", "\"tag\": \"Finish\"", "level03.json: root: a level has one finish line" },
        { "level07.json", "\"primitive\": \"cube\", \"position\": [95", "\"primitive\": \"ramp\", \"position\": [95", "level07.json: Track/Road.primitive" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void AFaultExitsOneNamingTheFileAndThePlace(string file, string from, string to, string named)
    {
        var dir = SmallLevels();
        // Checked first so that a change in the generated JSON fails here with a clear message,
        // not as a slicing error inside ReplaceFirst.
        Assert.Contains(from, SoundLevel, StringComparison.Ordinal);
        File.WriteAllText(Path.Combine(dir, "levels", file), ReplaceFirst(SoundLevel, from, to));

        var run = ToolRun.Of("content", "check", dir);
        Assert.Equal(1, run.ExitCode);
        Assert.Contains(named, run.Stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void AMissingLevelFails()
    {
        var dir = CopyOfShipped();
        // Taking the last of the fifteen leaves 14 files numbered without a gap, so only the count
        // can give the loss away.
        File.Delete(Path.Combine(dir, "levels", "level15.json"));
        var run = ToolRun.Of("content", "check", dir);
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("found 14", run.Stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void EveryFaultOfEveryFileIsPrintedWithItsFileAndPlace()
    {
        var dir = SmallLevels();
        var levels = Path.Combine(dir, "levels");
        File.WriteAllText(Path.Combine(levels, "level04.json"), SmallCourse.Json(SmallCourse.Road("Road", -10, 120)));
        File.WriteAllText(
            Path.Combine(levels, "level09.json"),
            SmallCourse.Json(SmallCourse.Road("Road", -10, 200), "{\"name\": \"Cam\", \"components\": [{\"type\": \"SmoothFollow2\"}]}"));

        var run = ToolRun.Of("content", "check", dir);
        Assert.Equal(1, run.ExitCode);
        var lines = run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // One line per spoiled file: the check goes on past level04 to level09, and the thirteen
        // sound levels add nothing.
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("trundlewick-tools: level04.json: Track/Road: the finish cannot be reached", lines[0], StringComparison.Ordinal);
        Assert.StartsWith("trundlewick-tools: level09.json: Track/Cam.components[0].fields.target: SmoothFollow2 needs", lines[1], StringComparison.Ordinal);
        Assert.Equal(string.Empty, run.Text.Trim());
    }

    /// <summary>A content folder of fifteen sound small levels.</summary>
    private static string SmallLevels()
    {
        var dir = TestHost.NewTempDirectory();
        var levels = Directory.CreateDirectory(Path.Combine(dir, "levels")).FullName;
        for (var i = 1; i <= 15; i++)
            File.WriteAllText(Path.Combine(levels, $"level{i:00}.json"), SoundLevel);
        return dir;
    }

    /// <summary>
    /// Copies the level files only, into a folder the caller may change without touching the
    /// shipped content that other tests read.
    /// </summary>
    private static string CopyOfShipped()
    {
        var dir = TestHost.NewTempDirectory();
        Directory.CreateDirectory(Path.Combine(dir, "levels"));
        foreach (var file in Directory.GetFiles(Path.Combine(Shipped, "levels")))
            File.Copy(file, Path.Combine(dir, "levels", Path.GetFileName(file)));
        return dir;
    }

    private static string ReplaceFirst(string text, string from, string to)
    {
        // The text must occur: IndexOf gives -1 otherwise, and the slice below throws.
        var at = text.IndexOf(from, StringComparison.Ordinal);
        return text[..at] + to + text[(at + from.Length)..];
    }
}
