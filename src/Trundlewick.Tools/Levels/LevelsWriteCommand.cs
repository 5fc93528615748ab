using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Trundlewick.Game.Content.Levels;

namespace Trundlewick.Tools.Levels;

/// <summary>
/// <c>levels write --out DIR</c>: builds the fifteen courses and writes them as <c>level01.json</c> …
/// <c>level15.json</c>, the same bytes every run. A component, field or animation this build of the game cannot
/// read yet is left out with a warning, so the files always load; run it again once those parts exist.
/// </summary>
public static partial class LevelsWriteCommand
{
    internal static int Run(Arguments args, TextWriter stdout, TextWriter stderr)
    {
        args.Positional(0, 0, "out");
        var folder = args.RequiredOption("out");
        if (!Directory.Exists(folder))
        {
            stderr.WriteLine($"levels write: the folder {folder} does not exist");
            return ToolCommands.Failed;
        }

        var warnings = new List<string>();
        foreach (var (name, text) in Texts(warnings))
        {
            var path = Path.Combine(folder, name);
            try
            {
                File.WriteAllText(path, text, new UTF8Encoding(false));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                stderr.WriteLine($"levels write: cannot write {path}: {e.Message}");
                return ToolCommands.Failed;
            }

            stdout.WriteLine(path);
        }

        foreach (var warning in warnings.Distinct(StringComparer.Ordinal))
            stderr.WriteLine($"levels write: warning: {warning}");
        return ToolCommands.Ok;
    }

    /// <summary>Every level file's name and text, each one read back by the game's own loader before it is given.</summary>
    public static IReadOnlyList<(string Name, string Text)> Texts(List<string> warnings)
    {
        ArgumentNullException.ThrowIfNull(warnings);
        var files = new List<(string, string)>();
        foreach (var build in Courses.All)
        {
            var course = build(warnings);
            var name = $"level{course.Number:00}.json";
            files.Add((name, Checked(name, course, warnings)));
        }

        return files;
    }

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true, IndentSize = 1 };

    /// <summary>The course as text the loader takes: whatever it refuses of the newer parts is dropped, one fault at a time.</summary>
    private static string Checked(string name, Course course, List<string> warnings)
    {
        for (var attempt = 0; ; attempt++)
        {
            var text = course.ToJson().ToJsonString(Indented).ReplaceLineEndings("\n") + "\n";
            try
            {
                LevelFile.Parse(name, text);
                return text;
            }
            catch (LevelFileException e) when (attempt < 500 && Drop(course, e, warnings))
            {
            }
        }
    }

    [GeneratedRegex(@"^(?<node>[^.]*)\.(?<what>components\[(?<index>\d+)\](\.fields\.(?<field>[^.\[]+))?|animation)")]
    private static partial Regex FaultPlace();

    private static bool Drop(Course course, LevelFileException fault, List<string> warnings)
    {
        var m = FaultPlace().Match(fault.PathInFile);
        if (!m.Success)
            return false;
        var nodePath = m.Groups["node"].Value;
        var part = course.Root.Find(nodePath);
        if (part is null)
            return false;
        if (m.Groups["what"].Value == "animation")
        {
            part.Animation = null;
        }
        else
        {
            var index = int.Parse(m.Groups["index"].Value, System.Globalization.CultureInfo.InvariantCulture);
            if (index >= part.Components.Count)
                return false;
            var component = part.Components[index];
            if (m.Groups["field"].Success && component["fields"] is JsonObject fields)
            {
                fields.Remove(m.Groups["field"].Value);
                if (fields.Count == 0)
                    component.Remove("fields");
            }
            else
            {
                part.Components.RemoveAt(index);
            }
        }

        warnings.Add($"level{course.Number:00}: {fault.PathInFile}: the game cannot read it yet ({fault.Problem}); left out");
        return true;
    }
}
