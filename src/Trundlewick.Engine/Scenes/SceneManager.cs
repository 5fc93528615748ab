namespace Trundlewick.Engine;

/// <summary>Scene loading. A load asked for during a frame happens at the end of that frame.</summary>
public static class SceneManager
{
    /// <summary>The scene new objects go into and whose build index the game reads.</summary>
    public static Scene ActiveScene => EngineWorld.Current.ActiveScene;

    public static int SceneCountInBuild => EngineWorld.Current.Host.Scenes.CountInBuild;

    /// <summary>Loads the scene with this build index at the end of the frame, destroying the current one.</summary>
    public static void LoadScene(int buildIndex) => EngineWorld.Current.RequestSceneLoad(buildIndex, null);

    /// <summary>Loads the scene with this name at the end of the frame, destroying the current one.</summary>
    public static void LoadScene(string name) => EngineWorld.Current.RequestSceneLoad(-1, name);
}
