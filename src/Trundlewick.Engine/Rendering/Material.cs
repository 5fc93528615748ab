using System.Numerics;

namespace Trundlewick.Engine;

/// <summary>How a surface looks: a colour, an optional texture, lit or unlit, opaque or see-through.</summary>
public sealed class Material
{
    public Material()
    {
    }

    public Material(Color color, bool transparent = false)
    {
        Color = color;
        Transparent = transparent;
    }

    public string Name { get; set; } = "Material";

    /// <summary>The surface colour; its alpha is used when <see cref="Transparent"/> is set.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Multiplied with <see cref="Color"/>; null for a plain colour.</summary>
    public Texture2D? Texture { get; set; }

    /// <summary>How often the texture repeats across the mesh.</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    /// <summary>Drawn after every opaque surface, farthest first, blended by alpha.</summary>
    public bool Transparent { get; set; }

    /// <summary>Shows its colour as it is, untouched by sun, ambient light and shadows (fog still applies).</summary>
    public bool Unlit { get; set; }

    public Material Clone() => (Material)MemberwiseClone();
}
