using Trundlewick.Engine;
using Trundlewick.Game.Menu.State;
using Trundlewick.Game.Scenes;
using Trundlewick.Game.Tests.Level;
using Trundlewick.Testing;

// not "...Tests.Scenes": that name would hide the game's Scenes namespace from the other tests that write "Scenes.Gameplay..."
namespace Trundlewick.Game.Tests.SceneButtons;

/// <summary>
/// No button sends the player to a scene that does not exist. For each scene with panels, every button in it
/// (on a shown panel or a hidden one) is clicked in a freshly built copy of the scene; whatever scene loads the
/// game then asks for, until a scene loads or eight seconds pass, must be registered. The host reports every
/// request, known or not, so the walk needs to know nothing of the buttons themselves.
/// </summary>
public class SceneButtonTargetsTests
{
    /// <summary>How long after a click a load may still come (loading covers, the start-up splash's six seconds).</summary>
    private const int FramesAfterClick = 8 * 60;

    /// <summary>The scene by build index, and the saved level cursor when it is a level.</summary>
    public static TheoryData<string, int, int?> ScenesWithPanels => new()
    {
        { "start-up", StartupScene.BuildIndex, null },
        { "main menu", MainMenuScene.BuildIndex, null },
        { "level 1", GameplayScene.BuildIndex, 1 },
        // the last level: its "next" goes past the end of the list
        { "level 15", GameplayScene.BuildIndex, SaveKeys.LevelCount },
    };

    [Theory]
    [MemberData(nameof(ScenesWithPanels))]
    public void EveryButtonThatLoadsASceneLoadsARegisteredOne(string scene, int buildIndex, int? level)
    {
        _ = scene;
        var walk = Walk(registry => GameScenes.RegisterAll(registry), buildIndex, level);
        Assert.Empty(walk.Faults);
        if (buildIndex == GameplayScene.BuildIndex)
            Assert.NotEmpty(walk.Loads);
    }

    [Fact]
    public void AButtonThatAsksForAnUnregisteredSceneIsNamed()
    {
        void Register(SceneRegistry registry)
        {
            registry.Register(0, "Fixture", _ =>
            {
                var canvas = new GameObject("Canvas");
                canvas.AddComponent<Canvas>();
                var panel = new GameObject("Hidden");
                panel.Transform.SetParent(canvas.Transform, worldPositionStays: false);
                Button(canvas, "Fine", () => SceneManager.LoadScene("Other"));
                Button(canvas, "Quiet", () => { });
                Button(panel, "ByName", () => SceneManager.LoadScene("Nowhere"));
                Button(panel, "ByIndex", () => SceneManager.LoadScene(SceneManager.ActiveScene.BuildIndex + 7));
                panel.SetActive(false);
            });
            registry.Register(3, "Other", _ => { });
        }

        var walk = Walk(Register, 0, null);

        Assert.Equal(["Canvas/Fine loads \"Other\""], walk.Loads);
        Assert.Equal(["Canvas/Hidden/ByName asks for the scene \"Nowhere\"", "Canvas/Hidden/ByIndex asks for build index 7"], walk.Faults);
    }

    private static (List<string> Loads, List<string> Faults) Walk(Action<SceneRegistry> register, int buildIndex, int? level)
    {
        var loads = new List<string>();
        var faults = new List<string>();

        // the first scene built in a test process differs a little from later ones (services made once per
        // process); each later copy is alike, so a throwaway copy goes first and each copy lists its own buttons
        Open(register, buildIndex, level).Dispose();
        for (var k = 0; ; k++)
        {
            using var run = Open(register, buildIndex, level);
            var buttons = ButtonsOf(run.Host.ActiveScene);
            if (k >= buttons.Count)
                break;
            var button = buttons[k];
            var name = PathOf(button.GameObject);
            var requests = new List<(int Index, string? Name)>();
            var changed = false;
            run.Host.SceneLoadRequested += (index, scene) =>
            {
                if (!changed)
                    requests.Add((index, scene));
            };
            run.Host.SceneLoaded += _ => changed = true;

            button.OnClick.Invoke();
            for (var f = 0; f < FramesAfterClick && !changed && !run.Host.QuitRequested; f++)
                run.Frames();

            foreach (var (index, scene) in requests)
            {
                var known = scene is null ? run.Host.Scenes.Contains(index) : run.Host.Scenes.Contains(scene);
                var target = scene is null ? $"build index {index}" : $"the scene \"{scene}\"";
                if (known)
                    loads.Add($"{name} loads {(scene is null ? $"#{index}" : $"\"{scene}\"")}");
                else
                    faults.Add($"{name} asks for {target}");
            }
        }

        return (loads, faults);
    }

    private static TestHost Open(Action<SceneRegistry> register, int buildIndex, int? level)
    {
        var host = new TestHost();
        register(host.Host.Scenes);
        if (level is { } cursor)
            SavedSettings.SetInt(SaveKeys.level_number, cursor);
        host.Host.LoadScene(buildIndex);
        host.Frames(2);
        return host;
    }

    /// <summary>Every button of the scene, active or not, in hierarchy order.</summary>
    private static List<Button> ButtonsOf(Scene scene)
    {
        var found = new List<Button>();
        void Visit(Transform t)
        {
            if (t.GameObject.GetComponent<Button>() is { } button)
                found.Add(button);
            for (var i = 0; i < t.ChildCount; i++)
                Visit(t.GetChild(i));
        }

        foreach (var root in scene.RootObjects)
            Visit(root.Transform);
        return found;
    }

    private static string PathOf(GameObject go) => go.Transform.Parent is { } parent ? $"{PathOf(parent.GameObject)}/{go.Name}" : go.Name;

    private static void Button(GameObject parent, string name, Action click)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        go.AddComponent<Image>();
        go.AddComponent<Button>().OnClick.AddListener(click);
    }
}
