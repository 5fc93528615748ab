using Trundlewick.Engine;
using Trundlewick.Game.Analytics;
using Trundlewick.Game.Level;
using Trundlewick.Game.Menu.State;

namespace Trundlewick.Game.Menu;

/// <summary>
/// The level map's level buttons: a pick shows the loading cover and, two seconds later, loads the gameplay
/// scene on the picked level. Holds no state of its own.
/// </summary>
public sealed class LevelSelection : Behaviour
{
    /// <summary>Seconds the loading cover shows before the gameplay scene loads.</summary>
    public const float LoadingSeconds = 2f;

    /// <summary>A level button was pressed: level <paramref name="lvNum"/> starts.</summary>
    public void levNumberrr(int lvNum)
    {
        MainMenu.CurrentLevel = lvNum;
        NewLevelSeecltion();
    }

    /// <summary>Starts the level already picked in <see cref="MainMenu.CurrentLevel"/>.</summary>
    public void NewLevelSeecltion()
    {
        var menu = MainMenu.Instance;
        menu?.LoadingPanel?.SetActive(true);
        menu?.LevelSelectionPanel?.SetActive(false);
        Invoke(nameof(Load), LoadingSeconds);
        GameManager.star = 3;
        menu?.buttonsounds?.Play();

        // the gameplay scene plays the saved cursor, not the pick: the pick becomes the cursor
        if (MainMenu.CurrentLevel is >= 1 and <= SaveKeys.LevelCount)
            SavedProgress.SetLevelCursor(MainMenu.CurrentLevel);
        LevelEvents.Send(LevelEvents.level_start_41, MainMenu.CurrentLevel);
    }

    /// <summary>Stops the menu music and loads the scene after this one (the gameplay scene).</summary>
    public void Load()
    {
        MainMenu.Instance?.mainmenumusic?.Stop();
        SceneManager.LoadScene(SceneManager.ActiveScene.BuildIndex + 1);
    }
}
