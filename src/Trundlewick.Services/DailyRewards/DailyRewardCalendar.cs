using System.Globalization;
using Trundlewick.Engine;

namespace Trundlewick.Services.DailyRewards;

/// <summary>
/// Which day of the reward list is due and when. The first day is due at once; after a claim the next day comes
/// due 24 hours later, the list wraps after its last day, and a claim missed for 48 hours starts it again from the
/// first day. The day to claim next and the time of the last claim live in the saved settings, so a restart
/// picks up where the player left off.
/// </summary>
public sealed class DailyRewardCalendar
{
    /// <summary>The index of the day the next claim pays.</summary>
    public const string NextDayKey = "DailyRewardNextDay";

    /// <summary>The local time of the last claim, round-trip text; absent before the first claim.</summary>
    public const string LastClaimKey = "DailyRewardLastClaim";

    public static readonly TimeSpan Wait = TimeSpan.FromHours(24);
    public static readonly TimeSpan Lapse = TimeSpan.FromHours(48);

    private readonly IRewardClock _clock;
    private DateTime? _lastClaim;
    private bool _lastClaimRead;

    public DailyRewardCalendar(int days, IRewardClock clock)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(days, 1);
        Days = days;
        _clock = clock;
    }

    /// <summary>How many days the list holds.</summary>
    public int Days { get; }

    /// <summary>The time of the last claim, or null before the first one (or when the saved text is unreadable).</summary>
    public DateTime? LastClaim
    {
        get
        {
            // read once: the panel asks every frame, and only a claim changes it
            if (!_lastClaimRead)
            {
                _lastClaim = DateTime.TryParse(SavedSettings.GetString(LastClaimKey), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var at)
                    ? at
                    : null;
                _lastClaimRead = true;
            }

            return _lastClaim;
        }
    }

    /// <summary>The day the next claim pays: the saved one, or the first day after a lapse of 48 hours.</summary>
    public int CurrentDay
    {
        get
        {
            if (LastClaim is not { } last || _clock.Now - last >= Lapse)
                return 0;
            var saved = SavedSettings.GetInt(NextDayKey);
            return (uint)saved < (uint)Days ? saved : 0;
        }
    }

    /// <summary>True when a claim would pay now.</summary>
    public bool IsReady => TimeLeft == TimeSpan.Zero;

    /// <summary>How long until the next day comes due; zero when it is due now.</summary>
    public TimeSpan TimeLeft
    {
        get
        {
            if (LastClaim is not { } last)
                return TimeSpan.Zero;
            var since = _clock.Now - last;

            // a clock set back before the last claim waits out the day from that claim
            var left = Wait - since;
            return left > TimeSpan.Zero ? left : TimeSpan.Zero;
        }
    }

    /// <summary>Claims the due day; returns its index, or -1 when nothing is due yet.</summary>
    public int Claim()
    {
        if (!IsReady)
            return -1;
        var day = CurrentDay;
        SavedSettings.SetInt(NextDayKey, (day + 1) % Days);
        var now = _clock.Now;
        SavedSettings.SetString(LastClaimKey, now.ToString("O", CultureInfo.InvariantCulture));
        _lastClaim = now;
        _lastClaimRead = true;
        return day;
    }
}
