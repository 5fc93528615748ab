/*
 * Builds the paint picker in one pass, then leaves it to the car_selection component on the
 * canvas. Build sets up the stage and makes one bike and one card for each entry of
 * OlderPaints.All, so index i means the same paint in both lists. It hands models, cards and
 * buttons to the picker through fields, and the buttons call the picker's methods. Those fields
 * must be filled before the ShowOnly call near the end, which chooses the paint seen first.
 */
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Content.Bikes;
using Trundlewick.Game.Content.Sounds;
using Trundlewick.Game.Level.SetPieces;
using Trundlewick.Game.Menu;
using Trundlewick.Game.Menu.Older;
using static Trundlewick.Game.Scenes.Gameplay.GameplayUi;
using static Trundlewick.Game.Scenes.Older.OlderUi;
using EngineCamera = Trundlewick.Engine.Camera;

namespace Trundlewick.Game.Scenes.Older;

/// <summary>
/// The older vehicle picker: the bike on a turntable in each of the paints, one card per paint, arrows to go
/// through them, a boost button that spins the turntable faster while held, select, next and back.
/// </summary>
public static class OlderCarSelectionScene
{
    private static readonly Vector3 Turntable = new(1.4f, 0f, 0f);

    /// <summary>
    /// The scene argument is unused and only fits the signature that OlderScreens registers. The
    /// bike shown comes from MainMenu.CurrentBike instead, and the starting paint from
    /// car_selection.counter.
    /// </summary>
    public static void Build(Scene scene)
    {
        _ = scene;
        Facade();
        RenderSettings.SkyColorTop = Night;
        RenderSettings.SkyColorHorizon = Dusk;
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(42f, -30f, 0f);
        sun.AddComponent<Light>();
        var lens = new GameObject("Camera") { Tag = EngineCamera.MainCameraTag };
        lens.AddComponent<EngineCamera>().FieldOfView = 45f;
        lens.AddComponent<AudioListener>();
        lens.Transform.Position = new Vector3(0f, 1.7f, -5.2f);
        lens.Transform.LookAt(new Vector3(0.4f, 0.7f, 0f));
        MeshRenderer.CreatePrimitive(PrimitiveType.Plane, "Floor", Vector3.Zero, new Vector3(4f, 1f, 4f), new Color(0.2f, 0.2f, 0.26f), null);

        var table = new GameObject("turntable");
        table.Transform.Position = Turntable;
        var spin = table.AddComponent<AutoRotate>();
        spin.y = true;
        spin.car = true;
        // A cylinder primitive is two units tall, so a height scale of 0.1 centred at 0.1 puts the
        // top at 0.2, the height at which DisplayBike places its bikes.
        MeshRenderer.CreatePrimitive(PrimitiveType.Cylinder, "Base", new Vector3(0f, 0.1f, 0f), new Vector3(2.8f, 0.1f, 2.8f), new Color(0.3f, 0.3f, 0.34f), table.Transform);
        var models = new GameObject("rikssha_modles");
        models.Transform.SetParent(table.Transform, worldPositionStays: false);
        // An index outside the list moves to the nearest end, so -1 gives design 0. This one
        // design serves every model and card; only the paint differs.
        var design = BikeRigs.Designs[Math.Clamp(MainMenu.CurrentBike, 0, BikeRigs.Designs.Length - 1)];
        foreach (var paint in OlderPaints.All)
            DisplayBike(models.Transform, paint.Name, design, paint.Colour);

        var canvas = Canvas();
        var picker = canvas.AddComponent<car_selection>();
        Music(canvas);
        var click = ClickSound(canvas);
        picker.nos_sound = Sound(canvas, "nos_sound", GameSounds.EngineTone, 0.5f, loop: true);
        picker.rikssha_modles = models;

        Label(canvas, "Title", "PICK YOUR PAINT", 52f, new Vector2(0f, 1f), new Vector2(600f, 70f), new Vector2(330f, -60f), TextAnchor.MiddleLeft);
        var cards = Node(canvas, "PaintCards", new Vector2(0f, 0.5f), new Vector2(420f, 240f), new Vector2(50f, 40f)).GameObject;
        foreach (var paint in OlderPaints.All)
        {
            // The cards share one spot and would cover each other if several were active at once.
            var card = Card(cards, paint.Name, new Vector2(0.5f, 0.5f), new Vector2(420f, 240f), Vector2.Zero, Sheet).GameObject;
            Card(card, "Swatch", new Vector2(0f, 1f), new Vector2(60f, 60f), new Vector2(30f, -30f), paint.Colour, 12f);
            Label(card, "Name", paint.Name, 40f, new Vector2(0f, 1f), new Vector2(280f, 60f), new Vector2(110f, -30f), TextAnchor.MiddleLeft);
            Label(card, "Line", paint.Line, 24f, new Vector2(0.5f, 0.5f), new Vector2(390f, 60f), new Vector2(0f, -10f), bold: false);
            // Drops the prefix and capitalises the rest: a design called Bike_Mud would read MUD.
            Label(card, "Bike", design.Name.Replace("Bike_", string.Empty, StringComparison.Ordinal).ToUpperInvariant(), 24f, new Vector2(0.5f, 0f), new Vector2(420f, 40f), new Vector2(0f, 40f), bold: false);
        }

        picker.modelCards = cards;

        Action(canvas, "left", "<", new Vector2(0.5f, 0.5f), new Vector2(90f, 90f), new Vector2(-60f, 0f), Steer, () => { OlderScenes.ReplayClick(click); picker.left(); }, KeyCode.LeftArrow, "Left");
        Action(canvas, "right", ">", new Vector2(1f, 0.5f), new Vector2(90f, 90f), new Vector2(-80f, 0f), Steer, () => { OlderScenes.ReplayClick(click); picker.right(); }, KeyCode.RightArrow, "Right");
        // A hold needs both its start and its end, so this uses Button with OnPress and OnRelease
        // rather than Action, which hooks OnClick. Without the release listener, letting go would
        // not call shashka_up.
        var boost = Button(canvas, "shashka", "BOOST", "hold Space", new Vector2(0.5f, 0f), new Vector2(220f, 80f), new Vector2(0f, 70f), Highlight, KeyCode.Space);
        boost.OnPress.AddListener(picker.shashka_down);
        boost.OnRelease.AddListener(picker.shashka_up);

        picker.sel_btn = Action(canvas, "sel_btn", "SELECT", new Vector2(0f, 0f), new Vector2(220f, 80f), new Vector2(160f, 70f), Go, picker.select_btn, KeyCode.Return, "Enter").GameObject;
        picker.buy_btn = Action(canvas, "buy_btn", "BUY", new Vector2(0f, 0f), new Vector2(220f, 80f), new Vector2(160f, 70f), Highlight, picker.buyfun).GameObject;
        // BUY sits exactly where SELECT does, so one of them has to be hidden; the screen starts
        // with SELECT.
        picker.buy_btn.SetActive(false);
        Action(canvas, "nextbtn", "NEXT", new Vector2(1f, 0f), new Vector2(220f, 80f), new Vector2(-160f, 70f), Go, picker.nextbtn, KeyCode.N, "N");
        Action(canvas, "back_btn", "BACK", new Vector2(0f, 1f), new Vector2(160f, 70f), new Vector2(110f, -60f), Neutral, picker.back_btn, KeyCode.Escape, "Esc");
        Action(canvas, "goto_main_menu", "HOME", new Vector2(1f, 1f), new Vector2(160f, 70f), new Vector2(-110f, -60f), Neutral, picker.goto_main_menu);

        picker.loading = LoadingCover(canvas, "loading", "LOADING");
        // The counter is static and outlives the scene's objects, so it is clamped to the paint
        // list: with five paints, 7 becomes 4 and -1 becomes 0.
        picker.ShowOnly(Math.Clamp(car_selection.counter, 0, OlderPaints.All.Length - 1));
        canvas.AddComponent<PanelRoster>().panels = [picker.loading];
    }

