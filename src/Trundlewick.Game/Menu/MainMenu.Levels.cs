using Trundlewick.Engine;

namespace Trundlewick.Game.Menu;

/// <summary>The level map: lock markers, mode locks and scenery by progress, and the start of a level.</summary>
public sealed partial class MainMenu
{
    /// <summary>Hides the lock markers and mode locks that the saved progress has opened.</summary>
    public void LevelLockUnlock()
    {
    }

    /// <summary>Shows the map scenery for the saved progress.</summary>
    public void LevelInitilizer()
    {
    }

    /// <summary>Opens ten more levels.</summary>
    public void Unlocker()
    {
    }

    /// <summary>Starts level <paramref name="levelNum"/> at once.</summary>
    public void LoadLevel(int levelNum)
    {
    }
}
