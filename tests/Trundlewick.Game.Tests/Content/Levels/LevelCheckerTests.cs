/*
 * Runs LevelChecker over small made-up courses and pins the faults it reports for a level that
 * reads well but cannot be finished, hides a hazard from the chase camera or leaves out a
 * reference a component needs. Check joins the piece strings into one level text, parses it in
 * memory and returns the checker's fault list. The theories over courses and hazards keep one kind
 * of fault from that list and expect either none or exactly one, whose text holds the listed
 * fragments. The last theory goes through a file on disk, because there the fault comes from
 * reading the level.
 */
using Trundlewick.Engine;
using Trundlewick.Game.Content.Levels;
using static Trundlewick.Testing.Content.SmallCourse;

namespace Trundlewick.Game.Tests.Content.Levels;

public class LevelCheckerTests
{
    /// <summary>
    /// Parse throws on a text it cannot accept, so a mistake in a piece ends the test with that
    /// exception and does not show up in the returned list.
    /// </summary>
    private static IReadOnlyList<LevelFault> Check(params string[] pieces) =>
        LevelChecker.Check(LevelFile.Parse("small.json", Json(pieces)));

    private static string Show(IEnumerable<LevelFault> faults) => string.Join("\n", faults);

    // a kicker at 90-100 m over a 10 m hole onto a landing ramp: the course every hole case starts from
    private static readonly string[] Kicker =
    [
        Road("RoadA", -10, 90), Ramp("Kicker", 90, 100, 2.5f), Ramp("Landing", 110, 122, 2.5f, down: true), Road("RoadB", 110, 200),
    ];

    /// <summary>
    /// Each row holds the course's name, its pieces and the fragments expected in the fault, split
    /// at '|'; null means the finish can be reached. Positions are metres along x. A road ending at
    /// 100 and one starting at 130 leave the 30 m gap, and the lifting box centred on 115 and 30
    /// wide spans 100 to 130, just that hole. Centred on 20 and 10 wide, it spans 15 to 25 and
    /// bridges nothing.
    /// </summary>
    public static TheoryData<string, string[], string?> Courses => new()
    {
        { "one road to the finish", [Road("Road", -10, 200)], null },
        { "a kicker clears a 10 m hole", Kicker, null },
        { "a flat 10 m hole: the bike drops into the far edge", [Road("RoadA", -10, 100), Road("RoadB", 110, 200)], "Track/RoadA|the ground ends at x = 100.0|Track/RoadB at x = 110.0, a gap of 10.0 m" },
        { "a 30 m hole", [Road("RoadA", -10, 100), Road("RoadB", 130, 200)], "Track/RoadA|a gap of 30.0 m" },
        {
            "the same kicker is too small for a 30 m hole",
            [Road("RoadA", -10, 90), Ramp("Kicker", 90, 100, 2.5f), Ramp("Landing", 130, 142, 2.5f, down: true), Road("RoadB", 130, 200)],
            "Track/Kicker|the ground ends at x = 100.0|Track/Landing at x = 130.0, a gap of 30.0 m"
        },
        { "the road stops short of the finish", [Road("RoadA", -10, 150)], "Track/RoadA|no ground follows before the finish at x = 189.3" },
        {
            "a 30 m hole under a lifting volume",
            [Road("RoadA", -10, 100), Road("RoadB", 130, 200), Box("Lift", 115, 3, 0, 30, 6, 8, "trigger", "\"tag\": \"fly\", \"visible\": false")],
            null
        },
        {
            "a 30 m hole under a helicopter that moves",
            [Road("RoadA", -10, 100), Road("RoadB", 130, 200), Box("Heli", 115, 9, 0, 6, 2, 3, "none", "\"components\": [{\"type\": \"Animator\"}]")],
            null
        },
        {
            "a lifting volume somewhere else does not bridge the hole",
            [Road("RoadA", -10, 100), Road("RoadB", 130, 200), Box("Lift", 20, 3, 0, 10, 6, 8, "trigger", "\"tag\": \"fly\", \"visible\": false")],
            "a gap of 30.0 m"
        },
    };

    [Theory]
    [MemberData(nameof(Courses))]
    public void AFinishBeyondAGapNothingCrossesIsUnreachable(string course, string[] pieces, string? fault)
    {
        // Faults of other kinds are dropped, so a course may draw them without failing here. These
        // words must stay in step with the checker's message: if they differ, the list is empty
        // and the rows that expect null pass whatever the course.
        var found = Check(pieces).Where(f => f.Problem.StartsWith("the finish cannot be reached", StringComparison.Ordinal)).ToList();
        if (fault is null)
        {
            Assert.True(found.Count == 0, $"{course}: {Show(found)}");
            return;
        }

        // One hole must give one fault; a second fault of this kind for the same course fails the
        // row too.
        var one = Assert.Single(found);
        Assert.Equal("small.json", one.File);
        // The fragments are looked for one by one in the whole text, so their order and the words
        // between them are left open.
        foreach (var part in fault.Split('|'))
            Assert.True(one.ToString().Contains(part, StringComparison.Ordinal), $"{course}: \"{part}\" is not in: {one}");
    }

