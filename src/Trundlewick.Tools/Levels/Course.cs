using System.Numerics;
using System.Reflection;
using System.Text.Json.Nodes;
using Trundlewick.Game.Content.Levels;

namespace Trundlewick.Tools.Levels;

/// <summary>
/// The course kit: a road laid from the start along +X, piece by piece, on a ridge whose camera side drops to a
/// low field, so whatever waits in a gap is in plain view of the chase camera. Each piece moves the cursor
/// (<see cref="X"/>, and the road's height <see cref="Y"/>); checkpoints, volumes, set pieces and props are placed
/// where the cursor stands. Components are written only when the game has their class.
/// </summary>
internal sealed class Course
{
    public const float Width = 8f;

    /// <summary>The low field on the camera's side, and the foot of the ridge the road runs on.</summary>
    public const float Base = -9f;

    private const float Lead = 40f;

    private readonly List<string> _warnings;
    private readonly Dictionary<string, int> _counts = new(StringComparer.Ordinal);
    private uint _seed;
    private int _checkpoint;

    public Course(int number, string title, float threeStarTime, Theme theme, List<string> warnings)
    {
        Number = number;
        Title = title;
        ThreeStarTime = threeStarTime;
        Theme = theme;
        _warnings = warnings;
        _seed = (uint)(number * 7919) + 17u;
        Root = new Part($"Level{number:00}");
        Checkpoints = Root.Group("Checkpoints");
        Track = Root.Group("Track");
        Hazards = Root.Group("Hazards");
        SetPieces = Root.Group("SetPieces");
        Volumes = Root.Group("Volumes");
        Cameras = Root.Group("CameraVolumes");
        Scenery = Root.Group("Scenery");
        X = -Lead;
        Flat(Lead + 20f);
    }

    public int Number { get; }

    public string Title { get; }

    /// <summary>Seconds for three stars: the built-in rider's slowest clock over the four bikes, and a little.</summary>
    public float ThreeStarTime { get; set; }

    public Theme Theme { get; }

    public Part Root { get; }

    public Part Checkpoints { get; }

    public Part Track { get; }

    public Part Hazards { get; }

    public Part SetPieces { get; }

    public Part Volumes { get; }

    public Part Cameras { get; }

    public Part Scenery { get; }

    /// <summary>Metres along the track where the next piece begins.</summary>
    public float X { get; private set; }

    /// <summary>The road's height where the next piece begins.</summary>
    public float Y { get; private set; }

    public float FinishX { get; private set; }

