using System.Numerics;
using Trundlewick.Engine;

namespace Trundlewick.Game.Content.Levels;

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

    public List<ComponentEntry> Components { get; } = new();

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
