using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;

namespace Trundlewick.Tools.Levels;

/// <summary>One object of a level as the course kit makes it, written out as a node of the level file.</summary>
internal sealed class Part(string name)
{
    public string Name { get; } = name;

    public string? Tag { get; set; }

    public string? Layer { get; set; }

    public bool Active { get; set; } = true;

    public string? Primitive { get; set; }

    public Vector3 Position { get; set; }

    public Vector3 Rotation { get; set; }

    public Vector3? Size { get; set; }

    public string? Colour { get; set; }

    /// <summary>"solid", "trigger" or "none"; left out, a primitive is solid and an empty object has none.</summary>
    public string? Collider { get; set; }

    public bool Visible { get; set; } = true;

    public float? Friction { get; set; }

    public JsonObject? Animation { get; set; }

    public List<JsonObject> Components { get; } = new();

    public List<Part> Children { get; } = new();

    public Part? Parent { get; private set; }

    /// <summary>Where the level file finds this object: names from the root's child down, joined by '/'.</summary>
    public string Path => Parent is null ? string.Empty : Parent.Parent is null ? Name : Parent.Path + "/" + Name;

    public Part Add(Part child)
    {
        if (Children.Exists(c => c.Name == child.Name))
            throw new InvalidOperationException($"{Name} already has a child called {child.Name}");
        child.Parent = this;
        Children.Add(child);
        return child;
    }

    /// <summary>The object at a path below this one, or null.</summary>
    public Part? Find(string path)
    {
        var part = this;
        foreach (var name in path.Split('/'))
        {
            part = part.Children.Find(c => c.Name == name);
            if (part is null)
                return null;
        }

        return part;
    }

    /// <summary>A child of this name that is only a group.</summary>
    public Part Group(string name, Vector3 at = default) => Add(new Part(name) { Position = at });

    public JsonObject ToJson()
    {
        var o = new JsonObject { ["name"] = Name };
        if (Tag is not null)
            o["tag"] = Tag;
        if (Layer is not null)
            o["layer"] = Layer;
        if (!Active)
            o["active"] = false;
        if (Primitive is not null)
            o["primitive"] = Primitive;
        o["position"] = Vec(Position);
        if (Rotation != Vector3.Zero)
            o["rotation"] = Vec(Rotation);
        if (Size is { } size)
            o["size"] = Vec(size);
        if (Colour is not null)
            o["color"] = Colour;
        if (Collider is not null)
            o["collider"] = Collider;
        if (!Visible)
            o["visible"] = false;
        if (Friction is { } friction)
            o["friction"] = Num(friction);
        if (Animation is not null)
            o["animation"] = Animation.DeepClone();
        if (Components.Count > 0)
            o["components"] = new JsonArray(Components.Select(c => (JsonNode)c.DeepClone()).ToArray());
        if (Children.Count > 0)
            o["children"] = new JsonArray(Children.Select(c => (JsonNode)c.ToJson()).ToArray());
        return o;
    }

    /// <summary>A number as the file keeps it: millimetres at most, so the same course always writes the same text.</summary>
    public static JsonNode Num(float v)
    {
        var rounded = Math.Round((double)v, 3, MidpointRounding.AwayFromZero);
        if (rounded == 0)
            rounded = 0;
        return JsonValue.Create(decimal.Parse(rounded.ToString("0.###", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture));
    }

    public static JsonArray Vec(Vector3 v) => new(Num(v.X), Num(v.Y), Num(v.Z));
}
