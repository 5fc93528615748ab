namespace Trundlewick.Services.Analytics;

/// <summary>The names the three analytics services write in each line's <c>service</c> field.</summary>
public static class AnalyticsServices
{
    /// <summary>The engine's analytics: named events with integer parameters and the game-start event.</summary>
    public const string Engine = "engine";

    /// <summary>The event analytics service: events by name only.</summary>
    public const string Events = "events";

    /// <summary>Push messaging, which comes with the event analytics service.</summary>
    public const string Messaging = "messaging";

    /// <summary>The usage-statistics service.</summary>
    public const string Usage = "usage";
}
