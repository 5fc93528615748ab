using Trundlewick.Engine;

namespace Trundlewick.Desktop.Platform;

/// <summary>Connects the engine's address opener and clipboard to this desktop's own.</summary>
internal static class DesktopLinks
{
    /// <summary>For a run with a window; a headless run keeps the logging opener and the recording clipboard.</summary>
    public static void InstallForWindow()
    {
        Application.UrlOpener = SystemUrlOpener.Open;
        Application.ClipboardWriter = WindowClipboard.Write;
    }
}
