using Trundlewick.Engine;

namespace Trundlewick.Game.Scenes;

/// <summary>The start-up scene (build index 0): the consent screen on the first run, then the splash, then the main menu.</summary>
public static class StartupScene
{
    public const int BuildIndex = 0;
    public const string Name = "Startup";

    public static void Build(Scene scene)
    {
    }
}
