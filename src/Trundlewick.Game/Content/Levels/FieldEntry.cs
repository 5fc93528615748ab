using System.Reflection;
using Trundlewick.Engine;

namespace Trundlewick.Game.Content.Levels;

/// <summary>A field value of a component in a level file.</summary>
public sealed class FieldEntry(MemberInfo member)
{
    public MemberInfo MemberInfo { get; } = member;

    public Type MemberType => MemberInfo is FieldInfo f ? f.FieldType : ((PropertyInfo)MemberInfo).PropertyType;

    public object? Value { get; set; }

    internal static MemberInfo? Member(Type type, string name) =>
        (MemberInfo?)type.GetField(name, BindingFlags.Public | BindingFlags.Instance)
        ?? (type.GetProperty(name, BindingFlags.Public | BindingFlags.Instance) is { CanWrite: true } p ? p : null);

    internal void Apply(object component, Func<string, GameObject> resolve)
    {
        var value = Value switch { Reference r => r.Resolve(resolve(r.Path)), ValueList list => list.Build(resolve), _ => Value };
        if (MemberInfo is FieldInfo f)
            f.SetValue(component, value);
        else
            ((PropertyInfo)MemberInfo).SetValue(component, value);
    }
}

internal sealed record Reference(string Path, Type Type)
{
    public object? Resolve(GameObject go) =>
        Type == typeof(GameObject) ? go : Type == typeof(Transform) ? go.Transform : go.GetComponent(Type);
}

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
