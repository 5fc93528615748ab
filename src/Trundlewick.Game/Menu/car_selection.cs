using Trundlewick.Engine;
using Trundlewick.Game.Ads;
using Trundlewick.Game.Menu.Older;

namespace Trundlewick.Game.Menu;

/// <summary>
/// The older vehicle picker. Child i of <see cref="rikssha_modles"/> is vehicle i and child i of
/// <see cref="modelCards"/> its card; the one shown is the paint the level manager puts on the bike.
/// </summary>
public sealed class car_selection : Behaviour
{
    /// <summary>Index of the shown vehicle, which is also the chosen paint in the level manager's bike materials.</summary>
    public static int counter;

    /// <summary>True while the boost button is held; display vehicles spin faster meanwhile.</summary>
    public static bool pressed;

    /// <summary>True once the picker has been on screen in this run: from then on its paint is the bike's.</summary>
    public static bool shown;

    public GameObject? rikssha_modles;
    /// <summary>One card per vehicle: its name and figures, shown beside it.</summary>
    public GameObject? modelCards;
    public GameObject? buy_btn;
    public GameObject? sel_btn;
    public GameObject? nos_sound;
    public GameObject? loading;

    private int Models => rikssha_modles?.Transform.ChildCount ?? 0;

    protected override void Awake()
    {
        shown = true;
        PellmarkAds.Instance?.HideBanner();
    }

    protected override void Update()
    {
        // every vehicle is available, so the shown one can always be taken
        OlderScenes.Show(sel_btn, true);
        OlderScenes.Show(buy_btn, false);
    }

    public void right()
    {
        if (counter < Models - 1)
        {
            counter++;
            Log.Info($"counter values{counter}");
        }
        else
        {
            counter = 0;
        }

        ShowOnly(counter);
    }

    public void left()
    {
        if (counter <= 0)
            counter = Models - 1;
        else
            counter--;
        ShowOnly(counter);
    }

    public void buyfun()
    {
        OlderScenes.Show(buy_btn, false);
        OlderScenes.Show(sel_btn, true);
    }

    public void shashka_down()
    {
        Log.Info("press");
        pressed = true;
        OlderScenes.Show(nos_sound, false);
        OlderScenes.Show(nos_sound, true);
    }

    public void shashka_up()
    {
        pressed = false;
        OlderScenes.Show(nos_sound, false);
    }

    public void nextbtn()
    {
        OlderScenes.Show(loading, true);
        Invoke(nameof(LoadLevelSelection), OlderScenes.LoadingDelay);
    }

    public void select_btn() => SceneManager.LoadScene(OlderScenes.LevelSelection);

    public void back_btn()
    {
        OlderScenes.Show(loading, true);
        Invoke(nameof(LoadTitle), OlderScenes.LoadingDelay);
    }

    public void goto_main_menu() => SceneManager.LoadScene(OlderScenes.Title);

    /// <summary>Clears the picker's run state: the first vehicle, nothing held.</summary>
    public static void ResetRunState()
    {
        counter = 0;
        pressed = false;
        shown = false;
    }

    /// <summary>Shows vehicle <paramref name="index"/> and its card, and hides the others.</summary>
    public void ShowOnly(int index)
    {
        ShowOnly(rikssha_modles, index);
        ShowOnly(modelCards, index);
    }

    private static void ShowOnly(GameObject? parent, int index)
    {
        if (parent is null)
            return;
        for (var i = 0; i < parent.Transform.ChildCount; i++)
            parent.Transform.GetChild(i).GameObject.SetActive(i == index);
    }

    private void LoadLevelSelection() => SceneManager.LoadScene(OlderScenes.LevelSelection);

    private void LoadTitle() => SceneManager.LoadScene(OlderScenes.Title);
}
