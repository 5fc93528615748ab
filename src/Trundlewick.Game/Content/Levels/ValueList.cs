using Trundlewick.Engine;

namespace Trundlewick.Game.Content.Levels;

/// <summary>A field that holds several values; every build gets its own array, with references resolved in that build.</summary>
internal sealed class ValueList(Type element, object?[] items)
{
    public Array Build(Func<string, GameObject> resolve)
    {
        var array = Array.CreateInstance(element, items.Length);
        for (var i = 0; i < items.Length; i++)
            array.SetValue(items[i] is Reference r ? r.Resolve(resolve(r.Path)) : items[i], i);
        return array;
    }
}
