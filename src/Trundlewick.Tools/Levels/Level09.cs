namespace Trundlewick.Tools.Levels;

/// <summary>
/// Steady Hands: a snowfield in the grey light of a winter noon. The bike steadies itself through the marked
/// stretches while the punching posts throw it high over the ice; between them an icy patch, loose crates and
/// the longest chasm so far.
/// </summary>
internal static class Level09
{
    public static Course Build(List<string> warnings)
    {
        var c = new Course(9, "Steady Hands", 32f, new Theme(
            Road: "#c8d0d8", RoadSide: "#8a98a8", Ramp: "#e0e8f0", NearGround: "#e8eef4", FarGround: "#f2f6fa", Props: Props.Snow,
            SkyTop: "#7a8aa0", SkyHorizon: "#dde4ec", Ambient: "#b0b8c4", SunColour: "#e8eef8", SunPitch: 25f, SunYaw: 10f, FogStart: 70f, FogEnd: 360f), warnings);

        c.Flat(50f);
        c.Volume("StableBikeLevel9", 0f);
        c.Flat(20f).Jump(10f, 2f, 9f, 12f, Pit.Punch).Flat(30f);
        c.Volume("StableBikeLevel9Disable", 0f);
        c.Flat(20f);
        c.Checkpoint();
        var ice = c.SetPieces.Add(Course.Shape("wedge", c.Next("IcePatch"), new System.Numerics.Vector3(c.X + 15f, c.Y + 0.5f, 0f), new System.Numerics.Vector3(20f, 1f, Course.Width), "#dff4ff40", "trigger"));
        ice.Tag = "SketchFab";
        c.Add(ice, "ChangeMaterialwhenCollide", ("mat", new Friction(0.3f, 0f)));
        c.LooseCrates(40f);
        c.Flat(60f);
        c.Volume("EnableControlsOverride", 0f);
        c.Jump(12f, 2.8f, 14f, 14f, Pit.Chasm);
        c.Volume("DisableControlsOverride", 6f);
        c.Flat(30f);
        c.Checkpoint();
        c.Volume("StableBikeLevel9", 0f);
        c.Flat(15f).Jump(10f, 2.2f, 10f, 12f, Pit.Punch).Flat(40f);
        c.Volume("StableBikeLevel9Disable", 0f);
        c.Hill(18f, 2.4f, 4f, 18f).Flat(45f);
        c.Checkpoint();
        c.Jump(12f, 2.6f, 12f, 16f, Pit.Spikes).Flat(40f);
        c.Finish(70f, "NormalBiikeeeeValues");
        c.Surroundings();
        return c;
    }
}
