using System.Numerics;

namespace Trundlewick.Engine;

/// <summary>Draws a mesh with a material at its object's transform, while enabled and active.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }

    public Material Material { get; set; } = new();

    public bool CastShadows { get; set; } = true;

    public bool ReceiveShadows { get; set; } = true;

    /// <summary>The corners of the mesh's box in world space, as a box along the world axes.</summary>
    public (Vector3 Min, Vector3 Max) WorldBounds
    {
        get
        {
            if (Mesh is null)
                return (Transform.Position, Transform.Position);
            return Mesh.BoundsUnder(Transform.LocalToWorldMatrix);
        }
    }

    /// <summary>Every enabled renderer, in the order they became enabled.</summary>
    public static ReadOnlyView<MeshRenderer> AllRenderers => new(RenderRegistry.Renderers);

    /// <summary>Moves on whenever a renderer joins or leaves <see cref="AllRenderers"/>: the drawn set may differ since.</summary>
    public static long RendererChanges => RenderRegistry.RendererChanges;

    protected internal override void OnEnable() => RenderRegistry.RendererEnabled(this);

    protected internal override void OnDisable() => RenderRegistry.RendererDisabled(this);

    /// <summary>
    /// An object showing a built-in shape: position in metres, size as its scale, a colour. Colliders are
    /// the physics' business and are not added here.
    /// </summary>
    public static GameObject CreatePrimitive(PrimitiveType type, string name, Vector3 position, Vector3 scale, Color color, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null)
            go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Primitive(type);
        renderer.Material = new Material(color) { Name = name };
        return go;
    }
}
