/*
 * Builds a yard of primitives, lights, particles and sound in code, with a UI panel to try them
 * from. Build sets the global render settings, places the objects, then hands the camera and the
 * hum to BuildPanel, which lays out the controls with the small Ui, Label, MakeButton and
 * MakeSlider helpers. The nested ShowcasePanel holds the behaviour: button and slider listeners
 * call into it, and it writes the results back to the labels, the sound and the photo frame. Its
 * references must be assigned before its Start runs, as that already writes the quality label.
 */
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Content.Sounds;

namespace Trundlewick.Game.Scenes.Dev;

using Camera = Trundlewick.Engine.Camera;

/// <summary>
/// A small yard that shows what the window can do: a lit ground, a ramp, crates, a glass block, the sky and fog,
/// a fountain of sparks, an engine hum whose pitch follows a slider, and a panel whose text names the last
/// button pressed (by click or by the button's key). Its snap button photographs the yard off-screen at the crash
/// photo's size and saves it beside the saved settings; keys 2, 3 and 5 switch the quality level.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    /// <summary>
    /// The label's text until ShowcasePanel.Pressed first overwrites it.
    /// </summary>
    public const string NothingPressed = "Last pressed: none";

    /// <summary>The photo the snap button writes into the data folder.</summary>
    public const string SnapFile = "showcase-snap.png";

    /// <summary>
    /// 1024 × 576 is 16:9, the same shape as the photo area in the panel, so the picture is not
    /// distorted there.
    /// </summary>
    public const int SnapWidth = 1024;
    public const int SnapHeight = 576;

    public static void Build(Scene scene)
    {
        RenderSettings.SkyColorTop = new Color(0.18f, 0.42f, 0.82f);
        RenderSettings.SkyColorHorizon = new Color(0.74f, 0.86f, 0.97f);
        RenderSettings.AmbientSkyColor = new Color(0.5f, 0.58f, 0.7f);
        RenderSettings.AmbientEquatorColor = new Color(0.4f, 0.42f, 0.44f);
        RenderSettings.AmbientGroundColor = new Color(0.25f, 0.23f, 0.2f);
        RenderSettings.Fog = true;
        // Fog takes the horizon colour, so distant ground melts into the sky; the horizon must be
        // set first. Fog is full at 170, well inside the camera's far plane of 400, which hides
        // the cut-off.
        RenderSettings.FogColor = RenderSettings.SkyColorHorizon;
        RenderSettings.FogStartDistance = 45f;
        RenderSettings.FogEndDistance = 170f;

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(-4f, 6f, -17f);
        // The direction is worked out from where the camera stands, so the position has to be set
        // before this.
        camera.Transform.LookAt(new Vector3(9f, 1f, 3f));
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        cam.FarClipPlane = 400f;
        camera.AddComponent<AudioListener>();

        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(48f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Intensity = 1.05f;

        // Centred at -0.5 and 1 high, the ground has its top at y = 0, and the other heights count
        // from there. The track's top lies at 0.05, just above it, so the two surfaces do not
        // flicker through each other.
        Box(PrimitiveType.Cube, "Ground", new Vector3(20f, -0.5f, 20f), new Vector3(200f, 1f, 120f), new Color(0.36f, 0.58f, 0.3f));
        Box(PrimitiveType.Cube, "Track", new Vector3(20f, 0.02f, 0f), new Vector3(200f, 0.06f, 5f), new Color(0.42f, 0.4f, 0.38f));
        // The ramp spans x 4.5 to 11.5 and the block after it 11.5 to 14.5, both 2 high, so they
        // join without a step.
        Box(PrimitiveType.Wedge, "Ramp", new Vector3(8f, 1f, 0f), new Vector3(7f, 2f, 5f), new Color(0.93f, 0.55f, 0.18f));
        Box(PrimitiveType.Cube, "Ramp Top", new Vector3(13f, 1f, 0f), new Vector3(3f, 2f, 5f), new Color(0.85f, 0.5f, 0.16f));

        var crate = new Color(0.72f, 0.5f, 0.28f);
        Box(PrimitiveType.Cube, "Crate", new Vector3(19f, 0.75f, 3.5f), new Vector3(1.5f, 1.5f, 1.5f), crate);
        Box(PrimitiveType.Cube, "Crate", new Vector3(20.6f, 0.75f, 3.6f), new Vector3(1.5f, 1.5f, 1.5f), crate * 0.9f);
        // Stacked on the other two: they are 1.5 high, so its centre is at 1.5 + 0.75 = 2.25.
        Box(PrimitiveType.Cube, "Crate", new Vector3(19.8f, 2.25f, 3.5f), new Vector3(1.5f, 1.5f, 1.5f), crate * 1.1f);
        // Cylinders and capsules are 2 units tall before scaling, so the y scale is half the
        // height: 0.8 makes a barrel 1.6 tall that stands on the ground with its centre at 0.8.
        Box(PrimitiveType.Cylinder, "Barrel", new Vector3(4f, 0.8f, 4f), new Vector3(1.1f, 0.8f, 1.1f), new Color(0.8f, 0.16f, 0.14f));
        Box(PrimitiveType.Cylinder, "Barrel", new Vector3(5.3f, 0.8f, 4.6f), new Vector3(1.1f, 0.8f, 1.1f), new Color(0.2f, 0.35f, 0.8f));
        Box(PrimitiveType.Sphere, "Ball", new Vector3(1f, 1f, -4f), new Vector3(2f, 2f, 2f), new Color(0.95f, 0.85f, 0.25f));
        Box(PrimitiveType.Capsule, "Post", new Vector3(25f, 1.5f, -3.5f), new Vector3(0.8f, 1.5f, 0.8f), new Color(0.9f, 0.9f, 0.92f));
        Box(PrimitiveType.Capsule, "Post", new Vector3(25f, 1.5f, 3.5f), new Vector3(0.8f, 1.5f, 0.8f), new Color(0.9f, 0.9f, 0.92f));
        Box(PrimitiveType.Cube, "Banner", new Vector3(25f, 3.2f, 0f), new Vector3(0.3f, 0.8f, 7.8f), new Color(0.15f, 0.15f, 0.18f));
        var glass = Box(PrimitiveType.Cube, "Glass", new Vector3(14f, 1.5f, -5f), new Vector3(3f, 3f, 0.4f), new Color(0.55f, 0.8f, 1f, 0.4f));
        // The colour's alpha of 0.4 needs the material switched to transparent to show as
        // see-through.
        glass.GetComponent<MeshRenderer>()!.Material.Transparent = true;
        var spinner = Box(PrimitiveType.Cube, "Spinner", new Vector3(30f, 2.5f, 6f), new Vector3(2f, 2f, 2f), new Color(0.6f, 0.3f, 0.75f));
        spinner.AddComponent<Spin>();
        // Trees stand 7 apart in x while z cycles through 16, 20 and 24: for i = 4, x is 22 and z
        // is 20.
        for (var i = 0; i < 8; i++)
            Box(PrimitiveType.Cylinder, "Tree", new Vector3(-6f + (i * 7f), 2f, 16f + ((i % 3) * 4f)), new Vector3(1.4f, 2f, 1.4f), new Color(0.2f, 0.45f, 0.22f));

        var fountain = new GameObject("Sparks");
        fountain.Transform.Position = new Vector3(2.5f, 0.1f, 3f);
        var sparks = fountain.AddComponent<ParticleSystem>();
        // 60 sparks a second, each living 1.4 s, keep about 84 in the air.
        sparks.EmissionRate = 60f;
        sparks.StartSpeed = 5f;
        sparks.StartSpeedMax = 7.5f;
        sparks.StartLifetime = 1.4f;
        sparks.StartSize = 0.28f;
        sparks.GravityModifier = 0.9f;
        sparks.ShapeAngle = 14f;
        sparks.StartColor = new Color(1f, 0.9f, 0.35f);
        // Alpha 0 at the end lets each spark fade out instead of vanishing at once.
        sparks.EndColor = new Color(1f, 0.35f, 0.1f, 0f);
        // A fixed seed repeats the same random sequence on each run.
        sparks.Seed = 12345;

        var engine = new GameObject("Engine Hum");
        var hum = engine.AddComponent<AudioSource>();
        hum.Clip = GameSounds.EngineTone;
        hum.Loop = true;
        hum.Volume = 0.25f;
        hum.PlayOnAwake = true;

        BuildPanel(hum, cam);
    }

    private static GameObject Box(PrimitiveType type, string name, Vector3 position, Vector3 scale, Color color) =>
        MeshRenderer.CreatePrimitive(type, name, position, scale, color);

    /// <summary>
    /// Builds the canvas and wires its controls to one ShowcasePanel on the canvas root. The panel
    /// component is added before the buttons because their listeners capture it; the labels made
    /// later are assigned to it as they appear.
    /// </summary>
    private static void BuildPanel(AudioSource hum, Camera camera)
    {
        var root = new GameObject("Canvas");
        root.AddComponent<Canvas>();

        // Place takes the anchor corner, the size and the offset. Here (0, 1) is the top left and
        // y grows upwards, so a negative y moves down from the top edge.
        var panel = Ui(root, "Panel").Place(new Vector2(0f, 1f), new Vector2(440f, 420f), new Vector2(24f, -24f));
        var panelImage = panel.GameObject.AddComponent<Image>();
        panelImage.Color = new Color(0.08f, 0.1f, 0.14f, 0.82f);
        panelImage.CornerRadius = 14f;

        var title = Label(panel.GameObject, "Title", "Trundlewick showcase", 30f, new Vector2(0f, -18f), 40f);
        title.Bold = true;
        var last = Label(panel.GameObject, "Last Pressed", NothingPressed, 24f, new Vector2(0f, -66f), 34f);
        last.Color = new Color(1f, 0.86f, 0.4f);

        var controller = root.AddComponent<ShowcasePanel>();
        controller.LastPressed = last;
        controller.Hum = hum;
        controller.Camera = camera;

        // Two buttons 194 wide fill the 440 panel: 20 to 214, a gap of 12, then 226 to 420,
        // leaving 20 on each side.
        var jump = MakeButton(panel.GameObject, "Jump", "JUMP  (Space)", KeyCode.Space, new Vector2(20f, -116f), new Color(0.2f, 0.62f, 0.32f));
        var boost = MakeButton(panel.GameObject, "Boost", "BOOST  (B)", KeyCode.B, new Vector2(226f, -116f), new Color(0.2f, 0.45f, 0.8f));
        jump.OnClick.AddListener(() => controller.Pressed("Jump"));
        boost.OnClick.AddListener(() => controller.Pressed("Boost"));

        var pitchLabel = Label(panel.GameObject, "Pitch Label", "Engine pitch 1.00", 22f, new Vector2(0f, -196f), 30f);
        pitchLabel.Color = new Color(0.88f, 0.9f, 0.94f);
        controller.PitchLabel = pitchLabel;
        var slider = MakeSlider(panel.GameObject, new Vector2(20f, -238f));
        slider.MinValue = 0.5f;
        slider.MaxValue = 1.8f;
        // Set after the limits and without notifying, so the handle starts at the 1.00 the label
        // already shows, (1 - 0.5) / 1.3 or about 38% along.
        slider.SetValueWithoutNotify(1f);
        slider.OnValueChanged.AddListener(controller.PitchChanged);

        var snap = MakeButton(panel.GameObject, "Snap", "SNAP  (C)", KeyCode.C, new Vector2(20f, -292f), new Color(0.72f, 0.3f, 0.42f));
        snap.OnClick.AddListener(() =>
        {
            // The press is counted and named first, so it shows even when Snap returns early.
            controller.Pressed("Snap");
            controller.Snap();
        });
        var quality = Label(panel.GameObject, "Quality", string.Empty, 18f, new Vector2(0f, -360f), 44f);
        // Label spans the panel's width; this narrows it to x 20 to 220, clear of the photo frame
        // that starts at 224.
        quality.GetComponent<RectTransform>()!.Place(new Vector2(0f, 1f), new Vector2(200f, 44f), new Vector2(20f, -360f));
        quality.Color = new Color(0.88f, 0.9f, 0.94f);
        controller.QualityLabel = quality;

        var frame = Ui(panel.GameObject, "Photo Frame").Place(new Vector2(0f, 1f), new Vector2(196f, 112f), new Vector2(224f, -290f));
        var frameImage = frame.GameObject.AddComponent<Image>();
        frameImage.Color = new Color(0.9f, 0.9f, 0.92f);
        frameImage.Touchable = false;
        // A margin of 2 inside the 196 × 112 frame leaves 192 × 108, which is 16:9 like the
        // snapshot.
        var photo = Ui(frame.GameObject, "Photo").Stretch(2f);
        var photoImage = photo.GameObject.AddComponent<RawImage>();
        // A dark placeholder until Snap supplies a texture and resets the tint to white.
        photoImage.Color = new Color(0.2f, 0.22f, 0.26f);
        photoImage.Touchable = false;
        controller.Photo = photoImage;

        var hint = Ui(root, "Hint").Place(new Vector2(1f, 0f), new Vector2(560f, 40f), new Vector2(-24f, 20f));
        var hintText = hint.GameObject.AddComponent<Text>();
        hintText.Content = "Click the buttons or press their keys; drag the slider.";
        hintText.FontSize = 20f;
        hintText.Alignment = TextAnchor.LowerRight;
        hintText.Color = Color.White;
        hintText.Outline = new Color(0f, 0f, 0f, 0.6f);
    }

    /// <summary>
    /// Makes an empty UI child. The parent is set without keeping the world position, so the child
    /// is laid out in the parent's own space.
    /// </summary>
    private static RectTransform Ui(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return RectTransform.Of(go);
    }

    /// <summary>
    /// Anchored to both top corners, the label follows its parent's width; the size delta of -40
    /// makes it 400 wide in the 440 panel, 20 in from each side. The pivot is on the top edge, so
    /// offset.y is the distance down, as a negative number.
    /// </summary>
    private static Text Label(GameObject parent, string name, string content, float size, Vector2 offset, float height)
    {
        var rt = Ui(parent, name);
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = new Vector2(1f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.AnchoredPosition = offset;
        rt.SizeDelta = new Vector2(-40f, height);
        var text = rt.GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = Color.White;
        text.Alignment = TextAnchor.MiddleLeft;
        return text;
    }

    /// <summary>
    /// Makes a coloured button with a centred caption, answering to a click or to its key. It does
    /// nothing until the caller adds a listener to OnClick.
    /// </summary>
    private static Button MakeButton(GameObject parent, string name, string caption, KeyCode key, Vector2 offset, Color color)
    {
        var rt = Ui(parent, name).Place(new Vector2(0f, 1f), new Vector2(194f, 60f), offset);
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = 10f;
        var button = rt.GameObject.AddComponent<Button>();
        button.Key = key;
        var label = Ui(rt.GameObject, "Text").Stretch();
        var text = label.GameObject.AddComponent<Text>();
        text.Content = caption;
        text.FontSize = 22f;
        text.Bold = true;
        text.Color = Color.White;
        text.Alignment = TextAnchor.MiddleCenter;
        return button;
    }

    /// <summary>
    /// Builds the bar, fill and handle first and adds the Slider last, when the parts it refers to
    /// exist. The limits, value and listener are left to the caller.
    /// </summary>
    private static Slider MakeSlider(GameObject parent, Vector2 offset)
    {
        var rt = Ui(parent, "Pitch Slider").Place(new Vector2(0f, 1f), new Vector2(400f, 36f), offset);
        var background = Ui(rt.GameObject, "Background");
        // The bar takes the middle 30% of the height, 10.8 of 36 units; the fill area uses the
        // same anchors so that it lies exactly over it.
        background.AnchorMin = new Vector2(0f, 0.35f);
        background.AnchorMax = new Vector2(1f, 0.65f);
        background.SizeDelta = Vector2.Zero;
        var track = background.GameObject.AddComponent<Image>();
        track.Color = new Color(0.3f, 0.32f, 0.38f);
        track.CornerRadius = 5f;

        var fillArea = Ui(rt.GameObject, "Fill Area");
        fillArea.AnchorMin = new Vector2(0f, 0.35f);
        fillArea.AnchorMax = new Vector2(1f, 0.65f);
        fillArea.SizeDelta = Vector2.Zero;
        var fill = Ui(fillArea.GameObject, "Fill");
        var fillImage = fill.GameObject.AddComponent<Image>();
        fillImage.Color = new Color(1f, 0.7f, 0.25f);
        fillImage.CornerRadius = 5f;
        // Not touchable, so a press on the filled part passes through to the bar behind it.
        fillImage.Touchable = false;

        var handleArea = Ui(rt.GameObject, "Handle Slide Area").Stretch();
        var handle = Ui(handleArea.GameObject, "Handle");
        handle.SizeDelta = new Vector2(26f, 0f);
        var handleImage = handle.GameObject.AddComponent<Image>();
        handleImage.Color = Color.White;
        // Half of the handle's width of 26, which rounds its ends fully.
        handleImage.CornerRadius = 13f;

        var slider = rt.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = handleImage;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        return slider;
    }

    /// <summary>Names the last button pressed and lets the slider set the engine hum's pitch.</summary>
    public sealed class ShowcasePanel : Behaviour
    {
        /// <summary>
        /// BuildPanel fills in these references. Each is checked for null before use, so a panel
        /// lacking one skips that part.
        /// </summary>
        public Text? LastPressed { get; set; }

        public Text? PitchLabel { get; set; }

        public AudioSource? Hum { get; set; }

        public Camera? Camera { get; set; }

        public Text? QualityLabel { get; set; }

        public RawImage? Photo { get; set; }

        /// <summary>
        /// Counts presses over all buttons, so pressing the same one twice still changes the label.
        /// </summary>
        public int Presses { get; private set; }

        /// <summary>
        /// The quality label is built empty; this fills it with the level in force at the start.
        /// </summary>
        protected override void Start() => ShowQuality();

        /// <summary>
        /// One change per frame at most: if several of the keys go down together, 2 wins over 3,
        /// and 3 over 5.
        /// </summary>
        protected override void Update()
        {
            // the three levels the settings offer
            if (Input.GetKeyDown(KeyCode.Alpha2))
                SetQuality(2);
            else if (Input.GetKeyDown(KeyCode.Alpha3))
                SetQuality(3);
            else if (Input.GetKeyDown(KeyCode.Alpha5))
                SetQuality(5);
        }

        private void SetQuality(int level)
        {
            QualitySettings.SetQualityLevel(level, applyExpensiveChanges: true);
            ShowQuality();
        }

        /// <summary>
        /// Reads the level back from QualitySettings rather than taking it from the caller, so
        /// Start and SetQuality can share it.
        /// </summary>
        private void ShowQuality()
        {
            var level = QualitySettings.GetQualityLevel();
            // Shadows are tested first and decide the richest text; with shadows off, any
            // antialiasing above 0 gives "antialiased", otherwise "plain".
            var look = QualitySettings.Shadows ? "antialiased, shadows, more sparks"
                : QualitySettings.AntiAliasing > 0 ? "antialiased"
                : "plain";
            if (QualityLabel is not null)
                QualityLabel.Content = $"Quality {level}: {look}\nkeys 2, 3, 5 switch";
        }

        /// <summary>Draws the camera once into an off-screen picture, shows it in the frame and saves it as PNG.</summary>
        public void Snap()
        {
            if (Camera is null)
                return;
            var target = new RenderTexture(SnapWidth, SnapHeight, 24);
            var photo = new Texture2D(SnapWidth, SnapHeight, TextureFormat.Rgb24);
            bool read;
            try
            {
                // The order matters: the camera must draw into the target, and the target must be
                // active, before ReadPixels copies from it.
                Camera.TargetTexture = target;
                Camera.Render();
                RenderTexture.Active = target;
                read = photo.ReadPixels(0, 0, SnapWidth, SnapHeight, 0, 0);
            }
            finally
            {
                // Runs even if drawing throws. Without it the camera would go on drawing into the
                // off-screen target instead of the window; both references are dropped before the
                // target is released.
                Camera.TargetTexture = null;
                RenderTexture.Active = null;
                target.Release();
            }

            // A failed read leaves the frame and any saved file as they were.
            if (!read)
                return;
            // Uploads the copied pixels, without which the frame would not show them.
            photo.Apply();
            if (Photo is not null)
            {
                Photo.Texture = photo;
                // The tint multiplies the texture, so the dark placeholder colour would dim the
                // photo.
                Photo.Color = Color.White;
            }

            // The name is fixed, so each snapshot overwrites the last.
            var path = Path.Combine(Application.PersistentDataPath, SnapFile);
            // The photo is already in the frame, so a full disk or a denied folder costs only the
            // file and is logged. Other exceptions pass through.
            try
            {
                File.WriteAllBytes(path, photo.EncodeToPng());
                Log.Info($"showcase: snapshot {SnapWidth} × {SnapHeight} saved to {path}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"showcase: could not save the snapshot {path}: {e.Message}");
            }
        }

        public void Pressed(string button)
        {
            Presses++;
            if (LastPressed is not null)
                LastPressed.Content = $"Last pressed: {button} (#{Presses})";
            // A one-shot plays over the looping hum without stopping it.
            Hum?.PlayOneShot(GameSounds.Click);
            Log.Info($"showcase: {button} pressed");
        }

        /// <summary>
        /// Called by the slider with a value from 0.5 to 1.8; the label rounds to two decimals, so
        /// 1.234 shows as 1.23, while the hum gets the exact value.
        /// </summary>
        public void PitchChanged(float pitch)
        {
            if (Hum is not null)
                Hum.Pitch = pitch;
            if (PitchLabel is not null)
                PitchLabel.Content = $"Engine pitch {pitch:0.00}";
        }
    }

    /// <summary>Turns its object slowly about the vertical.</summary>
    public sealed class Spin : Behaviour
    {
        /// <summary>
        /// 40 degrees a second, scaled by the frame time so the speed does not depend on the frame
        /// rate: one turn takes 9 s.
        /// </summary>
        protected override void Update() => Transform.Rotate(0f, 40f * Time.DeltaTime, 0f);
    }
}
