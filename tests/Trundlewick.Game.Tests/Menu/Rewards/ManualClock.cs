using Trundlewick.Engine;
using Trundlewick.Services.DailyRewards;

namespace Trundlewick.Game.Tests.Menu.Rewards;

/// <summary>
/// A wall clock the test moves by hand. Once installed it is also what the application reads; a new host puts
/// the real clock back, so install it after the host is made.
/// </summary>
public sealed class ManualClock : IRewardClock, IDisposable
{
    public ManualClock(DateTime start) => Now = start;

    public ManualClock Install()
    {
        Application.LocalClock = () => Now;
        return this;
    }

    public DateTime Now { get; set; }

    public void Advance(TimeSpan by) => Now += by;

    public void AdvanceHours(double hours) => Now += TimeSpan.FromHours(hours);

    public void Dispose() => Application.LocalClock = () => DateTime.Now;
}
