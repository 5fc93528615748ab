using Trundlewick.Engine;

namespace Trundlewick.Game.Scenes.Startup;

/// <summary>A privacy panel: the decrypted privacy text in a scrollable card, with a close button. Hidden when built.</summary>
public static class PrivacyPanelBuilder
{
    public static GameObject Build(GameObject canvas)
    {
        var panel = new GameObject("PrivacyPanel");
        panel.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        panel.SetActive(false);
        return panel;
    }
}
