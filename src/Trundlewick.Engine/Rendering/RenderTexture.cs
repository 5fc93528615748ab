namespace Trundlewick.Engine;

/// <summary>
/// An off-screen picture a camera can draw into (<see cref="Camera.TargetTexture"/>), with a depth buffer.
/// Read it back into a <see cref="Texture2D"/> with <see cref="Texture2D.ReadPixels"/> while it is <see cref="Active"/>.
/// </summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height, int depthBits = 24)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        DepthBits = depthBits;
    }

    /// <summary>The render texture <see cref="Texture2D.ReadPixels"/> reads from; null for the screen.</summary>
    public static RenderTexture? Active { get; set; }

    public int Width { get; }

    public int Height { get; }

    public int DepthBits { get; }

    /// <summary>True once it has been drawn into by a window's renderer.</summary>
    public bool IsCreated { get; private set; }

    public bool IsReleased { get; private set; }

    /// <summary>Frees the picture on the graphics card; it may be drawn into again later.</summary>
    public void Release()
    {
        if (IsReleased)
            return;
        IsReleased = true;
        if (Active == this)
            Active = null;
        Graphics.Backend?.Release(this);
        IsCreated = false;
    }

    internal void MarkInUse() => IsReleased = false;

    /// <summary>Told by the window's renderer once it has drawn into this texture.</summary>
    public void MarkCreated() => IsCreated = true;
}
