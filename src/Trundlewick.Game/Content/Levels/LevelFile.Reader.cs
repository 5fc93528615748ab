/*
 * Parses a level's JSON into a tree of LevelNode, stopping at the first fault with a
 * LevelFileException that names the place. Node reads an object and hands its entries to Property,
 * which comes back to Node for children and goes through Component to Value for component fields.
 * Value cannot check a reference on the spot, as its target may not have been read yet, so it
 * queues it in _references. ResolveReferences must therefore run after the root Node call has
 * returned, with that root.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Trundlewick.Engine;

namespace Trundlewick.Game.Content.Levels;

public sealed partial class LevelFile
{
    /// <summary>Reads the JSON into nodes, checking every value as it goes.</summary>
    private sealed partial class Reader(string file)
    {
        /// <summary>
        /// Holds the entry rather than its value, because Value adds to this list before the caller
        /// has stored the result in the entry.
        /// </summary>
        private readonly List<(LevelNode Node, string Path, string Target, FieldEntry Field)> _references = new();

        public void Object(JsonElement e, string path)
        {
            if (e.ValueKind != JsonValueKind.Object)
                throw Fault(path, "must be an object");
        }

        /// <summary>
        /// An absent key, a value of another kind and an empty string give the same fault. The
        /// element must already be known to be an object, since TryGetProperty throws its own
        /// exception on other kinds; callers run Object first.
        /// </summary>
        public string String(JsonElement e, string path, string key) =>
            e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String && v.GetString() is { Length: > 0 } s
                ? s
                : throw Fault(path + "." + key, "must be a non-empty string");

        public float Number(JsonElement e, string path, string key) =>
            e.ValueKind == JsonValueKind.Object && e.TryGetProperty(key, out var v) ? Single(v, path + "." + key) : throw Fault(path + "." + key, "must be a number");

        /// <summary>
        /// A number that fits a float: 1e39 would read as infinity, and an infinite or unset figure spreads
        /// through the physics, the clock and the run report.
        /// </summary>
        public float Single(JsonElement v, string at)
        {
            if (v.ValueKind != JsonValueKind.Number)
                throw Fault(at, "must be a number");
            // The range is tested as a double, before narrowing: 1e39 is a finite double but would
            // turn into infinity in the cast below.
            if (!v.TryGetDouble(out var d) || !double.IsFinite(d) || Math.Abs(d) > float.MaxValue)
                throw Fault(at, $"must be a finite number, not {v.GetRawText()}");
            return (float)d;
        }

        public Vector3 Vector(JsonElement e, string path)
        {
            // Exactly three entries, and a fault names the vector as a whole, not the entry.
            // Limits are left to Place, Turn and Size, since a plain Vector3 field of a component
            // has none.
            if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 3 || e.EnumerateArray().Any(x => x.ValueKind != JsonValueKind.Number))
                throw Fault(path, "must be three numbers [x, y, z]");
            return new Vector3(Single(e[0], path), Single(e[1], path), Single(e[2], path));
        }

        /// <summary>A place in metres, within reach of the level's start.</summary>
        public Vector3 Place(JsonElement e, string path) =>
            Within(Vector(e, path), path, -LevelBounds.Far, LevelBounds.Far, $"must be within {LevelBounds.Far} m of the level's origin");

        /// <summary>Turns in degrees about each axis.</summary>
        public Vector3 Turn(JsonElement e, string path) =>
            Within(Vector(e, path), path, -LevelBounds.MaxTurn, LevelBounds.MaxTurn, $"must be turns of at most {LevelBounds.MaxTurn} degrees either way");

        /// <summary>A size in metres: above 0 (a flat or inside-out piece has no collider to speak of) and at most the bound.</summary>
        public Vector3 Size(JsonElement e, string path)
        {
            var size = Vector(e, path);
            // One flat axis is enough to fault, as in [2, 0, 2]. Within includes its lower end, so
            // its 0 would let such a size through without this test.
            if (!(size.X > 0f && size.Y > 0f && size.Z > 0f))
                throw Fault(path, "must be sizes above 0");
            return Within(size, path, 0f, LevelBounds.Far, $"must be sizes of at most {LevelBounds.Far} m");
        }

        /// <summary>
        /// Tests the axes one by one with both ends included. It is a box, not a distance: a place
        /// at the bound on all three axes passes.
        /// </summary>
        private Vector3 Within(Vector3 v, string path, float low, float high, string problem) =>
            v.X >= low && v.X <= high && v.Y >= low && v.Y <= high && v.Z >= low && v.Z <= high ? v : throw Fault(path, problem);

        public Color Colour(JsonElement e, string path)
        {
            // The length test leaves six or eight digits after '#'. Eight digits fill 32 bits,
            // hence uint.
            if (e.ValueKind == JsonValueKind.String && e.GetString() is { } hex && hex.Length is 7 or 9 && hex[0] == '#'
                && uint.TryParse(hex.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var rgb))
            {
                // Alpha is the lowest byte of the long form and must be taken before the shift
                // drops it. "#ff800040" gives alpha 0x40 / 255, about 0.25, then shifts to ff8000:
                // red 1, green about 0.5, blue 0. The short form is opaque.
                var a = hex.Length == 9 ? (rgb & 0xFF) / 255f : 1f;
                if (hex.Length == 9)
                    rgb >>= 8;
                return new Color(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, a);
            }

            // Components are on the same scale as the hex form, where 1 is full, but are only
            // required to be finite. Without a fourth number the colour is opaque.
            if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() is 3 or 4 && e.EnumerateArray().All(x => x.ValueKind == JsonValueKind.Number))
                return new Color(Single(e[0], path), Single(e[1], path), Single(e[2], path), e.GetArrayLength() == 4 ? Single(e[3], path) : 1f);
            throw Fault(path, "must be a colour: \"#rrggbb\", \"#rrggbbaa\" or [r, g, b(, a)]");
        }

        public LevelNode Node(JsonElement e, LevelNode? parent)
        {
            // Paths leave out the root: its own is empty, a child of it is "Gate" and a child of
            // that "Gate/Door". References in the file are written in this form, because Root.Find
            // looks them up by it.
            var where = parent is null ? string.Empty : parent.Path.Length == 0 ? string.Empty : parent.Path + "/";
            Object(e, where.Length == 0 ? "root" : where);
            // Read ahead of the other entries, wherever it stands in the object, because the node
            // and the fault paths below need it.
            var name = String(e, where + "?", "name");
            if (name.Contains('/'))
                throw Fault(where + name, "a name cannot hold '/'");
            var node = new LevelNode(name, parent is null ? string.Empty : where + name);
            // The root's Path is empty, so its faults are reported under its name instead.
            var path = parent is null ? name : node.Path;
            foreach (var property in e.EnumerateObject())
                Property(e, node, property.Name, property.Value, path + "." + property.Name);

            // Defaults wait until the entries are all read, since "primitive" may come after
            // "collider". A primitive without a "collider" entry becomes solid; an object with
            // neither has none. From here on Collider is not null.
            if (node.Collider is null)
                node.Collider = node.Primitive is null ? ColliderKind.None : ColliderKind.Solid;
            // AddCollider relies on this: it would give an object without a primitive a box of no
            // stated size.
            if (node.Collider != ColliderKind.None && node.Primitive is null)
                throw Fault(path + ".collider", "a collider takes its shape from a primitive; give one");
            if (LevelComponents.LooseOnTrack(node) is { } loose)
                throw Fault($"{path}.components[{loose}].type", "a Rigidbody with nothing to drive it would let the track fall away under the rider; track pieces hold still");
            return node;
        }

        /// <summary>One entry of an object; <paramref name="e"/> is the whole object, which an animation reads its rest pose from.</summary>
        private void Property(JsonElement e, LevelNode node, string key, JsonElement v, string at)
        {
            // An unlisted key faults rather than being skipped, so a misspelt "postion" is
            // reported.
            switch (key)
            {
                // Node has already read it; the case keeps it from falling to the fault below.
                case "name":
                    break;
                case "tag":
                    node.Tag = v.ValueKind == JsonValueKind.String ? v.GetString() : throw Fault(at, "must be a string");
                    break;
                case "layer":
                    node.Layer = Layer(v, at);
                    break;
                case "active":
                    node.Active = Flag(v, at);
                    break;
                case "position":
                    node.Position = Place(v, at);
                    break;
                case "rotation":
                    node.Rotation = Turn(v, at);
                    break;
                case "size":
                    node.Size = Size(v, at);
                    break;
                case "primitive":
                    // Case is ignored here, so "sphere" and "Sphere" both work, unlike the enum
                    // fields of components.
                    node.Primitive = v.ValueKind == JsonValueKind.String && Enum.TryParse<PrimitiveType>(v.GetString(), ignoreCase: true, out var type)
                        ? type
                        : throw Fault(at, $"must be one of {string.Join(", ", Enum.GetNames<PrimitiveType>())}");
                    break;
                case "color":
                    node.Color = Colour(v, at);
                    break;
                case "collider":
                    node.Collider = ColliderKindOf(v, at);
                    break;
                case "visible":
                    node.Visible = Flag(v, at);
                    break;
                case "friction":
                    node.Friction = Single(v, at) is var friction and >= 0f ? friction : throw Fault(at, "must be a friction of 0 or more");
                    break;
                case "animation":
                    // The animation joins the same list as the "components" entries, so Build
                    // treats its Animator like a described one.
                    node.Components.Add(Animation(e, v, at));
                    break;
                case "components":
                    Components(v, node, at);
                    break;
                case "children":
                    Children(v, node, at);
                    break;
                default:
                    throw Fault(at, "is not something an object can have");
            }
        }

        private bool Flag(JsonElement v, string at) =>
            v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : throw Fault(at, "must be true or false");

        private int Layer(JsonElement v, string at)
        {
            var layerName = v.ValueKind == JsonValueKind.String ? v.GetString()! : throw Fault(at, "must be a layer name");
            var layer = Layers.NameToLayer(layerName);
            return layer >= 0 ? layer : throw Fault(at, $"no layer is named \"{layerName}\"");
        }

        private ColliderKind ColliderKindOf(JsonElement v, string at) =>
            (v.ValueKind == JsonValueKind.String ? v.GetString() : null) switch
            {
                "solid" => ColliderKind.Solid,
                "trigger" => ColliderKind.Trigger,
                "none" => ColliderKind.None,
                _ => throw Fault(at, "must be \"solid\", \"trigger\" or \"none\""),
            };

        private void Components(JsonElement v, LevelNode node, string at)
        {
            if (v.ValueKind != JsonValueKind.Array)
                throw Fault(at, "must be a list");
            var i = 0;
            foreach (var c in v.EnumerateArray())
                node.Components.Add(Component(c, node, $"{at}[{i++}]"));
        }

        private void Children(JsonElement v, LevelNode node, string at)
        {
            if (v.ValueKind != JsonValueKind.Array)
                throw Fault(at, "must be a list");
            // Names are compared by exact characters, so "Door" and "door" may stand side by side.
            // The same name may also recur under different parents, as the paths differ.
            var names = new HashSet<string>(StringComparer.Ordinal);
            foreach (var c in v.EnumerateArray())
            {
                // The child is read with its whole subtree before its name is compared, so a fault
                // inside it is reported ahead of a shared name.
                var child = Node(c, node);
                if (!names.Add(child.Name))
                    throw Fault(child.Path, "two children share this name, so a path to it would be unclear");
                node.Children.Add(child);
            }
        }

        private ComponentEntry Component(JsonElement e, LevelNode node, string at)
        {
            Object(e, at);
            var typeName = String(e, at, "type");
            // An unknown type and a known one that levels may not place are separate faults, so
            // the author learns which it is.
            var type = ComponentTypes.Find(typeName) ?? throw Fault(at + ".type", $"no component is called \"{typeName}\"");
            if (!LevelComponents.MayPlace(type))
                throw Fault(at + ".type", $"{typeName} is placed by the game itself, never by a level; {LevelComponents.Allowed}");
            var described = new ComponentEntry(type);
            // Without "fields" the component is placed with its own defaults.
            if (e.TryGetProperty("fields", out var fields))
            {
                Object(fields, at + ".fields");
                foreach (var f in fields.EnumerateObject())
                {
                    var fieldAt = $"{at}.fields.{f.Name}";
                    var member = FieldEntry.Member(type, f.Name) ?? throw Fault(fieldAt, $"{type.Name} has no field \"{f.Name}\"");
                    var field = new FieldEntry(member);
                    // The entry is passed in before it has a value so that a reference can be
                    // queued with it; storing the result here is what lets ResolveReferences read
                    // it back.
                    field.Value = Value(f.Value, field.MemberType, fieldAt, node, field);
                    described.Fields.Add(field);
                }
            }

            return described;
        }

        private object? Value(JsonElement v, Type type, string at, LevelNode node, FieldEntry field)
        {
            // The type of the member picks the form expected, not the kind of JSON found. For an
            // int, 2.5 and 3000000000 both fault, since neither fits a 32-bit whole number.
            if (type == typeof(float))
                return Single(v, at);
            if (type == typeof(int))
                return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) ? n : throw Fault(at, "must be a whole number");
            if (type == typeof(bool))
                return v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : throw Fault(at, "must be true or false");
            if (type == typeof(string))
                return v.ValueKind == JsonValueKind.String ? v.GetString() : throw Fault(at, "must be a string");
            if (type == typeof(Vector3))
                return Vector(v, at);
            if (type == typeof(Color))
                return Colour(v, at);
            // Names must match in case, and the fault lists the valid ones.
            if (type.IsEnum)
                return v.ValueKind == JsonValueKind.String && Enum.TryParse(type, v.GetString(), ignoreCase: false, out var value) ? value : throw Fault(at, $"must be one of {string.Join(", ", Enum.GetNames(type))}");
            if (type == typeof(GameObject) || type == typeof(Transform) || typeof(Engine.Component).IsAssignableFrom(type))
            {
                if (v.ValueKind != JsonValueKind.Object || !v.TryGetProperty("ref", out var target) || target.ValueKind != JsonValueKind.String)
                    throw Fault(at, "must be a reference {\"ref\": \"path/in/level\"}");
                // Only the form is checked now. The Reference keeps the path and the wanted type,
                // and the object itself is looked up per tree, when Build applies the field.
                _references.Add((node, at, target.GetString()!, field));
                return new Reference(target.GetString()!, type);
            }

            // Effects, materials and lists are tried last; a type refused there as well has no
            // form in a level file.
            if (TryMoreValue(v, type, at, node, field, out var more))
                return more;
            throw Fault(at, $"a field of type {type.Name} cannot be set from a level file");
        }

        public void ResolveReferences(LevelNode root)
        {
            foreach (var (_, at, target, field) in _references)
            {
                var node = root.Find(target) ?? throw Fault(at, $"refers to \"{target}\", which is not in this level");
                // The cast holds because whoever called Value, Component or the list loop in
                // TryMoreValue, stored the returned Reference in this same entry.
                var type = ((Reference)field.Value!).Type;
                // A GameObject or Transform needs only the node to exist. Another component must
                // be described on the target, where a derived type will do, or come with its
                // primitive or collider.
                if (typeof(Engine.Component).IsAssignableFrom(type) && type != typeof(Transform)
                    && !node.Components.Exists(c => type.IsAssignableFrom(c.Type)) && !PrimitiveProvides(node, type))
                    throw Fault(at, $"refers to \"{target}\", which has no {type.Name}");
            }
        }

        /// <summary>
        /// Covers components that no "components" entry mentions: the renderer that comes with a
        /// primitive and the collider from AddCollider. Keep it in step with Make and AddCollider,
        /// or valid references would be refused.
        /// </summary>
        private static bool PrimitiveProvides(LevelNode node, Type type) =>
            (node.Primitive is not null && type == typeof(MeshRenderer)) || (node.Collider is not ColliderKind.None && typeof(Collider).IsAssignableFrom(type));

        /// <summary>
        /// Returns the exception instead of throwing it, so callers can write "throw Fault(...)"
        /// inside ?? and ?: expressions and the compiler knows the path ends there.
        /// </summary>
        private LevelFileException Fault(string path, string message) => new(file, path, message);
    }
}
