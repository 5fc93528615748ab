namespace Trundlewick.Tools.Levels;

/// <summary>
/// Tube Works: the city at night. Glass tubes carry the road between the towers and clear as the rider enters,
/// boost strips fling the bike on, heavy air presses it down on the flyover, an updraft lifts it over the
/// widest gap, and a glass pane guards the last tube.
/// </summary>
internal static class Level13
{
    public static Course Build(List<string> warnings)
    {
        var c = new Course(13, "Tube Works", 37f, new Theme(
            Road: "#40444c", RoadSide: "#24262c", Ramp: "#5a6070", NearGround: "#1a1e28", FarGround: "#22262e", Props: Props.City,
            SkyTop: "#060818", SkyHorizon: "#2a2a50", Ambient: "#7078a0", SunColour: "#9aa8e0", SunPitch: 40f, SunYaw: 30f, FogStart: 70f, FogEnd: 380f), warnings);

        c.Flat(50f).Tube(40f, "#3a8ac8").Flat(20f);
        c.Volume(string.Empty, 0f, 20f, tag: "boost", name: "Boost0");
        c.Flat(40f).Jump(12f, 2.8f, 14f, 14f, Pit.Chasm).Flat(20f);
        c.Checkpoint();
        c.Volume("GravityEnabler", 0f);
        c.Slope(20f, 2f).Flat(40f).Slope(20f, -2f);
        c.Volume("GravityDesabler", 0f);
        c.Flat(30f).Tube(50f, "#c83a8a").Flat(20f);
        c.Checkpoint();
        c.Kicker(12f, 2.4f);
        c.Volume(string.Empty, -2f, 8f, tag: "fly", name: "Updraft").Size = new System.Numerics.Vector3(8f, 2.5f, Course.Width + 1f);
        c.Gap(22f, Pit.Chasm).Landing(20f, 2.4f).Flat(30f);
        c.Checkpoint();
        c.GlassPane(10f);
        c.Flat(20f).Tube(40f, "#3ac88a").Flat(40f);
        c.Volume(string.Empty, 0f, 20f, tag: "boost", name: "Boost1");
        c.Flat(30f).Jump(12f, 2.8f, 14f, 15f, Pit.Chasm).Flat(20f).Tube(30f, "#c8a03a").Flat(40f);
        c.Finish(70f, "DisableControls", "EnableControls");
        c.Surroundings();
        return c;
    }
}
