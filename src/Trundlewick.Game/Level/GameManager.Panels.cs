using Trundlewick.Engine;

namespace Trundlewick.Game.Level;

/// <summary>Which of the level's panels are on screen, for the run report.</summary>
public sealed partial class GameManager
{
    /// <summary>The names of the level's panels that are shown now, in a fixed order.</summary>
    public List<string> ShownPanelNames()
    {
        var names = new List<string>();
        foreach (var panel in new[]
                 {
                     HUDPanel, LevelPausePanel, settings, LevelCompletepanel, LevelFailedPanel, loading, controlPanel,
                     tutorialScreen, rateUsPanelShow, revivePanal, AskPermissionPanel, NotEnoughCoins, ForceFullyPurchase,
                     staticAdComp, SnapOverlay(),
                 })
        {
            if (panel is { IsDestroyed: false, ActiveInHierarchy: true })
                names.Add(panel.Name);
        }

        return names;
    }
}
