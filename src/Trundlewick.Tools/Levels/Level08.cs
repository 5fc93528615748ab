using System.Numerics;

namespace Trundlewick.Tools.Levels;

/// <summary>
/// Rope Bridges: a red canyon in the late evening. Plank bridges give way under the wheels and drop the bike
/// onto the ledge below, a loose slab falls when touched, and the chasms between the mesas are the widest yet.
/// </summary>
internal static class Level08
{
    public static Course Build(List<string> warnings)
    {
        var c = new Course(8, "Rope Bridges", 32f, new Theme(
            Road: "#a0583a", RoadSide: "#6a3420", Ramp: "#c07048", NearGround: "#8a4a2a", FarGround: "#a45a34", Props: Props.Canyon,
            SkyTop: "#5a4a8a", SkyHorizon: "#f0a878", Ambient: "#a07868", SunColour: "#ffa870", SunPitch: 14f, SunYaw: -50f), warnings);

        c.Flat(50f).Slope(30f, 3.5f).Flat(20f);
        FallingBridge(c, 16f);
        c.Checkpoint();
        c.Destroyer(20f);
        c.SignGone(0f, "DisableGameObjectLevel29", "#f39c12");
        c.Flat(40f).Jump(12f, 2.8f, 13f, 14f, Pit.Chasm).Flat(30f);
        c.Slope(20f, 1.5f).Flat(10f);
        FallingSlab(c);
        c.Checkpoint();
        c.Slope(30f, 3.5f).Flat(10f);
        FallingBridge(c, 20f);
        c.Jump(12f, 2.8f, 13f, 15f, Pit.Chasm).Flat(30f);
        c.Checkpoint();
        c.Hill(18f, 2f, 4f, 18f).Flat(40f);
        c.Finish(70f, "DisableControls", "EnableControls");
        c.Surroundings();
        return c;
    }

    /// <summary>
    /// A plank bridge at road height over a sunken stretch of road: it gives way under the wheels in one piece
    /// and the bike drops onto the road below, which runs on; the bridge's far end stands on nothing.
    /// </summary>
    private static void FallingBridge(Course c, float length) => c.FallingBridge(length);

    /// <summary>A slab of road that drops away as the bike crosses it, onto the road 1.5 m down.</summary>
    private static void FallingSlab(Course c)
    {
        var group = c.SetPieces.Group(c.Next("Slab"));
        Course.Animate(group, 1f, false, (0f, Vector3.Zero, Vector3.Zero));
        var holder = group.Group("Holder");
        var slab = holder.Add(Course.Box("Slab", new Vector3(c.X + 4f, c.Y - 0.2f, 0f), new Vector3(8f, 0.4f, Course.Width - 0.2f), "#b06848"));
        slab.Tag = "SketchFab";
        c.Add(slab, "AddRigidBodyAfterCollision");
        c.Drop(1.5f, 30f);
    }
}
