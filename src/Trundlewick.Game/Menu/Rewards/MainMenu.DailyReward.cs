using System.Globalization;
using Trundlewick.Engine;
using Trundlewick.Game.Menu.State;
using Trundlewick.Services.DailyRewards;

namespace Trundlewick.Game.Menu;

/// <summary>The daily-reward panel's claim: what the day pays, shown in the panel's result box.</summary>
public sealed partial class MainMenu
{
    /// <summary>The reward list and its schedule.</summary>
    public DailyRewards? dailyRewards;

    /// <summary>The badge that tells a reward is waiting.</summary>
    public GameObject? rewardNotification;

    /// <summary>The claimed day's picture.</summary>
    public Image? rewardImage;

    /// <summary>The claimed day's amount or bike; its first child is the coin mark.</summary>
    public Text? rewardText;

    /// <summary>The daily-rewards component's claim handler: pays day <paramref name="day"/> of the list.</summary>
    public void OnDailyRewardClaimed(int day)
    {
        rewardNotification?.SetActive(false);
        if (dailyRewards is null || (uint)day >= (uint)dailyRewards.rewards.Length)
            return;
        var item = dailyRewards.rewards[day];
        if (rewardImage is not null)
            rewardImage.Sprite = item.Sprite;

        if (item.Reward >= 1)
        {
            if (rewardText is not null)
            {
                rewardText.Content = item.Reward.ToString(CultureInfo.InvariantCulture) + " ";
                CoinMark(true);
            }

            SavedProgress.AddToCounter(SaveKeys.Coins, item.Reward);
            Instance?.SetText();
        }
        else if (item.Reward is 0 or -1)
        {
            if (rewardText is not null)
            {
                rewardText.Content = item.Unit + " ";

                // a bike is no sum of coins: a coin mark left over from an earlier day would say so
                CoinMark(false);
            }

            SavedProgress.UnlockBike(item.Reward == 0 ? 2 : 3);
        }
    }

    private void CoinMark(bool shown)
    {
        if (rewardText is { } text && text.Transform.ChildCount > 0)
            text.Transform.GetChild(0).GameObject.SetActive(shown);
    }
}
