using Trundlewick.Engine;

namespace Trundlewick.Services.DailyRewards;

/// <summary>The player's own wall clock, as the application reads it.</summary>
public sealed class LocalRewardClock : IRewardClock
{
    public static readonly LocalRewardClock Instance = new();

    public DateTime Now => Application.LocalNow;
}
