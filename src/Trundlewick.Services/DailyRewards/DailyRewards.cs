using System.Globalization;
using Trundlewick.Engine;

namespace Trundlewick.Services.DailyRewards;

/// <summary>
/// The daily-reward list on its panel: one tile per day with "Day " numbering and a "CLAIM" / "CLAIMED" button,
/// a line that tells when the next reward is due, and the game's claim handler called with the day claimed.
/// Days, times and the saved state belong to its <see cref="DailyRewardCalendar"/>.
/// </summary>
public sealed class DailyRewards : Behaviour
{
    public const string ClaimCaption = "CLAIM";
    public const string ClaimedCaption = "CLAIMED";

    /// <summary>The list, in day order; set before the first frame.</summary>
    public DailyReward[] rewards = [];

    /// <summary>One claim button per day, same order; each has a text child for its caption.</summary>
    public Button?[] claimButtons = [];

    /// <summary>Tells when the next reward is due.</summary>
    public Text? nextRewardText;

    /// <summary>Lit while a reward waits to be claimed.</summary>
    public GameObject? readyNotice;

    /// <summary>The game's claim handler, called with the index of the day claimed.</summary>
    public Action<int>? onClaimed;

    private IRewardClock _clock = LocalRewardClock.Instance;
    private DailyRewardCalendar? _calendar;
    private long _shownMinutes = -1;

    /// <summary>The clock the schedule reads; the player's own unless a test sets another.</summary>
    public IRewardClock Clock
    {
        get => _clock;
        set
        {
            _clock = value;
            _calendar = null;
        }
    }

    public DailyRewardCalendar Calendar => _calendar ??= new DailyRewardCalendar(Math.Max(1, rewards.Length), _clock);

    /// <summary>True when a reward waits to be claimed.</summary>
    public bool IsReady => rewards.Length > 0 && Calendar.IsReady;

    protected override void Start() => Refresh();

    protected override void Update()
    {
        // the countdown line changes once a minute; between changes nothing is written
        var minutes = (long)Math.Ceiling(Calendar.TimeLeft.TotalMinutes);
        if (minutes != _shownMinutes)
            Refresh();
    }

    /// <summary>The press on a day's button: claims the day that is due, if it is.</summary>
    public void ClaimDay(int day)
    {
        if (rewards.Length == 0 || day != Calendar.CurrentDay)
            return;
        var claimed = Calendar.Claim();
        if (claimed < 0)
            return;
        Refresh();
        try
        {
            onClaimed?.Invoke(claimed);
        }
        catch (Exception e)
        {
            Log.Warning($"daily reward: claim handler: {e.Message}");
        }
    }

    /// <summary>Brings the buttons and the countdown line up to date.</summary>
    public void Refresh()
    {
        if (rewards.Length == 0)
            return;
        var current = Calendar.CurrentDay;
        var ready = Calendar.IsReady;
        for (var day = 0; day < claimButtons.Length; day++)
        {
            if (claimButtons[day] is not { } button)
                continue;
            button.Interactable = ready && day == current;
            if (button.GetComponentInChildren<Text>() is { } caption)
                caption.Content = day < current ? ClaimedCaption : ClaimCaption;
        }

        readyNotice?.SetActive(ready);
        var left = Calendar.TimeLeft;
        _shownMinutes = (long)Math.Ceiling(left.TotalMinutes);
        if (nextRewardText is not null)
            nextRewardText.Content = NextRewardLine(left);
    }

    /// <summary>"Your reward is ready!" or "Next reward in 5 h 07 min".</summary>
    public static string NextRewardLine(TimeSpan left)
    {
        if (left <= TimeSpan.Zero)
            return "Your reward is ready!";
        var minutes = (int)Math.Ceiling(left.TotalMinutes);
        return string.Create(CultureInfo.InvariantCulture, $"Next reward in {minutes / 60} h {minutes % 60:00} min");
    }
}
