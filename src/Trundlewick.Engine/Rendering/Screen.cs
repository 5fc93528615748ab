namespace Trundlewick.Engine;

/// <summary>The window's drawable size in pixels; 1280 × 720 in a headless run.</summary>
public static class Screen
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public static int Width { get; private set; } = DefaultWidth;

    public static int Height { get; private set; } = DefaultHeight;

    /// <summary>Whether the window covers the screen (F11 on the desktop).</summary>
    public static bool FullScreen { get; set; }

    /// <summary>Set by the window when its size changes (and by tests); sizes below 1 pixel are taken as 1.</summary>
    public static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    internal static void Reset()
    {
        Width = DefaultWidth;
        Height = DefaultHeight;
        FullScreen = false;
    }
}