    /// <summary>A fresh name for the next object of a kind: "Road0", "Road1", …</summary>
    public string Next(string kind)
    {
        var n = _counts.GetValueOrDefault(kind);
        _counts[kind] = n + 1;
        return kind + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>A number in [0, 1) from the course's own sequence, the same every run.</summary>
    public float Random()
    {
        _seed = (_seed * 1664525u) + 1013904223u;
        return (_seed >> 8) / 16777216f;
    }

    // ---- shapes ----

    public static Part Box(string name, Vector3 centre, Vector3 size, string colour, string collider = "solid") =>
        new(name) { Primitive = "cube", Position = centre, Size = size, Colour = colour, Collider = collider };

    public static Part Shape(string primitive, string name, Vector3 centre, Vector3 size, string colour, string collider = "none", Vector3 rotation = default) =>
        new(name) { Primitive = primitive, Position = centre, Size = size, Colour = colour, Collider = collider, Rotation = rotation };

    /// <summary>A solid block of road from <paramref name="x0"/> to <paramref name="x1"/>, its top at <paramref name="top"/>, down to the foot of the ridge.</summary>
    private void Block(float x0, float x1, float top)
    {
        const float slab = 1.2f;
        var mid = (x0 + x1) / 2f;
        Track.Add(Box(Next("Road"), new Vector3(mid, top - (slab / 2f), 0f), new Vector3(x1 - x0, slab, Width), Theme.Road));
        var bank = top - slab - Base;
        if (bank > 0.05f)
            Track.Add(Box(Next("Bank"), new Vector3(mid, Base + (bank / 2f), 0f), new Vector3(x1 - x0, bank, Width - 0.02f), Theme.RoadSide, "none"));
    }

    /// <summary>A ramp on the road from x over <paramref name="length"/> metres, rising (or, with a negative rise, falling) from <paramref name="from"/>.</summary>
    private void Wedge(string name, float x, float length, float from, float rise, string colour)
    {
        var low = rise > 0f ? from : from + rise;
        var part = Shape("wedge", name, new Vector3(x + (length / 2f), low + (MathF.Abs(rise) / 2f), 0f), new Vector3(length, MathF.Abs(rise), Width - 0.1f), colour, "solid",
            rise > 0f ? Vector3.Zero : new Vector3(0f, 180f, 0f));
        Track.Add(part);
    }

    // ---- road pieces ----

    public Course Flat(float length)
    {
        Block(X, X + length, Y);
        X += length;
        return this;
    }

    /// <summary>A steady climb (or descent) of <paramref name="rise"/> metres over <paramref name="length"/>.</summary>
    public Course Slope(float length, float rise, float? friction = null)
    {
        Block(X, X + length, MathF.Min(Y, Y + rise));
        Wedge(Next("Slope"), X, length, Y, rise, Theme.Road);
        Track.Children[^1].Friction = friction;
        X += length;
        Y += rise;
        return this;
    }

    public Course Hill(float up, float height, float top, float down)
    {
        Slope(up, height);
        Flat(top);
        return Slope(down, -height);
    }

    /// <summary>A row of small humps that shake the bike.</summary>
    public Course Bumps(int count, float length = 3f, float height = 0.45f)
    {
        Block(X, X + (count * length * 2f), Y);
        for (var i = 0; i < count; i++)
        {
            Wedge(Next("Bump"), X, length, Y, height, Theme.Ramp);
            Wedge(Next("Bump"), X + length, length, Y, -height, Theme.Ramp);
            X += length * 2f;
        }

        return this;
    }

    /// <summary>A kicker on the road: it throws the bike off its lip; a gap or more road follows.</summary>
    public Course Kicker(float length, float height)
    {
        Block(X, X + length, Y);
        Wedge(Next("Kicker"), X, length, Y, height, Theme.Ramp);
        X += length;
        return this;
    }

    /// <summary>A landing ramp that starts <paramref name="height"/> up and meets the road after <paramref name="length"/>.</summary>
    public Course Landing(float length, float height)
    {
        Block(X, X + length, Y);
        Wedge(Next("Landing"), X, length, Y + height, -height, Theme.Ramp);
        X += length;
        return this;
    }

    /// <summary>No road for <paramref name="length"/> metres; what waits below is in view of the camera.</summary>
    public Course Gap(float length, Pit pit = Pit.Spikes)
    {
        var x0 = X;
        var x1 = X + length;
        var centre = (x0 + x1) / 2f;
        var name = Next("Pit");
        var group = Hazards.Group(name);
        switch (pit)
        {
            case Pit.Spikes:
                group.Add(Box("Floor", new Vector3(centre, Y - 7f, 0f), new Vector3(length, 2f, Width), "#4a4038"));
                for (var s = x0 + 1f; s < x1 - 0.5f; s += 1.6f)
                    group.Add(Shape("cube", Next("Spike"), new Vector3(s, Y - 5.8f, 0f), new Vector3(0.9f, 0.9f, Width - 0.4f), "#c8ccd2", "solid", new Vector3(0f, 0f, 45f)));
                break;
            case Pit.Water:
                group.Add(Box("Bed", new Vector3(centre, -3.5f, 0f), new Vector3(length, 1f, Width), "#3a4a3a"));
                var water = group.Add(Box("Water", new Vector3(centre, -1.5f, 0f), new Vector3(length, 3f, Width + 0.2f), "#2a78b8c0", "trigger"));
                water.Tag = "SketchFab";
                Add(water, "waterTrigger");

                // under the surface the rider drowns: a bike that sinks is a crash, not a wait
                var drown = group.Add(Box("Depths", new Vector3(centre, -2.4f, 0f), new Vector3(length, 1.6f, Width), "#ffffff", "trigger"));
                drown.Visible = false;
                break;
            case Pit.Chasm:
                group.Add(Box("Rocks", new Vector3(centre, Base + 1f, 0f), new Vector3(length, 2f, Width), "#5a524c"));

                // a bike that lands on its wheels down there is still out of the run
                var floor = group.Add(Box("Bottom", new Vector3(centre, Base + 3f, 0f), new Vector3(length, 2f, Width), "#ffffff", "trigger"));
                floor.Visible = false;
                break;
            case Pit.Punch:
                Block(x0, x1, Y - 2.5f);
                Y -= 2.5f;
                this.PunchPost((length / 2f) - 1f);
                Y += 2.5f;
                break;
            case Pit.Lava:
                group.Add(Box("Lava", new Vector3(centre, Y - 6f, 0f), new Vector3(length, 1f, Width), "#ff5a14"));
                break;
        }

        // striped posts mark both lips, the first thing a rider sees of a gap
        foreach (var (x, side) in new[] { (x0, "Near"), (x1, "Far") })
        {
            group.Add(Shape("cube", side + "Post", new Vector3(x, Y + 0.6f, 4.3f), new Vector3(0.25f, 1.2f, 0.25f), "#e8e8e8"));
            group.Add(Shape("cube", side + "Band", new Vector3(x, Y + 0.9f, 4.3f), new Vector3(0.27f, 0.3f, 0.27f), "#d8262c"));
        }

        X = x1;
        return this;
    }

    /// <summary>Kicker, gap and landing: the classic jump.</summary>
    public Course Jump(float kicker, float height, float gap, float landing, Pit pit = Pit.Spikes, float landingHeight = -1f)
    {
        Kicker(kicker, height);
        Gap(gap, pit);
        return Landing(landing, landingHeight < 0f ? height : landingHeight);
    }

    /// <summary>A ledge: the road steps down by <paramref name="depth"/> and goes on for <paramref name="then"/> metres.</summary>
    public Course Drop(float depth, float then)
    {
        Y -= depth;
        return Flat(then);
    }

    /// <summary>A roofed tube over the next <paramref name="length"/> metres that turns see-through while the rider is inside.</summary>
    public Course Tube(float length, string colour)
    {
        var x0 = X;
        Flat(length);
        var tube = SetPieces.Add(Box(Next("Tube"), new Vector3(x0 + (length / 2f), Y + 2.4f, 0f), new Vector3(length, 4.8f, Width + 0.6f), colour, "trigger"));
        tube.Tag = "tube";
        return this;
    }

    /// <summary>A plank bridge on posts across a gap; planks that fall are the caller's set piece.</summary>
    public Course Bridge(float length, Pit pit, string plank = "#8a5a2e", Action<Part>? eachPlank = null)
    {
        var x0 = X;
        var y = Y;
        Gap(length, pit);
        var bridge = SetPieces.Group(Next("Bridge"));
        const float plankLength = 4f;
        for (var x = x0; x < x0 + length - 0.01f; x += plankLength)
        {
            var l = MathF.Min(plankLength, x0 + length - x);
            var p = bridge.Add(Box(Next("Plank"), new Vector3(x + (l / 2f), y - 0.2f, 0f), new Vector3(l - 0.05f, 0.4f, Width - 0.6f), plank));
            eachPlank?.Invoke(p);
        }

        bridge.Add(Shape("cube", "Rail", new Vector3(x0 + (length / 2f), y + 1f, 3.9f), new Vector3(length, 0.12f, 0.12f), "#5a3a1e"));
        return this;
    }

    // ---- checkpoints, finish ----

    public Course Checkpoint()
    {
        _checkpoint++;
        var cp = Checkpoints.Add(Box($"cp{_checkpoint}", new Vector3(X, Y + 2.5f, 0f), new Vector3(1f, 5f, Width), "#ffffff", "trigger"));
        cp.Tag = "Checkpoint";
        cp.Visible = false;
        var flag = cp.Add(Box("Flag", new Vector3(0f, 0.4f, 0.55f), new Vector3(0.08f, 0.12f, 0.06f), "#e8e8e8", "none"));
        cp.Add(Box("Pole", new Vector3(0f, 0f, 0.55f), new Vector3(0.02f, 1f, 0.02f), "#9a9a9a", "none"));
        _ = flag;
        Add(cp, "Checkpoint", ("cp", _checkpoint), ("objectToChangeColor", new Ref($"Checkpoints/cp{_checkpoint}/Flag")));
        return this;
    }

    /// <summary>The finish line here, then a run-out and the wall at the end of the world.</summary>
    public Course Finish(float runOut = 70f, params string[] afterLine)
    {
        FinishX = X + 10f;
        Flat(runOut);
        // past the line the bike is brought to a stand: the volumes that take the controls away work here
        for (var i = 0; i < afterLine.Length; i++)
            Volume(afterLine[i], FinishX + 6f + (i * 4f) - X);
        var finish = Root.Add(Box("Finish", new Vector3(FinishX, Y + 3f, 0f), new Vector3(1.5f, 6f, Width), "#ffffff", "trigger"));
        finish.Tag = "Complete";
        finish.Visible = false;
        var fireworks = finish.Add(new Part("FireWork") { Position = new Vector3(0f, 4f, 0f), Collider = "none" });
        var sparks = fireworks.Add(new Part("Sparks"));
        Add(sparks, "ParticleSystem", ("EmissionRate", 0f));
        var arch = Root.Group("FinishArch");
        arch.Add(Box("ArchLeft", new Vector3(FinishX, Y + 3f, -4.2f), new Vector3(0.8f, 6f, 0.8f), "#222222", "none"));
        arch.Add(Box("ArchRight", new Vector3(FinishX, Y + 3f, 4.2f), new Vector3(0.8f, 6f, 0.8f), "#222222", "none"));
        arch.Add(Box("ArchTop", new Vector3(FinishX, Y + 5.9f, 0f), new Vector3(0.8f, 1f, 9.2f), "#f2f2f2", "none"));
        for (var i = 0; i < 6; i++)
            arch.Add(Box($"Check{i}", new Vector3(FinishX - 0.45f, Y + 5.9f, -3.75f + (i * 1.5f)), new Vector3(0.1f, 1f, 0.75f), "#111111", "none"));
        Track.Add(Box("EndWall", new Vector3(X + 1f, Y + 3f, 0f), new Vector3(2f, 12f, Width), Theme.RoadSide));
        return this;
    }

    // ---- volumes and set pieces ----

    /// <summary>
    /// An unseen trigger across the road at the cursor (or <paramref name="dx"/> metres on) with one component; its
    /// tag is one the rider's body passes without harm unless another is given.
    /// </summary>
    public Part Volume(string component, float dx = 0f, float length = 1f, string tag = "SketchFab", Part? parent = null, string? name = null, params (string Name, object Value)[] fields)
    {
        var at = X + dx;
        var v = (parent ?? Volumes).Add(Box(name ?? Next(component), new Vector3(at + (length / 2f), Y + 3f, 0f), new Vector3(length, 6f, Width + 1f), "#ffffff", "trigger"));
        v.Tag = tag;
        v.Visible = false;
        if (component.Length > 0)
            Add(v, component, fields);
        return v;
    }

    /// <summary>A camera volume: one of the chase camera's pulls, lens changes or angle changes.</summary>
    public Part Camera(string component, float dx = 0f) => Volume(component, dx, parent: Cameras);

    /// <summary>Whether the game has a component class of this name.</summary>
    public static bool Has(string type) => ComponentTypes.Find(type) is not null;

    /// <summary>Adds a component by class name, when the game has that class; fields it lacks are left out.</summary>
    public JsonObject? Add(Part part, string type, params (string Name, object Value)[] fields)
    {
        var cls = ComponentTypes.Find(type);
        if (cls is null)
        {
            _warnings.Add($"level{Number:00}: {part.Path}: no component class \"{type}\" in the game yet; left out");
            return null;
        }

        var component = new JsonObject { ["type"] = type };
        var values = new JsonObject();
        foreach (var (name, value) in fields)
        {
            var member = (MemberInfo?)cls.GetField(name, BindingFlags.Public | BindingFlags.Instance) ?? cls.GetProperty(name, BindingFlags.Public | BindingFlags.Instance);
            if (member is null)
            {
                _warnings.Add($"level{Number:00}: {part.Path}: {type} has no field \"{name}\" yet; left out");
                continue;
            }

            values[name] = Value(value);
        }

        if (values.Count > 0)
            component["fields"] = values;
        part.Components.Add(component);
        return component;
    }

    private static JsonNode Value(object value) => value switch
    {
        float f => Part.Num(f),
        int i => JsonValue.Create(i),
        bool b => JsonValue.Create(b),
        string s => JsonValue.Create(s),
        Ref r => new JsonObject { ["ref"] = r.Path },
        Prefab p => new JsonObject { ["prefab"] = p.Name },
        Friction m => new JsonObject { ["friction"] = Part.Num(m.Grip), ["bounciness"] = Part.Num(m.Bounce) },
        Vector3 v => Part.Vec(v),
        IEnumerable<object> list => new JsonArray(list.Select(Value).ToArray()),
        _ => throw new ArgumentException($"a level field cannot hold {value.GetType().Name}"),
    };

    /// <summary>A keyframed clip on a part: (time, local position, local Euler degrees) keys; it waits to be switched on.</summary>
    public static void Animate(Part part, float length, bool loop, params (float T, Vector3 Position, Vector3 Rotation)[] keys) =>
        Animate(part, length, loop, playing: false, keys);

    /// <summary>
    /// A keyframed clip on a part. Unless it is <paramref name="playing"/> from the start, its animator begins
    /// switched off, so the clip runs only when a script switches it on.
    /// </summary>
    public static void Animate(Part part, float length, bool loop, bool playing, params (float T, Vector3 Position, Vector3 Rotation)[] keys)
    {
        if (!playing && !part.Components.Exists(c => (string?)c["type"] == "Animator"))
            part.Components.Insert(0, new JsonObject { ["type"] = "Animator", ["fields"] = new JsonObject { ["Enabled"] = false } });
        part.Animation = new JsonObject
        {
            ["length"] = Part.Num(length),
            ["loop"] = loop,
            ["keys"] = new JsonArray(keys.Select(k => (JsonNode)new JsonObject
            {
                ["t"] = Part.Num(k.T),
                ["position"] = Part.Vec(k.Position),
                ["rotation"] = Part.Vec(k.Rotation),
            }).ToArray()),
        };
    }

    // ---- the ground beside the road ----

    /// <summary>The low field on the camera's side, the high ground behind the road and the props on both.</summary>
    public void Surroundings()
    {
        var x0 = -Lead - 40f;
        var x1 = X + 80f;
        var length = x1 - x0;
        var mid = (x0 + x1) / 2f;
        Scenery.Add(Box("LowField", new Vector3(mid, Base - 0.5f, -45f), new Vector3(length, 1f, 82f), Theme.NearGround, "none"));
        Scenery.Add(Box("HighGround", new Vector3(mid, (Base - 0.06f) / 2f, 55f), new Vector3(length, -Base - 0.06f, 102f), Theme.FarGround, "none"));
        Scenery.Add(Box("RoadEdge", new Vector3(mid, -0.03f, 4.15f), new Vector3(length, 0.08f, 0.3f), Theme.RoadSide, "none"));
        PropKit.Scatter(this, x0, x1);
    }

    /// <summary>The level file: title, look, times, start and the tree of objects.</summary>
    public JsonObject ToJson()
    {
        if (_checkpoint < 3)
            throw new InvalidOperationException($"level {Number} has {_checkpoint} checkpoints; the game wants at least three");
        return new JsonObject
        {
            ["name"] = $"level{Number:00}",
            ["title"] = Title,
            ["target_time_for_3_stars"] = Part.Num(ThreeStarTime),
            ["start"] = Part.Vec(Vector3.Zero),
            ["look"] = Theme.Look(),
            ["root"] = Root.ToJson(),
        };
    }
}
