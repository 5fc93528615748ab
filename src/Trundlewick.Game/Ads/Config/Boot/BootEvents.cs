using Trundlewick.Engine;

namespace Trundlewick.Game.Ads.Config;

/// <summary>What the configuration boot tells the rest of the game.</summary>
public static class BootEvents
{
    /// <summary>
    /// The global stage ended, answered or failed, inside the boot window: the icon cache may start now. The
    /// argument is the start-up scene's object named "LoadAdIcon", or null when the scene has none.
    /// Raised at most once per process, on the main thread.
    /// </summary>
    public static event Action<GameObject?>? GlobalStageEnded;

    internal static void RaiseGlobalStageEnded(GameObject? iconCache)
    {
        // one broken listener must not keep the others from hearing it
        foreach (var listener in GlobalStageEnded?.GetInvocationList() ?? [])
        {
            try
            {
                ((Action<GameObject?>)listener)(iconCache);
            }
            catch (Exception e)
            {
                Log.Error("Ads Not Initialized");
                Log.Info(e.Message);
            }
        }
    }

    /// <summary>Drops every listener, as a fresh process has none.</summary>
    public static void ResetStatics() => GlobalStageEnded = null;
}
