namespace Trundlewick.Services.Analytics;

/// <summary>What the usage-statistics service answers to an event.</summary>
public enum UsageEventStatus
{
    Recorded,
    NotStarted,
    InvalidName,
}
