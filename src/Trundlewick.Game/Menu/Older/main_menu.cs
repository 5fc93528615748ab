using Trundlewick.Engine;
using Trundlewick.Game.Ads;

namespace Trundlewick.Game.Menu.Older;

/// <summary>The older title screen: race, the side panels, quitting and a few links.</summary>
public sealed class main_menu : Behaviour
{
    public GameObject? btn_sound;
    public GameObject? loading;
    public GameObject? eist_panel;
    public GameObject? adpanel;
    public GameObject? settingpanel;
    public GameObject? rateuspanel;
    public GameObject? storepanel;

    /// <summary>The page that credits the menu music.</summary>
    public string music_credit_link = "https://trundlewick.example/credits/music";

    // on the first frame rather than at creation: a facade made with this scene hides every banner when it starts
    protected override void Start()
    {
        if (PellmarkAds.Instance is { } ads)
        {
            ads.HideBanner();
            ads.ShowSmartBanner(3);
        }
    }

    protected override void Update()
    {
        if (adpanel is null)
            return;
        var covered = OlderScenes.Showing(settingpanel) || OlderScenes.Showing(rateuspanel) || OlderScenes.Showing(eist_panel)
            || OlderScenes.Showing(storepanel) || OlderScenes.Showing(loading);
        if (adpanel.ActiveSelf == covered)
            adpanel.SetActive(!covered);
    }

    public void racebtn()
    {
        OlderScenes.ReplayClick(btn_sound);
        OlderScenes.Show(loading, true);
        Invoke(nameof(LoadCarSelection), OlderScenes.LoadingDelay);
    }

    // the panels behind these three open through their own buttons' bindings; the script only clicks
    public void more_games() => OlderScenes.ReplayClick(btn_sound);

    public void store() => OlderScenes.ReplayClick(btn_sound);

    public void settings() => OlderScenes.ReplayClick(btn_sound);

    public void yes() => Application.Quit();

    public void open_link(string link_account) => Application.OpenUrl(link_account);

    public void music_credit() => Application.OpenUrl(music_credit_link);

    public void restart_btn() => SceneManager.LoadScene(OlderScenes.GameplayAgain);

    public void go_to_home() => SceneManager.LoadScene(OlderScenes.Title);

    public void exit()
    {
        OlderScenes.Show(loading, true);
        Invoke(nameof(ShowExitPanel), OlderScenes.LoadingDelay);
    }

    private void LoadCarSelection() => SceneManager.LoadScene(OlderScenes.CarSelection);

    private void ShowExitPanel()
    {
        OlderScenes.Show(loading, false);
        OlderScenes.Show(eist_panel, true);
    }
}
