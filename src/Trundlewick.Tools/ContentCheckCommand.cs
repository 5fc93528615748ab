using Trundlewick.Game.Content.Levels;
using Trundlewick.Game.Menu.State;

namespace Trundlewick.Tools;

/// <summary>
/// <c>content check [DIR]</c>: reads every level file under DIR/levels as the game does, resolving every
/// reference, and names the file and the place of the first fault.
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

        var files = LevelFile.FilesIn(levels);
        foreach (var path in files)
        {
            try
            {
                LevelFile.Load(path);
            }
            catch (LevelFileException e)
            {
                stderr.WriteLine($"trundlewick-tools: {e.Message}");
                return ToolCommands.Failed;
            }
        }

        if (files.Count < SaveKeys.LevelCount)
        {
            stderr.WriteLine($"trundlewick-tools: {levels}: the game needs {SaveKeys.LevelCount} levels (level01.json …), found {files.Count}");
            return ToolCommands.Failed;
        }

        stdout.WriteLine($"{files.Count} level files in {levels} are sound");
        return ToolCommands.Ok;
    }
}
