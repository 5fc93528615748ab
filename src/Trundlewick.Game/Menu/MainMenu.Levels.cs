using Trundlewick.Engine;
using Trundlewick.Game.Menu.State;

namespace Trundlewick.Game.Menu;

/// <summary>The level map: lock markers, mode locks and scenery by progress, and the start of a level.</summary>
public sealed partial class MainMenu
{
    /// <summary>Levels finished that open the first lockable mode (more than 9).</summary>
    public const int FirstModeOpensAt = 10;

    public const int SecondModeOpensAt = 20;

    /// <summary>Levels finished that open the third lockable mode (more than 28).</summary>
    public const int ThirdModeOpensAt = 29;

    /// <summary>Hides the lock markers and mode locks that the saved progress has opened.</summary>
    public void LevelLockUnlock()
    {
        try
        {
            for (var i = 0; i < SavedSettings.GetInt(SaveKeys.Levels) && i < lockButtons.Length; i++)
            {
                if (lockButtons[i] is not { } marker)
                    continue;
                marker.SetActive(false);

                // a marker sits on its level's button: with the marker gone the button answers
                if (marker.Transform.Parent?.GameObject.GetComponent<Button>() is { } levelButton)
                    levelButton.Interactable = true;
            }
        }
        catch (Exception e)
        {
            Log.Warning($"level locks: {e.Message}");
        }

        try
        {
            if (SavedSettings.GetInt(SaveKeys.Levels) >= FirstModeOpensAt)
                SwapModeFace(0, 3);
            if (SavedSettings.GetInt(SaveKeys.Levels) >= SecondModeOpensAt)
                SwapModeFace(1, 4);
            if (SavedSettings.GetInt(SaveKeys.Levels) >= ThirdModeOpensAt)
                SwapModeFace(2, 5);
        }
        catch (Exception e)
        {
            Log.Warning($"mode locks: {e.Message}");
        }
    }

    /// <summary>Shows the map scenery for the saved progress; past 30 finished levels the scene keeps what it shows.</summary>
    public void LevelInitilizer()
    {
        var shown = SavedSettings.GetInt(SaveKeys.Levels) switch
        {
            < 5 => 0,
            <= 9 => 1,
            <= 14 => 2,
            <= 30 => 3,
            _ => -1,
        };
        if (shown < 0)
            return;
        for (var i = 0; i < levelObjects.Length; i++)
            levelObjects[i]?.SetActive(i == shown);
    }

    /// <summary>Opens ten more levels.</summary>
    public void Unlocker()
    {
        SavedProgress.AddToCounter(SaveKeys.Levels, 10);
        LevelLockUnlock();
    }

    /// <summary>Starts level <paramref name="levelNum"/> at once. Errors are ignored.</summary>
    public void LoadLevel(int levelNum)
    {
        try
        {
            CurrentLevel = levelNum;

            // the gameplay scene plays the saved cursor, so the pick has to become the cursor
            SavedProgress.SetLevelCursor(levelNum);
            LoadingPanel?.SetActive(true);
            SceneManager.LoadScene(SceneManager.ActiveScene.BuildIndex + 1);
        }
        catch (Exception e)
        {
            Log.Warning($"loading level {levelNum}: {e.Message}");
        }
    }

    private void SwapModeFace(int locked, int open)
    {
        if (locked < modeLockButtons.Length)
            modeLockButtons[locked]?.SetActive(false);
        if (open < modeLockButtons.Length)
            modeLockButtons[open]?.SetActive(true);
    }
}
