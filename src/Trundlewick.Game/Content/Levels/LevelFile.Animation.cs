/*
 * Turns the livelier parts of a level's JSON into the entries that Build later applies to objects.
 * Animation checks an "animation" object, has Key read each pose against the object's rest pose,
 * and returns an Animator entry holding the finished clip. TryMoreValue is the last resort of
 * Value for effects, physics materials and lists; for a list it calls Value again per item, so the
 * two recurse into each other. Faults are thrown as LevelFileException with the path of the
 * offending entry.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Trundlewick.Engine;
using Trundlewick.Game.Effects;

namespace Trundlewick.Game.Content.Levels;

/// <summary>
/// The parts of a level file that bring its props to life: an object's own keyframed "animation" (an animator
/// that plays it each time it is enabled), effect fields given as <c>{"prefab": "Explosion"}</c>, physics
/// materials given as <c>{"friction": f, "bounciness": b}</c>, and lists of values or references for fields
/// that hold several.
/// </summary>
public sealed partial class LevelFile
{
    /// <summary>
    /// FieldEntry works from a reflected member, so the clip is set the same way as a field named
    /// in the file. GetProperty finds public properties only: were DefaultClip made non-public,
    /// this would be null despite the "!".
    /// </summary>
    private static readonly PropertyInfo DefaultClipProperty = typeof(Animator).GetProperty(nameof(Animator.DefaultClip))!;

    private sealed partial class Reader
    {
        /// <summary>
        /// Reads <c>"animation": {"length": s, "loop": b, "keys": [{"t": s, "position": [x,y,z], "rotation": [ex,ey,ez],
        /// "scale": [x,y,z]}, ...]}</c>. A key's place is local to the object's parent; whatever a key leaves out is the
        /// object's own place, turn and size as the file gives them, so a key that only turns keeps the prop where it stands.
        /// </summary>
        private ComponentEntry Animation(JsonElement nodeElement, JsonElement e, string at)
        {
            Object(e, at);
            // The rest pose comes from the raw JSON, not from the LevelNode, because properties
            // are read in file order and "position" may stand after "animation", when the node
            // would not have it yet. The path is rewritten so that a fault names the entry at
            // fault: "Gate.animation" becomes "Gate.position".
            var restPosition = nodeElement.TryGetProperty("position", out var p) ? Vector(p, at.Replace(".animation", ".position", StringComparison.Ordinal)) : Vector3.Zero;
            var restTurn = nodeElement.TryGetProperty("rotation", out var r) ? Vector(r, at.Replace(".animation", ".rotation", StringComparison.Ordinal)) : Vector3.Zero;
            var restSize = nodeElement.TryGetProperty("size", out var z) ? Vector(z, at.Replace(".animation", ".size", StringComparison.Ordinal)) : Vector3.One;

            var length = 0f;
            var loop = false;
            var keys = new List<PoseKey>();
            var sawLength = false;
            var sawKeys = false;
            foreach (var property in e.EnumerateObject())
            {
                var v = property.Value;
                var where = at + "." + property.Name;
                switch (property.Name)
                {
                    case "length":
                        length = v.ValueKind == JsonValueKind.Number ? v.GetSingle() : throw Fault(where, "must be a number of seconds");
                        // A figure too large for a float, such as 1e39, reads as infinity and
                        // passes the first test, so finiteness is tested as well.
                        if (!(length > 0f) || !float.IsFinite(length))
                            throw Fault(where, "must be a number of seconds above 0");
                        sawLength = true;
                        break;
                    case "loop":
                        loop = v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : throw Fault(where, "must be true or false");
                        break;
                    case "keys":
                        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() == 0)
                            throw Fault(where, "must be a list of at least one key");
                        // The list is only noted here. Key checks "t" against the length, and
                        // "length" may come after "keys" in the file, so the keys are read once
                        // this loop is done.
                        sawKeys = true;
                        break;
                    default:
                        throw Fault(where, "is not something an animation has (length, loop, keys)");
                }
            }

            // A length that was given is above 0 by now, so the flag exists to catch one left out.
            if (!sawLength)
                throw Fault(at + ".length", "must be a number of seconds above 0");
            if (!sawKeys)
                throw Fault(at + ".keys", "must be a list of at least one key");

            var i = 0;
            foreach (var key in e.GetProperty("keys").EnumerateArray())
            {
                // Counts from 0, so a fault in the third key is reported at "keys[2]".
                var where = $"{at}.keys[{i++}]";
                keys.Add(Key(key, where, length, restPosition, restTurn, restSize));
            }

            // The clip takes the path of the animation as its name, and the keys keep the order of
            // the file.
            var clip = new AnimationClip(at, length, loop, keys.ToArray());
            var animator = new ComponentEntry(typeof(Animator));
            animator.Fields.Add(new FieldEntry(DefaultClipProperty) { Value = clip });
            return animator;
        }

        /// <summary>
        /// The pose parameters arrive holding the rest pose and are overwritten by what the key
        /// gives. Nothing carries over from the key before: with rest position [0, 2, 0], a key
        /// {"t": 1, "rotation": [0, 90, 0]} stands at [0, 2, 0] turned 90 degrees about Y, even if
        /// the previous key moved the prop.
        /// </summary>
        private PoseKey Key(JsonElement e, string at, float length, Vector3 position, Vector3 turn, Vector3 size)
        {
            Object(e, at);
            // Nullable, so that a key without "t" is told apart from a key at 0 seconds.
            float? time = null;
            foreach (var property in e.EnumerateObject())
            {
                var v = property.Value;
                var where = at + "." + property.Name;
                switch (property.Name)
                {
                    case "t":
                        time = v.ValueKind == JsonValueKind.Number ? v.GetSingle() : throw Fault(where, "must be a number of seconds");
                        // Both ends count: in a 2 second animation, t = 2 passes and t = 2.5
                        // faults.
                        if (!(time >= 0f && time <= length))
                            throw Fault(where, $"must be within the animation's length, 0 to {length.ToString(System.Globalization.CultureInfo.InvariantCulture)} s");
                        break;
                    case "position":
                        // Vector asks only for three finite numbers; the limits that Place, Turn
                        // and Size set for an object's own pose are not applied to a key.
                        position = Vector(v, where);
                        break;
                    case "rotation":
                        turn = Vector(v, where);
                        break;
                    case "scale":
                        size = Vector(v, where);
                        break;
                    default:
                        throw Fault(where, "is not something a key has (t, position, rotation, scale)");
                }
            }

            if (time is null)
                throw Fault(at + ".t", "must be a number of seconds");
            return new PoseKey(time.Value, position, Rotations.Euler(turn.X, turn.Y, turn.Z), size);
        }

        /// <summary>The value forms beyond plain numbers, colours and references.</summary>
        private bool TryMoreValue(JsonElement v, Type type, string at, LevelNode node, FieldEntry field, out object? value)
        {
            // False means the type is not handled here, and Value then raises the fault. A type
            // that is handled but has a malformed value throws from here, so the message can say
            // what form was expected.
            if (type == typeof(Template))
            {
                if (v.ValueKind != JsonValueKind.Object || !v.TryGetProperty("prefab", out var name) || name.ValueKind != JsonValueKind.String)
                    throw Fault(at, $"must be an effect {{\"prefab\": NAME}}, NAME one of {string.Join(", ", EffectTemplates.Names)}");
                value = EffectTemplates.Find(name.GetString()!)
                    ?? throw Fault(at, $"no effect is called \"{name.GetString()}\"; there are {string.Join(", ", EffectTemplates.Names)}");
                return true;
            }

            if (type == typeof(PhysicMaterial))
            {
                value = Material(v, at);
                return true;
            }

            // The element type decides how items are read, so a list takes whatever Value takes,
            // further lists included. An empty list is accepted and gives no items.
            if (type.IsArray && type.GetElementType() is { } element)
            {
                if (v.ValueKind != JsonValueKind.Array)
                    throw Fault(at, "must be a list [ ... ]");
                var items = new List<object?>();
                var i = 0;
                foreach (var item in v.EnumerateArray())
                {
                    // each reference of the list is checked on its own, like a field of its own
                    var holder = new FieldEntry(field.MemberInfo);
                    // Value records a reference together with the entry it was given, and
                    // ResolveReferences later casts that entry's Value to Reference. The list's
                    // own field ends up holding a ValueList, which would fail that cast, so an
                    // item needs a holder of its own with its value stored in it.
                    holder.Value = Value(item, element, $"{at}[{i++}]", node, holder);
                    items.Add(holder.Value);
                }

                // The element type goes along because an object array does not tell it, least of
                // all when empty.
                value = new ValueList(element, items.ToArray());
                return true;
            }

            value = null;
            return false;
        }

        /// <summary>
        /// Starts from a PhysicMaterial's own defaults, so a property left out, or an empty object,
        /// keeps them.
        /// </summary>
        private PhysicMaterial Material(JsonElement v, string at)
        {
            if (v.ValueKind != JsonValueKind.Object)
                throw Fault(at, "must be a material {\"friction\": f, \"bounciness\": b}");
            var material = new PhysicMaterial(at);
            foreach (var property in v.EnumerateObject())
            {
                var where = at + "." + property.Name;
                // The value is checked before the name, so an unknown property holding text is
                // reported as "must be a number".
                var number = property.Value.ValueKind == JsonValueKind.Number ? property.Value.GetSingle() : throw Fault(where, "must be a number");
                if (!(number >= 0f) || !float.IsFinite(number))
                    throw Fault(where, "must be 0 or more");
                switch (property.Name)
                {
                    case "friction":
                        material.Friction = number;
                        break;
                    case "bounciness":
                        // Bounciness above 1 is lowered to 1 without a fault, so 1.5 reads as 1;
                        // friction has no upper limit.
                        material.Bounciness = Math.Min(number, 1f);
                        break;
                    default:
                        throw Fault(where, "is not something a material has (friction, bounciness)");
                }
            }

            return material;
        }
    }
}
