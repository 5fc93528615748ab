namespace Trundlewick.Tools.Levels;

/// <summary>
/// Timber Run: a pine forest at dusk. Logs jump from the woodpile, drums roll off the sawmill's yard, a gate
/// lifts as the rider comes down the track and a plank bridge crosses the creek. Steeper hills than before and
/// a longer gap over the creek's rocks.
/// </summary>
internal static class Level05
{
    public static Course Build(List<string> warnings)
    {
        var c = new Course(5, "Timber Run", 30f, new Theme(
            Road: "#7a5a3c", RoadSide: "#4a3a2a", Ramp: "#a07040", NearGround: "#2f5a2a", FarGround: "#3a6a30", Props: Props.Forest,
            SkyTop: "#3a4a80", SkyHorizon: "#e8a070", Ambient: "#7a6a70", SunColour: "#ffb070", SunPitch: 12f, SunYaw: -75f, FogStart: 90f, FogEnd: 420f), warnings);

        c.Flat(40f);
        c.JumpingLog(10f);
        c.JumpingLog(35f);
        c.Flat(50f).Hill(20f, 2.6f, 6f, 20f).Flat(25f);
        c.Checkpoint();
        c.LiftGate(30f);
        c.Flat(40f);
        c.Bridge(24f, Pit.Water).Flat(30f);
        c.RollingDrums(10f, 4);
        c.Flat(40f);
        c.Checkpoint();
        var cue = c.Volume(string.Empty, 5f, 2f, tag: "cam", name: "CamCue");
        _ = cue;
        c.Volume("SetWaitSizeBackTonrml", 30f, 1f, parent: c.Cameras);
        c.Flat(30f).Jump(12f, 2.6f, 10f, 14f, Pit.Chasm).Flat(30f);
        c.RisingProp(0f, "EnableAnimationWithTime", ("timerrr", 0.5f));
        c.Checkpoint();
        c.Hill(18f, 2f, 4f, 18f).Flat(15f).Hill(18f, 2f, 4f, 18f).Flat(40f);
        c.Finish(70f, "AfterTutorialSetRigidbody");
        c.Surroundings();
        return c;
    }
}
