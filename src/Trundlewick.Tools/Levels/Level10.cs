namespace Trundlewick.Tools.Levels;

/// <summary>
/// See-Saw Yard: a building site under a flat grey sky. Planks on pivots tip as the rider crosses them and the
/// yard's flags go up beyond; drums lie about, a beacon flashes on and off, and a long container jump leads
/// to the finish.
/// </summary>
internal static class Level10
{
    public static Course Build(List<string> warnings)
    {
        var c = new Course(10, "See-Saw Yard", 29f, new Theme(
            Road: "#8a8070", RoadSide: "#5a5448", Ramp: "#c09040", NearGround: "#7a7060", FarGround: "#8a8272", Props: Props.Yard,
            SkyTop: "#8a94a0", SkyHorizon: "#d0d4d8", Ambient: "#a0a0a0", SunColour: "#f0f0f0", SunPitch: 40f, SunYaw: -10f, FogStart: 90f, FogEnd: 420f), warnings);

        c.Flat(60f);
        c.SeeSaw(0f);
        c.Flat(70f);
        c.Checkpoint();
        var beacon = c.SetPieces.Group(c.Next("Beacon"));
        beacon.Add(Course.Shape("sphere", "LampOn", new System.Numerics.Vector3(c.X + 20f, 3f, 5.5f), new System.Numerics.Vector3(0.8f, 0.8f, 0.8f), "#ffb000"));
        beacon.Add(Course.Shape("sphere", "LampOff", new System.Numerics.Vector3(c.X + 20f, 3f, 5.5f), new System.Numerics.Vector3(0.7f, 0.7f, 0.7f), "#5a4a20"));
        c.Volume("OffAnObject", 5f, fields: ("objectToOn", new Ref($"SetPieces/{beacon.Name}/LampOn")));
        c.Volume("OnAnObject", 5f, fields: ("objectToOn", new Ref($"SetPieces/{beacon.Name}/LampOff")));
        c.RollingDrums(30f, 4);
        c.Flat(60f).Hill(16f, 2f, 6f, 16f).Flat(20f);
        c.RisingProp(0f, "animactive");
        c.RisingProp(25f, "Bikeeeee");
        c.Checkpoint();
        c.Flat(30f);
        c.Jump(12f, 3f, 13f, 15f, Pit.Chasm).Flat(40f);
        c.Checkpoint();
        c.Bumps(5, 2.5f, 0.45f).Flat(40f);
        c.Finish(70f, "StopBikeHeree");
        c.Surroundings();
        return c;
    }
}
