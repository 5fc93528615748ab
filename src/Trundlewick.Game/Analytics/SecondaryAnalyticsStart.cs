using System.Reflection;
using Trundlewick.Engine;
using Trundlewick.Services.Analytics;

namespace Trundlewick.Game.Analytics;

/// <summary>Starts the usage-statistics service on the first frame and sends its two test events.</summary>
public sealed class SecondaryAnalyticsStart : Behaviour
{
    /// <summary>
    /// The app's key with the usage-statistics service, 20 uppercase letters and digits. It is a build setting
    /// (<c>UsageStatisticsKey</c>), carried in the game assembly's metadata; a scene may set another.
    /// </summary>
    public string ANALYTICS_API_KEY = BuildKey;

    /// <summary>The key the game was built with (empty if the build gave none).</summary>
    public static string BuildKey { get; } =
        typeof(SecondaryAnalyticsStart).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(static a => a.Key == "UsageStatisticsKey")?.Value ?? string.Empty;

    protected override void Start()
    {
        try
        {
            UsageStatistics.Init(new UsageStatisticsOptions { CrashReporting = true, Logging = true, LogLevel = 2 });
            UsageStatistics.Start(ANALYTICS_API_KEY);
            Log.Info("AgentVersion: " + UsageStatistics.AgentVersion);
            Log.Info("ReleaseVersion: " + UsageStatistics.ReleaseVersion);

            UsageStatistics.SetAge(36);
            UsageStatistics.SetGender(1);
            UsageStatistics.SetReportLocation(true);

            Log.Info("usage statistics: test event " + UsageStatistics.LogEvent("Test Event"));
            Log.Info("usage statistics: timed test event " + UsageStatistics.LogEvent("Timed Test Event", [new("Param One", "Value One"), new("Param Two", "Value Two")], timed: true));
            UsageStatistics.EndTimedEvent("Timed Test Event");
        }
        catch (Exception e)
        {
            Log.Error("usage statistics: " + e.Message);
        }
    }
}
