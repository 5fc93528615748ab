/*
 * Runs "content check" on the shipped levels, on damaged copies of them and on small generated
 * courses. The shipped set must pass; each damaged set must exit 1 and name the file and the place
 * of the fault on standard error. Tests that change a level work in a temporary folder from
 * CopyOfShipped or TempFolder, because the shipped folder is shared by the whole class.
 */
using Trundlewick.Testing;

namespace Trundlewick.Tools.Tests;

public class ContentCheckCommandTests
{
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "content");

    [Fact]
    public void TheShippedLevelsPass()
    {
        var run = ToolRun.Of("content", "check", Shipped);
        // Passing the error text as the message makes a failure show which faults were found.
        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.Contains("15 level files", run.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row holds a level file, the text to find, its replacement and the place the error must
    /// name. The changed finish tag is reported at the root rather than at the object, as the level
    /// as a whole then lacks its finish line.
    /// </summary>
    public static TheoryData<string, string, string, string> Faults => new()
    {
        { "level01.json", "\"type\": \"AutoRotate\"", "\"type\": \"SpeedThing\"", "level01.json: SetPieces/Windmill0/Hub.components[0].type" },
        { "level03.json", "\"tag\": \"Complete\"", "\"tag\": \"Finish\"", "level03.json: root: a level has one finish line" },
        { "level07.json", "\"primitive\": \"wedge\"", "\"primitive\": \"ramp\"", "level07.json: Track/Slope0.primitive" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void AFaultExitsOneNamingTheFileAndThePlace(string file, string from, string to, string named)
    {
        var dir = CopyOfShipped();
        var path = Path.Combine(dir, "levels", file);
        var text = File.ReadAllText(path);
        // ReplaceFirst needs the text to be there; this check gives a clear failure if the level
        // no longer contains it.
        Assert.Contains(from, text, StringComparison.Ordinal);
        File.WriteAllText(path, ReplaceFirst(text, from, to));

        var run = ToolRun.Of("content", "check", dir);
        Assert.Equal(1, run.ExitCode);
        Assert.Contains(named, run.Stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void AMissingLevelFails()
    {
        var dir = CopyOfShipped();
        // Removing one of 15 files leaves the 14 that the message must report.
        File.Delete(Path.Combine(dir, "levels", "level15.json"));
        var run = ToolRun.Of("content", "check", dir);
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("found 14", run.Stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void EveryFaultOfEveryFileIsPrintedWithItsFileAndPlace()
    {
        var dir = TempFolder.Create();
        var levels = Directory.CreateDirectory(Path.Combine(dir, "levels")).FullName;
        // All fifteen levels are written sound first, then two are overwritten, so exactly those
        // two can be at fault.
        for (var i = 1; i <= 15; i++)
            File.WriteAllText(Path.Combine(levels, $"level{i:00}.json"), SmallCourse.Json(SmallCourse.Road("Road", -10, 200)));
        // The only change from the sound course is 120 in place of 200, which leaves the finish
        // out of reach.
        File.WriteAllText(Path.Combine(levels, "level04.json"), SmallCourse.Json(SmallCourse.Road("Road", -10, 120)));
        File.WriteAllText(
            Path.Combine(levels, "level09.json"),
            SmallCourse.Json(SmallCourse.Road("Road", -10, 200), "{\"name\": \"Cam\", \"components\": [{\"type\": \"SmoothFollow2\"}]}"));

        var run = ToolRun.Of("content", "check", dir);
        Assert.Equal(1, run.ExitCode);
        var lines = run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Two lines show that the check goes on past the first faulty file, and the checks below
        // fix their order: level04 before level09.
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("trundlewick-tools: level04.json: Track/Road: the finish cannot be reached", lines[0], StringComparison.Ordinal);
        Assert.StartsWith("trundlewick-tools: level09.json: Track/Cam.components[0].fields.target: SmoothFollow2 needs", lines[1], StringComparison.Ordinal);
        Assert.Equal(string.Empty, run.Text.Trim());
    }

    /// <summary>
    /// Copies only the files directly inside "levels", keeping their names, since the check reports
    /// faults by file name.
    /// </summary>
    private static string CopyOfShipped()
    {
        var dir = TempFolder.Create();
        Directory.CreateDirectory(Path.Combine(dir, "levels"));
        foreach (var file in Directory.GetFiles(Path.Combine(Shipped, "levels")))
            File.Copy(file, Path.Combine(dir, "levels", Path.GetFileName(file)));
        return dir;
    }

    private static string ReplaceFirst(string text, string from, string to)
    {
        // Only the first match changes, so one fault is planted even where the text repeats. The
        // text must occur: an index of -1 would make the slice throw.
        var at = text.IndexOf(from, StringComparison.Ordinal);
        return text[..at] + to + text[(at + from.Length)..];
    }
}
