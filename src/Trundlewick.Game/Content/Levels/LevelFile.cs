using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Trundlewick.Engine;

namespace Trundlewick.Game.Content.Levels;

/// <summary>A level file that cannot be used; says which file and where inside it.</summary>
public sealed class LevelFileException(string file, string path, string message)
    : Exception($"{file}: {(path.Length == 0 ? "(top)" : path)}: {message}")
{
    public string File { get; } = file;

    /// <summary>Where in the file: object names joined by '/', then the entry (".components[0].fields.speed").</summary>
    public string PathInFile { get; } = path;

    public string Problem { get; } = message;
}

/// <summary>
/// One level template read from its data file in <c>content/levels</c>: the 3-star time, the start marker and
/// a tree of objects (name, tag, layer, primitive and size, place, colour, collider, components with field
/// values, references to other objects by their path in the tree, children). Reading checks everything a build
/// needs, so a file that reads builds; the template builds a fresh copy each time it is placed.
/// </summary>
public sealed partial class LevelFile
{
    private LevelFile(string file, string name, float threeStarTime, Vector3 start, LevelNode root)
    {
        File = file;
        Name = name;
        target_time_for_3_stars = threeStarTime;
        Start = start;
        Root = root;
        Template = new Template(name, Build);
    }

    public string File { get; }

    public string Name { get; }

    /// <summary>Seconds for three stars on this level.</summary>
    public float target_time_for_3_stars { get; }

    /// <summary>Where the bike starts, in the level's own space.</summary>
    public Vector3 Start { get; }

    public LevelNode Root { get; }

    public Template Template { get; }

    /// <summary>The level's short name for the map and the HUD ("First Tracks"); the file's name when it gives none.</summary>
    public string Title { get; private init; } = string.Empty;

    /// <summary>The level's sky, light and fog.</summary>
    public LevelLook Look { get; private init; } = LevelLook.None;

    /// <summary>Metres along the track from the start to the finish line (the object tagged "Complete").</summary>
    public float FinishDistance()
    {
        var finish = Root.All().FirstOrDefault(n => n.Tag == "Complete");
        return finish is null ? 0f : finish.Position.X - Start.X;
    }

    /// <summary>Reads and checks a level file; throws <see cref="LevelFileException"/> naming the first fault.</summary>
    public static LevelFile Load(string path)
    {
        var file = Path.GetFileName(path);
        string text;
        try
        {
            text = RegularFile.ReadText(path, RegularFile.MaxLevelBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFileException(file, string.Empty, $"cannot be read: {e.Message}");
        }

        return Parse(file, text);
    }

    /// <summary>Reads and checks a level from its text; <paramref name="file"/> names it in errors.</summary>
    public static LevelFile Parse(string file, string text)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new LevelFileException(file, string.Empty, $"is not JSON: {e.Message}");
        }

