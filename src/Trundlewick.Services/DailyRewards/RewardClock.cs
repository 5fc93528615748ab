using Trundlewick.Engine;

namespace Trundlewick.Services.DailyRewards;

/// <summary>Where the daily rewards read the time of day; a test hands in a clock it moves by hand.</summary>
public interface IRewardClock
{
    /// <summary>The local date and time now.</summary>
    DateTime Now { get; }
}

/// <summary>The player's own wall clock, as the application reads it.</summary>
public sealed class LocalRewardClock : IRewardClock
{
    public static readonly LocalRewardClock Instance = new();

    public DateTime Now => Application.LocalNow;
}
