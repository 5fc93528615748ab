using Trundlewick.Engine;
using Trundlewick.Game.Level;

namespace Trundlewick.Game.Scenes.Gameplay;

/// <summary>While the tutorial screen is up, tilting the phone far enough passes the tilt step.</summary>
public sealed class TutorialTiltWatch : Behaviour
{
    public GameManager? Manager { get; set; }

    protected override void Update() => Manager?.WatchTiltStep();
}
