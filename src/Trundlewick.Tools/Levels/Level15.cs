/*
 * Builds course 15 as one chain of calls on a single Course, laid from start to finish. Road calls
 * move the course's current end, c.X and c.Y, and set pieces and volumes are placed relative to
 * it, so moving a line moves what it places. Finish and Surroundings come last, once all the road
 * is laid.
 */
namespace Trundlewick.Tools.Levels;

/// <summary>
/// Last Light: a volcano at night, the hard run. Lava pits under every jump, explosives in the road, punching
/// posts, a falling bridge, an updraft over the crater and a boost to the line; the bike burns the whole way.
/// </summary>
internal static class Level15
{
    public static Course Build(List<string> warnings)
    {
        var c = new Course(15, "Last Light", 46f, new Theme(
            Road: "#3a3230", RoadSide: "#1e1816", Ramp: "#5a4a44", NearGround: "#2a1e1a", FarGround: "#32241e", Props: Props.Volcano,
            SkyTop: "#0a0408", SkyHorizon: "#6a2010", Ambient: "#7a4a3a", SunColour: "#ff7a3a", SunPitch: 20f, SunYaw: 60f, FogStart: 60f, FogEnd: 320f), warnings);

        c.Volume("EnableFireeeLevel33", 5f);
        var flags = c.SetPieces.Group("StartFlags");
        for (var i = 0; i < 2; i++)
        {
            // The flags stand at fixed x 20 and 30, centred at y -1, and their animation lifts
            // them by 3 to y 2 in 0.8 seconds.
            var flag = flags.Add(Course.Shape("cube", $"Flag{i}", new System.Numerics.Vector3(20f + (i * 10f), -1f, 5.4f), new System.Numerics.Vector3(0.2f, 3f, 1.6f), "#ff5a14"));
            Course.Animate(flag, 0.8f, false, (0f, flag.Position, System.Numerics.Vector3.Zero), (0.8f, flag.Position + new System.Numerics.Vector3(0f, 3f, 0f), System.Numerics.Vector3.Zero));
        }

        // These paths repeat the group and flag names built above; a renamed or added flag must be
        // changed here too.
        c.Volume("AnimaionEnablerForLevel22", 8f, fields: ("anim", new object[] { new Ref("SetPieces/StartFlags/Flag0"), new Ref("SetPieces/StartFlags/Flag1") }));
        c.Flat(50f).Jump(12f, 2.8f, 14f, 14f, Pit.Lava).Flat(20f);
        c.TntTrap(10f);
        c.Flat(30f).Jump(10f, 2.2f, 10f, 12f, Pit.Punch).Flat(30f);
        c.Checkpoint();
        c.Camera("MaximizeeDistance", 0f);
        c.Kicker(12f, 2.6f);
        // Called between kicker and gap, so -2 counts back from the kicker's lip; the Size set
        // here replaces the one Volume gave.
        c.Volume(string.Empty, -2f, 8f, tag: "fly", name: "Updraft").Size = new System.Numerics.Vector3(8f, 2.5f, Course.Width + 1f);
        c.Gap(22f, Pit.Lava).Landing(20f, 2.6f).Flat(20f);
        c.Camera("MinimizeDistance", 0f);
        c.Checkpoint();
        c.Slope(30f, 3.5f).Flat(10f);
        c.FallingBridge(16f, then: 46f);
        var pulse = c.SetPieces.Add(Course.Shape("sphere", "LavaPulse", new System.Numerics.Vector3(c.X - 20f, 1f, 12f), new System.Numerics.Vector3(3f, 3f, 3f), "#ff7a1a"));
        // The height goes 1, 2.5, 1 at 0, 0.6 and 1.2 seconds; equal end keys let the cycle repeat
        // without a jump.
        Course.Animate(pulse, 1.2f, true, true, (0f, pulse.Position, System.Numerics.Vector3.Zero), (0.6f, pulse.Position + new System.Numerics.Vector3(0f, 1.5f, 0f), System.Numerics.Vector3.Zero), (1.2f, pulse.Position, System.Numerics.Vector3.Zero));
        c.Add(pulse, "stopanim");
        // Centred 3 above the road and 6 high, this unseen trigger reaches from the surface up
        // across the full width, so a bike on the road must pass through it.
        var ember = c.SetPieces.Add(Course.Box("Ember", new System.Numerics.Vector3(c.X, c.Y + 3f, 0f), new System.Numerics.Vector3(1f, 6f, Course.Width), "#ffffff", "trigger"));
        ember.Tag = "SketchFab";
        ember.Visible = false;
        c.Add(ember, "disableGameObject");
        c.TntTrap(50f);
        c.Flat(10f).Jump(10f, 2.2f, 10f, 12f, Pit.Punch).Flat(50f);
        c.Checkpoint();
        c.Hill(20f, 2.6f, 4f, 20f).Flat(50f).Jump(12f, 2.6f, 13f, 16f, Pit.Lava).Flat(20f);
        c.TntTrap(10f);
        c.Bumps(5, 3f, 0.45f).Flat(40f);
        c.Checkpoint();
        c.Volume(string.Empty, 0f, 20f, tag: "boost", name: "Boost0");
        c.Jump(12f, 3f, 16f, 14f, Pit.Lava).Flat(30f);
        // the crater's beacon turns from the start; its stop lies beyond where a finished bike comes to rest
        var beacon = c.SetPieces.Add(Course.Shape("cube", "Beacon", new System.Numerics.Vector3(c.X + 14f, c.Y + 7f, 6f), new System.Numerics.Vector3(0.6f, 0.6f, 3f), "#ffd040"));
        // Yaw passes 0, 180 and 359 degrees in two seconds while the position stays put.
        Course.Animate(beacon, 2f, true, (0f, beacon.Position, System.Numerics.Vector3.Zero), (1f, beacon.Position, new System.Numerics.Vector3(0f, 180f, 0f)), (2f, beacon.Position, new System.Numerics.Vector3(0f, 359f, 0f)));
        c.Volume("DisableAnimation", 50f, fields: ("anim", new Ref("SetPieces/Beacon")));
        c.Finish(70f);
        c.Surroundings();
        return c;
    }
}
