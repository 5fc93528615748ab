using Trundlewick.Engine;
using Trundlewick.Game.Menu;
using Trundlewick.Game.Scenes;
using Trundlewick.Game.Tests.Level;
using Trundlewick.Testing;

namespace Trundlewick.Game.Tests.Menu;

/// <summary>The real main-menu scene in a headless host; saved keys can be written before it opens.</summary>
public sealed class MenuFixture : IDisposable
{
    public MenuFixture(Action? beforeOpening = null)
    {
        Host = new TestHost();
        GameScenes.RegisterAll(Host.Host.Scenes);
        beforeOpening?.Invoke();
        Open();
    }

    public TestHost Host { get; }

    public MainMenu Menu => MainMenu.Instance ?? throw new InvalidOperationException("no main menu");

    /// <summary>Loads the menu scene (again) and runs its first frame.</summary>
    public void Open()
    {
        Host.Host.LoadScene(MainMenuScene.BuildIndex);
        Host.Frames(1);
    }

    public void Frames(int n = 1) => Host.Frames(n);

    /// <summary>Runs the opening on to <paramref name="seconds"/> after it started (its first frame counts).</summary>
    public void Seconds(float s) => Host.AdvanceSeconds(s);

    public int Clicks => Menu.buttonsounds!.PlayCount;

    /// <summary>The first shown, usable button of that object name on the menu's canvas; null when none.</summary>
    public static Button? ShownButton(string name) =>
        GameObject.Find("Canvas")?.GetComponentsInChildren<Button>().FirstOrDefault(b => b.Name == name && b.Interactable);

    /// <summary>Clicks the shown button of that name as a finger would.</summary>
    public static void Tap(string name) =>
        (ShownButton(name) ?? throw new InvalidOperationException($"no shown button \"{name}\"")).OnClick.Invoke();

    /// <summary>One press of a key, seen by the next frame.</summary>
    public void Press(KeyCode key)
    {
        InputDriver.SetKey(key, true);
        Frames(1);
        InputDriver.SetKey(key, false);
        Frames(1);
    }

    public void Dispose()
    {
        InputDriver.ReleaseAllKeys();
        Host.Dispose();
        RunState.ResetRunState();
    }
}
