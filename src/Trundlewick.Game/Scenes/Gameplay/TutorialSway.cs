using System.Numerics;
using Trundlewick.Engine;

namespace Trundlewick.Game.Scenes.Gameplay;

/// <summary>Sways its object side to side on real time, as a phone tilted back and forth.</summary>
public sealed class TutorialSway : Behaviour
{
    private Vector2 _home;

    public float Metres { get; set; } = 40f;

    protected override void Start() => _home = RectTransform.Of(GameObject).AnchoredPosition;

    protected override void LateUpdate() =>
        RectTransform.Of(GameObject).AnchoredPosition = _home + new Vector2(Metres * MathF.Sin(Time.UnscaledElapsed * 3f), 0f);
}
