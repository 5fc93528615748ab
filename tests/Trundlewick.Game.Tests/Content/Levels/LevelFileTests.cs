/*
 * Checks that LevelFile turns level text into a tree of objects and refuses faulty text with the
 * place of the fault. One test reads the shipped levels and holds them to the rules for a start, a
 * finish and checkpoints. The others share Good, a small valid level: one builds it into live
 * objects, and the theory damages copies of it and compares the exception's file, path and
 * wording.
 */
using Trundlewick.Engine;
using Trundlewick.Game.Content.Levels;
using Trundlewick.Game.Menu.State;
using Trundlewick.Testing;

namespace Trundlewick.Game.Tests.Content.Levels;

public class LevelFileTests
{
    /// <summary>
    /// The levels are read from the folder the tests run in, so they must have been copied there
    /// with the build.
    /// </summary>
    private static string Shipped => Path.Combine(AppContext.BaseDirectory, "content", "levels");

    [Fact]
    public void EveryShippedLevelReadsWithAStartAFinishAndThreeCheckpoints()
    {
        var files = LevelFile.FilesIn(Shipped);
        // The count comes first, since with an empty folder the loop below would run zero times
        // and prove nothing.
        Assert.Equal(SaveKeys.LevelCount, files.Count);
        foreach (var path in files)
        {
            var level = LevelFile.Load(path);
            Assert.True(level.target_time_for_3_stars > 0f, level.File);
            Assert.True(level.FinishDistance() > 100f, level.File);
            // A second node with the finish tag fails the level just as a missing one does.
            Assert.Single(level.Root.All(), n => n.Tag == "Complete");
            // Checkpoints must be the root's first child, not merely present, as its children are
            // then counted by that position.
            Assert.Equal("Checkpoints", level.Root.Children[0].Name);
            Assert.True(level.Root.Children[0].Children.Count >= 3, level.File);
        }
    }

    /// <summary>
    /// The rows of Faults replace pieces of this text by exact match, so its spacing matters, and
    /// even the empty children list of Spinner is used by one of them. Finish must stay the second
    /// child, because the test below fetches it by index. In Spinner the Rigidbody is component 0
    /// and torque is component 1, hence components[1] in the expected paths.
    /// </summary>
    private const string Good = """
        {"name": "t", "target_time_for_3_stars": 30, "start": [0, 0, 0],
         "root": {"name": "T", "children": [
           {"name": "Checkpoints", "children": [{"name": "cp1"}, {"name": "cp2"}, {"name": "cp3"}]},
           {"name": "Finish", "tag": "Complete", "primitive": "cube", "collider": "trigger", "children": [
             {"name": "FireWork", "children": [{"name": "Sparks", "components": [{"type": "ParticleSystem", "fields": {"EmissionRate": 50}}]}]}]},
           {"name": "Spinner", "primitive": "cube", "components": [{"type": "Rigidbody"}, {"type": "torque", "fields": {"speed": 4, "isRight": true, "rigid": {"ref": "Spinner"}}}],
            "children": []}]}}
        """;

    [Fact]
    public void AGoodLevelBuildsItsTreeWithComponentsAndReferences()
    {
        var level = LevelFile.Parse("good.json", Good);
        // The text is parsed before this host exists; the objects are made inside it, and it is
        // disposed when the test ends.
        using var host = new TestHost(_ => { });
        var root = level.Template.Instantiate();
        // The path starts below the root, so T is not part of it. A missing object or component
        // ends the test with a null reference.
        var sparks = root.Transform.Find("Finish/FireWork/Sparks")!.GameObject.GetComponent<ParticleSystem>()!;
        Assert.Equal(50f, sparks.EmissionRate);
        var finish = root.Transform.GetChild(1).GameObject;
        Assert.Equal("Complete", finish.Tag);
        Assert.True(finish.GetComponent<BoxCollider>()!.IsTrigger);
        var spinner = root.Transform.Find("Spinner")!.GameObject.GetComponent<Trundlewick.Game.Bike.torque>()!;
        Assert.Equal(4f, spinner.speed);
        Assert.True(spinner.isRight);
    }

