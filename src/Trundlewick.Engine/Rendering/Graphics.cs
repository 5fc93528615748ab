namespace Trundlewick.Engine;

/// <summary>What a window's renderer does for the engine on request: draw a camera now, read pixels back.</summary>
public interface IRenderBackend
{
    /// <summary>Draws the scene from <paramref name="camera"/> into its target texture at once.</summary>
    void RenderCamera(Camera camera);

    /// <summary>Copies pixels of <paramref name="source"/> (bottom-left origin) into <paramref name="destination"/>; false when it could not.</summary>
    bool ReadPixels(RenderTexture source, int x, int y, int width, int height, Texture2D destination, int destX, int destY);

    /// <summary>Frees what the renderer holds for <paramref name="texture"/>.</summary>
    void Release(RenderTexture texture);
}

/// <summary>The renderer of the running window, if there is one.</summary>
public static class Graphics
{
    private static bool _warnedHeadless;

    /// <summary>Set by the desktop window; null in a headless run.</summary>
    public static IRenderBackend? Backend { get; private set; }

    /// <summary>A window's renderer takes the engine's draw and read-back requests from now on.</summary>
    public static void Attach(IRenderBackend backend) => Backend = backend;

    /// <summary>The window is going: requests find no renderer again, as in a headless run.</summary>
    public static void Detach() => Backend = null;

    internal static void WarnHeadless(string what)
    {
        if (_warnedHeadless)
            return;
        _warnedHeadless = true;
        Log.Info($"{what}: nothing is drawn without a window; the picture stays blank");
    }

    internal static void Reset()
    {
        _warnedHeadless = false;
        Backend = null;
        RenderTexture.Active = null;
    }
}
