using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using Trundlewick.Engine;

namespace Trundlewick.Game.Content.Levels;

/// <summary>
/// Checks a level file beyond what reading it needs: every reference a component relies on is given, the finish
/// can be reached over the ground from the start, and every hazard can be seen from the chase camera before the
/// rider meets it. Reading faults (an unknown component or field, a reference to nothing) come first, by name.
/// </summary>
public static class LevelChecker
{
    /// <summary>Reads and checks one file; a file that cannot be read has that one fault.</summary>
    public static IReadOnlyList<LevelFault> CheckFile(string path)
    {
        LevelFile level;
        try
        {
            level = LevelFile.Load(path);
        }
        catch (LevelFileException e)
        {
            return [new LevelFault(e.File, e.PathInFile, e.Problem)];
        }

        return Check(level);
    }

    public static IReadOnlyList<LevelFault> Check(LevelFile level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var faults = new List<LevelFault>();
        UnsetReferences(level, faults);
        var course = new LevelCourse(level);
        if (course.Unreachable() is { } gap)
            faults.Add(gap);
        faults.AddRange(course.HiddenHazards());
        return faults;
    }

    /// <summary>The name a fault gives an object: its path, or "root" for the level's top object.</summary>
    internal static string Where(LevelNode node) => node.Path.Length == 0 ? "root" : node.Path;

    internal static string Metres(float value) => value.ToString("0.0", CultureInfo.InvariantCulture);

    // ---- references ----

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Required = new();

    private static readonly Lazy<ILookup<string, string>> UnsetByName = new(() =>
        typeof(LevelChecker).Assembly.GetCustomAttributes<MayBeUnsetAttribute>()
            .Where(a => a.Component is not null)
            .SelectMany(a => a.Fields.Select(f => (a.Component!, f)))
            .ToLookup(p => p.Item1, p => p.Item2, StringComparer.Ordinal));

    private static void UnsetReferences(LevelFile level, List<LevelFault> faults)
    {
        foreach (var node in level.Root.All())
        {
            for (var i = 0; i < node.Components.Count; i++)
            {
                var component = node.Components[i];
                foreach (var field in RequiredReferences(component.Type))
                {
                    if (component.Fields.Exists(f => f.MemberInfo.Name == field.Name))
                        continue;
                    var kind = field.FieldType.IsArray ? field.FieldType.GetElementType()! : field.FieldType;
                    var how = kind == typeof(Template) ? "{\"prefab\": \"Name\"}"
                        : kind == typeof(PhysicMaterial) ? "{\"friction\": f, \"bounciness\": b}"
                        : "{\"ref\": \"path/in/level\"}";
                    if (field.FieldType.IsArray)
                        how = $"a list [{how}, ...]";
                    faults.Add(new LevelFault(
                        level.File,
                        $"{Where(node)}.components[{i}].fields.{field.Name}",
                        $"{component.Type.Name} needs its reference \"{field.Name}\" ({field.FieldType.Name}) and it is not set; give it as {how}"));
                }
            }
        }
    }

    /// <summary>
    /// The references of a game component that a level must give: its public fields of object, transform,
    /// component, effect template or physics material kind (single or a list), less those marked as allowed to stay unset. The engine's
    /// own components fill their references themselves.
    /// </summary>
    public static IReadOnlyList<FieldInfo> RequiredReferences(Type component) => Required.GetOrAdd(component, type =>
    {
        var engine = typeof(Engine.Component).Assembly;
        if (type.Assembly == engine)
            return [];
        var unset = UnsetByName.Value[type.Name].ToHashSet(StringComparer.Ordinal);
        return type.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => !f.IsInitOnly && f.DeclaringType?.Assembly != engine && IsReference(f.FieldType))
            .Where(f => f.GetCustomAttribute<MayBeUnsetAttribute>() is null && !unset.Contains(f.Name))
            .ToArray();
    });

    private static bool IsReference(Type type)
    {
        if (type.IsArray)
            return IsReference(type.GetElementType()!);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return IsReference(type.GetGenericArguments()[0]);
        return type == typeof(GameObject) || type == typeof(Template) || type == typeof(PhysicMaterial) || typeof(Engine.Component).IsAssignableFrom(type);
    }
}
