namespace Trundlewick.Engine;

/// <summary>The pixel layouts a texture can hold.</summary>
public enum TextureFormat
{
    /// <summary>8-bit red, green, blue (24 bits per pixel).</summary>
    Rgb24,

    /// <summary>8-bit red, green, blue, alpha (32 bits per pixel).</summary>
    Rgba32,
}
