using Trundlewick.Engine;

namespace Trundlewick.Game.Scenes;

/// <summary>
/// A scene's top-level panels in a fixed order, so that a run report (or a scripted run) can tell which are on
/// screen. One per scene; the gameplay scene's level manager keeps its own list.
/// </summary>
public sealed class PanelRoster : Behaviour
{
    /// <summary>The roster of the loaded scene, or null.</summary>
    public static PanelRoster? Current { get; private set; }

    public GameObject?[] panels = [];

    /// <summary>A fresh run has no scene's roster yet.</summary>
    internal static void ResetRunState() => Current = null;

    protected override void Awake() => Current = this;

    protected override void OnDestroy()
    {
        if (Current == this)
            Current = null;
    }

    /// <summary>The names of the panels shown now, in roster order.</summary>
    public List<string> ShownNames()
    {
        var names = new List<string>(panels.Length);
        foreach (var panel in panels)
        {
            if (panel is { IsDestroyed: false, ActiveInHierarchy: true })
                names.Add(panel.Name);
        }

        return names;
    }
}
