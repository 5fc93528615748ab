using Trundlewick.Engine;
using Trundlewick.Game.Level;

namespace Trundlewick.Game.Scenes.Gameplay;

/// <summary>Keeps an eye on the hold lessons every frame, shown or not (a lesson that can no longer be passed gives way).</summary>
public sealed class LessonWatch : Behaviour
{
    public GameManager? Manager { get; set; }

    protected override void LateUpdate() => Manager?.WatchLessons();
}
