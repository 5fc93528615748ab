using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Trundlewick.Engine;

namespace Trundlewick.Game.Content.Levels;

/// <summary>
/// One level template read from its data file in <c>content/levels</c>: the 3-star time, the start marker and
/// a tree of objects (name, tag, layer, primitive and size, place, colour, collider, components with field
/// values, references to other objects by their path in the tree, children). Reading checks everything a build
/// needs, so a file that reads builds; the template builds a fresh copy each time it is placed.
/// </summary>
public sealed partial class LevelFile
{
    private LevelFile(string file, string name, float threeStarTime, Vector3 start, LevelNode root)
    {
        File = file;
        Name = name;
        target_time_for_3_stars = threeStarTime;
        Start = start;
        Root = root;
        Template = new Template(name, Build);
    }

    public string File { get; }

    public string Name { get; }

    /// <summary>Seconds for three stars on this level.</summary>
    public float target_time_for_3_stars { get; }

    /// <summary>Where the bike starts, in the level's own space.</summary>
    public Vector3 Start { get; }

    public LevelNode Root { get; }

    public Template Template { get; }

    /// <summary>The level's short name for the map and the HUD ("First Tracks"); the file's name when it gives none.</summary>
    public string Title { get; private init; } = string.Empty;

    /// <summary>The level's sky, light and fog.</summary>
    public LevelLook Look { get; private init; } = LevelLook.None;

    /// <summary>Metres along the track from the start to the finish line (the object tagged "Complete").</summary>
    public float FinishDistance()
    {
        var finish = Root.All().FirstOrDefault(n => n.Tag == "Complete");
        return finish is null ? 0f : finish.Position.X - Start.X;
    }

    /// <summary>Reads and checks a level file; throws <see cref="LevelFileException"/> naming the first fault.</summary>
    public static LevelFile Load(string path)
    {
        var file = Path.GetFileName(path);
        string text;
        try
        {
            text = RegularFile.ReadText(path, RegularFile.MaxLevelBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFileException(file, string.Empty, $"cannot be read: {e.Message}");
        }

        return Parse(file, text);
    }

    /// <summary>Reads and checks a level from its text; <paramref name="file"/> names it in errors.</summary>
    public static LevelFile Parse(string file, string text)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new LevelFileException(file, string.Empty, $"is not JSON: {e.Message}");
        }

        using (doc)
        {
            try
            {
                return Read(file, doc.RootElement);
            }
            catch (Exception e) when (e is InvalidOperationException or KeyNotFoundException or FormatException or ArgumentException or IndexOutOfRangeException)
            {
                // every fault the reader knows has its own words; this keeps one it does not know from ending the run
                throw new LevelFileException(file, string.Empty, $"cannot be read: {e.Message}");
            }
        }
    }

    private static LevelFile Read(string file, JsonElement top)
    {
        var reader = new Reader(file);
        reader.Object(top, string.Empty);
        var name = reader.String(top, string.Empty, "name");
        var time = reader.Number(top, string.Empty, "target_time_for_3_stars");
        if (!(time > 0f) || time > LevelBounds.MaxSeconds)
            throw new LevelFileException(file, ".target_time_for_3_stars", $"must be a number of seconds above 0, at most {LevelBounds.MaxSeconds}");
        var start = reader.Place(top.TryGetProperty("start", out var startElement) ? startElement : default, ".start");
        if (!top.TryGetProperty("root", out var rootElement))
            throw new LevelFileException(file, string.Empty, "has no \"root\" object");
        var root = reader.Node(rootElement, null);
        reader.ResolveReferences(root);
        CheckPlayable(file, root);
        var title = top.TryGetProperty("title", out _) ? reader.String(top, string.Empty, "title") : name;
        var look = top.TryGetProperty("look", out var lookElement) ? LevelLook.Read(lookElement, reader.Colour, (at, problem) => new LevelFileException(file, at, problem)) : LevelLook.None;
        return new LevelFile(file, name, time, start, root) { Title = title, Look = look };
    }

    /// <summary>
    /// What the gameplay needs of every level: the checkpoints' places under the first child (the bike's set-up
    /// reads three of them) and one finish line tagged "Complete" whose child 0 → 0 is its firework.
    /// </summary>
    private static void CheckPlayable(string file, LevelNode root)
    {
        if (root.Children.Count == 0 || root.Children[0].Children.Count < 3)
            throw new LevelFileException(file, root.Children.Count == 0 ? "root" : root.Children[0].Path, "the first child must hold the level's checkpoints, at least three");
        var finishes = root.All().Where(n => n.Tag == "Complete").ToList();
        if (finishes.Count != 1)
            throw new LevelFileException(file, "root", $"a level has one finish line tagged \"Complete\", this one has {finishes.Count}");
        var finish = finishes[0];
        if (finish.Collider != ColliderKind.Trigger)
            throw new LevelFileException(file, finish.Path + ".collider", "the finish line must be a trigger");
        if (finish.Children.Count == 0 || finish.Children[0].Children.Count == 0)
            throw new LevelFileException(file, finish.Path, "the finish line's child 0 → 0 is its firework; it has none");
    }

    /// <summary>The file of level <paramref name="number"/>: two digits, as shipped ("level07.json").</summary>
    public static string PathOf(string directory, int number) =>
        Path.Combine(directory, string.Create(CultureInfo.InvariantCulture, $"level{number:00}.json"));

    /// <summary>
    /// The level files of a folder that name a level, level 1 first: only <c>levelNN.json</c> for a level the game
    /// has, so a stray <c>level00.json</c> or <c>level1.json</c> never moves another file onto a level.
    /// </summary>
    public static IReadOnlyList<string> FilesIn(string directory) =>
        Directory.Exists(directory)
            ? Enumerable.Range(1, Menu.State.SaveKeys.LevelCount).Select(n => PathOf(directory, n)).Where(Listed(directory).Contains).ToArray()
            : [];

    /// <summary>Files of a folder that look like level files but name no level; the game ignores them.</summary>
    public static IReadOnlyList<string> StrayFiles(string directory)
    {
        if (!Directory.Exists(directory))
            return [];
        var levels = FilesIn(directory).ToHashSet(StringComparer.Ordinal);
        return Listed(directory).Where(p => !levels.Contains(p)).Order(StringComparer.Ordinal).ToArray();
    }

    private static HashSet<string> Listed(string directory) =>
        Directory.EnumerateFileSystemEntries(directory, "level*.json").ToHashSet(StringComparer.Ordinal);
}
