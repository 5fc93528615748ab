namespace Trundlewick.Services.Ads;

/// <summary>How a rewarded video ended.</summary>
public enum RewardedOutcome
{
    /// <summary>Watched to the end: the reward is due.</summary>
    Watched,

    /// <summary>Closed before the end: no reward.</summary>
    Closed,
}
