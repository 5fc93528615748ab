/*
 * Checks the optional title and look of a level: what the reader refuses, what it falls back on
 * when they are absent, and what applying a look changes. Level supplies a minimal level with
 * extra entries spliced in, so the faults come from those entries. The last test applies a look to
 * a light and a camera, then reads the results from them and from the static RenderSettings.
 */
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Content.Levels;
using Trundlewick.Testing;

namespace Trundlewick.Game.Tests.Content.Levels;

public class LevelLookTests
{
    /// <summary>
    /// extra must begin with a comma, as it lands right after the start entry; an empty string adds
    /// nothing. With three dollar signs only triple braces are filled in, so the JSON keeps its own
    /// braces.
    /// </summary>
    private static string Level(string extra) => $$$"""
        {"name": "t", "target_time_for_3_stars": 30, "start": [0, 0, 0]{{{extra}}},
         "root": {"name": "T", "children": [
           {"name": "Checkpoints", "children": [{"name": "cp1"}, {"name": "cp2"}, {"name": "cp3"}]},
           {"name": "Finish", "tag": "Complete", "primitive": "cube", "collider": "trigger", "children": [
             {"name": "FireWork", "children": [{"name": "Sparks"}]}]}]}}
        """;

    /// <summary>
    /// When fog_start is 200 and fog_end 100, the fault is placed on fog_end. The space after the
    /// empty title keeps its quotes apart from the three that close the raw string.
    /// </summary>
    public static TheoryData<string, string, string> BadLooks => new()
    {
        { """, "look": 5""", ".look", "must be an object" },
        { """, "look": {"sky": "#ffffff"}""", ".look.sky", "is not part of a look" },
        { """, "look": {"sky_top": "blue"}""", ".look.sky_top", "must be a colour" },
        { """, "look": {"fog_start": -1}""", ".look.fog_start", "0 or more" },
        { """, "look": {"fog_start": 200, "fog_end": 100}""", ".look.fog_end", "beyond fog_start" },
        { """, "look": {"sun": [30]}""", ".look.sun", "[pitch, yaw]" },
        { """, "title": "" """, ".title", "non-empty string" },
    };

    [Theory]
    [MemberData(nameof(BadLooks))]
    public void AFaultyTitleOrLookNamesTheFileAndTheEntry(string extra, string path, string says)
    {
        var fault = Assert.Throws<LevelFileException>(() => LevelFile.Parse("bad.json", Level(extra)));
        Assert.Equal("bad.json", fault.File);
        Assert.Equal(path, fault.PathInFile);
        Assert.Contains(says, fault.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void ALevelWithoutTitleOrLookIsNamedByItsFileNameAndChangesNothing()
    {
        var level = LevelFile.Parse("t.json", Level(string.Empty));
        Assert.Equal("t", level.Title);
        // Same compares identity: a level without a look gets the shared None object and not null.
        Assert.Same(LevelLook.None, level.Look);
    }

    [Fact]
    public void TheLookSetsSkyAmbientFogAndSunAndLeavesWhatItDoesNotName()
    {
        using var host = new TestHost();
        var sun = new GameObject("Sun").AddComponent<Light>();
        var lens = new GameObject("Lens").AddComponent<Engine.Camera>();
        // Taken before Apply, because the look below names no horizon colour and must leave this
        // one as it was.
        var horizonBefore = RenderSettings.SkyColorHorizon;
        var level = LevelFile.Parse("t.json", Level("""
            , "title": "Night Shift", "look": {"sky_top": "#102030", "ambient": "#808080", "fog": "#ff0000", "fog_start": 50, "fog_end": 90,
              "sun": [20, -40], "sun_color": "#ffcc00"}
            """));

        level.Look.Apply(sun, lens);

        Assert.Equal("Night Shift", level.Title);
        Assert.Equal(Color.FromHex("#102030"), RenderSettings.SkyColorTop);
        Assert.Equal(horizonBefore, RenderSettings.SkyColorHorizon);
        // sky_top has two uses: the top of the sky and the camera's background.
        Assert.Equal(Color.FromHex("#102030"), lens.BackgroundColor);
        Assert.Equal(Color.FromHex("#808080"), RenderSettings.AmbientSkyColor);
        // One ambient entry sets both shares. The sky's is #808080 as given, and for the ground's
        // only the order of the two is checked.
        Assert.True(RenderSettings.AmbientGroundColor.R < RenderSettings.AmbientSkyColor.R, "the ground's share of the ambient light is the darker one");
        Assert.True(RenderSettings.Fog);
        Assert.Equal(Color.FromHex("#ff0000"), RenderSettings.FogColor);
        Assert.Equal((50f, 90f), (RenderSettings.FogStartDistance, RenderSettings.FogEndDistance));
        Assert.Equal(Color.FromHex("#ffcc00"), sun.Color);
        // The look gives pitch and then yaw; roll is expected to be zero.
        var expected = Rotations.Euler(20f, -40f, 0f);
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // product of 0.9999 allows about 1.6 degrees of difference.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, sun.Transform.Rotation)) > 0.9999f, $"the sun turned to {sun.Transform.EulerAngles}");
    }
}
