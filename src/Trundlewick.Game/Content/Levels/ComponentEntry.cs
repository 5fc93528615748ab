namespace Trundlewick.Game.Content.Levels;

/// <summary>A component an object of a level file names: its class and the field values the file gives it.</summary>
public sealed class ComponentEntry(Type type)
{
    public Type Type { get; } = type;

    public List<FieldEntry> Fields { get; } = new();
}
