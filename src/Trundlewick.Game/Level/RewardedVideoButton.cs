using Trundlewick.Engine;
using Trundlewick.Game.Ads;
using Trundlewick.Services.Ads;

namespace Trundlewick.Game.Level;

/// <summary>
/// Sits on a reward button of the level panels. A click shows its placement's rewarded video through the ad
/// facade; the world stands still while it plays. Watched to the end, the level manager's handler for the
/// reward runs exactly once; closed early, the manager hears the video was abandoned and nothing is paid;
/// with no video ready, the "not available" notes show. With <see cref="reportsAvailability"/> it also keeps
/// the manager's "video ready" note in step with the placement.
/// </summary>
public sealed class RewardedVideoButton : Behaviour
{
    /// <summary>The ad placement whose rewarded video this button shows.</summary>
    public int placement;

    public LevelReward reward;

    /// <summary>The manager paid; the scene's manager when none is set.</summary>
    public GameManager? manager;

    /// <summary>Calls <c>RewAvailbe</c> / <c>NoRewAvailbe</c> whenever the placement's video becomes ready or not.</summary>
    public bool reportsAvailability;

    private bool? _lastAvailable;
    private float _timeScaleBefore = 1f;

    /// <summary>A video of this button is playing and its outcome has not come back yet.</summary>
    public bool IsWaiting { get; private set; }

    private GameManager? Manager => manager ? manager : GameManager.instance;

    /// <summary>Makes <paramref name="button"/> a reward button: its click asks for the video from then on, shown or not yet.</summary>
    public static RewardedVideoButton Attach(Button button, GameManager? manager, int placement, LevelReward reward, bool reportsAvailability = false)
    {
        var rewarded = button.GameObject.AddComponent<RewardedVideoButton>();
        rewarded.manager = manager;
        rewarded.placement = placement;
        rewarded.reward = reward;
        rewarded.reportsAvailability = reportsAvailability;
        button.OnClick.AddListener(rewarded.Ask);
        return rewarded;
    }

    protected override void Update()
    {
        if (!reportsAvailability || Manager is not { } m || !Offered(m))
            return;
        var available = IsAvailable();
        if (available == _lastAvailable)
            return;
        _lastAvailable = available;
        if (available)
            m.RewAvailbe();
        else
            m.NoRewAvailbe();
    }

    /// <summary>The player asks for the reward: the video shows, or the "not available" notes do.</summary>
    public void Ask()
    {
        if (IsWaiting || Manager is not { } m || !Offered(m))
            return;
        var ads = PellmarkAds.Instance;
        if (ads is null || !IsAvailable())
        {
            m.NoVideoAvailable();
            return;
        }

        IsWaiting = true;
        _timeScaleBefore = Time.TimeScale;
        Time.TimeScale = 0f;
        if (!ads.ShowRewardedVideo(placement, Ended))
        {
            IsWaiting = false;
            Time.TimeScale = _timeScaleBefore;
            m.NoVideoAvailable();
        }
    }

    /// <summary>The doubler asks for its video only while the manager offers it (after the count, before its payout).</summary>
    private bool Offered(GameManager m) => reward != LevelReward.CashDoubler || m.CashDoublerOffered;

    private bool IsAvailable()
    {
        try
        {
            return PellmarkAds.Instance?.IsRewardedVideoAvailable(placement) ?? false;
        }
        catch (Exception e)
        {
            Log.Error($"rewarded video {placement}: {e.Message}");
            return false;
        }
    }

    private void Ended(RewardedOutcome outcome)
    {
        if (!IsWaiting)
            return;
        IsWaiting = false;

        // the scene may have gone while the video played; then there is nobody left to pay
        if (IsDestroyed || Manager is not { } m)
            return;
        Time.TimeScale = _timeScaleBefore;
        if (outcome != RewardedOutcome.Watched)
        {
            m.CancelRewardedAdsss();
            return;
        }

        switch (reward)
        {
            case LevelReward.Revive:
                m.OnReviveClicked();
                break;
            case LevelReward.Skip:
                m.SkipPaanaal();
                break;
            case LevelReward.CashDoubler:
                m.CashDoublerPaanaal();
                break;
        }
    }
}
