using Trundlewick.Engine;

namespace Trundlewick.Game.Scenes.Gameplay;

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
