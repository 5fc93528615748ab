namespace Trundlewick.Engine;

/// <summary>A texture drawn as it is (the crash photo, a picture file).</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? Texture { get; set; }

    /// <summary>The part of the texture shown, 0 to 1 with (0, 0) at its bottom-left.</summary>
    public UiRect UvRect { get; set; } = new(0f, 0f, 1f, 1f);
}
