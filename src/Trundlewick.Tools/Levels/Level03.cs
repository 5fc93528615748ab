namespace Trundlewick.Tools.Levels;

/// <summary>
/// Flip School: golden dunes at the beach in the midday sun. Two tall kickers with long, deep landings give
/// the air to lean back for a back flip and forward for a front flip; the lesson stops the world at the top of
/// the first flight. Palms, dunes and a crowd flag that goes up for anyone who flies past.
/// </summary>
internal static class Level03
{
    public static Course Build(List<string> warnings)
    {
        var c = new Course(3, "Flip School", 34f, new Theme(
            Road: "#d8b878", RoadSide: "#b89058", Ramp: "#e8c888", NearGround: "#e0c890", FarGround: "#ecd49a", Props: Props.Dunes,
            SkyTop: "#2f8ae8", SkyHorizon: "#bfe6f8", Ambient: "#b0a890", SunColour: "#fff8e8", SunPitch: 62f, SunYaw: -20f), warnings);

        c.Flat(70f).Hill(16f, 1.2f, 4f, 16f).Flat(40f);
        c.Checkpoint();
        // the big dune: a kicker at its crest throws the bike far out over the hollow, air for both flips
        c.Slope(50f, 8.5f).Flat(10f);
        c.Camera("ZoomOutFieldOfViewDistance", -20f);
        c.Kicker(14f, 3.5f);
        c.Volume("TutorialInAirLevel3Enabled", 3f, 2f, name: "FlipLesson").Position += new System.Numerics.Vector3(0f, 3.5f, 0f);
        c.Gap(17f, Pit.Spikes).Drop(8.5f, 0.01f);
        c.Volume("StablePoint", -6f);
        c.Landing(46f, 8f).Flat(40f);
        c.Camera("ZoomInFieldOfViewDistance", -10f);
        c.RisingProp(0f, "EnableAnimLevel3");
        c.Checkpoint();
        c.Flat(40f).Hill(18f, 1.6f, 6f, 18f).Flat(30f);
        c.Kicker(12f, 3f).Gap(11f, Pit.Spikes).Landing(18f, 3f).Flat(40f);
        c.Checkpoint();
        c.Bumps(4).Flat(40f);
        c.Finish(70f, "StopBikeOnChineseHurdle");
        c.Surroundings();
        return c;
    }
}
