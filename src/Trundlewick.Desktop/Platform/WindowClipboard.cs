using Raylib_cs;

namespace Trundlewick.Desktop.Platform;

/// <summary>The window's clipboard; only usable while the window is open.</summary>
internal static class WindowClipboard
{
    public static void Write(string text) => Raylib.SetClipboardText(text);
}
