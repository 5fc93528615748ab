namespace Trundlewick.Tools.Levels;

/// <summary>
/// Open Throttle: farm lanes in the warm afternoon. The lesson is to hold the throttle: the world waits at the
/// gate until it is held, and the long rollers past the barns only flow for a rider who keeps it open. Two
/// easy kickers and a speed strip before the last checkpoint.
/// </summary>
internal static class Level02
{
    public static Course Build(List<string> warnings)
    {
        var c = new Course(2, "Open Throttle", 29f, new Theme(
            Road: "#9a7048", RoadSide: "#7a5a3a", Ramp: "#d0a050", NearGround: "#8aa040", FarGround: "#a8b850", Props: Props.Farm,
            SkyTop: "#5a8ad0", SkyHorizon: "#f2dcb0", Ambient: "#a09070", SunColour: "#ffd9a0", SunPitch: 22f, SunYaw: -60f), warnings);

        var lesson = c.Volume("EnableTutorials3rdLevel", 12f, 1f, name: "ThrottleLesson");
        c.Add(lesson, "hideGameObject");
        c.Windmill(90f, 18f, "#c0392b");
        c.Flat(60f).Hill(18f, 1.4f, 4f, 18f).Hill(18f, 1.4f, 4f, 18f).Flat(30f);
        c.Checkpoint();
        c.Volume("disableTutorial", 0f, 1f, name: "LessonDone");
        c.Camera("ZoomOutDistance", 10f);
        c.Flat(30f).Jump(10f, 2f, 8f, 12f, Pit.Spikes).Flat(40f);
        c.Camera("zoomInDistance", -10f);
        c.Hill(20f, 2.2f, 6f, 20f).Flat(30f);
        c.Checkpoint();
        c.Volume("SpeedIncreasor", 5f);
        c.Flat(50f).Jump(12f, 2.2f, 9f, 12f, Pit.Spikes).Flat(30f);
        c.Volume("SpeedDecreasor", 0f);
        c.Checkpoint();
        c.Bumps(4, 3.5f, 0.5f).Flat(40f);
        c.Finish(70f, "BikeeeStopOnFinnish");
        c.Surroundings();
        return c;
    }
}
