using Trundlewick.Engine;
using Trundlewick.Game.Ads;
using Trundlewick.Game.Menu;
using Trundlewick.Game.Menu.Older;
using Trundlewick.Game.Menu.State;
using Trundlewick.Game.Scenes;
using Trundlewick.Game.Tests.Level;
using Trundlewick.Testing;

namespace Trundlewick.Game.Tests.Menu.Older;

/// <summary>
/// One of the older screens loaded by its name in a headless host, from a fresh run state, and every
/// scene load the game asks for afterwards written down (by name, or "#index").
/// </summary>
public sealed class OlderScreenHost : IDisposable
{
    /// <param name="paint">The vehicle the picker shows, as if the player had picked it before.</param>
    /// <param name="services">What the host hands the game: an ad mediation the test looks at.</param>
    public OlderScreenHost(string scene, int? levelCursor = null, int paint = 0, IReadOnlyList<object>? services = null)
    {
        Host = new TestHost(services: services, setUp: () => car_selection.counter = paint);
        GameScenes.RegisterAll(Host.Host.Scenes);
        if (levelCursor is { } cursor)
            SavedSettings.SetInt(SaveKeys.level_number, cursor);
        Host.Host.LoadScene(scene);
        Host.Frames(2);
        Host.Host.SceneLoadRequested += (index, name) => Loads.Add(name ?? $"#{index}");
    }

    public TestHost Host { get; }

    /// <summary>The scene loads asked for since the screen came up, in order.</summary>
    public List<string> Loads { get; } = new();

    public T Script<T>()
        where T : Component =>
        EngineObject.FindObjectOfType<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} in the scene");

    /// <summary>The object of that name anywhere in the scene, shown or hidden.</summary>
    public GameObject Find(string name) =>
        Walk().FirstOrDefault(go => go.Name == name) ?? throw new InvalidOperationException($"no object named {name}");

    /// <summary>Clicks the button of that name, shown or hidden, as its listeners would hear it.</summary>
    public void Click(string name) =>
        (Find(name).GetComponent<Button>() ?? throw new InvalidOperationException($"{name} is not a button")).OnClick.Invoke();

    public void Seconds(float seconds) => Host.AdvanceSeconds(seconds);

    public void Frames(int frames = 1) => Host.Frames(frames);

    public void Dispose()
    {
        Host.Dispose();
        RunState.ResetRunState();
    }

    private IEnumerable<GameObject> Walk()
    {
        var stack = new Stack<Transform>(Host.Host.ActiveScene.RootObjects.Select(r => r.Transform).Reverse());
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            yield return t.GameObject;
            for (var i = t.ChildCount - 1; i >= 0; i--)
                stack.Push(t.GetChild(i));
        }
    }
}
