using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Ads.Hooks;
using Trundlewick.Game.Level;
using Trundlewick.Game.Menu;
using static Trundlewick.Game.Scenes.Gameplay.GameplayUi;

namespace Trundlewick.Game.Scenes.Gameplay;

/// <summary>
/// The level-failed panel and its pages: 0 the plain fail page ("Home", "Retry" and, after repeated fails, a
/// skip), 1 the revive offer with its countdown (revive by video or with coins, skip by video, "no thanks"),
/// 2 to 4 spare, 5 the page during which coming back to the app keeps the sound. The "not available" and
/// "not enough coins" notes sit over the pages.
/// </summary>
public static class LevelFailedPanelBuilder
{
    /// <summary>The ad placement whose rewarded video revives.</summary>
    public const int RevivePlacement = 5;

    /// <summary>The ad placement whose rewarded video skips the level.</summary>
    public const int SkipPlacement = 6;

    /// <summary>Seconds the revive offer waits before it falls back to the plain page.</summary>
    public const float CountdownSeconds = 6f;

    public static GameObject Build(GameObject canvas, GameManager manager)
    {
        var panel = Panel(canvas, "LevelFailedPanel", shown: false, backdrop: new Color(0.18f, 0.02f, 0.02f, 0.6f));
        manager.LevelFailedPanel = panel;

        BuildPlainPage(panel, manager);
        BuildRevivePage(panel, manager);
        for (var page = 2; page <= 5; page++)
            Node(panel, $"Page{page}").Stretch().GameObject.SetActive(false);

        manager.NotEnoughCoins = Note(panel, "NotEnoughCoins", "Not enough coins for that", Stop);
        manager.NotEnoughCoins.AddComponent<TimedNote>();
        manager.notAvailableRevive = Note(panel, "notAvailableRevive", "No video is available right now", Neutral);
        manager.notAvailableSkip = Note(panel, "notAvailableSkip", "Try again in a little while", Neutral, -40f);
        manager.watchVideoLoading = Note(panel, "watchVideoLoading", "Loading the video…", Neutral);
        PanelAdHooks.OnFailedPanel(panel);
        return panel;
    }

    private static void BuildPlainPage(GameObject panel, GameManager manager)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var page = Node(panel, "Page0").Stretch().GameObject;
        var card = Card(page, "Card", centre, new Vector2(680f, 360f), Vector2.Zero, Solid, 26f).GameObject;
        var ribbon = Card(card, "Ribbon", new Vector2(0.5f, 1f), new Vector2(420f, 64f), new Vector2(0f, 28f), Stop, 20f).GameObject;
        Label(ribbon, "Title", "CRASHED!", 42f, centre, new Vector2(400f, 60f), Vector2.Zero);
        Label(card, "Hint", "Land on both wheels, and ease off the throttle in the air.", 22f, centre, new Vector2(620f, 40f), new Vector2(0f, 60f), bold: false);

