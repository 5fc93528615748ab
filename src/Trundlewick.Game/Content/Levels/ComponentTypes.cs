/*
 * Reflects once over the game and engine assemblies and indexes their constructible components by
 * simple, case-sensitive class name; an unknown name finds null.
 */
namespace Trundlewick.Game.Content.Levels;

/// <summary>The component classes a level file may name: the game's behaviours and the engine's parts.</summary>
public static class ComponentTypes
{
    private static readonly Dictionary<string, Type> ByName = Collect();

    public static Type? Find(string name) => ByName.GetValueOrDefault(name);

    private static Dictionary<string, Type> Collect()
    {
        var map = new Dictionary<string, Type>(StringComparer.Ordinal);
        // The order matters: TryAdd keeps the first entry, so a game class wins over an engine
        // class of the same name.
        foreach (var assembly in new[] { typeof(ComponentTypes).Assembly, typeof(Engine.Component).Assembly })
        {
            foreach (var type in assembly.GetTypes())
            {
                if (type is { IsAbstract: false, IsPublic: true } && typeof(Engine.Component).IsAssignableFrom(type) && type.GetConstructor(Type.EmptyTypes) is not null)
                    map.TryAdd(type.Name, type);
            }
        }

        return map;
    }
}
