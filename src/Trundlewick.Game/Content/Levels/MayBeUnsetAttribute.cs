namespace Trundlewick.Game.Content.Levels;

/// <summary>
/// A component's reference that a level file may leave unset: the component fills it in itself (its own
/// collider, the object tagged "Player") or skips what it would do with it. Every other reference of a game
/// component placed by a level file must be given, and the content checker says so when one is not.
/// On a field it marks that field; on the assembly it names a component class and fields by name, for classes
/// kept where a field attribute cannot be added.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Assembly, AllowMultiple = true)]
public sealed class MayBeUnsetAttribute : Attribute
{
    public MayBeUnsetAttribute()
    {
        Fields = [];
    }

    public MayBeUnsetAttribute(string component, params string[] fields)
    {
        Component = component;
        Fields = fields;
    }

    /// <summary>The component class's name, when the attribute sits on the assembly.</summary>
    public string? Component { get; }

    public IReadOnlyList<string> Fields { get; }
}
