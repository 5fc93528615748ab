using System.Text.Json;
using Trundlewick.Engine;
using Trundlewick.Game.Menu.State;

namespace Trundlewick.Game.Content.Levels;

/// <summary>
/// The level files of the content folder, each read when it is first asked for: a level start reads only the level
/// it plays, so a broken file makes only its own level unplayable. Level N is always <c>levelNN.json</c>.
/// </summary>
public static class LevelLibrary
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, LevelFile> Read = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, string> TitlesRead = new(StringComparer.Ordinal);

    /// <summary>Level <paramref name="number"/> of the content folder; throws <see cref="LevelFileException"/> when it cannot be used.</summary>
    public static LevelFile Level(string contentDirectory, int number)
    {
        var path = LevelFile.PathOf(Path.Combine(contentDirectory, "levels"), number);
        lock (Gate)
        {
            if (Read.TryGetValue(path, out var known))
                return known;
        }

        // a file that fails is read again next time: it may have been mended meanwhile
        var level = LevelFile.Load(path);
        lock (Gate)
            Read[path] = level;
        return level;
    }

    /// <summary>Level <paramref name="number"/> of this run's content.</summary>
    public static LevelFile Level(int number) => Level(Application.ContentPath, number);

    /// <summary>
    /// A template that reads its level only when it is built; the level manager holds one for every level and
    /// builds the one the cursor names.
    /// </summary>
    public static Template Deferred(int number) => new($"level{number:00}", () => Level(number).BuildTree());

    /// <summary>Every level of the content folder, level 1 first; the tools' and tests' view, where all must read.</summary>
    public static IReadOnlyList<LevelFile> Levels(string contentDirectory) =>
        Enumerable.Range(1, SaveKeys.LevelCount).Select(n => Level(contentDirectory, n)).ToArray();

    /// <summary>The levels shipped with this run's content.</summary>
    public static IReadOnlyList<LevelFile> Levels() => Levels(Application.ContentPath);

    /// <summary>
    /// The levels' short names for the map, level 1 first: only each file's title is read. A level whose file
    /// cannot be read has an empty name (its button shows the number alone) and one warning line.
    /// </summary>
    public static IReadOnlyList<string> Titles() => Titles(Application.ContentPath);

    public static IReadOnlyList<string> Titles(string contentDirectory)
    {
        var folder = Path.Combine(contentDirectory, "levels");
        var titles = new string[SaveKeys.LevelCount];
        for (var i = 0; i < titles.Length; i++)
        {
            var path = LevelFile.PathOf(folder, i + 1);
            lock (Gate)
            {
                if (TitlesRead.TryGetValue(path, out var known))
                {
                    titles[i] = known;
                    continue;
                }
            }

            titles[i] = TitleOf(path);
        }

        return titles;
    }

    private static string TitleOf(string path)
    {
        try
        {
            using var doc = JsonDocument.Parse(RegularFile.ReadText(path, RegularFile.MaxLevelBytes), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var top = doc.RootElement;
            var title = top.ValueKind != JsonValueKind.Object ? null
                : top.TryGetProperty("title", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString()
                : top.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()
                : null;
            if (string.IsNullOrEmpty(title))
                throw new FormatException("it gives no \"title\" or \"name\"");
            lock (Gate)
                TitlesRead[path] = title;
            return title;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or FormatException)
        {
            Log.Warning($"the map shows no name for {Path.GetFileName(path)}: {e.Message}");
            return string.Empty;
        }
    }
}