        using (doc)
        {
            try
            {
                return Read(file, doc.RootElement);
            }
            catch (Exception e) when (e is InvalidOperationException or KeyNotFoundException or FormatException or ArgumentException or IndexOutOfRangeException)
            {
                // every fault the reader knows has its own words; this keeps one it does not know from ending the run
                throw new LevelFileException(file, string.Empty, $"cannot be read: {e.Message}");
            }
        }
    }

    private static LevelFile Read(string file, JsonElement top)
    {
        var reader = new Reader(file);
        reader.Object(top, string.Empty);
        var name = reader.String(top, string.Empty, "name");
        var time = reader.Number(top, string.Empty, "target_time_for_3_stars");
        if (!(time > 0f) || time > LevelBounds.MaxSeconds)
            throw new LevelFileException(file, ".target_time_for_3_stars", $"must be a number of seconds above 0, at most {LevelBounds.MaxSeconds}");
        var start = reader.Place(top.TryGetProperty("start", out var startElement) ? startElement : default, ".start");
        if (!top.TryGetProperty("root", out var rootElement))
            throw new LevelFileException(file, string.Empty, "has no \"root\" object");
        var root = reader.Node(rootElement, null);
        reader.ResolveReferences(root);
        CheckPlayable(file, root);
        var title = top.TryGetProperty("title", out _) ? reader.String(top, string.Empty, "title") : name;
        var look = top.TryGetProperty("look", out var lookElement) ? LevelLook.Read(lookElement, reader.Colour, (at, problem) => new LevelFileException(file, at, problem)) : LevelLook.None;
        return new LevelFile(file, name, time, start, root) { Title = title, Look = look };
    }

    /// <summary>
    /// What the gameplay needs of every level: the checkpoints' places under the first child (the bike's set-up
    /// reads three of them) and one finish line tagged "Complete" whose child 0 → 0 is its firework.
    /// </summary>
    private static void CheckPlayable(string file, LevelNode root)
    {
        if (root.Children.Count == 0 || root.Children[0].Children.Count < 3)
            throw new LevelFileException(file, root.Children.Count == 0 ? "root" : root.Children[0].Path, "the first child must hold the level's checkpoints, at least three");
        var finishes = root.All().Where(n => n.Tag == "Complete").ToList();
        if (finishes.Count != 1)
            throw new LevelFileException(file, "root", $"a level has one finish line tagged \"Complete\", this one has {finishes.Count}");
        var finish = finishes[0];
        if (finish.Collider != ColliderKind.Trigger)
            throw new LevelFileException(file, finish.Path + ".collider", "the finish line must be a trigger");
        if (finish.Children.Count == 0 || finish.Children[0].Children.Count == 0)
            throw new LevelFileException(file, finish.Path, "the finish line's child 0 → 0 is its firework; it has none");
    }

    /// <summary>The file of level <paramref name="number"/>: two digits, as shipped ("level07.json").</summary>
    public static string PathOf(string directory, int number) =>
        Path.Combine(directory, string.Create(CultureInfo.InvariantCulture, $"level{number:00}.json"));

    /// <summary>
    /// The level files of a folder that name a level, level 1 first: only <c>levelNN.json</c> for a level the game
    /// has, so a stray <c>level00.json</c> or <c>level1.json</c> never moves another file onto a level.
    /// </summary>
    public static IReadOnlyList<string> FilesIn(string directory) =>
        Directory.Exists(directory)
            ? Enumerable.Range(1, Menu.State.SaveKeys.LevelCount).Select(n => PathOf(directory, n)).Where(Listed(directory).Contains).ToArray()
            : [];

    /// <summary>Files of a folder that look like level files but name no level; the game ignores them.</summary>
    public static IReadOnlyList<string> StrayFiles(string directory)
    {
        if (!Directory.Exists(directory))
            return [];
        var levels = FilesIn(directory).ToHashSet(StringComparer.Ordinal);
        return Listed(directory).Where(p => !levels.Contains(p)).Order(StringComparer.Ordinal).ToArray();
    }

    private static HashSet<string> Listed(string directory) =>
        Directory.EnumerateFileSystemEntries(directory, "level*.json").ToHashSet(StringComparer.Ordinal);

    internal GameObject BuildTree() => Build();

    private GameObject Build()
    {
        var made = new Dictionary<LevelNode, GameObject>();
        var root = Make(Root, null, made);
        foreach (var (node, go) in made)
        {
            for (var i = 0; i < node.Components.Count; i++)
            {
                var described = node.Components[i];
                var component = described.Type == typeof(Transform) ? go.Transform : go.GetComponent(described.Type) ?? go.AddComponent(described.Type);
                foreach (var field in described.Fields)
                    field.Apply(component, path => made[Root.Find(path)!]);
            }
        }

        return root;
    }

    private static GameObject Make(LevelNode node, Transform? parent, Dictionary<LevelNode, GameObject> made)
    {
        GameObject go;
        if (node.Primitive is { } primitive)
        {
            go = MeshRenderer.CreatePrimitive(primitive, node.Name, node.Position, node.Size, node.Color, parent);
            if (node.Color.A < 1f)
                go.GetComponent<MeshRenderer>()!.Material.Transparent = true;
        }
        else
        {
            go = new GameObject(node.Name);
            if (parent is not null)
                go.Transform.SetParent(parent, worldPositionStays: false);
            go.Transform.LocalPosition = node.Position;
        }

        go.Transform.LocalRotation = Rotations.Euler(node.Rotation.X, node.Rotation.Y, node.Rotation.Z);
        if (!node.Visible && go.GetComponent<MeshRenderer>() is { } hidden)
            hidden.Enabled = false;
        if (node.Tag is { } tag)
            go.Tag = tag;
        go.Layer = node.Layer;
        AddCollider(go, node);
        foreach (var described in node.Components)
        {
            if (described.Type != typeof(Transform) && go.GetComponent(described.Type) is null)
                go.AddComponent(described.Type);
        }

        made[node] = go;
        foreach (var child in node.Children)
            Make(child, go.Transform, made);
        if (!node.Active)
            go.SetActive(false);
        return go;
    }

    private static void AddCollider(GameObject go, LevelNode node)
    {
        if (node.Collider == ColliderKind.None)
            return;
        Collider collider;
        if (node.Primitive is PrimitiveType.Wedge)
        {
            var mesh = go.GetComponent<MeshRenderer>()!.Mesh!;
            var hull = go.AddComponent<MeshCollider>();
            hull.SetMesh(mesh.Vertices, mesh.Triangles);
            hull.Convex = true;
            collider = hull;
        }
        else if (node.Primitive is PrimitiveType.Sphere)
        {
            collider = go.AddComponent<SphereCollider>();
        }
        else
        {
            collider = go.AddComponent<BoxCollider>();
        }

        collider.IsTrigger = node.Collider == ColliderKind.Trigger;
        if (node.Friction is { } friction)
            collider.Material = new PhysicMaterial { DynamicFriction = friction, StaticFriction = friction };
    }

    /// <summary>Reads the JSON into nodes, checking every value as it goes.</summary>
    private sealed partial class Reader(string file)
    {
        private readonly List<(LevelNode Node, string Path, string Target, FieldSpec Field)> _references = new();

        public void Object(JsonElement e, string path)
        {
            if (e.ValueKind != JsonValueKind.Object)
                throw Fault(path, "must be an object");
        }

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
            if (!v.TryGetDouble(out var d) || !double.IsFinite(d) || Math.Abs(d) > float.MaxValue)
                throw Fault(at, $"must be a finite number, not {v.GetRawText()}");
            return (float)d;
        }

        public Vector3 Vector(JsonElement e, string path)
        {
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
            if (!(size.X > 0f && size.Y > 0f && size.Z > 0f))
                throw Fault(path, "must be sizes above 0");
            return Within(size, path, 0f, LevelBounds.Far, $"must be sizes of at most {LevelBounds.Far} m");
        }

        private Vector3 Within(Vector3 v, string path, float low, float high, string problem) =>
            v.X >= low && v.X <= high && v.Y >= low && v.Y <= high && v.Z >= low && v.Z <= high ? v : throw Fault(path, problem);

        public Color Colour(JsonElement e, string path)
        {
            if (e.ValueKind == JsonValueKind.String && e.GetString() is { } hex && hex.Length is 7 or 9 && hex[0] == '#'
                && uint.TryParse(hex.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var rgb))
            {
                var a = hex.Length == 9 ? (rgb & 0xFF) / 255f : 1f;
                if (hex.Length == 9)
                    rgb >>= 8;
                return new Color(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, a);
            }

            if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() is 3 or 4 && e.EnumerateArray().All(x => x.ValueKind == JsonValueKind.Number))
                return new Color(Single(e[0], path), Single(e[1], path), Single(e[2], path), e.GetArrayLength() == 4 ? Single(e[3], path) : 1f);
            throw Fault(path, "must be a colour: \"#rrggbb\", \"#rrggbbaa\" or [r, g, b(, a)]");
        }

        public LevelNode Node(JsonElement e, LevelNode? parent)
        {
            var where = parent is null ? string.Empty : parent.Path.Length == 0 ? string.Empty : parent.Path + "/";
            Object(e, where.Length == 0 ? "root" : where);
            var name = String(e, where + "?", "name");
            if (name.Contains('/'))
                throw Fault(where + name, "a name cannot hold '/'");
            var node = new LevelNode(name, parent is null ? string.Empty : where + name);
            var path = parent is null ? name : node.Path;
            foreach (var property in e.EnumerateObject())
            {
                var v = property.Value;
                var at = path + "." + property.Name;
                switch (property.Name)
                {
                    case "name":
                        break;
                    case "tag":
                        node.Tag = v.ValueKind == JsonValueKind.String ? v.GetString() : throw Fault(at, "must be a string");
                        break;
                    case "layer":
                        var layerName = v.ValueKind == JsonValueKind.String ? v.GetString()! : throw Fault(at, "must be a layer name");
                        node.Layer = Layers.NameToLayer(layerName);
                        if (node.Layer < 0)
                            throw Fault(at, $"no layer is named \"{layerName}\"");
                        break;
                    case "active":
                        node.Active = v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : throw Fault(at, "must be true or false");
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
                        node.Primitive = v.ValueKind == JsonValueKind.String && Enum.TryParse<PrimitiveType>(v.GetString(), ignoreCase: true, out var type)
                            ? type
                            : throw Fault(at, $"must be one of {string.Join(", ", Enum.GetNames<PrimitiveType>())}");
                        break;
                    case "color":
                        node.Color = Colour(v, at);
                        break;
                    case "collider":
                        node.Collider = (v.ValueKind == JsonValueKind.String ? v.GetString() : null) switch
                        {
                            "solid" => ColliderKind.Solid,
                            "trigger" => ColliderKind.Trigger,
                            "none" => ColliderKind.None,
                            _ => throw Fault(at, "must be \"solid\", \"trigger\" or \"none\""),
                        };
                        break;
                    case "visible":
                        node.Visible = v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : throw Fault(at, "must be true or false");
                        break;
                    case "friction":
                        node.Friction = Single(v, at) is var friction and >= 0f ? friction : throw Fault(at, "must be a friction of 0 or more");
                        break;
                    case "animation":
                        node.Components.Add(Animation(e, v, at));
                        break;
                    case "components":
                        if (v.ValueKind != JsonValueKind.Array)
                            throw Fault(at, "must be a list");
                        var i = 0;
                        foreach (var c in v.EnumerateArray())
                            node.Components.Add(Component(c, node, $"{at}[{i++}]"));
                        break;
                    case "children":
                        if (v.ValueKind != JsonValueKind.Array)
                            throw Fault(at, "must be a list");
                        var names = new HashSet<string>(StringComparer.Ordinal);
                        foreach (var c in v.EnumerateArray())
                        {
                            var child = Node(c, node);
                            if (!names.Add(child.Name))
                                throw Fault(child.Path, "two children share this name, so a path to it would be unclear");
                            node.Children.Add(child);
                        }

                        break;
                    default:
                        throw Fault(at, "is not something an object can have");
                }
            }

            if (node.Collider is null)
                node.Collider = node.Primitive is null ? ColliderKind.None : ColliderKind.Solid;
            if (node.Collider != ColliderKind.None && node.Primitive is null)
                throw Fault(path + ".collider", "a collider takes its shape from a primitive; give one");
            if (LevelComponents.LooseOnTrack(node) is { } loose)
                throw Fault($"{path}.components[{loose}].type", "a Rigidbody with nothing to drive it would let the track fall away under the rider; track pieces hold still");
            return node;
        }

        private ComponentSpec Component(JsonElement e, LevelNode node, string at)
        {
            Object(e, at);
            var typeName = String(e, at, "type");
            var type = ComponentTypes.Find(typeName) ?? throw Fault(at + ".type", $"no component is called \"{typeName}\"");
            if (!LevelComponents.MayPlace(type))
                throw Fault(at + ".type", $"{typeName} is placed by the game itself, never by a level; {LevelComponents.Allowed}");
            var described = new ComponentSpec(type);
            if (e.TryGetProperty("fields", out var fields))
            {
                Object(fields, at + ".fields");
                foreach (var f in fields.EnumerateObject())
                {
                    var fieldAt = $"{at}.fields.{f.Name}";
                    var member = FieldSpec.Member(type, f.Name) ?? throw Fault(fieldAt, $"{type.Name} has no field \"{f.Name}\"");
                    var field = new FieldSpec(member);
                    field.Value = Value(f.Value, field.MemberType, fieldAt, node, field);
                    described.Fields.Add(field);
                }
            }

            return described;
        }

        private object? Value(JsonElement v, Type type, string at, LevelNode node, FieldSpec field)
        {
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
            if (type.IsEnum)
                return v.ValueKind == JsonValueKind.String && Enum.TryParse(type, v.GetString(), ignoreCase: false, out var value) ? value : throw Fault(at, $"must be one of {string.Join(", ", Enum.GetNames(type))}");
            if (type == typeof(GameObject) || type == typeof(Transform) || typeof(Engine.Component).IsAssignableFrom(type))
            {
                if (v.ValueKind != JsonValueKind.Object || !v.TryGetProperty("ref", out var target) || target.ValueKind != JsonValueKind.String)
                    throw Fault(at, "must be a reference {\"ref\": \"path/in/level\"}");
                _references.Add((node, at, target.GetString()!, field));
                return new Reference(target.GetString()!, type);
            }

            if (TryMoreValue(v, type, at, node, field, out var more))
                return more;
            throw Fault(at, $"a field of type {type.Name} cannot be set from a level file");
        }

        public void ResolveReferences(LevelNode root)
        {
            foreach (var (_, at, target, field) in _references)
            {
                var node = root.Find(target) ?? throw Fault(at, $"refers to \"{target}\", which is not in this level");
                var type = ((Reference)field.Value!).Type;
                if (typeof(Engine.Component).IsAssignableFrom(type) && type != typeof(Transform)
                    && !node.Components.Exists(c => type.IsAssignableFrom(c.Type)) && !PrimitiveProvides(node, type))
                    throw Fault(at, $"refers to \"{target}\", which has no {type.Name}");
            }
        }

        private static bool PrimitiveProvides(LevelNode node, Type type) =>
            (node.Primitive is not null && type == typeof(MeshRenderer)) || (node.Collider is not ColliderKind.None && typeof(Collider).IsAssignableFrom(type));

        private LevelFileException Fault(string path, string message) => new(file, path, message);
    }
}

