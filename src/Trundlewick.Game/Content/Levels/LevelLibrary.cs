using Trundlewick.Engine;
using Trundlewick.Game.Menu.State;

namespace Trundlewick.Game.Content.Levels;

/// <summary>The fifteen level templates of the gameplay scene, read once per content folder.</summary>
public static class LevelLibrary
{
    private static string? _loadedFrom;
    private static IReadOnlyList<LevelFile> _levels = [];

    /// <summary>The levels in <c>levels/</c> of the content folder, level 1 first.</summary>
    public static IReadOnlyList<LevelFile> Levels(string contentDirectory)
    {
        var directory = Path.Combine(contentDirectory, "levels");
        if (_loadedFrom == directory)
            return _levels;
        var files = LevelFile.FilesIn(directory);
        if (files.Count < SaveKeys.LevelCount)
            throw new InvalidOperationException($"the gameplay scene needs {SaveKeys.LevelCount} level files in {directory}, found {files.Count}");
        _levels = files.Take(SaveKeys.LevelCount).Select(LevelFile.Load).ToArray();
        _loadedFrom = directory;
        return _levels;
    }

    /// <summary>The levels shipped with this run's content.</summary>
    public static IReadOnlyList<LevelFile> Levels() => Levels(Application.ContentPath);

    /// <summary>The levels' short names, level 1 first; none when the level files cannot be read (the map then shows numbers only).</summary>
    public static IReadOnlyList<string> Titles()
    {
        try
        {
            return Levels().Select(l => l.Title).ToArray();
        }
        catch (Exception e) when (e is LevelFileException or InvalidOperationException or IOException)
        {
            Log.Warning($"the map shows no level names: {e.Message}");
            return [];
        }
    }
}
