using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Level;
using static Trundlewick.Game.Scenes.Gameplay.GameplayUi;

namespace Trundlewick.Game.Scenes.Gameplay;

/// <summary>The pause panel: "Resume", "Retry" and "Home" over the stopped world; Escape resumes too.</summary>
public static class PausePanelBuilder
{
    public static GameObject Build(GameObject canvas, GameManager manager)
    {
        var panel = Panel(canvas, "LevelPausePanel", shown: false, backdrop: new Color(0f, 0f, 0f, 0.55f));
        manager.LevelPausePanel = panel;
        var centre = new Vector2(0.5f, 0.5f);
        Card(panel, "Card", centre, new Vector2(460f, 420f), Vector2.Zero, Ink);
        Label(panel, "Title", "PAUSED", 52f, centre, new Vector2(400f, 70f), new Vector2(0f, 140f));
        var size = new Vector2(320f, 72f);
        PanelButton(panel, manager, "Resume", "RESUME", "P / Esc", centre, size, new Vector2(0f, 40f), Go, KeyCode.P);
        PanelButton(panel, manager, "Retry", "RETRY", "R", centre, size, new Vector2(0f, -50f), Steer, KeyCode.R);
        PanelButton(panel, manager, "Home", "HOME", "H", centre, size, new Vector2(0f, -140f), Neutral, KeyCode.H);
        manager.bannerContainerPause = Node(panel, "bannerContainerPause", new Vector2(0.5f, 0f), new Vector2(728f, 90f), Vector2.Zero).GameObject;
        return panel;
    }
}
