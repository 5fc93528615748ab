namespace Trundlewick.Tools.Levels;

/// <summary>
/// Punch Alley: the old works at sunset. Punching posts in the yard throw the bike forward and up, a charge
/// clears a crate wall, the road runs through a long pipe that clears as the rider enters, and the gaps over the
/// slag pits grow.
/// </summary>
internal static class Level06
{
    public static Course Build(List<string> warnings)
    {
        var c = new Course(6, "Punch Alley", 35f, new Theme(
            Road: "#5a5450", RoadSide: "#3a3432", Ramp: "#8a7a6a", NearGround: "#5a5040", FarGround: "#6a6050", Props: Props.Factory,
            SkyTop: "#4a3a70", SkyHorizon: "#f08a50", Ambient: "#806a60", SunColour: "#ff9a60", SunPitch: 10f, SunYaw: 70f, FogStart: 80f, FogEnd: 400f), warnings);

        c.Flat(60f).Jump(10f, 2f, 9f, 12f, Pit.Punch).Flat(40f);
        c.Checkpoint();
        c.BlastWall(20f);
        c.SignGone(10f, "DISABLEGAMEOBJECTS", "#e67e22");
        c.Flat(40f).Tube(40f, "#8a8a90").Flat(30f);
        c.Camera("OnMainCameraObject", 0f);
        c.Jump(12f, 2.6f, 12f, 14f, Pit.Lava).Flat(30f);
        c.Checkpoint();
        c.Flat(30f).Jump(10f, 2f, 9f, 12f, Pit.Punch).Flat(20f).Hill(18f, 2.2f, 6f, 18f).Flat(40f);
        c.Jump(12f, 2.6f, 12f, 15f, Pit.Spikes).Flat(30f);
        c.Checkpoint();
        c.Flat(10f).Bumps(5, 3f, 0.4f).Flat(40f);
        c.Finish(70f, "HideControl", "ShowControls");
        c.Surroundings();
        return c;
    }
}
