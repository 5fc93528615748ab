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
