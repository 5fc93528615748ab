using Trundlewick.Engine;

namespace Trundlewick.Game.Menu.Older;

/// <summary>A bridge scene's one script: the world runs again and, half a second later, the main menu loads.</summary>
public sealed class loadScene : Behaviour
{
    public const float Delay = 0.5f;
    public const int MenuBuildIndex = 1;

    protected override void Awake()
    {
        Time.TimeScale = 1f;
        Invoke(nameof(LoadMenu), Delay);
    }

    private void LoadMenu() => SceneManager.LoadScene(MenuBuildIndex);
}
