using Trundlewick.Engine;
using Trundlewick.Services.DailyRewards;

namespace Trundlewick.Game.Tests.Menu.Rewards;

/// <summary>
/// A wall clock the test moves by hand. Once installed it is what the running host reads, until that host ends
/// or the clock is disposed; a new host starts with the clock its options give, so install it after the host is made.
/// </summary>
public sealed class ManualClock : IRewardClock, IDisposable
{
    private GameHost? _host;
    private Func<DateTime>? _before;

    public ManualClock(DateTime start) => Now = start;

    public ManualClock Install()
    {
        var host = GameHost.Current ?? throw new InvalidOperationException("a clock is installed in a running host");
        if (_host != host)
        {
            _host = host;
            _before = host.LocalClock;
        }

        host.LocalClock = () => Now;
        return this;
    }

    public DateTime Now { get; set; }

    public void Advance(TimeSpan by) => Now += by;

    public void AdvanceHours(double hours) => Now += TimeSpan.FromHours(hours);

    public void Dispose()
    {
        if (_host is not null && _before is not null)
            _host.LocalClock = _before;
        _host = null;
    }
}
