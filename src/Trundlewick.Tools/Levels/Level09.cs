namespace Trundlewick.Tools.Levels;

/// <summary>
/// First Tracks: a gentle lesson across a spring meadow in the morning. Every control is taught on its own
/// stretch (throttle, brake, balance, jump) before a low hump, one small kicker over a shallow ditch and a
/// washboard to the finish.
/// </summary>
internal static class Level09
{
    public static Course Build(List<string> warnings)
    {
        var c = new Course(9, "First Tracks", 40f, new Theme(
            Road: "#a07a50", RoadSide: "#6d5a44", Ramp: "#c0904c", NearGround: "#4f8f3e", FarGround: "#62a84a", Props: Props.Meadow,
            SkyTop: "#4f8fe0", SkyHorizon: "#cfe4f6", Ambient: "#8a98a8", SunColour: "#fff4dc", SunPitch: 35f, SunYaw: -30f), warnings);
        c.Flat(60f);
        c.Hill(20f, 2f, 20f, 20f).Flat(40f);
        c.Checkpoint();
        c.Flat(40f).Hill(15f, 1.2f, 2f, 15f).Flat(50f);
        c.Jump(12f, 2.5f, 10f, 14f, Pit.Spikes).Flat(40f);
        c.Checkpoint();
        c.Flat(60f).Hill(16f, 1.8f, 10f, 16f).Flat(50f);
        c.Checkpoint();
        c.Bumps(5).Flat(80f);
        c.Finish();
        c.Surroundings();
        return c;
    }
}
