/*
 * Finds by reflection which hooks a component type overrides, and caches the mask so later calls
 * for that type skip the search.
 */
namespace Trundlewick.Engine;

internal static class HookTable
{
    private static readonly Dictionary<Type, HookMask> Cache = new();
    /// <summary>
    /// Held across lookup and insert, because Dictionary does not support reads during a write.
    /// </summary>
    private static readonly object Gate = new();

    public static HookMask For(Type type)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue(type, out var mask))
                return mask;
            // Bits add up: overriding Update and OnApplicationFocus gives 2 | 8 = 10.
            mask = HookMask.None;
            if (Overrides(type, nameof(Component.FixedUpdate)))
                mask |= HookMask.FixedUpdate;
            if (Overrides(type, nameof(Component.Update)))
                mask |= HookMask.Update;
            if (Overrides(type, nameof(Component.LateUpdate)))
                mask |= HookMask.LateUpdate;
            if (Overrides(type, nameof(Component.OnApplicationFocus)))
                mask |= HookMask.Focus;
            Cache[type] = mask;
            return mask;
        }
    }

    private static bool Overrides(Type type, string method)
    {
        const System.Reflection.BindingFlags flags = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic;
        // Stops before Component, so overrides inherited from intermediate bases count but
        // Component's own declarations don't.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | System.Reflection.BindingFlags.DeclaredOnly))
            {
                // GetBaseDefinition leads back to the method's first virtual declaration, which
                // rules out same-named methods a subclass introduces itself.
                if (m.Name == method && m.GetBaseDefinition().DeclaringType == typeof(Component))
                    return true;
            }
        }

        return false;
    }
}