    /// <summary>
    /// The charge, tnt, is a separate object named by its path, so a course that uses this piece
    /// must also hold a Crate for the reference to lead anywhere.
    /// </summary>
    private static readonly string Fuse = Box(
        "Fuse", 58, 3, 0, 2, 6, 9, "trigger",
        "\"tag\": \"SketchFab\", \"visible\": false, \"components\": [{\"type\": \"Bombbb\", \"fields\": {\"tnt\": {\"ref\": \"Track/Crate\"}, \"explosion\": {\"prefab\": \"Explosion\"}}}]");

    /// <summary>
    /// The camera's side is negative z: the wall at z = -6 reaches 8 m and hides the 2 m punch at z
    /// = 0, unless its colour lets the camera see through. The spikes span 101 to 109, inside the
    /// hole. The slope rises 2.4 m from 50 to 70, so it is 1.2 m high at x = 60: a 1 m crate
    /// centred at 0.5 reaches only 1.0 and is sunk, while one centred at 1.75 has its underside at
    /// 1.25, just clear of the surface.
    /// </summary>
    public static TheoryData<string, string[], string?> Hazards => new()
    {
        { "a spike on the road in the open", [Road("Road", -10, 200), Verge("Verge", -10, 200), Ramp("Spike", 60, 61.2f, 1.2f)], null },
        {
            "spikes at the bottom of the hole, under the grass on the camera's side",
            [.. Kicker, Verge("Verge", -10, 200), Box("Spikes", 105, -5, 0, 8, 1.2f, 7.8f, extra: "\"tag\": \"spikes\"")],
            "Track/Spikes|hidden from the chase camera behind Track/Verge"
        },
        {
            "the same spikes with the grass cut back at the hole",
            [.. Kicker, Verge("VergeA", -10, 98), Verge("VergeB", 112, 200), Box("Spikes", 105, -5, 0, 8, 1.2f, 7.8f, extra: "\"tag\": \"spikes\"")],
            null
        },
        {
            "a punch obstacle behind a taller wall on the camera's side",
            [Road("Road", -10, 200), Box("Wall", 60, 4, -6, 20, 8, 1, "none"), Box("Punch", 60, 1, 0, 1, 2, 1, extra: "\"tag\": \"punch\"")],
            "Track/Punch|behind Track/Wall"
        },
        {
            "a punch obstacle behind a see-through wall",
            [Road("Road", -10, 200), Box("Wall", 60, 4, -6, 20, 8, 1, "none", "\"color\": \"#ffffff66\""), Box("Punch", 60, 1, 0, 1, 2, 1, extra: "\"tag\": \"punch\"")],
            null
        },
        {
            "an explosive's charge sunk into the ramp beside its fuse",
            [Road("Road", -10, 200), Ramp("Slope", 50, 70, 2.4f), Box("Crate", 60, 0.5f, 3.4f, 1, 1, 1, "none"), Fuse],
            "Track/Fuse|charge Track/Crate is hidden from the chase camera behind Track/Slope"
        },
        { "the same charge standing on the ramp", [Road("Road", -10, 200), Ramp("Slope", 50, 70, 2.4f), Box("Crate", 60, 1.75f, 3.4f, 1, 1, 1, "none"), Fuse], null },
        {
            "an unseen untagged volume across the road behind a wall crashes a rider who never saw it",
            [Road("Road", -10, 200), Box("Wall", 60, 4, -6, 20, 8, 1, "none"), Box("Trap", 60, 1.5f, 0, 2, 3, 8, "trigger", "\"visible\": false")],
            "Track/Trap|behind Track/Wall"
        },
        {
            "a volume that catches falls far below the way is no hazard, though the grass hides it",
            [Road("Road", -10, 200), Verge("Verge", -10, 200), Box("Catch", 95, -30, 0, 210, 2, 100, "trigger", "\"visible\": false")],
            null
        },
    };

    [Theory]
    [MemberData(nameof(Hazards))]
    public void AHazardTheChaseCameraCannotSeeIsNamedWithWhatHidesIt(string course, string[] pieces, string? fault)
    {
        // The words are searched for anywhere in the problem, because they do not have to open it:
        // the fault on Track/Fuse first names its charge, Track/Crate.
        var found = Check(pieces).Where(f => f.Problem.Contains("hidden from the chase camera", StringComparison.Ordinal)).ToList();
        if (fault is null)
        {
            Assert.True(found.Count == 0, $"{course}: {Show(found)}");
            return;
        }

        var one = Assert.Single(found);
        foreach (var part in fault.Split('|'))
            Assert.True(one.ToString().Contains(part, StringComparison.Ordinal), $"{course}: \"{part}\" is not in: {one}");
    }