public enum ColliderKind
{
    None,
    Solid,
    Trigger,
}

/// <summary>One object of a level file, as read.</summary>
public sealed class LevelNode(string name, string path)
{
    public string Name { get; } = name;

    /// <summary>Names from the root's first child down, joined by '/'; empty for the root.</summary>
    public string Path { get; } = path;

    public string? Tag { get; set; }

    public int Layer { get; set; }

    public bool Active { get; set; } = true;

    public Vector3 Position { get; set; }

    public Vector3 Rotation { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    public PrimitiveType? Primitive { get; set; }

    public Color Color { get; set; } = new(0.6f, 0.6f, 0.6f);

    public ColliderKind? Collider { get; set; }

    public float? Friction { get; set; }

    /// <summary>False for a volume that is felt but not seen (a trigger, a finish line).</summary>
    public bool Visible { get; set; } = true;

    public List<ComponentSpec> Components { get; } = new();

    public List<LevelNode> Children { get; } = new();

    /// <summary>The object at <paramref name="path"/> below this one ("" or "." is this one).</summary>
    public LevelNode? Find(string path)
    {
        var node = this;
        if (path is "" or ".")
            return node;
        foreach (var part in path.Split('/'))
        {
            node = node.Children.Find(c => c.Name == part);
            if (node is null)
                return null;
        }

        return node;
    }

    /// <summary>Every object of the tree, this one first.</summary>
    public IEnumerable<LevelNode> All()
    {
        yield return this;
        foreach (var child in Children)
        {
            foreach (var n in child.All())
                yield return n;
        }
    }
}

public sealed class ComponentSpec(Type type)
{
    public Type Type { get; } = type;

    public List<FieldSpec> Fields { get; } = new();
}

/// <summary>A field value of a component in a level file.</summary>
public sealed class FieldSpec(MemberInfo member)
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

/// <summary>The component classes a level file may name: the game's behaviours and the engine's parts.</summary>
public static class ComponentTypes
{
    private static readonly Dictionary<string, Type> ByName = Collect();

    public static Type? Find(string name) => ByName.GetValueOrDefault(name);

    private static Dictionary<string, Type> Collect()
    {
        var map = new Dictionary<string, Type>(StringComparer.Ordinal);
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
