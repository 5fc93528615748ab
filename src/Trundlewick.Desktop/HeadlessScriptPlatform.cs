using Trundlewick.Desktop.Window;
using Trundlewick.Engine;

namespace Trundlewick.Desktop;

/// <summary>A headless run driven by an input script: the same frame-indexed steps as in the window, nothing drawn.</summary>
internal sealed class HeadlessScriptPlatform(InputScript script, float frameSeconds) : IHostPlatform
{
    private readonly ScriptedInput _input = new();

    public void BeginFrame(GameHost host)
    {
        if (script.Advance(host.Frames, ButtonTap.Find) is { } size)
            Screen.SetSize(size.Width, size.Height);
        _input.Read(script, frameSeconds);
    }

    public void Render(GameHost host)
    {
    }
}
