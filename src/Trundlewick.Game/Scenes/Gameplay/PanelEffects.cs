using System.Globalization;
using Trundlewick.Engine;

namespace Trundlewick.Game.Scenes.Gameplay;

/// <summary>
/// The revive countdown's face: each time the revive page opens, its animation starts again, and the ring and
/// the number follow it. The animation's end is the countdown's end (its state hook acts then).
/// </summary>
public sealed class ReviveCountdown : Behaviour
{
    public const string ClipName = "countdown";

    public Animator? animator;
    public Image? ring;
    public Text? number;

    private int _shown = -1;

    protected override void OnEnable()
    {
        _shown = -1;
        if (animator is not null && animator.Current is not null)
            animator.Play(ClipName);
        Show();
    }

    protected override void Update() => Show();

    private void Show()
    {
        if (animator?.Current is not { } clip)
            return;
        var left = MathF.Max(0f, clip.Length - animator.StateTime);
        if (ring is not null)
            ring.FillAmount = left / clip.Length;
        var seconds = (int)MathF.Ceiling(left);
        if (seconds == _shown || number is null)
            return;
        _shown = seconds;
        number.Content = seconds.ToString(CultureInfo.InvariantCulture);
    }
}

/// <summary>A white flash: full on when it appears, fading out, then gone.</summary>
public sealed class FlashFade : Behaviour
{
    public float seconds = 0.45f;

    private float _time;
    private Image? _image;

    protected override void OnEnable()
    {
        _time = 0f;
        _image ??= GameObject.GetComponent<Image>();
        if (_image is not null)
            _image.Color = _image.Color.WithAlpha(1f);
    }

    protected override void Update()
    {
        _time += Time.UnscaledDeltaTime;
        if (_image is not null)
            _image.Color = _image.Color.WithAlpha(MathF.Max(0f, 1f - (_time / seconds)));
        if (_time >= seconds)
            GameObject.SetActive(false);
    }
}

/// <summary>A note that goes away by itself a little while after it appears.</summary>
public sealed class TimedNote : Behaviour
{
    public float seconds = 2f;

    private float _time;

    protected override void OnEnable() => _time = 0f;

    protected override void Update()
    {
        _time += Time.UnscaledDeltaTime;
        if (_time >= seconds)
            GameObject.SetActive(false);
    }
}
