using Trundlewick.Game.Analytics;
using Trundlewick.Services.Analytics;

namespace Trundlewick.Game.Ads.Hooks;

/// <summary>The analytics the ad hooks send, through the event analytics; a failing service never reaches a panel.</summary>
internal static class HookEvents
{
    /// <summary>A design event: spaces become "_" before it goes out, and the send is logged.</summary>
    public static void Design(string name) => CustomAnalytics.logDesignEvent(name);

    /// <summary>A plain event whose failure is of no interest to anyone.</summary>
    public static void Quiet(string name)
    {
        try
        {
            EventAnalytics.LogEvent(name);
        }
        catch (Exception)
        {
            // the close button is already up; a lost event changes nothing for the player
        }
    }
}
