namespace Trundlewick.Services.Analytics;

/// <summary>The outcome of push messaging's dependency check.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableMissing,
    UnavailableOther,
}
