namespace Trundlewick.Services.DailyRewards;

/// <summary>Where the daily rewards read the time of day; a test hands in a clock it moves by hand.</summary>
public interface IRewardClock
{
    /// <summary>The local date and time now.</summary>
    DateTime Now { get; }
}
