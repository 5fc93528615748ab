using System.Collections;
using Trundlewick.Engine;
using Trundlewick.Game.Ads;

namespace Trundlewick.Game.Menu.Older;

/// <summary>The older in-level panels: pause with its own short cover, resume, restart, next and home.</summary>
public sealed class panel_manager : Behaviour
{
    public GameObject? btn_sound;
    public GameObject? loading;
    public GameObject? loading_pause;
    public GameObject? pause_panel;
    public GameObject? fail_panel;
    public GameObject? complete_panel;
    public GameObject? ad_panel;

    // on the first frame rather than at creation: a facade made with this scene hides every banner when it starts
    protected override void Start() => Banner();

    protected override void Update()
    {
        if (ad_panel is null)
            return;
        var covered = OlderScenes.Showing(fail_panel) || OlderScenes.Showing(complete_panel) || OlderScenes.Showing(pause_panel)
            || OlderScenes.Showing(loading) || OlderScenes.Showing(loading_pause);
        if (ad_panel.ActiveSelf == covered)
            ad_panel.SetActive(!covered);
    }

    public void resume()
    {
        Time.TimeScale = 1f;
        Banner();
        OlderScenes.ReplayClick(btn_sound);
    }

    public void restart() => LeaveFor(nameof(LoadLevel));

    public void next() => LeaveFor(nameof(LoadLevel));

    public void home() => LeaveFor(nameof(LoadTitle));

    public void pause()
    {
        OlderScenes.ReplayClick(btn_sound);
        Time.TimeScale = 0f;
        OlderScenes.Show(loading_pause, true);
        StartCoroutine(OpenPausePanel());
    }

    private void LeaveFor(string load)
    {
        Time.TimeScale = 1f;
        OlderScenes.ReplayClick(btn_sound);
        OlderScenes.Show(loading, true);
        Invoke(load, OlderScenes.LoadingDelay);
    }

    // the world is stopped while the cover shows, so the wait counts real seconds
    private IEnumerator OpenPausePanel()
    {
        yield return new WaitForSecondsRealtime(OlderScenes.LoadingDelay);
        OlderScenes.Show(loading_pause, false);
        OlderScenes.Show(pause_panel, true);
    }

    private static void Banner()
    {
        if (PellmarkAds.Instance is { } ads)
        {
            ads.HideBanner();
            ads.ShowSmartBanner(3);
        }
    }

    private void LoadLevel() => SceneManager.LoadScene(OlderScenes.Gameplay);

    private void LoadTitle() => SceneManager.LoadScene(OlderScenes.Title);
}