    /// <summary>
    /// Each row is the inside of a components list and the start of the single fault expected, or
    /// null for none. The Bombbb row gives tnt so that explosion is the only reference left to
    /// report.
    /// </summary>
    public static TheoryData<string, string?> Props => new()
    {
        // a spinning obstacle takes its own rigid body when none is given
        { "{\"type\": \"Rigidbody\"}, {\"type\": \"torque\", \"fields\": {\"speed\": 4}}", null },
        { "{\"type\": \"SmoothFollow2\"}", "small.json: Track/Prop.components[0].fields.target: SmoothFollow2 needs its reference \"target\"" },
        { "{\"type\": \"SmoothFollow2\", \"fields\": {\"target\": {\"ref\": \"Track/Road\"}}}", null },
        { "{\"type\": \"Bombbb\", \"fields\": {\"tnt\": {\"ref\": \"Track/Road\"}}}", "small.json: Track/Prop.components[0].fields.explosion: Bombbb needs its reference \"explosion\" (Template) and it is not set; give it as {\"prefab\": \"Name\"}" },

        // the charge is the explosive's own object when none is named
        { "{\"type\": \"TNTBombExplode\", \"fields\": {\"explosion\": {\"prefab\": \"Explosion\"}, \"deathCollider\": {\"ref\": \"Track/Road\"}}}", null },
        { "{\"type\": \"AnimaionEnablerForLevel22\"}", "small.json: Track/Prop.components[0].fields.anim: AnimaionEnablerForLevel22 needs its reference \"anim\" (Animator[]) and it is not set; give it as a list [{\"ref\": \"path/in/level\"}, ...]" },
    };

    [Theory]
    [MemberData(nameof(Props))]
    public void AReferenceTheComponentNeedsMustBeGiven(string components, string? fault)
    {
        // Doubled braces stand for single ones in an interpolated string. The prop joins a road
        // that reaches the finish, so the fault list is used unfiltered and a fault of another
        // kind fails the row.
        var faults = Check(Road("Road", -10, 200), $"{{\"name\": \"Prop\", \"components\": [{components}]}}");
        if (fault is null)
            Assert.True(faults.Count == 0, Show(faults));
        else
            Assert.StartsWith(fault, Assert.Single(faults).ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void AFieldMarkedMayBeUnsetIsNotRequired()
    {
        // The names are sorted because the order of the fields is not part of the rule. parts is
        // expected although it starts as an empty list: the method is given only the type and sees
        // no values.
        Assert.Equal(["needed", "parts"], LevelChecker.RequiredReferences(typeof(Rig)).Select(f => f.Name).Order());
    }

    /// <summary>
    /// The component is spliced in by replacing the road's name entry, which relies on the exact
    /// spacing the Json helper writes. If the text did not match, the level would stay whole and
    /// there would be no fault to compare.
    /// </summary>
    public static TheoryData<string, string> Unreadable => new()
    {
        { Json(Road("Road", -10, 200)).Replace("\"name\": \"Road\"", "\"name\": \"Road\", \"components\": [{\"type\": \"Rocket\"}]"), "small.json: Track/Road.components[0].type: no component is called \"Rocket\"" },
        { Json(Road("Road", -10, 200)).Replace("\"name\": \"Road\"", "\"name\": \"Road\", \"components\": [{\"type\": \"torque\", \"fields\": {\"sped\": 4}}]"), "small.json: Track/Road.components[0].fields.sped: torque has no field \"sped\"" },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void AnUnknownComponentOrFieldIsNamedWithItsPlace(string text, string fault)
    {
        // CheckFile takes a path and returns a failed read as a fault in its list, where Parse
        // would throw. The file must be called small.json, since the expected text begins with
        // that name.
        var path = Path.Combine(Trundlewick.Testing.TempFolder.Create(), "small.json");
        File.WriteAllText(path, text);
        Assert.Equal(fault, Assert.Single(LevelChecker.CheckFile(path)).ToString());
    }

    /// <summary>A component with one reference it needs, one list it needs, and one it can do without.</summary>
    public sealed class Rig : Behaviour
    {
        /// <summary>
        /// Required even though its type is nullable; the question mark does not make a reference
        /// optional.
        /// </summary>
        public GameObject? needed;
        public Transform[] parts = [];

        /// <summary>
        /// This attribute is what keeps the field out of the required ones.
        /// </summary>
        [MayBeUnset]
        public Animator? optional;

        /// <summary>
        /// A plain number holds no reference, so it must be left out even without the attribute.
        /// </summary>
        public float notAReference;
    }
}
