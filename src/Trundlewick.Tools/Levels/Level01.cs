namespace Trundlewick.Tools.Levels;

/// <summary>
/// First Tracks: a gentle lesson across a spring meadow on a clear morning. Each control is taught on its own
/// stretch of flat road (throttle, brake, balance, jump) before a low hump, one small kicker over a shallow
/// ditch of spikes and a washboard to the finish. Nothing here is steep; the windmill only watches.
/// </summary>
internal static class Level01
{
    public static Course Build(List<string> warnings)
    {
        var c = new Course(1, "First Tracks", 36f, new Theme(
            Road: "#a07a50", RoadSide: "#6d5a44", Ramp: "#c0904c", NearGround: "#4f8f3e", FarGround: "#62a84a", Props: Props.Meadow,
            SkyTop: "#4f8fe0", SkyHorizon: "#cfe4f6", Ambient: "#8a98a8", SunColour: "#fff4dc", SunPitch: 35f, SunYaw: -30f), warnings);

        // the basic lesson: each step waits on its own volume
        var lessons = c.Root.Group("Lessons");
        string[] steps = ["brake", "tilt", "tilt", "jump"];
        for (var i = 0; i < steps.Length; i++)
            c.Volume(string.Empty, 25f + (i * 45f), 1f, tag: "tutorial", parent: lessons.Group($"Lesson{i + 1}"), name: steps[i]);

        c.Windmill(60f);
        c.Flat(200f);
        c.Hill(20f, 2f, 20f, 20f).Flat(30f);
        c.Checkpoint();
        c.Flat(40f).Hill(15f, 1.2f, 2f, 15f).Flat(40f);
        c.Camera("MaximizeeDistance", -20f);
        c.Jump(12f, 2.5f, 10f, 14f, Pit.Spikes).Flat(30f);
        c.Camera("MinimizeDistance", -10f);
        c.Checkpoint();
        c.Flat(50f).Hill(16f, 1.8f, 10f, 16f).Flat(40f);
        c.Checkpoint();
        c.Bumps(5).Flat(60f);
        c.Finish();
        c.Surroundings();
        return c;
    }
}
