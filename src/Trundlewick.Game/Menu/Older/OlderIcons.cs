using Trundlewick.Engine;

namespace Trundlewick.Game.Menu.Older;

/// <summary>The older loading covers' way of getting rid of the icons they showed while waiting.</summary>
internal static class OlderIcons
{
    public static void DestroyAll(GameObject[] icons)
    {
        foreach (var icon in icons)
        {
            if (icon is { IsDestroyed: false, IsDestroyPending: false })
                EngineObject.Destroy(icon);
        }
    }
}
