using System.Globalization;

namespace Trundlewick.Testing.Content;

/// <summary>
/// A level file with only what the loader insists on (three checkpoints, a finish at x = 190 with its firework)
/// and the pieces a test names; the start is at the origin, the track line along +X at z = 0, the chase camera's
/// side at -Z.
/// </summary>
public static class SmallCourse
{
    public static string Json(params string[] pieces) => """
        {"name": "small", "target_time_for_3_stars": 20, "start": [0, 0, 0],
         "root": {"name": "Small", "children": [
           {"name": "Checkpoints", "children": [{"name": "cp1"}, {"name": "cp2"}, {"name": "cp3"}]},
           {"name": "Finish", "tag": "Complete", "primitive": "cube", "collider": "trigger", "visible": false,
            "position": [190, 3, 0], "size": [1.5, 6, 8],
            "children": [{"name": "FireWork", "children": [{"name": "Sparks"}]}]},
           {"name": "Track", "children": [
        """ + string.Join(",\n", pieces) + "]}]}}";

    /// <summary>A road from <paramref name="from"/> to <paramref name="to"/> along X, its top at y = 0.</summary>
    public static string Road(string name, float from, float to) =>
        Box(name, (from + to) / 2f, -3f, 0f, to - from, 6f, 8f);

    /// <summary>The grass strip on the camera's side, from <paramref name="from"/> to <paramref name="to"/>, level with the road.</summary>
    public static string Verge(string name, float from, float to) =>
        Box(name, (from + to) / 2f, -3f, -32f, to - from, 6.03f, 56f, collider: "none");

    /// <summary>A ramp rising along +X over <paramref name="from"/> to <paramref name="to"/> to <paramref name="height"/> (or falling, when <paramref name="down"/>).</summary>
    public static string Ramp(string name, float from, float to, float height, bool down = false) => $$"""
        {"name": "{{name}}", "primitive": "wedge", "position": [{{N((from + to) / 2f)}}, {{N(height / 2f)}}, 0],
         "size": [{{N(to - from)}}, {{N(height)}}, 7.9]{{(down ? ", \"rotation\": [0, 180, 0]" : string.Empty)}}}
        """;

    public static string Box(string name, float x, float y, float z, float sx, float sy, float sz, string collider = "solid", string extra = "") => $$"""
        {"name": "{{name}}", "primitive": "cube", "position": [{{N(x)}}, {{N(y)}}, {{N(z)}}], "size": [{{N(sx)}}, {{N(sy)}}, {{N(sz)}}],
         "collider": "{{collider}}"{{(extra.Length == 0 ? string.Empty : ", " + extra)}}}
        """;

    private static string N(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
