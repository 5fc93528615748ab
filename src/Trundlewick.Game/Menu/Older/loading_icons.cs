using Trundlewick.Engine;

namespace Trundlewick.Game.Menu.Older;

/// <summary>Icons shown only during a wait: when this cover hides, they go for good.</summary>
public sealed class loading_icons : Behaviour
{
    public GameObject[] icons_off = [];

    protected override void OnDisable() => OlderIcons.DestroyAll(icons_off);
}
