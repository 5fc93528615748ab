using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Level;
using static Trundlewick.Game.Scenes.Gameplay.GameplayUi;

namespace Trundlewick.Game.Scenes.Gameplay;

/// <summary>
/// The level-complete panel: the level number, the flips, the time, the coins counting up, the stars, the cash
/// doubler and the bike offer, with "Next", "Retry", "Home" and "upgrade".
/// </summary>
public static class LevelCompletePanelBuilder
{
    public static GameObject Build(GameObject canvas, GameManager manager)
    {
        var panel = Panel(canvas, "LevelCompletepanel", shown: false, backdrop: new Color(0f, 0f, 0f, 0.55f));
        manager.LevelCompletepanel = panel;
        var card = Card(panel, "Card", new Vector2(0.5f, 0.5f), new Vector2(720f, 560f), Vector2.Zero, Ink).GameObject;
        var top = new Vector2(0.5f, 1f);
        var row = new Vector2(640f, 40f);

        Label(card, "Title", "LEVEL COMPLETE", 44f, top, row, new Vector2(0f, -40f));
        manager.completeNumberText = Label(card, "completeNumberText", "1", 26f, top, row, new Vector2(0f, -86f));

        // the stars: three empty marks (0-2) and the one-, two- and three-star badges (3-5)
        var stars = Node(card, "Stars", top, new Vector2(420f, 70f), new Vector2(0f, -120f)).GameObject;
        var offStar = new GameObject[6];
        for (var i = 0; i < 3; i++)
            offStar[i] = Label(stars, $"offStar{i}", "•", 60f, new Vector2(0.2f + (0.3f * i), 0.5f), new Vector2(80f, 70f), Vector2.Zero).GameObject;
        for (var i = 3; i < 6; i++)
        {
            var badge = Label(stars, $"stars{i - 2}", new string('*', i - 2), 56f, new Vector2(0.5f, 0.5f), new Vector2(400f, 70f), Vector2.Zero);
            badge.Color = Gold;
            badge.GameObject.SetActive(false);
            offStar[i] = badge.GameObject;
        }

        manager.offStar = offStar;
        manager.starfx = Node(stars, "starfx").Stretch().GameObject;
        manager.blankStarFX = Node(stars, "blankStarFX").Stretch().GameObject;
        manager.starfx.SetActive(false);
        manager.blankStarFX.SetActive(false);
        manager.starTextNeededText = Label(card, "starTextNeededText", string.Empty, 22f, top, row, new Vector2(0f, -196f), bold: false);

        var lines = Node(card, "Lines", top, new Vector2(600f, 180f), new Vector2(0f, -236f)).GameObject;
        Text Line(int i, string caption, string name, out Text amount)
        {
            var y = -(i * 36f);
            Label(lines, caption, caption, 22f, new Vector2(0f, 1f), new Vector2(220f, 34f), new Vector2(0f, y), TextAnchor.MiddleLeft, bold: false);
            var value = Label(lines, name, "0", 22f, new Vector2(0f, 1f), new Vector2(120f, 34f), new Vector2(230f, y), TextAnchor.MiddleLeft);
            amount = Label(lines, name + "Coins", "0", 22f, new Vector2(1f, 1f), new Vector2(160f, 34f), new Vector2(0f, y), TextAnchor.MiddleRight);
            amount.Color = Gold;
            return value;
        }

        Label(lines, "Level", "Level", 22f, new Vector2(0f, 1f), new Vector2(220f, 34f), Vector2.Zero, TextAnchor.MiddleLeft, bold: false);
        manager.completeCoinsText = Label(lines, "completeCoinsText", "0", 22f, new Vector2(1f, 1f), new Vector2(160f, 34f), Vector2.Zero, TextAnchor.MiddleRight);
        manager.completeCoinsText.Color = Gold;
        manager.backFlipText = Line(1, "Back flips", "backFlipText", out var backCoins);
        manager.backFlipCoinsText = backCoins;
        manager.frontFlipText = Line(2, "Front flips", "frontFlipText", out var frontCoins);
        manager.frontFlipCoinsText = frontCoins;
        manager.totalTimeText = Line(3, "Time", "totalTimeText", out var timeCoins);
        manager.totalTimeCoinsText = timeCoins;

        var total = Node(card, "Total", top, new Vector2(600f, 44f), new Vector2(0f, -396f)).GameObject;
        Label(total, "TotalCaption", "Total", 28f, new Vector2(0f, 0.5f), new Vector2(200f, 44f), Vector2.Zero, TextAnchor.MiddleLeft);
        manager.totalText = Label(total, "totalText", "0", 30f, new Vector2(1f, 0.5f), new Vector2(240f, 44f), Vector2.Zero, TextAnchor.MiddleRight);
        manager.totalText.Color = Gold;
        var doubled = Label(total, "Doubled", "x2", 22f, new Vector2(0.5f, 0.5f), new Vector2(120f, 44f), Vector2.Zero);
        doubled.GameObject.Transform.SetAsFirstSibling();
        doubled.GameObject.SetActive(false);

        manager.doubleCoinText =
        [
            Label(card, "doubleCoinText0", "0", 20f, top, row, new Vector2(0f, -446f), bold: false),
            Label(card, "doubleCoinText1", "0", 20f, top, row, new Vector2(0f, -446f), bold: false),
            Label(card, "doubleCoinText2", "0", 20f, top, row, new Vector2(0f, -446f), bold: false),
        ];
        foreach (var text in manager.doubleCoinText)
            text!.GameObject.SetActive(false);

        var bottom = new Vector2(0.5f, 0f);
        var size = new Vector2(150f, 64f);
        PanelButton(card, manager, "Home", "HOME", string.Empty, bottom, size, new Vector2(-255f, 30f), Neutral);
        PanelButton(card, manager, "Retry", "RETRY", string.Empty, bottom, size, new Vector2(-85f, 30f), Steer);
        manager.cashDoubler = PanelButton(card, manager, "CashDoubler", "2x COINS", string.Empty, bottom, size, new Vector2(85f, 30f), Highlight).GameObject;
        PanelButton(card, manager, "Next", "NEXT", "Enter", bottom, size, new Vector2(255f, 30f), Go, KeyCode.Return);

        manager.cashDoublerEnablerObjects = [Node(card, "doubled0").GameObject, Node(card, "doubled1").GameObject, Node(card, "doubled2").GameObject];
        foreach (var go in manager.cashDoublerEnablerObjects)
            go.SetActive(false);

        manager.claimedRewardText = Label(card, "claimedRewardText", "Reward claimed!", 22f, bottom, row, new Vector2(0f, 104f)).GameObject;
        manager.claimedRewardText.SetActive(false);
        manager.rewAdAvailable = Label(card, "rewAdAvailable", "Watch a video to double your coins", 20f, bottom, row, new Vector2(0f, 104f), bold: false).GameObject;
        manager.rewAdAvailable.SetActive(false);

        // the bike offer, over the card
        var offer = Panel(panel, "ForceFullyPurchase", shown: false, backdrop: new Color(0f, 0f, 0f, 0.5f));
        Card(offer, "Card", new Vector2(0.5f, 0.5f), new Vector2(560f, 260f), Vector2.Zero, Ink);
        Label(offer, "Offer", "You can afford a new bike!", 30f, new Vector2(0.5f, 0.5f), new Vector2(520f, 60f), new Vector2(0f, 50f));
        PanelButton(offer, manager, "upgrade", "TO THE GARAGE", string.Empty, new Vector2(0.5f, 0.5f), new Vector2(300f, 64f), new Vector2(0f, -50f), Go);
        manager.ForceFullyPurchase = offer;
        return panel;
    }
}