        // the buttons stand centred on the card as a group, with or without the skip
        var size = new Vector2(180f, 72f);
        var home = PanelButton(card, manager, "Home", "HOME", "H", centre, size, new Vector2(-200f, -60f), Neutral, KeyCode.H);
        var retry = PanelButton(card, manager, "Retry", "RETRY", "Enter", centre, size, new Vector2(0f, -60f), Go, KeyCode.Return);
        var skip = PanelButton(card, manager, "Skip", "▶ SKIP", "K", centre, size, new Vector2(200f, -60f), Highlight, KeyCode.K);
        Rewarded(skip, manager, SkipPlacement, LevelReward.Skip);
        skip.GameObject.SetActive(false);
        manager.SkipLevelButton = skip.GameObject;
        Row(card, -60f, home, retry, skip);
    }

    private static void BuildRevivePage(GameObject panel, GameManager manager)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var page = Node(panel, "Page1").Stretch().GameObject;
        var card = Card(page, "Card", centre, new Vector2(720f, 440f), Vector2.Zero, Solid, 26f).GameObject;
        var ribbon = Card(card, "Ribbon", new Vector2(0.5f, 1f), new Vector2(420f, 64f), new Vector2(0f, 28f), Steer, 20f).GameObject;
        Label(ribbon, "Title", "CONTINUE?", 42f, centre, new Vector2(400f, 60f), Vector2.Zero);
        Label(card, "Text", "Ride on from the last checkpoint", 24f, centre, new Vector2(620f, 40f), new Vector2(0f, 150f), bold: false);

        // the countdown: the seconds left and a bar that empties; its end is the offer's end
        var dial = Node(card, "Countdown", centre, new Vector2(120f, 120f), new Vector2(0f, 64f)).GameObject;
        var back = dial.AddComponent<Image>();
        back.Color = Highlight;
        back.CornerRadius = 60f;
        back.Touchable = false;
        var hole = Card(dial, "Hole", centre, new Vector2(100f, 100f), Vector2.Zero, Ink, 50f);
        hole.Touchable = false;
        var ring = FillBar(card, "CountdownBar", centre, new Vector2(300f, 10f), new Vector2(0f, -12f), new Color(1f, 1f, 1f, 0.12f), 5f);
        var number = Label(dial, "Seconds", "6", 46f, centre, new Vector2(100f, 100f), Vector2.Zero);

        var animator = page.AddComponent<Animator>();
        animator.AddClip(new AnimationClip(ReviveCountdown.ClipName, CountdownSeconds));
        var countdown = page.AddComponent<ReviveCountdown>();
        countdown.animator = animator;
        countdown.ring = ring;
        countdown.number = number;
        page.AddComponent<animBehaviour>().currentAnimation = 5;

        // two rows, each centred on the card whichever of its buttons the offer shows: revive by video (or the
        // skip in its place) beside the coins, then the rewarded skip beside "no thanks"
        var wide = new Vector2(270f, 72f);
        var watch = Button(card, "watchVideoButton", "▶ WATCH VIDEO", "V", centre, wide, new Vector2(-150f, -60f), Go, KeyCode.V);
        Rewarded(watch, manager, RevivePlacement, LevelReward.Revive);
        manager.watchVideoButton = watch.GameObject;

        var skip = PanelButton(card, manager, "Skip", "▶ SKIP LEVEL", "K", centre, wide, new Vector2(-150f, -60f), Highlight, KeyCode.K);
        Rewarded(skip, manager, SkipPlacement, LevelReward.Skip);
        skip.GameObject.SetActive(false);
        manager.skipButton = skip.GameObject;

        var coins = PanelButton(card, manager, "usecoins", $"{manager.CoinsToRevive} COINS", "C", centre, wide, new Vector2(150f, -60f), Highlight, KeyCode.C);

        var rewardedSkip = PanelButton(card, manager, "Skip", "▶ SKIP THIS LEVEL", "K", centre, new Vector2(300f, 60f), new Vector2(-150f, -150f), Neutral, KeyCode.K);
        Rewarded(rewardedSkip, manager, SkipPlacement, LevelReward.Skip);
        rewardedSkip.GameObject.SetActive(false);
        manager.SkipLevelRewardedButton = rewardedSkip.GameObject;

        // letting the offer go ends the countdown at once
        var decline = PanelButton(card, manager, "Close", "NO THANKS", "Esc", centre, new Vector2(220f, 60f), new Vector2(170f, -150f), Neutral, KeyCode.Escape);
        decline.OnClick.AddListener(() => page.GetComponent<animBehaviour>()?.StateEnd());

        Row(card, -60f, watch, skip, coins);
        Row(card, -150f, rewardedSkip, decline);

        page.SetActive(false);
        manager.revivePanal = page;
    }

    /// <summary>A row of buttons at height <paramref name="y"/> on the card, kept centred as a group.</summary>
    private static void Row(GameObject card, float y, params Button[] buttons)
    {
        var row = card.AddComponent<CentredRow>();
        row.items = buttons.Select(b => b.RectTransform).ToArray();
        row.y = y;
        row.Arrange();
    }

    private static void Rewarded(Button button, GameManager manager, int placement, LevelReward reward)
    {
        RewardedVideoButton.Attach(button, manager, placement, reward);
    }

    private static GameObject Note(GameObject panel, string name, string content, Color colour, float raise = 0f)
    {
        var note = Card(panel, name, new Vector2(0.5f, 0f), new Vector2(520f, 48f), new Vector2(0f, 70f + raise), colour, 16f).GameObject;
        Label(note, "Text", content, 22f, new Vector2(0.5f, 0.5f), new Vector2(500f, 44f), Vector2.Zero);
        note.SetActive(false);
        return note;
    }
}
