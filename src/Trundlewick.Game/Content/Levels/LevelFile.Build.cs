/*
 * Makes a new object tree from the level's nodes on each call, in two passes. Make first walks the
 * nodes depth first, creating objects with their colliders and bare components and noting them in
 * a map. Build then fills in the component fields from that map, since a reference may point to an
 * object made later than the one holding it.
 */
using Trundlewick.Engine;

namespace Trundlewick.Game.Content.Levels;

/// <summary>Building a level: a fresh object tree from the template each time it is placed, colliders and components included.</summary>
public sealed partial class LevelFile
{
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
                // Make has already added the described components, so this finds them. Two entries
                // of one type share a component, and the later entry's fields are applied last.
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
            // A colour "#ffffff80" has alpha 128/255, about 0.5, and so needs a transparent
            // material.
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
        // Turns off drawing only; the collider stays, which allows unseen walls and triggers.
        if (!node.Visible && go.GetComponent<MeshRenderer>() is { } hidden)
            hidden.Enabled = false;
        if (node.Tag is { } tag)
            go.Tag = tag;
        go.Layer = node.Layer;
        AddCollider(go, node);
        foreach (var described in node.Components)
        {
            // Skips what the object already has, such as a primitive's MeshRenderer, so its fields
            // go to that one.
            if (described.Type != typeof(Transform) && go.GetComponent(described.Type) is null)
                go.AddComponent(described.Type);
        }

        made[node] = go;
        foreach (var child in node.Children)
            Make(child, go.Transform, made);
        // Comes after the children are made. Build still sets fields on inactive objects, as it
        // goes by the map.
        if (!node.Active)
            go.SetActive(false);
        return go;
    }

    private static void AddCollider(GameObject go, LevelNode node)
    {
        if (node.Collider == ColliderKind.None)
            return;
        Collider collider;
        // A wedge gets a convex hull of its own mesh; primitives other than wedge and sphere get a
        // box.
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
}
