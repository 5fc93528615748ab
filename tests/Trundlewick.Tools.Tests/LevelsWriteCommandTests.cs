/*
 * Holds the shipped level JSON to the generator's current output. One test compares the texts from
 * LevelsWriteCommand.Texts with the copies under the test's base directory, another requires that
 * generating them adds no warnings, and the last runs the whole command into a temporary folder
 * and checks its exit codes. A change to the generator therefore fails here until the shipped
 * files are written again.
 */
using Trundlewick.Game.Content.Levels;
using Trundlewick.Testing;
using Trundlewick.Tools.Levels;

namespace Trundlewick.Tools.Tests;

public class LevelsWriteCommandTests
{
    private static string Shipped => Path.Combine(AppContext.BaseDirectory, "content", "levels");

    [Fact]
    public void TheShippedLevelsAreTheCourseKitsOutputByteForByte()
    {
        var warnings = new List<string>();
        var files = LevelsWriteCommand.Texts(warnings);

        // Order counts as well as names: the sequence must run from level01.json to level15.json,
        // with n = 3 padded to level03.json.
        Assert.Equal(Enumerable.Range(1, 15).Select(n => $"level{n:00}.json"), files.Select(f => f.Name));
        foreach (var (name, text) in files)
        {
            var shipped = File.ReadAllText(Path.Combine(Shipped, name));
            Assert.True(shipped == text, $"{name} is not what `trundlewick-tools levels write --out content/levels` writes now; run it again");
        }
    }

    [Fact]
    public void EveryComponentFieldAndAnimationTheCoursesPlaceIsOneTheGameReads()
    {
        // a part the game cannot read is left out with a warning, so a renamed class or field would quietly thin the levels
        var warnings = new List<string>();
        LevelsWriteCommand.Texts(warnings);
        Assert.Empty(warnings);
    }

    [Fact]
    public void TheCommandWritesTheFifteenFilesAndRefusesAFolderThatIsNotThere()
    {
        var folder = TempFolder.Create();
        try
        {
            var run = ToolRun.Of("levels", "write", "--out", folder);
            Assert.Equal(0, run.ExitCode);
            var written = LevelFile.FilesIn(folder);
            Assert.Equal(15, written.Count);
            Assert.All(written, path => Assert.Equal("level", Path.GetFileName(path)[..5]));
            // Comparing raw bytes also catches a byte order mark, which File.ReadAllText would
            // strip unseen.
            Assert.Equal(File.ReadAllBytes(Path.Combine(Shipped, "level15.json")), File.ReadAllBytes(Path.Combine(folder, "level15.json")));

            var missing = ToolRun.Of("levels", "write", "--out", Path.Combine(folder, "nowhere"));
            Assert.Equal(1, missing.ExitCode);
            Assert.Contains("does not exist", missing.Stderr, StringComparison.Ordinal);
            // Leaving out --out gives 2, while a folder that is absent gives 1.
            Assert.Equal(2, ToolRun.Of("levels", "write").ExitCode);
        }
        finally
        {
            TempFolder.Delete(folder);
        }
    }
}