    /// <summary>A display bike in one paint, front wheel towards +X; it has no physics.</summary>
    private static void DisplayBike(Transform parent, string name, BikeDesign d, Color paint)
    {
        var bike = new GameObject(name);
        bike.Transform.SetParent(parent, worldPositionStays: false);
        // The wheels are 0.72 across with their centres at 0.36, so they touch the bike's own zero
        // height; raising the bike by 0.2 rests them on the turntable's top.
        bike.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        var b = bike.Transform;
        var tyre = new Color(0.08f, 0.08f, 0.09f);
        var rim = new Color(0.55f, 0.56f, 0.6f);
        foreach (var (wheelName, x) in new[] { ("RearWheel", -0.72f), ("FrontWheel", 0.72f) })
        {
            var wheel = MeshRenderer.CreatePrimitive(PrimitiveType.Cylinder, wheelName, new Vector3(x, 0.36f, 0f), new Vector3(0.72f, 0.09f, 0.72f), tyre, b);
            // A cylinder stands upright by default; a quarter turn about X lays its axis along Z,
            // across the bike, so the wheel faces sideways.
            wheel.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
            // The hub is slightly thicker than the tyre, 0.1 against 0.09, so it shows on both
            // sides instead of being buried inside.
            var hub = MeshRenderer.CreatePrimitive(PrimitiveType.Cylinder, wheelName + "Hub", new Vector3(x, 0.36f, 0f), new Vector3(0.42f, 0.1f, 0.42f), rim, b);
            hub.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        }

        Bar(b, "Frame", new Vector3(-0.1f, 0.72f, 0f), new Vector3(1.0f, 0.16f, 0.16f), -8f, d.Frame);
        Bar(b, "SwingArm", new Vector3(-0.42f, 0.44f, 0f), new Vector3(0.62f, 0.07f, 0.2f), 18f, d.Frame);
        Bar(b, "Forks", new Vector3(0.6f, 0.7f, 0f), new Vector3(0.07f, 0.78f, 0.22f), -24f, rim);
        // The tank and the two fenders are the parts that take the paint; the others keep the
        // design's colours or fixed greys.
        Bar(b, "Tank", new Vector3(0.12f, 0.9f, 0f), new Vector3(0.52f, 0.24f, 0.32f), -6f, paint);
        Bar(b, "Seat", new Vector3(-0.36f, 0.9f, 0f), new Vector3(0.5f, 0.08f, 0.26f), 4f, d.Seat);
        Bar(b, "FrontFender", new Vector3(0.76f, 0.78f, 0f), new Vector3(0.4f, 0.05f, 0.2f), -14f, paint);
        Bar(b, "RearFender", new Vector3(-0.72f, 0.86f, 0f), new Vector3(0.44f, 0.05f, 0.2f), 16f, paint);
        Bar(b, "Bars", new Vector3(0.44f, 1.1f, 0f), new Vector3(0.06f, 0.06f, 0.7f), 0f, rim);
        Bar(b, "Engine", new Vector3(-0.02f, 0.52f, 0f), new Vector3(0.36f, 0.28f, 0.26f), 0f, new Color(0.3f, 0.3f, 0.32f));
    }

    /// <summary>
    /// Adds a box tilted by pitch degrees about Z, the axis across the bike, so it leans in the
    /// side view and stays level from left to right. The size is measured along the box's own axes,
    /// before the tilt.
    /// </summary>
    private static void Bar(Transform parent, string name, Vector3 position, Vector3 size, float pitch, Color colour)
    {
        var part = MeshRenderer.CreatePrimitive(PrimitiveType.Cube, name, position, size, colour, parent);
        part.Transform.LocalRotation = Rotations.Euler(0f, 0f, pitch);
    }
}
