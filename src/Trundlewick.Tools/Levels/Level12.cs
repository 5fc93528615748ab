namespace Trundlewick.Tools.Levels;

/// <summary>
/// High Noon: a desert mesa under a hard blue day sky. A punching post throws the bike straight up onto a
/// high table; explosives sit in the road, a low-gravity stretch floats the bike over a wide gap, and cacti
/// line the run to the finish.
/// </summary>
internal static class Level12
{
    public static Course Build(List<string> warnings)
    {
        var c = new Course(12, "High Noon", 31f, new Theme(
            Road: "#c08850", RoadSide: "#905a30", Ramp: "#d8a060", NearGround: "#d09a60", FarGround: "#dcaa70", Props: Props.Mesa,
            SkyTop: "#1e78f0", SkyHorizon: "#bfe0fa", Ambient: "#b8a890", SunColour: "#fffaf0", SunPitch: 75f, SunYaw: 0f), warnings);

        c.Flat(60f).Jump(10f, 2f, 9f, 12f, Pit.Punch).Flat(40f);
        c.Checkpoint();
        c.TntTrap(20f);
        c.Flat(40f).Jump(12f, 2.8f, 13f, 14f, Pit.Spikes).Flat(30f);
        c.TntTrap(10f);
        c.Flat(30f);
        c.Checkpoint();
        c.Volume(string.Empty, 0f, 40f, tag: "gravity", name: "LowGravity");
        c.Kicker(12f, 2.6f).Gap(18f, Pit.Chasm).Landing(16f, 2.6f).Flat(30f);
        c.RoadsideTnt(-12f);
        c.Checkpoint();
        c.Hill(20f, 2.4f, 4f, 20f).Flat(45f).Jump(12f, 3f, 13f, 15f, Pit.Spikes).Flat(40f);
        c.Finish(70f, "StopBikeHeree", "OnHeree");
        c.Surroundings();
        return c;
    }
}
