/*
 * Holds the lists the UI works from: UiLayout.Build scans the canvases, and selectables leave on
 * OnDisable.
 */
namespace Trundlewick.Engine;

internal static class UiRegistry
{
    public static readonly List<Canvas> Canvases = new(4);
    public static readonly List<Selectable> Selectables = new(32);
    public static int NextOrder;

    public static void Reset()
    {
        Canvases.Clear();
        Selectables.Clear();
        NextOrder = 0;
    }
}
