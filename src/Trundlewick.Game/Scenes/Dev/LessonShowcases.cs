using Trundlewick.Engine;

namespace Trundlewick.Game.Scenes.Dev;

/// <summary>
/// The gameplay scene with one lesson prompt staged, for looking at each prompt in the window without riding
/// to its volume: the four basic steps, the held throttle, the two flips and the brake on the slope.
/// </summary>
public static class LessonShowcases
{
    public static readonly string[] Names =
    [
        "LessonThrottle", "LessonBrake", "LessonBalance", "LessonTilt", "LessonJump",
        "LessonRace", "LessonRaceHold", "LessonBackFlip", "LessonFrontFlip", "LessonSlope",
    ];

    public static void Register(SceneRegistry registry)
    {
        foreach (var name in Names)
        {
            registry.Register(name, scene =>
            {
                GameplayScene.Build(scene);
                new GameObject("LessonStage").AddComponent<LessonStage>().stage = name;
            });
        }
    }
}
