namespace Trundlewick.Services.Analytics;

/// <summary>
/// The event analytics service: events by name only, written to the analytics sink under the service
/// "events". Unlike the engine's analytics it lets its failures reach the caller, which guards and logs them.
/// </summary>
public static class EventAnalytics
{
    public static void LogEvent(string name) => AnalyticsService.SendService(AnalyticsServices.Events, name, []);
}
