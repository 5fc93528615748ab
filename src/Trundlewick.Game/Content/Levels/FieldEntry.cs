/*
 * Pairs a component's field or property with its value from the level; references stay as paths
 * until Apply resolves them through the caller's lookup.
 */
using System.Reflection;
using Trundlewick.Engine;

namespace Trundlewick.Game.Content.Levels;

/// <summary>A field value of a component in a level file.</summary>
public sealed class FieldEntry(MemberInfo member)
{
    public MemberInfo MemberInfo { get; } = member;

    public Type MemberType => MemberInfo is FieldInfo f ? f.FieldType : ((PropertyInfo)MemberInfo).PropertyType;

    public object? Value { get; set; }

    /// <summary>
    /// A public field wins over a property of that name; an unknown name or a property without a
    /// setter gives null.
    /// </summary>
    internal static MemberInfo? Member(Type type, string name) =>
        (MemberInfo?)type.GetField(name, BindingFlags.Public | BindingFlags.Instance)
        ?? (type.GetProperty(name, BindingFlags.Public | BindingFlags.Instance) is { CanWrite: true } p ? p : null);

    internal void Apply(object component, Func<string, GameObject> resolve)
    {
        // Value itself stays unresolved, so each call resolves afresh; plain values and null pass
        // through unchanged.
        var value = Value switch { Reference r => r.Resolve(resolve(r.Path)), ValueList list => list.Build(resolve), _ => Value };
        if (MemberInfo is FieldInfo f)
            f.SetValue(component, value);
        else
            ((PropertyInfo)MemberInfo).SetValue(component, value);
    }
}
