using Trundlewick.Engine;
using Trundlewick.Services.Analytics;

namespace Trundlewick.Game.Ads.Hooks;

/// <summary>The analytics the ad hooks send; a failing analytics service never reaches a panel.</summary>
internal static class HookEvents
{
    /// <summary>A design event: spaces become "_" before it goes out.</summary>
    public static void Design(string name)
    {
        var sent = name.Replace(' ', '_');
        try
        {
            AnalyticsService.CustomEvent(sent);
            Log.Info("Analytics: " + sent);
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
        }
    }

    /// <summary>A plain event whose failure is of no interest to anyone.</summary>
    public static void Quiet(string name)
    {
        try
        {
            AnalyticsService.CustomEvent(name);
        }
        catch (Exception)
        {
            // the close button is already up; a lost event changes nothing for the player
        }
    }
}
