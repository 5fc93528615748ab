using Trundlewick.Engine;
using Trundlewick.Game.Ads;
using Trundlewick.Game.Menu.State;

namespace Trundlewick.Game.Menu.Older;

/// <summary>
/// The older level list. Child i of <see cref="levels"/> is the button of level i + 1 and its child 1 the lock;
/// the saved level cursor opens the first "level_number" buttons, the rest keep what the scene gave them.
/// </summary>
public sealed class level_selection : Behaviour
{
    /// <summary>The level the list last started, from 1.</summary>
    public static int my_level_number;

    public GameObject? levels;
    public GameObject? loading;

    protected override void Awake()
    {
        PellmarkAds.Instance?.HideBanner();
        if (levels is null)
            return;
        var open = Math.Min(SavedSettings.GetInt(SaveKeys.level_number), levels.Transform.ChildCount);
        for (var i = 0; i < open; i++)
        {
            var button = levels.Transform.GetChild(i);
            if (button.GameObject.GetComponent<Button>() is { } clickable)
                clickable.Interactable = true;
            if (button.ChildCount > 1)
                button.GetChild(1).GameObject.SetActive(false);
        }
    }

    public void levelselection(int level_number)
    {
        my_level_number = level_number;
        SavedProgress.SetLevelCursor(level_number);
        OlderScenes.Show(loading, true);
        Invoke(nameof(LoadLevel), OlderScenes.LoadingDelay);
    }

    public void back_btn()
    {
        OlderScenes.Show(loading, true);
        Invoke(nameof(LoadCarSelection), OlderScenes.LoadingDelay);
    }

    private void LoadLevel() => SceneManager.LoadScene(OlderScenes.Gameplay);

    private void LoadCarSelection() => SceneManager.LoadScene(OlderScenes.CarSelection);

    internal static void ResetRunState() => my_level_number = 0;
}
