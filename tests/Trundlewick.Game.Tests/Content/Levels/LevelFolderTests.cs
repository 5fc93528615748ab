/*
 * Builds throwaway content folders and checks how levels are found by file name, loaded singly and
 * listed by title when the folder also holds strays, broken files, gaps or things that are not
 * plain files. ContentWith writes a set of fifteen levels, which several tests then change before
 * they ask LevelLibrary for a level or run the content check tool on the folder. The last test
 * turns to RegularFile and its size cap, and compares that cap with the shipped levels.
 */
using System.Diagnostics;
using Trundlewick.Game.Content.Levels;
using Trundlewick.Testing;

namespace Trundlewick.Game.Tests.Content.Levels;

/// <summary>Which file is which level, what is read for a level start, and what in a level folder is never opened.</summary>
public class LevelFolderTests
{
    /// <summary>
    /// The title is added by replacing the name entry, which relies on SmallCourse writing it with
    /// this spacing; otherwise the text would come back without a title.
    /// </summary>
    private static string Course(string title) =>
        SmallCourse.Json(SmallCourse.Road("Road", -10, 200)).Replace("\"name\": \"small\"", $"\"name\": \"small\", \"title\": \"{title}\"", StringComparison.Ordinal);

    /// <summary>A content folder whose fifteen levels read, named "Level 1" …; <paramref name="broken"/> levels hold no JSON.</summary>
    private static string ContentWith(params int[] broken)
    {
        var content = TempFolder.Create();
        var levels = Directory.CreateDirectory(Path.Combine(content, "levels")).FullName;
        // Each title carries the number its file was written for, so a test can tell from the
        // title which file was read.
        for (var n = 1; n <= 15; n++)
            File.WriteAllText(LevelFile.PathOf(levels, n), broken.Contains(n) ? "{ nope" : Course($"Level {n}"));
        return content;
    }

    [Fact]
    public void OnlyTwoDigitNamesOfALevelAreLevelsAndTheRestAreStrays()
    {
        var dir = TempFolder.Create();
        // Numbers run from 01 to 15, so 00 and 16 are out of range, while 1 and 001 have the wrong
        // number of digits.
        foreach (var name in new[] { "level01.json", "level02.json", "level15.json", "level00.json", "level1.json", "level16.json", "level001.json", "levelAB.json", "level02.json.bak" })
            File.WriteAllText(Path.Combine(dir, name), Course("x"));

        Assert.Equal(["level01.json", "level02.json", "level15.json"], LevelFile.FilesIn(dir).Select(Path.GetFileName));
        // level02.json.bak is in neither list, as it does not end in .json. Both lists are
        // compared in sorted order.
        Assert.Equal(["level00.json", "level001.json", "level1.json", "level16.json", "levelAB.json"], LevelFile.StrayFiles(dir).Select(Path.GetFileName));
    }

