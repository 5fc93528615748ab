using System.Globalization;
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Content.Bikes;
using Trundlewick.Game.Menu;
using Trundlewick.Services.DailyRewards;
using static Trundlewick.Game.Scenes.Gameplay.GameplayUi;

namespace Trundlewick.Game.Scenes.Menu;

/// <summary>
/// The daily-reward panel: a week of rewards, each day a tile with its own claim button, the line that tells
/// when the next one is due, and the box that shows what the last claim paid.
/// </summary>
public static class DailyRewardPanelBuilder
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The week: coins on most days, the two bikes the garage sells dearest on days 5 and 7.</summary>
    public static DailyReward[] Week() =>
    [
        new(500, "COINS"),
        new(1000, "COINS"),
        new(1500, "COINS"),
        new(2000, "COINS"),
        new(0, GarageBuilder.DisplayName(BikeRigs.Designs[2])),
        new(3000, "COINS"),
        new(-1, GarageBuilder.DisplayName(BikeRigs.Designs[3])),
    ];

    public static void Build(GameObject canvas, MainMenu menu)
    {
        var panel = Panel(canvas, "weeklyRewardPanel", shown: false, backdrop: new Color(0f, 0f, 0f, 0.6f));
        menu.weeklyRewardPanel = panel;
        Card(panel, "Card", Centre, new Vector2(1040f, 500f), Vector2.Zero, Sheet);
        Label(panel, "Title", "DAILY REWARD", 44f, Centre, new Vector2(600f, 60f), new Vector2(0f, 200f));

        // the schedule runs while the panel is closed too, so the badge can tell a reward is waiting
        var rewards = new GameObject("DailyRewards").AddComponent<DailyRewards>();
        rewards.rewards = Week();
        var buttons = new Button[rewards.rewards.Length];
        for (var day = 0; day < rewards.rewards.Length; day++)
        {
            var item = rewards.rewards[day];
            var x = -420f + (day * 140f);
            var tile = Card(panel, $"Day{day + 1}", Centre, new Vector2(128f, 220f), new Vector2(x, 35f), item.Reward < 1 ? Highlight : Neutral, 14f).GameObject;
            Label(tile, "Day", "Day " + (day + 1).ToString(CultureInfo.InvariantCulture), 22f, new Vector2(0.5f, 1f), new Vector2(128f, 36f), new Vector2(0f, -8f));
            var amount = item.Reward >= 1 ? item.Reward.ToString(CultureInfo.InvariantCulture) : item.Unit;
            Label(tile, "Reward", amount, item.Reward >= 1 ? 30f : 20f, Centre, new Vector2(124f, 44f), new Vector2(0f, 18f)).Color = Gold;
            Label(tile, "Unit", item.Reward >= 1 ? item.Unit : "BIKE", 18f, Centre, new Vector2(124f, 28f), new Vector2(0f, -14f), bold: false);
            var claimDay = day;
            buttons[day] = Button(tile, "Claim", DailyRewards.ClaimCaption, string.Empty, new Vector2(0.5f, 0f), new Vector2(112f, 46f), new Vector2(0f, 12f), Go, captionSize: 18f);
            buttons[day].OnClick.AddListener(() =>
            {
                menu.Click();
                rewards.ClaimDay(claimDay);
            });
        }

        rewards.claimButtons = buttons;
        rewards.nextRewardText = Label(panel, "NextReward", string.Empty, 24f, Centre, new Vector2(700f, 36f), new Vector2(0f, -115f), bold: false);
        rewards.onClaimed = day =>
        {
            menu.OnDailyRewardClaimed(day);
            ShowResult(menu);
        };
        menu.dailyRewards = rewards;
        if (menu.rewardNotification is { } badge)
            rewards.readyNotice = badge;

        var close = Button(panel, "CloseDaily", "CLOSE", "Esc", Centre, new Vector2(220f, 64f), new Vector2(0f, -185f), Neutral);
        close.OnClick.AddListener(() =>
        {
            menu.Click();
            menu.CloseDailyReward();
        });

        Result(panel, menu);
    }

    /// <summary>The small badge on the menu's daily-reward button, lit while a reward waits.</summary>
    public static void Badge(GameObject button, MainMenu menu)
    {
        var badge = Card(button, "rewardNotification", new Vector2(1f, 1f), new Vector2(30f, 30f), new Vector2(-4f, -4f), Stop, 15f).GameObject;
        Label(badge, "Mark", "!", 22f, Centre, new Vector2(30f, 30f), Vector2.Zero);
        badge.GetComponent<Image>()!.Touchable = false;
        badge.SetActive(false);
        menu.rewardNotification = badge;
        if (menu.dailyRewards is { } rewards)
            rewards.readyNotice = badge;
    }

    /// <summary>The box over the list that shows what was claimed: picture, amount or bike, and the coin mark.</summary>
    private static void Result(GameObject panel, MainMenu menu)
    {
        var box = Node(panel, "RewardResult").Stretch().GameObject;
        box.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.5f);
        Card(box, "Box", Centre, new Vector2(480f, 320f), Vector2.Zero, Sheet with { A = 1f });
        Label(box, "Caption", "YOU GOT", 28f, Centre, new Vector2(400f, 40f), new Vector2(0f, 120f), bold: false);
        var image = Card(box, "rewardImage", Centre, new Vector2(64f, 64f), new Vector2(0f, 62f), Gold, 32f);
        image.Touchable = false;
        menu.rewardImage = image;
        var text = Label(box, "rewardText", string.Empty, 40f, Centre, new Vector2(400f, 56f), new Vector2(0f, -4f));
        text.Color = Gold;
        Label(text.GameObject, "Coins", "COINS", 22f, new Vector2(0.5f, 0f), new Vector2(200f, 28f), new Vector2(0f, -24f), bold: false)
            .GameObject.SetActive(false);
        menu.rewardText = text;
        Button(box, "RewardOK", "OK", string.Empty, Centre, new Vector2(160f, 56f), new Vector2(0f, -114f), Go)
            .OnClick.AddListener(() => box.SetActive(false));
        box.SetActive(false);
    }

    private static void ShowResult(MainMenu menu) => menu.rewardText?.Transform.Parent?.GameObject.SetActive(true);
}
