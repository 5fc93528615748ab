namespace Trundlewick.Tools.Levels;

/// <summary>
/// River Run: a jungle river in the steamy afternoon. Rafts carry the road across the water (splash!),
/// boats ride at anchor downstream, punching posts throw the bike over the rapids and a rock rises from the
/// river once the rider has passed it.
/// </summary>
internal static class Level14
{
    public static Course Build(List<string> warnings)
    {
        var c = new Course(14, "River Run", 44f, new Theme(
            Road: "#6a5030", RoadSide: "#3a2a18", Ramp: "#8a6a40", NearGround: "#2a5a2a", FarGround: "#2f6a2c", Props: Props.Jungle,
            SkyTop: "#5a9ac0", SkyHorizon: "#e0ecd0", Ambient: "#8aa08a", SunColour: "#fff0c0", SunPitch: 45f, SunYaw: -40f, FogStart: 60f, FogEnd: 340f), warnings);

        c.Flat(50f).Slope(10f, 0.6f).Flat(20f);
        RaftCrossing(c, 14f);
        c.Flat(30f);
        c.Checkpoint();
        c.Flat(10f).Jump(10f, 2f, 9f, 12f, Pit.Punch).Flat(30f);
        c.Boats(c.X);
        c.Flat(30f).Jump(12f, 2.8f, 13f, 14f, Pit.Water).Flat(30f);
        c.Checkpoint();
        RaftCrossing(c, 18f);
        c.RisingProp(10f, "EnabaleAnimationWithTime", ("timeToEnable", 1f));
        c.Flat(40f).Jump(10f, 2.2f, 10f, 12f, Pit.Punch).Flat(40f);
        c.Checkpoint();
        c.Flat(20f).Jump(12f, 2.8f, 13f, 16f, Pit.Water).Flat(40f);
        RaftCrossing(c, 16f);
        c.Flat(40f).Jump(12f, 2.8f, 13f, 16f, Pit.Water).Flat(40f);
        c.Finish(70f, "HideControl", "ShowControls");
        c.Surroundings();
        return c;
    }

    /// <summary>Water as wide as the raft, the raft's deck flush with the road on both banks.</summary>
    private static void RaftCrossing(Course c, float length)
    {
        var x = c.X;
        c.Gap(length + 2f, Pit.Water);
        c.Raft(x + 1f, length, c.Y);
    }
}
