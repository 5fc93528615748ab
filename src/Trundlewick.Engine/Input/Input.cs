namespace Trundlewick.Engine;

/// <summary>The input snapshot of the current frame, filled by the window at the start of each frame.</summary>
public static class Input
{
    internal static void Reset()
    {
    }
}
