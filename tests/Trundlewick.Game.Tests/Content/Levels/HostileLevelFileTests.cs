/*
 * Feeds damaged level files to LevelFile.Parse and checks that each is refused with a
 * LevelFileException naming the place and the problem. The files are made from one good JSON text,
 * either by swapping a known piece of it or by replacing its values one by one in the parsed tree.
 * Whatever the reader does accept goes on to LevelChecker, which must not crash on it either. Two
 * more tests cover a very large number of children and two children sharing a name.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Trundlewick.Game.Content.Levels;

namespace Trundlewick.Game.Tests.Content.Levels;

/// <summary>Damaged and hostile level files: each is one fault line naming the place, never a crash and never a ride that cannot end.</summary>
public class HostileLevelFileTests
{
    /// <summary>
    /// The tests below find pieces of this text by exact match, spaces included, so reformatting it
    /// or renaming a piece breaks their replacements.
    /// </summary>
    private const string Good = """
        {"name": "t", "title": "Test Run", "target_time_for_3_stars": 30, "start": [0, 0, 0],
         "look": {"fog_start": 10, "fog_end": 90, "sun": [30, 20], "sky_top": [0.2, 0.4, 0.8]},
         "root": {"name": "T", "children": [
           {"name": "Checkpoints", "children": [{"name": "cp1"}, {"name": "cp2"}, {"name": "cp3"}]},
           {"name": "Finish", "tag": "Complete", "primitive": "cube", "collider": "trigger", "children": [
             {"name": "FireWork", "children": [{"name": "Sparks", "components": [{"type": "ParticleSystem", "fields": {"EmissionRate": 50}}]}]}]},
           {"name": "Track", "children": [
             {"name": "Road", "primitive": "cube", "position": [90, -3, 0], "size": [200, 6, 8], "rotation": [0, 0, 0], "friction": 0.8},
             {"name": "Spinner", "primitive": "cube", "position": [40, 1, 0],
              "components": [{"type": "Rigidbody"}, {"type": "torque", "fields": {"speed": 4, "isRight": true}}]}]},
           {"name": "SetPieces", "children": [
             {"name": "Drum", "primitive": "sphere", "tag": "RollingDrums", "components": [{"type": "Rigidbody", "fields": {"Mass": 3}}]}]}]}}
        """;

    /// <summary>
    /// If the text had a fault of its own, the damaged cases could fail for that instead of for the
    /// damage they introduce.
    /// </summary>
    [Fact]
    public void TheFixtureItselfReads()
    {
        var level = LevelFile.Parse("t.json", Good);
        Assert.Equal("Test Run", level.Title);
    }

    /// <summary>
    /// The last string is the expected path, a bar, then words from the message. Objects are joined
    /// by slashes and fields by dots, so a field of the file itself starts with a dot and a fault
    /// at the very top has an empty path. 1e39 is beyond a float, whose limit is about 3.4e38, and
    /// tests for finite numbers; 3e38 still fits a float, so a range limit has to catch it.
    /// </summary>
    public static TheoryData<string, string, string, string> Damaged => new()
    {
        // what, replaced, by, where the fault is named | words of the fault
        { "no start", "\"start\": [0, 0, 0],", "", ".start|three numbers" },
        { "a collider that is a number", "\"collider\": \"trigger\"", "\"collider\": 5", "Finish.collider|\"solid\"" },
        { "a start beyond a float", "\"start\": [0, 0, 0]", "\"start\": [1e39, 0, 0]", ".start|finite" },
        { "a start far away", "\"start\": [0, 0, 0]", "\"start\": [0, 3e6, 0]", ".start|within" },
        { "a size of zero", "\"size\": [200, 6, 8]", "\"size\": [200, 0, 8]", "Track/Road.size|above 0" },
        { "a negative size", "\"size\": [200, 6, 8]", "\"size\": [-200, 6, 8]", "Track/Road.size|above 0" },
        { "a huge size", "\"size\": [200, 6, 8]", "\"size\": [1e30, 6, 8]", "Track/Road.size|at most" },
        { "a far position", "\"position\": [90, -3, 0]", "\"position\": [3e38, -3, 0]", "Track/Road.position|within" },
        { "a huge rotation", "\"rotation\": [0, 0, 0]", "\"rotation\": [0, 1e30, 0]", "Track/Road.rotation|degrees" },
        { "an infinite friction", "\"friction\": 0.8", "\"friction\": 1e39", "Track/Road.friction|finite" },
        { "a negative friction", "\"friction\": 0.8", "\"friction\": -1", "Track/Road.friction|0 or more" },
        { "an infinite field", "\"EmissionRate\": 50", "\"EmissionRate\": -1e39", "Finish/FireWork/Sparks.components[0].fields.EmissionRate|finite" },
        { "an infinite colour", "\"sky_top\": [0.2, 0.4, 0.8]", "\"sky_top\": [0.2, 1e39, 0.8]", ".look.sky_top|finite" },
        { "an infinite fog", "\"fog_end\": 90", "\"fog_end\": 1e39", ".look.fog_end|metres" },
        { "an infinite sun", "\"sun\": [30, 20]", "\"sun\": [30, 1e39]", ".look.sun|degrees" },
        { "a par time beyond reason", "\"target_time_for_3_stars\": 30", "\"target_time_for_3_stars\": 1e30", ".target_time_for_3_stars|at most" },
        { "a second level manager", "{\"type\": \"ParticleSystem\"", "{\"type\": \"GameManager\"}, {\"type\": \"ParticleSystem\"", "Finish/FireWork/Sparks.components[0].type|placed by the game" },
        { "a bike controller", "{\"type\": \"ParticleSystem\"", "{\"type\": \"Motorcycle_Controller\"}, {\"type\": \"ParticleSystem\"", "Finish/FireWork/Sparks.components[0].type|placed by the game" },
        { "the chase camera", "{\"type\": \"ParticleSystem\"", "{\"type\": \"SmoothFollow\"}, {\"type\": \"ParticleSystem\"", "Finish/FireWork/Sparks.components[0].type|placed by the game" },
        { "a loose body on the road", "\"friction\": 0.8}", "\"friction\": 0.8, \"components\": [{\"type\": \"Rigidbody\"}]}", "Track/Road.components[0].type|fall away" },
        { "the top is a list", Good, "[1, 2]", "|must be an object" },
        { "children that are not objects", "\"children\": [{\"name\": \"cp1\"}", "\"children\": [7, {\"name\": \"cp1\"}", "Checkpoints/|must be an object" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedFileIsOneFaultNamingThePlace(string what, string from, string to, string expected)
    {
        // Replace does nothing when the text is not found, which would leave a good file and a
        // puzzling failure; this names the real cause.
        Assert.Contains(from, Good, StringComparison.Ordinal);
        var text = Good.Replace(from, to, StringComparison.Ordinal);
        var fault = Assert.Throws<LevelFileException>(() => LevelFile.Parse("bad.json", text));
        // A row such as ".start|finite" gives the path ".start" and the words "finite"; "|must be
        // an object" gives an empty path.
        var (path, words) = (expected.Split('|')[0], expected.Split('|')[1]);
        Assert.True(fault.PathInFile == path, $"{what}: the fault is at \"{fault.PathInFile}\", not \"{path}\": {fault.Message}");
        Assert.True(fault.Problem.Contains(words, StringComparison.Ordinal), $"{what}: \"{words}\" is not in: {fault.Message}");
    }

    /// <summary>Every value of the fixture, one at a time, replaced by each kind of JSON value and by numbers a float cannot hold.</summary>
    public static IEnumerable<object[]> EveryValueReplaced()
    {
        // Ten replacements are tried within one test case, so there is a case for each value and
        // not for each pair.
        string[] replacements = ["5", "-1", "1e39", "\"x\"", "\"\"", "[]", "[1e39, 0, 0]", "{}", "null", "true"];
        var count = Paths(JsonNode.Parse(Good)!, string.Empty).Count;
        for (var i = 0; i < count; i++)
            yield return [i, replacements];
    }

    [Theory]
    [MemberData(nameof(EveryValueReplaced))]
    public void NoReplacedValueEndsTheReaderOrTheCheckerWithAnythingButAFault(int index, string[] replacements)
    {
        foreach (var replacement in replacements)
        {
            // Parsed afresh for each replacement, because the assignment below changes the tree.
            // The index still finds the same value, since the walk visits an identical tree in the
            // same order.
            var root = JsonNode.Parse(Good)!;
            var (parent, key, at) = Paths(root, string.Empty)[index];
            // For "null" this returns a C# null, and assigning that stores a JSON null in the
            // parent.
            var value = JsonNode.Parse(replacement);
            if (parent is JsonObject o)
                o[(string)key] = value;
            else
                ((JsonArray)parent)[(int)key] = value;
            // LevelFileException is the one exception caught, so any other from the reader or the
            // checker fails the test.
            try
            {
                var level = LevelFile.Parse("fuzz.json", root.ToJsonString());
                // Reading 1e39 as a float can give infinity without an exception, so a file that
                // parses is still checked for it here.
                Assert.True(float.IsFinite(level.Start.X) && float.IsFinite(level.target_time_for_3_stars), $"{at} = {replacement} read a figure that is not finite");
                // what reads must also check without a crash: the checker walks every piece the reader let in
                _ = LevelChecker.Check(level);
            }
            catch (LevelFileException)
            {
                // a fault the player is told about is the sound answer
            }
        }
    }

    /// <summary>
    /// Lists the place of each value below the node, parents before their children, as the
    /// container, the key or index in it, and a readable path. {"a": [1, 2]} gives ".a", ".a[0]"
    /// and ".a[1]". The node passed in has no container, so it is not listed itself.
    /// </summary>
    private static List<(JsonNode Parent, object Key, string At)> Paths(JsonNode node, string at)
    {
        var found = new List<(JsonNode, object, string)>();
        if (node is JsonObject o)
        {
            foreach (var (key, child) in o.ToList())
            {
                found.Add((o, key, $"{at}.{key}"));
                // A JSON null comes back as a C# null: it is listed as a value to replace, but
                // there is nothing beneath it to walk.
                if (child is not null)
                    found.AddRange(Paths(child, $"{at}.{key}"));
            }
        }
        else if (node is JsonArray a)
        {
            for (var i = 0; i < a.Count; i++)
            {
                found.Add((a, i, $"{at}[{i}]"));
                // The pattern skips null elements, which have already been listed above.
                if (a[i] is { } child)
                    found.AddRange(Paths(child, $"{at}[{i}]"));
            }
        }

        return found;
    }

    [Fact]
    public void SixtyThousandChildrenReadInAFewSeconds()
    {
        // The names c0 to c59999 all differ, because two children of one name would be a fault.
        var children = string.Join(",", Enumerable.Range(0, 60_000).Select(i => $"{{\"name\": \"c{i}\"}}"));
        var text = Good.Replace("{\"name\": \"SetPieces\", \"children\": [", $"{{\"name\": \"Crowd\", \"children\": [{children}]}}, {{\"name\": \"SetPieces\", \"children\": [", StringComparison.Ordinal);
        // Started after the text has been built, so the limit covers the parsing alone.
        var clock = Stopwatch.StartNew();
        var level = LevelFile.Parse("crowd.json", text);
        clock.Stop();
        Assert.Equal(60_000, level.Root.Find("Crowd")!.Children.Count);
        // one look-up per child: a scan of the siblings for each took 19 s
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"60,000 children took {clock.Elapsed.TotalSeconds:0.0} s");
    }

    [Fact]
    public void TwoChildrenOfOneNameAreStillAFault()
    {
        // Renaming cp3 leaves two children called cp2 under Checkpoints, and the fault has to name
        // the repeated one.
        var text = Good.Replace("{\"name\": \"cp3\"}", "{\"name\": \"cp2\"}", StringComparison.Ordinal);
        var fault = Assert.Throws<LevelFileException>(() => LevelFile.Parse("twins.json", text));
        Assert.Equal("Checkpoints/cp2", fault.PathInFile);
    }
}
