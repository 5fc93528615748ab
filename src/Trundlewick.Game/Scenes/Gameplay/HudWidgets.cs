using Trundlewick.Engine;
using Trundlewick.Game.Bike;
using Trundlewick.Game.Level;

namespace Trundlewick.Game.Scenes.Gameplay;

/// <summary>Moves the rider's marker along the HUD's checkpoint track.</summary>
public sealed class HudProgress : Behaviour
{
    private float _startX = float.NaN;

    public Slider? Progress { get; set; }

    protected override void LateUpdate()
    {
        if (Progress is null || Motorcycle_Controller.instance is not { } bike || bike.body is null)
            return;
        var x = bike.body.Transform.Position.X;
        if (float.IsNaN(_startX))
            _startX = x;
        Progress.SetValueWithoutNotify(x - _startX);
    }
}

/// <summary>On the HUD's first frame, once the level is known, hides the checkpoint markers the level does not use.</summary>
public sealed class HudCheckpointMarkers : Behaviour
{
    public GameManager? Manager { get; set; }

    protected override void Start() => Manager?.HideUnusedCheckpointMarkers();
}

/// <summary>Writes the frame rate into its text twice a second, without making a string each time.</summary>
public sealed class FpsCounter : Behaviour
{
    private static readonly string[] Readings = MakeReadings();
    private Text? _text;
    private float _elapsed;
    private int _frames;

    protected override void Awake() => _text = GetComponent<Text>();

    protected override void Update()
    {
        _frames++;
        _elapsed += Time.UnscaledDeltaTime;
        if (_elapsed < 0.5f || _text is null)
            return;
        var fps = (int)MathF.Round(_frames / _elapsed);
        _text.Content = Readings[Math.Clamp(fps, 0, Readings.Length - 1)];
        _frames = 0;
        _elapsed = 0f;
    }

    private static string[] MakeReadings()
    {
        var readings = new string[241];
        for (var i = 0; i < readings.Length; i++)
            readings[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + " FPS";
        return readings;
    }
}

/// <summary>A flip notice shows for a moment and goes again.</summary>
public sealed class FlipNotice : Behaviour
{
    public float Seconds { get; set; } = 1.4f;

    protected override void OnEnable() => Invoke(nameof(Hide), Seconds);

    public void Hide() => GameObject.SetActive(false);
}

/// <summary>The black curtain at a level's start: it fades out and then hides itself.</summary>
public sealed class ScreenFade : Behaviour
{
    private Image? _image;
    private float _age;

    public float Seconds { get; set; } = 0.8f;

    protected override void OnEnable()
    {
        _image = GetComponent<Image>();
        _age = 0f;
    }

    protected override void Update()
    {
        if (_image is null)
            return;
        _age += Time.UnscaledDeltaTime;
        var c = _image.Color;
        _image.Color = new Color(c.R, c.G, c.B, 1f - Mathf.Clamp01(_age / Seconds));
        if (_age >= Seconds)
            GameObject.SetActive(false);
    }
}
