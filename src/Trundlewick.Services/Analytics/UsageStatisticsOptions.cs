namespace Trundlewick.Services.Analytics;

/// <summary>The set-up the usage-statistics service starts with.</summary>
public sealed class UsageStatisticsOptions
{
    public bool CrashReporting { get; set; }

    public bool Logging { get; set; }

    public int LogLevel { get; set; }
}