    [Fact]
    public void AStrayFileMovesNoFileOntoAnotherLevel()
    {
        var content = ContentWith();
        var levels = Path.Combine(content, "levels");
        // If levels were numbered by their place in the sorted folder, level00.json would become
        // level 1 and push the real ones up by one.
        File.WriteAllText(Path.Combine(levels, "level00.json"), Course("Stray Zero"));
        File.WriteAllText(Path.Combine(levels, "level1.json"), Course("Stray One"));

        Assert.Equal("Level 1", LevelLibrary.Level(content, 1).Title);
        Assert.Equal("Level 15", LevelLibrary.Level(content, 15).Title);
        // The list counts from zero, so index 1 is level 2.
        Assert.Equal("Level 2", LevelLibrary.Titles(content)[1]);

        var run = ToolRun.Of("content", "check", content);
        // Strays bring only warnings on the error stream; the exit code stays 0 because the
        // fifteen levels are there and read well.
        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.Contains("warning: level00.json names no level", run.Stderr, StringComparison.Ordinal);
        Assert.Contains("warning: level1.json names no level", run.Stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void ABrokenFileMakesOnlyItsOwnLevelUnplayable()
    {
        // Level 2 alone is left readable, with broken files on both sides of it.
        var content = ContentWith(broken: [1, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15]);

        Assert.Equal("Level 2", LevelLibrary.Level(content, 2).Title);
        var fault = Assert.Throws<LevelFileException>(() => LevelLibrary.Level(content, 3));
        Assert.Equal("level03.json", fault.File);

        var titles = LevelLibrary.Titles(content);
        // Titles does not throw for a broken file: it puts an empty string in that place, so
        // positions still match level numbers.
        Assert.Equal(15, titles.Count);
        Assert.Equal("Level 2", titles[1]);
        Assert.All(titles.Where((_, i) => i != 1), t => Assert.Equal(string.Empty, t));
    }

    [Fact]
    public void AMissingLevelIsNamedByTheChecker()
    {
        var content = ContentWith();
        // Fifteen files less one give the 14 in the message. Unlike a stray, a missing level makes
        // the check fail.
        File.Delete(LevelFile.PathOf(Path.Combine(content, "levels"), 7));
        var run = ToolRun.Of("content", "check", content);
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("found 14; missing level07.json", run.Stderr, StringComparison.Ordinal);
    }

    /// <summary>
    /// The test makes "pipe" and "folder" itself; another kind is taken as the target of a symbolic
    /// link.
    /// </summary>
    public static TheoryData<string, string> NotPlainFiles => new()
    {
        { "pipe", "is a pipe" },
        { "/dev/zero", "is a device" },
        { "/dev/null", "is a device" },
        { "folder", "is a folder" },
    };

    [Theory]
    [MemberData(nameof(NotPlainFiles))]
    public async Task APipeOrADeviceNamedLikeALevelIsRefusedWithoutOpeningIt(string kind, string words)
    {
        // Windows has neither mkfifo nor the /dev files, so the test ends there without checking
        // anything.
        if (OperatingSystem.IsWindows())
            return;
        var content = ContentWith();
        var path = LevelFile.PathOf(Path.Combine(content, "levels"), 1);
        // The name must be free before a pipe, a folder or a link can take it.
        File.Delete(path);
        switch (kind)
        {
            case "pipe":
                using (var mkfifo = Process.Start("mkfifo", path))
                    mkfifo.WaitForExit();
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            default:
                // The expected words speak of a device, so the link is judged by what it points
                // to.
                File.CreateSymbolicLink(path, kind);
                break;
        }

        // a read of a pipe waits for a writer for ever; the answer must come at once
        var load = Task.Run(() => Assert.Throws<LevelFileException>(() => LevelLibrary.Level(content, 1)));
        // WhenAny gives back the task that ends first, so a hung read fails after 20 seconds and
        // does not stall the run.
        Assert.True(await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(20))) == load, $"reading a {kind} as level 1 did not return");
        Assert.Contains(words, (await load).Problem, StringComparison.Ordinal);

        var check = Task.Run(() => ToolRun.Of("content", "check", content));
        Assert.True(await Task.WhenAny(check, Task.Delay(TimeSpan.FromSeconds(60))) == check, $"the checker did not return on a {kind}");
        var run = await check;
        Assert.Equal(1, run.ExitCode);
        // "(top)" stands where a path inside the file would be, since the fault concerns the file
        // as a whole.
        Assert.Contains($"level01.json: (top): cannot be read: {words}", run.Stderr, StringComparison.Ordinal);
    }

    [Fact]
    public void AFileOverTheCapIsNotRead()
    {
        var path = Path.Combine(TempFolder.Create(), "big.json");
        // 5000 spaces make 5000 bytes: over a limit of 4096, but exactly at a limit of 5000, where
        // the file is still read.
        File.WriteAllText(path, new string(' ', 5000));
        var refused = Assert.Throws<IOException>(() => RegularFile.ReadText(path, 4096));
        Assert.Contains("larger than", refused.Message, StringComparison.Ordinal);
        Assert.Equal(5000, RegularFile.ReadText(path, 5000).Length);

        var largestShipped = LevelFile.FilesIn(Path.Combine(AppContext.BaseDirectory, "content", "levels")).Max(f => new FileInfo(f).Length);
        // The largest shipped level must stay under one eighth of the cap, which leaves levels
        // room to grow before they are refused.
        Assert.True(largestShipped * 8 < RegularFile.MaxLevelBytes, $"the cap leaves too little room over the shipped levels ({largestShipped} bytes)");
    }
}
