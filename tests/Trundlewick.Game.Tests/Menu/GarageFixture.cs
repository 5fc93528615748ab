using Trundlewick.Engine;
using Trundlewick.Game.Camera;
using Trundlewick.Game.Content.Sounds;
using Trundlewick.Game.Level;
using Trundlewick.Game.Menu;
using Trundlewick.Game.Scenes;
using Trundlewick.Game.Scenes.Menu;
using Trundlewick.Game.Tests.Level;
using Trundlewick.Services.Analytics;
using Trundlewick.Testing;

namespace Trundlewick.Game.Tests.Menu;

/// <summary>
/// A menu scene at build index 1 holding what the garage, the mode picker and the level map need: the menu's
/// own panels as bare objects, its click and music sources, and the real showroom, garage and map builders.
/// The real gameplay scene sits at index 2. Saved values the test needs are written before the menu is built.
/// </summary>
public sealed class GarageFixture : IDisposable
{
    public GarageFixture(Action? beforeLoad = null)
    {
        Host = new TestHost(services: [Events]);
        GameScenes.RegisterAll(Host.Host.Scenes);
        Host.Host.Scenes.Register(MainMenuScene.BuildIndex, "GarageMenu", Build);
        beforeLoad?.Invoke();
        Host.Host.LoadScene(MainMenuScene.BuildIndex);
        Host.Frames(1);
    }

    public TestHost Host { get; }

    public LevelFixture.RecordingSink Events { get; } = new();

    public MainMenu Menu => MainMenu.Instance ?? throw new InvalidOperationException("no menu");

    public int ActiveBuildIndex => Host.Host.ActiveScene.BuildIndex;

    public void Frames(int n = 1) => Host.Frames(n);

    public void Seconds(float s) => Host.AdvanceSeconds(s);

    /// <summary>The object named <paramref name="name"/> under <paramref name="root"/>, shown or hidden.</summary>
    public static GameObject Named(GameObject root, string name) =>
        FindIn(root.Transform, name) ?? throw new InvalidOperationException($"no {name} under {root.Name}");

    public static Button ButtonOf(GameObject root, string name) => Named(root, name).GetComponent<Button>()!;

    /// <summary>Opens the garage as the "play" row does.</summary>
    public void OpenGarage()
    {
        Menu.mainmenuPanel!.SetActive(false);
        Menu.garragePanel!.SetActive(true);
        Menu.mainmenuEnviornment!.SetActive(false);
        Menu.shopenviornment!.SetActive(true);
        Menu.mainCamera!.SetActive(true);
    }

    public void Dispose()
    {
        RunState.ResetRunState();
        Host.Dispose();
    }

    private static GameObject? FindIn(Transform t, string name)
    {
        if (t.Name == name)
            return t.GameObject;
        for (var i = 0; i < t.ChildCount; i++)
        {
            if (FindIn(t.GetChild(i), name) is { } hit)
                return hit;
        }

        return null;
    }

    private static void Build(Scene scene)
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var menu = new GameObject(nameof(MainMenu)).AddComponent<MainMenu>();
        MainMenu.Instance = menu;
        menu.buttonsounds = menu.GameObject.AddComponent<AudioSource>();
        menu.buttonsounds.Clip = GameSounds.Click;
        menu.mainmenumusic = menu.GameObject.AddComponent<AudioSource>();
        menu.mainmenuPanel = new GameObject("mainmenuPanel");
        menu.mainmenuPanel.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        menu.mainmenuPanel.AddComponent<Animator>();
        menu.anim = new GameObject("MenuAnimator").AddComponent<Animator>();
        menu.mainmenuEnviornment = new GameObject("mainmenuEnviornment");
        menu.mainmenucam2nd = new GameObject("mainmenucam2nd");
        menu.mainmenucam2nd.AddComponent<Animator>();
        menu.Totalcoinstxt1 = new GameObject("Totalcoinstxt1").AddComponent<Text>();

        ShowroomBuilder.Build(menu);
        GarageBuilder.Build(canvas, menu);
        LevelMapBuilder.Build(canvas, menu);
        menu.ShowBikeModel(0);
    }
}
