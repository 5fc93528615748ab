using Trundlewick.Game.Content.Levels;
using Trundlewick.Game.Menu.State;

namespace Trundlewick.Tools;

/// <summary>
/// <c>content check [DIR]</c>: reads every level file under DIR/levels as the game does and checks it as a
/// player would meet it (every reference a component needs is given, the finish can be reached, no hazard is
/// hidden from the chase camera); names the file and the place of every fault, one a line, and exits 1 if any.
/// A file that looks like a level but names none (level00.json, level1.json) is reported and ignored, as the game ignores it.
/// </summary>
internal static class ContentCheckCommand
{
    public static int Run(Arguments arguments, TextWriter stdout, TextWriter stderr)
    {
        var given = arguments.Positional(0, 1);
        var root = given.Count == 0 ? "content" : given[0];
        var levels = Path.Combine(root, "levels");
        if (!Directory.Exists(levels))
        {
            stderr.WriteLine($"trundlewick-tools: no level folder at {levels}");
            return ToolCommands.Failed;
        }

        foreach (var stray in LevelFile.StrayFiles(levels))
            stderr.WriteLine($"trundlewick-tools: warning: {Path.GetFileName(stray)} names no level (level N is levelNN.json, 01 to {SaveKeys.LevelCount}); the game ignores it");

        var files = LevelFile.FilesIn(levels);
        var faults = 0;
        foreach (var path in files)
        {
            foreach (var fault in LevelChecker.CheckFile(path))
            {
                stderr.WriteLine($"trundlewick-tools: {fault}");
                faults++;
            }
        }

        if (files.Count < SaveKeys.LevelCount)
        {
            var missing = Enumerable.Range(1, SaveKeys.LevelCount).Select(n => LevelFile.PathOf(levels, n)).Except(files).Select(Path.GetFileName);
            stderr.WriteLine($"trundlewick-tools: {levels}: the game needs {SaveKeys.LevelCount} level files (level01.json …), found {files.Count}; missing {string.Join(", ", missing)}");
            return ToolCommands.Failed;
        }

        if (faults > 0)
            return ToolCommands.Failed;
        stdout.WriteLine($"{files.Count} level files in {levels} are sound");
        return ToolCommands.Ok;
    }
}
