using Trundlewick.Engine;
using Trundlewick.Services.Analytics;

namespace Trundlewick.Game.Analytics;

/// <summary>The game's own wrapper over the event analytics service: every failure is logged and stops here.</summary>
public static class CustomAnalytics
{
    public const string ErrorPrefix = "Analytics: Error in Analytics: ";

    /// <summary>Sends <paramref name="eventName"/> with each space turned into "_".</summary>
    public static void logDesignEvent(string eventName)
    {
        try
        {
            var sent = eventName.Replace(' ', '_');
            EventAnalytics.LogEvent(sent);
            Log.Info("Analytics: " + sent);
        }
        catch (Exception e)
        {
            Log.Error(ErrorPrefix + e);
        }
    }

    /// <summary>Sends "Open_" + <paramref name="level"/> for a push message that arrived or was opened.</summary>
    public static void logNotificationOpened(string level)
    {
        try
        {
            Log.Info("level  " + level);
            EventAnalytics.LogEvent("Open_" + level);
            Log.Info("Analytics: Open_" + level);
        }
        catch (Exception e)
        {
            Log.Error(ErrorPrefix + e);
        }
    }
}
