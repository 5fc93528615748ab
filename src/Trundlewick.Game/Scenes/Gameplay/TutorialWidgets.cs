using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Level;
using Trundlewick.Game.Level.Tutorials;

namespace Trundlewick.Game.Scenes.Gameplay;

/// <summary>
/// A glow over a driving button and an arrow bobbing above it, pointing a lesson at the button it waits for.
/// It moves on unscaled time: the world stands still while a lesson waits, the pointer must not. The target is
/// fixed, or follows the hand cues ("throttle", "brake", "tilt", "jump") of the animator on the same object.
/// </summary>
public sealed class TutorialPointer : Behaviour
{
    private static readonly string[] Cues = ["throttle", "brake", "tilt", "jump"];

    private Animator? _cues;

    public GameManager? Manager { get; set; }

    /// <summary>The button pointed at; with <see cref="TutorialButton.None"/> the hand cues decide.</summary>
    public TutorialButton Target { get; set; }

    /// <summary>Glow and arrow over the first button (the left one for balance), then over the second.</summary>
    public RectTransform? GlowA { get; set; }

    public RectTransform? ArrowA { get; set; }

    public RectTransform? GlowB { get; set; }

    public RectTransform? ArrowB { get; set; }

    protected override void Start() => _cues = GetComponent<Animator>();

    protected override void LateUpdate()
    {
        var target = Target != TutorialButton.None ? Target : CuedTarget();
        var (first, second) = Buttons(target);
        var t = Time.UnscaledElapsed;
        // the jump button sits right above the throttle: an arrow there would point at the wrong button
        var arrow = target != TutorialButton.Throttle;
        Place(GlowA, arrow ? ArrowA : null, first, t);
        Place(GlowB, arrow ? ArrowB : null, second, t);
        if (!arrow)
            ArrowA?.GameObject.SetActive(false);
    }

    private TutorialButton CuedTarget()
    {
        if (_cues is null)
            return TutorialButton.None;
        for (var i = 0; i < Cues.Length; i++)
        {
            if (_cues.GetBool(Cues[i]))
                return i switch { 0 => TutorialButton.Throttle, 1 => TutorialButton.Brake, 2 => TutorialButton.Left, _ => TutorialButton.Jump };
        }

        return TutorialButton.None;
    }

    private (Button? First, Button? Second) Buttons(TutorialButton target) => Manager is not { } m ? (null, null) : target switch
    {
        TutorialButton.Throttle => (m.throttleButton, null),
        TutorialButton.Brake => (m.brakeButton, null),
        TutorialButton.Left when Target == TutorialButton.None => (m.leftButton, m.rightButton),
        TutorialButton.Left => (m.leftButton, null),
        TutorialButton.Right => (m.rightButton, null),
        TutorialButton.Jump => (m.jumpButton, null),
        _ => (null, null),
    };

    private static void Place(RectTransform? glow, RectTransform? arrow, Button? button, float t)
    {
        var shown = button is { IsActiveAndEnabled: true };
        glow?.GameObject.SetActive(shown);
        arrow?.GameObject.SetActive(shown);
        if (!shown || glow?.Transform.Parent?.GameObject.GetComponent<RectTransform>() is not { } parent)
            return;

        var area = parent.ScreenRect;
        var rect = button!.RectTransform.ScreenRect;
        if (area.Width <= 0f || area.Height <= 0f)
            return;
        var anchor = new Vector2((rect.Center.X - area.X) / area.Width, (rect.Center.Y - area.Y) / area.Height);
        var size = button.RectTransform.SizeDelta;

        var pulse = 0.5f + (0.5f * MathF.Sin(t * 5f));
        glow.Place(anchor, size + new Vector2(18f + (10f * pulse), 18f + (10f * pulse)), Vector2.Zero, new Vector2(0.5f, 0.5f));
        if (glow.GameObject.GetComponent<Image>() is { } image)
            image.Color = image.Color with { A = 0.15f + (0.25f * pulse) };
        arrow?.Place(anchor, new Vector2(90f, 70f), new Vector2(0f, (size.Y * 0.5f) + 48f + (14f * pulse)), new Vector2(0.5f, 0.5f));
    }
}

/// <summary>A hold prompt's two lines, in their first ("press") or second ("keep holding") wording as its hint animation says.</summary>
public sealed class TutorialPromptText : Behaviour
{
    private Animator? _animator;
    private bool? _shownSecond;

    public Text? Title { get; set; }

    public Text? Detail { get; set; }

    public (string Title, string Detail) First { get; set; }

    public (string Title, string Detail) Second { get; set; }

    protected override void Start() => _animator = GetComponent<Animator>();

    protected override void LateUpdate()
    {
        var second = _animator?.GetBool(HideGameObjectAnimation.SecondParameter) ?? false;
        if (second == _shownSecond)
            return;
        _shownSecond = second;
        var (title, detail) = second ? Second : First;
        if (Title is not null)
            Title.Content = title;
        if (Detail is not null)
            Detail.Content = detail;
    }
}

/// <summary>Calls back once a shown hint has been up for its length of real time (the hint has been seen).</summary>
public sealed class TutorialHintPlayed : Behaviour
{
    private float _shownFor;
    private bool _told;

    public float Seconds { get; set; } = 0.8f;

    public UiEvent Played { get; } = new();

    protected override void OnEnable()
    {
        _shownFor = 0f;
        _told = false;
    }

    protected override void Update()
    {
        if (_told)
            return;
        _shownFor += Time.UnscaledDeltaTime;
        if (_shownFor < Seconds)
            return;
        _told = true;
        Played.Invoke();
    }
}

/// <summary>Sways its object side to side on real time, as a phone tilted back and forth.</summary>
public sealed class TutorialSway : Behaviour
{
    private Vector2 _home;

    public float Metres { get; set; } = 40f;

    protected override void Start() => _home = RectTransform.Of(GameObject).AnchoredPosition;

    protected override void LateUpdate() =>
        RectTransform.Of(GameObject).AnchoredPosition = _home + new Vector2(Metres * MathF.Sin(Time.UnscaledElapsed * 3f), 0f);
}

/// <summary>A prompt that pulses while its holder's animation is on (the level-2 hold prompts ride along with the play).</summary>
public sealed class TutorialPulse : Behaviour
{
    private Text? _text;
    private Image? _image;

    protected override void Start()
    {
        _text = GetComponent<Text>();
        _image = GetComponent<Image>();
    }

    protected override void LateUpdate()
    {
        var playing = Transform.Parent?.GameObject.GetComponent<Animator>() is { Enabled: true };
        var alpha = playing ? 0.8f + (0.2f * MathF.Sin(Time.UnscaledElapsed * 4f)) : 1f;
        if (_text is not null)
            _text.Color = _text.Color with { A = alpha };
        if (_image is not null)
            _image.Color = _image.Color with { A = 0.2f + (0.25f * alpha) };
    }
}

/// <summary>While the tutorial screen is up, tilting the phone far enough passes the tilt step.</summary>
public sealed class TutorialTiltWatch : Behaviour
{
    public GameManager? Manager { get; set; }

    protected override void Update() => Manager?.WatchTiltStep();
}

/// <summary>Keeps an eye on the hold lessons every frame, shown or not (a lesson that can no longer be passed gives way).</summary>
public sealed class LessonWatch : Behaviour
{
    public GameManager? Manager { get; set; }

    protected override void LateUpdate() => Manager?.WatchLessons();
}
