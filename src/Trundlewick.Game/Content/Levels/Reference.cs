using Trundlewick.Engine;

namespace Trundlewick.Game.Content.Levels;

/// <summary>A field's reference to another object of the level, by its path; resolved to the field's type.</summary>
internal sealed record Reference(string Path, Type Type)
{
    public object? Resolve(GameObject go) =>
        Type == typeof(GameObject) ? go : Type == typeof(Transform) ? go.Transform : go.GetComponent(Type);
}