    /// <summary>
    /// Each row gives a text, the path of its fault and words from the message. Paths leave out the
    /// root, entries of the level itself start with a dot, and text that is not JSON has an empty
    /// path. "solid" is a known collider word that the finish may not use, while "soft" is not
    /// known at all. Removing cp3 and then cp2 with its comma leaves one checkpoint and a trailing
    /// comma, which the reader has to accept to get as far as counting.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        { Good.Replace("\"target_time_for_3_stars\": 30", "\"target_time_for_3_stars\": 0"), ".target_time_for_3_stars", "above 0" },
        { Good.Replace("\"type\": \"torque\"", "\"type\": \"Rocket\""), "Spinner.components[1].type", "Rocket" },
        { Good.Replace("\"speed\": 4", "\"sped\": 4"), "Spinner.components[1].fields.sped", "no field" },
        { Good.Replace("\"speed\": 4", "\"speed\": \"fast\""), "Spinner.components[1].fields.speed", "number" },
        { Good.Replace("{\"ref\": \"Spinner\"}", "{\"ref\": \"Nowhere/Else\"}"), "Spinner.components[1].fields.rigid", "Nowhere/Else" },
        { Good.Replace("\"primitive\": \"cube\", \"collider\"", "\"primitive\": \"cone\", \"collider\""), "Finish.primitive", "one of" },
        { Good.Replace("\"name\": \"FireWork\"", "\"name\": \"FireWork\", \"colour\": \"red\""), "Finish/FireWork.colour", "is not something" },
        { Good.Replace("\"start\": [0, 0, 0]", "\"start\": [0, 0]"), ".start", "three numbers" },
        { "{ nope", "", "not JSON" },
        { Good.Replace("{\"name\": \"cp3\"}", "").Replace("{\"name\": \"cp2\"}, ", ""), "Checkpoints", "at least three" },
        { Good.Replace("\"collider\": \"trigger\"", "\"collider\": \"solid\""), "Finish.collider", "trigger" },
        { Good.Replace("\"collider\": \"trigger\"", "\"collider\": \"soft\""), "Finish.collider", "\"solid\", \"trigger\" or \"none\"" },
        { Good.Replace("\"name\": \"Spinner\"", "\"name\": \"Spinner\", \"layer\": \"Moon\""), "Spinner.layer", "no layer is named \"Moon\"" },
        { Good.Replace("\"name\": \"Spinner\"", "\"name\": \"Spinner\", \"layer\": 3"), "Spinner.layer", "layer name" },
        { Good.Replace("\"name\": \"Spinner\"", "\"name\": \"Spinner\", \"active\": \"yes\""), "Spinner.active", "true or false" },
        { Good.Replace("\"name\": \"Spinner\"", "\"name\": \"Spinner\", \"visible\": 1"), "Spinner.visible", "true or false" },
        { Good.Replace("\"name\": \"Spinner\"", "\"name\": \"Spinner\", \"friction\": -1"), "Spinner.friction", "0 or more" },
        { Good.Replace("\"children\": []", "\"children\": {}"), "Spinner.children", "must be a list" },
        { Good.Replace("{\"name\": \"cp1\"}", "{\"name\": \"cp1\", \"components\": {}}"), "Checkpoints/cp1.components", "must be a list" },
        { Good.Replace("{\"name\": \"cp2\"}", "{\"name\": \"cp1\"}"), "Checkpoints/cp1", "share this name" },
        { Good.Replace("{\"name\": \"cp2\"}", "{\"name\": \"cp/2\"}"), "Checkpoints/cp/2", "cannot hold '/'" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void AFaultyLevelNamesTheFileAndWhereTheFaultIs(string text, string path, string says)
    {
        // Assert.Throws wants this exact type, so a JSON reader's own exception escaping from
        // Parse would fail the row.
        var fault = Assert.Throws<LevelFileException>(() => LevelFile.Parse("broken.json", text));
        Assert.Equal("broken.json", fault.File);
        // The path is compared whole but the message only in part, so the wording around the key
        // words may change while the place may not.
        Assert.Equal(path, fault.PathInFile);
        Assert.Contains(says, fault.Problem, StringComparison.Ordinal);
    }
}
