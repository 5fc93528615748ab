using Trundlewick.Engine;

namespace Trundlewick.Game.Scenes;

/// <summary>The main menu (build index 1): the menu, the garage with its showroom, the mode picker, the level map and the settings.</summary>
public static class MainMenuScene
{
    public const int BuildIndex = 1;
    public const string Name = "MainMenu";

    public static void Build(Scene scene)
    {
    }
}
