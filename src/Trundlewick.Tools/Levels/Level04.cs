namespace Trundlewick.Tools.Levels;

/// <summary>
/// Quarry Day: a grey stone quarry under a bright day sky. Stones leap from the cutting as the wheels pass,
/// rocks hang low over the haul road, a crate of explosives waits at the verge and a paper banner marks the
/// crusher. The camera rises for the long drop into the pit floor and settles again.
/// </summary>
internal static class Level04
{
    public static Course Build(List<string> warnings)
    {
        var c = new Course(4, "Quarry Day", 33f, new Theme(
            Road: "#8c8478", RoadSide: "#6a625a", Ramp: "#a89c8c", NearGround: "#7a7268", FarGround: "#8c8276", Props: Props.Quarry,
            SkyTop: "#2a7fe8", SkyHorizon: "#b8d8f4", Ambient: "#8a9098", SunColour: "#ffffff", SunPitch: 55f, SunYaw: 20f), warnings);

        c.Flat(50f);
        c.JumpingLog(20f);
        c.Flat(40f).Slope(25f, 3f).Flat(20f);
        c.FallingStones(5f);
        c.Flat(25f);
        c.Checkpoint();
        c.Camera("CameraAngleChanger", 0f);
        c.Flat(15f).Drop(2.5f, 25f);
        c.Camera("CameraAngleChangeNormal", 0f);
        c.RoadsideTnt(10f);
        c.Flat(30f).Jump(12f, 2.4f, 10f, 14f, Pit.Chasm).Flat(30f);
        c.Checkpoint();
        c.PaperWall(15f, "#f1c40f");
        c.RollingDrums(35f);
        c.Flat(60f).Hill(20f, 2f, 8f, 20f).Flat(20f);
        c.JumpingLog(5f);
        c.Flat(30f);
        c.Checkpoint();
        c.Bumps(5, 2.5f, 0.4f).Flat(40f);
        c.Finish(70f, "StopBikeHeree", "OnHeree");
        c.Surroundings();
        return c;
    }
}
