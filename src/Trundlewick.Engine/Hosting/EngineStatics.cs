namespace Trundlewick.Engine;

/// <summary>The engine's own static state, reset whenever a new host starts.</summary>
internal static class EngineStatics
{
    public static void Reset()
    {
        Time.Reset();
        Application.Reset();
        Input.Reset();
        Physics.Reset();
        Screen.Reset();
        RenderSettings.Reset();
        QualitySettings.Reset();
        Graphics.Reset();
        RenderRegistry.Reset();
        UiRegistry.Reset();
        EventSystem.Reset();
        AudioListener.Reset();
    }
}
