namespace Trundlewick.Tools.Levels;

/// <summary>
/// Brake Hill: a mountain pass on a cold clear morning. The lesson waits at the top of the long descent:
/// hold the brake down the slope past the hurdles. After it, heavier air on the high road, a punch that lifts
/// and pushes, and a drop to the valley finish.
/// </summary>
internal static class Level07
{
    private const float Descent = 70f;
    private const float Drop = 12f;

    public static Course Build(List<string> warnings)
    {
        var c = new Course(7, "Brake Hill", 45f, new Theme(
            Road: "#807060", RoadSide: "#5a5048", Ramp: "#a09080", NearGround: "#5a7a5a", FarGround: "#6a8a62", Props: Props.Alpine,
            SkyTop: "#2a6ad0", SkyHorizon: "#dceaf8", Ambient: "#90a0b0", SunColour: "#f4f8ff", SunPitch: 30f, SunYaw: 40f), warnings);

        c.Flat(40f).Slope(70f, 13f).Flat(20f);
        c.Checkpoint();
        var hurdles = c.SetPieces.Group("Hurdles");
        var names = new List<object>();
        for (var i = 0; i < 4; i++)
        {
            var along = 12f + (i * 16f);
            var h = hurdles.Add(Course.Box($"Hurdle{i}", new System.Numerics.Vector3(c.X + 10f + along, c.Y - (Drop * along / Descent) + 0.12f, 0f), new System.Numerics.Vector3(0.35f, 0.3f, Course.Width - 0.6f), "#e74c3c"));
            h.Rotation = new System.Numerics.Vector3(0f, 0f, -System.MathF.Atan2(Drop, Descent) * 180f / System.MathF.PI);
            h.Tag = "SketchFab";
            names.Add(new Ref($"SetPieces/Hurdles/{h.Name}"));
        }

        c.Volume("BrakeTutorialEnable", 11f, 1f, name: "BrakeLesson", fields: ("hurdles", names.ToArray()));
        // the held brake and the heavy body bring the bike to a crawl within a few metres: the lesson ends there
        c.Volume("BrakeTutorialDisable", 16f, name: "BrakeDone");
        c.Volume("Level8BrakeTraining", 30f);
        c.Flat(10f).Slope(Descent, -Drop);
        c.Flat(40f);
        c.Checkpoint();
        c.Volume("GravityEnabler", 0f);
        c.Flat(40f).Hill(14f, 1.2f, 4f, 14f).Flat(20f);
        c.Volume("GravityDesabler", 0f);
        c.Flat(30f).Jump(10f, 2.2f, 8f, 13f, Pit.Punch).Flat(30f);
        c.Checkpoint();
        c.Flat(30f).Jump(12f, 2.6f, 10f, 15f, Pit.Chasm).Flat(20f).Slope(30f, -1.8f).Flat(40f);
        c.Finish(70f, "StabelePointts");
        c.Surroundings();
        return c;
    }
}
