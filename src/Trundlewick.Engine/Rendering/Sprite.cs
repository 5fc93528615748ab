namespace Trundlewick.Engine;

/// <summary>A rectangle of a texture drawn as a UI picture; the rectangle in pixels from the bottom-left.</summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, float x, float y, float width, float height)
    {
        Texture = texture;
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    public string Name { get; set; } = "Sprite";

    public Texture2D Texture { get; }

    public float X { get; }

    public float Y { get; }

    public float Width { get; }

    public float Height { get; }

    /// <summary>A sprite showing the whole texture.</summary>
    public static Sprite Create(Texture2D texture) => new(texture, 0f, 0f, texture.Width, texture.Height) { Name = texture.Name };
}
