using System.Numerics;

namespace Trundlewick.Tools.Levels;

/// <summary>
/// Lift Off: sea cliffs at dawn. A helicopter waits low over the cliff road: riding under it hands the bike's
/// double up into its cabin and takes the controls for a moment while it lifts away over the harbour; they come
/// back a few metres on for a fast run of sea jumps along the lighthouse coast.
/// </summary>
internal static class Level11
{
    public static Course Build(List<string> warnings)
    {
        var c = new Course(11, "Lift Off", 28f, new Theme(
            Road: "#7a7470", RoadSide: "#4a4a50", Ramp: "#9a8a7a", NearGround: "#3a6a8a", FarGround: "#5a7a52", Props: Props.Cliffs,
            SkyTop: "#6a78b8", SkyHorizon: "#f8c8a0", Ambient: "#9a8a98", SunColour: "#ffc890", SunPitch: 8f, SunYaw: -85f), warnings);

        c.Flat(60f).Hill(16f, 1.6f, 6f, 16f).Flat(40f);
        c.Checkpoint();
        c.Watcher(10f);
        c.Flat(40f);

        // the helicopter: its hook's volume takes the bike as the rear wheel leaves it, then the machine flies
        var heli = c.SetPieces.Group("Helicopter", new Vector3(c.X + 6f, c.Y, 0f));
        Course.Animate(heli, 3f, false, (0f, heli.Position, Vector3.Zero), (0.6f, heli.Position + new Vector3(8f, 3f, 0f), Vector3.Zero), (2.4f, heli.Position + new Vector3(40f, 3f, 0f), Vector3.Zero), (3f, heli.Position + new Vector3(46f, 0.2f, 0f), Vector3.Zero));
        heli.Add(Course.Shape("capsule", "Body", new Vector3(0f, 5.2f, 0f), new Vector3(2.2f, 2f, 2.2f), "#c0392b", rotation: new Vector3(0f, 0f, 90f)));
        heli.Add(Course.Shape("cube", "Tail", new Vector3(-3.5f, 5.4f, 0f), new Vector3(4f, 0.4f, 0.4f), "#c0392b"));
        var rotor = heli.Add(new Part("Rotor") { Position = new Vector3(0f, 6.5f, 0f) });
        rotor.Add(Course.Shape("cube", "Blade", Vector3.Zero, new Vector3(9f, 0.08f, 0.4f), "#222222"));
        c.Add(rotor, "AutoRotate", ("m_Speed", 720f), ("y", true));
        var hook = heli.Group("Hook");
        var take = hook.Add(Course.Box("TakeAway", new Vector3(0f, 0.3f, 0f), new Vector3(3f, 0.6f, Course.Width - 0.4f), "#f1c40f80", "trigger"));
        // the take-away hands the controls back only through its partner volume further on
        take.Tag = Course.Has("EnabeleButtonsLevel11") ? "heliTakeAway" : "SketchFab";
        var seat = heli.Group("Seat");
        var models = new List<object>();
        for (var b = 0; b < 4; b++)
        {
            var model = seat.Add(Course.Shape("cube", $"Bike{b}", new Vector3(0f, 3.6f, 0f), new Vector3(1.6f, 0.7f, 0.4f), b switch { 0 => "#d8262c", 1 => "#2c6ac8", 2 => "#2ca060", _ => "#f1c40f" }));
            model.Active = false;
            models.Add(new Ref($"SetPieces/Helicopter/Seat/{model.Name}"));
        }

        c.Add(seat, "Level31StableBikeInHeli", ("objectToOn", models.ToArray()));
        c.Volume("EnabeleButtonsLevel11", 10f, fields: ("objss", new Ref("SetPieces/Helicopter/Hook")));
        c.Boats(c.X + 20f);
        c.Flat(60f);
        c.Checkpoint();
        c.Volume("SpeedIncreasor", 0f);
        c.Flat(30f).Jump(12f, 2.8f, 14f, 14f, Pit.Water).Flat(30f);
        c.Checkpoint();
        c.Hill(18f, 2f, 6f, 18f).Flat(20f).Jump(12f, 2.8f, 13f, 14f, Pit.Chasm).Flat(40f);
        c.Finish(70f, "AfterTutorialSetRigidbodyDiabale");
        c.Surroundings();
        return c;
    }
}
