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
