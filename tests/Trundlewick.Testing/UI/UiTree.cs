using Trundlewick.Engine;

namespace Trundlewick.Testing.UI;

/// <summary>Builds UI fixtures a node at a time, for the layout, pointer and tap tests.</summary>
public static class UiTree
{
    /// <summary>A new object under <paramref name="parent"/> with its rectangle, placed nowhere yet.</summary>
    public static RectTransform Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return RectTransform.Of(go);
    }
}
