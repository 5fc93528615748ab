using Trundlewick.Engine;
using Trundlewick.Game.Menu.State;

namespace Trundlewick.Game.Menu.Older;

/// <summary>A level list without a loading cover: the pick goes straight to the level.</summary>
public sealed class awee_level_selection : Behaviour
{
    public void levelselection(int level_number)
    {
        SavedProgress.SetLevelCursor(level_number);
        SceneManager.LoadScene(OlderScenes.Gameplay);
    }
}
