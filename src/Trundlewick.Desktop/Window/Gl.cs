using System.Runtime.InteropServices;

namespace Trundlewick.Desktop.Window;

/// <summary>The few OpenGL calls the drawing library does not wrap: depth-only clears, the multisample switch, the renderer's name.</summary>
internal static unsafe class Gl
{
    private const uint DepthBufferBit = 0x00000100;
    private const uint Multisample = 0x809D;

    private static delegate* unmanaged<uint, void> _clear;
    private static delegate* unmanaged<uint, void> _enable;
    private static delegate* unmanaged<uint, void> _disable;
    private static delegate* unmanaged<uint, int*, void> _getIntegerv;
    private static delegate* unmanaged<uint, byte*> _getString;
    private static bool _loaded;

    /// <summary>Looks the functions up in the system's OpenGL library once the window (and its context) exists.</summary>
    public static void Load()
    {
        if (_loaded)
            return;
        _loaded = true;
        var name = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (!NativeLibrary.TryLoad(name, out var lib))
            return;
        if (NativeLibrary.TryGetExport(lib, "glClear", out var clear))
            _clear = (delegate* unmanaged<uint, void>)clear;
        if (NativeLibrary.TryGetExport(lib, "glEnable", out var enable))
            _enable = (delegate* unmanaged<uint, void>)enable;
        if (NativeLibrary.TryGetExport(lib, "glDisable", out var disable))
            _disable = (delegate* unmanaged<uint, void>)disable;
        if (NativeLibrary.TryGetExport(lib, "glGetIntegerv", out var getIntegerv))
            _getIntegerv = (delegate* unmanaged<uint, int*, void>)getIntegerv;
        if (NativeLibrary.TryGetExport(lib, "glGetString", out var getString))
            _getString = (delegate* unmanaged<uint, byte*>)getString;
    }

    public static void ClearDepth()
    {
        if (_clear != null)
            _clear(DepthBufferBit);
    }

    /// <summary>Turns multisampling of a multisampled window on or off; false when it cannot.</summary>
    public static bool SetMultisample(bool on)
    {
        if (on && _enable != null)
            _enable(Multisample);
        else if (!on && _disable != null)
            _disable(Multisample);
        else
            return false;
        return true;
    }

    /// <summary>Samples per pixel of the window's framebuffer (0 or 1 when it is not multisampled).</summary>
    public static int Samples()
    {
        if (_getIntegerv == null)
            return 0;
        var samples = 0;
        _getIntegerv(0x80A9, &samples);
        return samples;
    }

    /// <summary>The driver's name for the renderer (GL_RENDERER), or an empty string when it cannot be asked.</summary>
    public static string Renderer()
    {
        const uint glRenderer = 0x1F01;
        if (_getString == null)
            return string.Empty;
        return Marshal.PtrToStringUTF8((nint)_getString(glRenderer)) ?? string.Empty;
    }
}
