using Trundlewick.Engine;

namespace Trundlewick.Game.Menu.Older;

/// <summary>
/// The scene names the older screens move between, spelt exactly as they load them (the title's name has two
/// spaces), and the two steps every one of their buttons shares.
/// </summary>
public static class OlderScenes
{
    public const string Title = "main  menu";
    public const string CarSelection = "car selection";
    public const string LevelSelection = "level selection";
    public const string Gameplay = "GamePlayScene";

    /// <summary>The restart button's name for the same level scene.</summary>
    public const string GameplayAgain = "game play";

    /// <summary>How long a loading cover stays before the next scene loads, in seconds.</summary>
    public const float LoadingDelay = 5f;

    /// <summary>The click sound plays when its object becomes active, so switching it off and on plays it again.</summary>
    public static void ReplayClick(GameObject? btn_sound)
    {
        if (btn_sound is null)
            return;
        btn_sound.SetActive(false);
        btn_sound.SetActive(true);
    }

    public static void Show(GameObject? panel, bool shown)
    {
        if (panel is not null)
            panel.SetActive(shown);
    }

    public static bool Showing(GameObject? panel) => panel is { IsDestroyed: false, ActiveInHierarchy: true };
}
