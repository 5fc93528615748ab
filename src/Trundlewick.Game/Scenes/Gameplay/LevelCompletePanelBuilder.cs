/*
 * Builds the level-complete panel once, hidden, and stores the parts that change later in fields
 * of the game manager, which is the only state the steps share. Build makes the backdrop, the
 * popping card and its captions, then has the stars, the payout lines, the buttons and the bike
 * offer added in turn. The lines must come before the buttons, because both fill the manager's
 * doubleCoinText array and the second step reads what the first one left. Texts start with
 * placeholder content, and notes, badges and effects start switched off.
 */
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Ads.Hooks;
using Trundlewick.Game.Level;
using static Trundlewick.Game.Scenes.Gameplay.GameplayUi;

namespace Trundlewick.Game.Scenes.Gameplay;

/// <summary>
/// The level-complete panel: the card pops in, three star slots fill with gold stars one after another, the
/// payout lines and the total count up, the total lights when it is paid, and the cash doubler offers to pay it
/// again for a video. "Home", "Retry", "CashDoubler" and "Next" go to the level manager's dispatcher; the bike
/// offer opens over the card.
/// </summary>
public static class LevelCompletePanelBuilder
{
    /// <summary>The ad placement whose rewarded video doubles the coins.</summary>
    public const int CashDoublerPlacement = 4;

    private static readonly Color EmptyStar = new(1f, 1f, 1f, 0.22f);
    /// <summary>
    /// Far more opaque than the empty mark (0.9 against 0.22), so a missed star still reads clearly
    /// when it lands on the faint mark in the same slot.
    /// </summary>
    private static readonly Color BlankStar = new(0.55f, 0.58f, 0.66f, 0.9f);
    private static readonly Color Row = new(1f, 1f, 1f, 0.06f);
    private static readonly Color TotalGlow = new(1f, 0.82f, 0.25f, 0.22f);

    public static GameObject Build(GameObject canvas, GameManager manager)
    {
        // The panel itself only holds the backdrop; what should scale goes under the Pop node
        // below, so the dimming does not shrink with the card.
        var panel = Panel(canvas, "LevelCompletepanel", shown: false, backdrop: new Color(0f, 0f, 0f, 0.6f));
        manager.LevelCompletepanel = panel;

        // the card pops in when the panel opens
        var pop = Node(panel, "Pop").Stretch().GameObject;
        pop.AddComponent<Animator>().AddClip(PopClip());
        // the card is solid: the bike and the track must not show through the payout
        var card = Card(pop, "Card", new Vector2(0.5f, 0.5f), new Vector2(780f, 640f), Vector2.Zero, Solid, 26f).GameObject;
        // Offsets from this anchor count from the card's top edge with y pointing up: the ribbon's
        // 28 lifts it over the edge, while negative values place the captions down inside the
        // card.
        var top = new Vector2(0.5f, 1f);

        var ribbon = Card(card, "Ribbon", top, new Vector2(520f, 64f), new Vector2(0f, 28f), Go, 20f).GameObject;
        Label(ribbon, "Title", "LEVEL COMPLETE", 40f, new Vector2(0.5f, 0.5f), new Vector2(500f, 60f), Vector2.Zero);
        Label(card, "LevelCaption", "LEVEL", 22f, top, new Vector2(120f, 30f), new Vector2(-52f, -54f), TextAnchor.MiddleRight, bold: false);
        manager.completeNumberText = Label(card, "completeNumberText", "1", 30f, top, new Vector2(80f, 34f), new Vector2(52f, -52f), TextAnchor.MiddleLeft);

        BuildStars(card, manager);
        manager.starTextNeededText = Label(card, "starTextNeededText", string.Empty, 22f, top, new Vector2(700f, 32f), new Vector2(0f, -228f), bold: false);

        BuildLines(card, manager);
        BuildButtons(card, manager);
        BuildBikeOffer(panel, manager);
        // The hook runs last, when the panel already has its complete set of children and the
        // manager's fields are filled.
        PanelAdHooks.OnCompletePanel(panel);
        return panel;
    }

    /// <summary>
    /// The scale starts at 0.72, overshoots to 1.04 at 0.2 seconds and settles at 1. The last key's
    /// time equals the clip's length of 0.32, so the card ends at full size; change the two
    /// together.
    /// </summary>
    private static AnimationClip PopClip()
    {
        // Only x and y scale; z stays at 1 because the card is flat.
        static PoseKey Key(float t, float s) => new(t, Vector3.Zero, Quaternion.Identity, new Vector3(s, s, 1f));
        return new AnimationClip("open", 0.32f, loop: false, Key(0f, 0.72f), Key(0.2f, 1.04f), Key(0.32f, 1f));
    }

    /// <summary>
    /// Three slots: the empty marks (offStar 0-2) under everything, the gold stars of the run (starfx) from the
    /// left, the blank stars it missed (blankStarFX) from the right, and one badge per result (offStar 3-5).
    /// </summary>
    private static void BuildStars(GameObject card, GameManager manager)
    {
        var top = new Vector2(0.5f, 1f);
        var stars = Node(card, "Stars", top, new Vector2(420f, 120f), new Vector2(0f, -86f)).GameObject;
        // These three arrays are indexed by slot and used for the empty marks as well as both
        // effects, so a star lands exactly on its mark. The middle slot stands 14 units higher and
        // is larger, 116 against 96.
        var slotX = new[] { -130f, 0f, 130f };
        var slotY = new[] { -8f, 6f, -8f };
        var slotSize = new[] { 96f, 116f, 96f };

        // One array holds two groups: indices 0 to 2 are the empty marks by slot, and 3 to 5 are
        // the badges by result. Code that walks it must keep the groups apart.
        var offStar = new GameObject[6];
        for (var i = 0; i < 3; i++)
        {
            var mark = Label(stars, $"offStar{i}", "★", slotSize[i], new Vector2(0.5f, 0.5f), new Vector2(130f, 130f), new Vector2(slotX[i], slotY[i]));
            mark.Color = EmptyStar;
            mark.Outline = null;
            offStar[i] = mark.GameObject;
        }

        // Builds one set of three stars over the shared slots. The parent and its slots are all
        // switched off, so turning on the parent alone shows no star; the slots have to be turned
        // on one by one as well.
        GameObject Effect(string name, Color colour, bool fromRight)
        {
            var fx = Node(stars, name).Stretch().GameObject;
            for (var i = 0; i < 3; i++)
            {
                var slot = Node(fx, $"Slot{i}", new Vector2(0.5f, 0.5f), new Vector2(130f, 130f), new Vector2(slotX[i], slotY[i])).GameObject;
                var glyph = Label(slot, "Star", "★", slotSize[i], new Vector2(0.5f, 0.5f), new Vector2(130f, 130f), Vector2.Zero);
                glyph.Color = colour;
                slot.SetActive(false);
            }

            var effect = fx.AddComponent<StarFx>();
            effect.fromRight = fromRight;
            fx.SetActive(false);
            return fx;
        }

        // The two sets differ only in colour and in the side they fill from, so that gold and
        // blank stars can share the same three slots without meeting.
        manager.starfx = Effect("starfx", Gold, fromRight: false);
        manager.blankStarFX = Effect("blankStarFX", BlankStar, fromRight: true);

        // The order is the result's order, from one star to three. At i = 1, "GREAT RUN" becomes
        // the object stars2 and goes to offStar[4]. The badges share one position, so no more than
        // one should be on at a time.
        string[] badges = ["GOOD RUN", "GREAT RUN", "PERFECT RUN"];
        for (var i = 0; i < 3; i++)
        {
            var badge = Label(card, $"stars{i + 1}", badges[i], 26f, top, new Vector2(400f, 36f), new Vector2(0f, -194f));
            badge.Color = Gold;
            badge.GameObject.SetActive(false);
            offStar[3 + i] = badge.GameObject;
        }

        manager.offStar = offStar;
    }

    /// <summary>The payout lines (level, back flips, front flips, time and stars) and the total, each with its coins.</summary>
    private static void BuildLines(GameObject card, GameManager manager)
    {
        var top = new Vector2(0.5f, 1f);
        var lines = Node(card, "Lines", top, new Vector2(640f, 176f), new Vector2(0f, -262f)).GameObject;
        // Adds one row and hands back its three changeable parts: the count as the return value,
        // the coins and the row itself as out parameters. The caller stores them, since each row
        // feeds different manager fields.
        Text Line(int i, string caption, out Text amount, out GameObject row)
        {
            // Rows are 40 high and 44 apart, leaving a gap of 4. Row 3 starts at -132, and 132 +
            // 40 = 172 fits the holder's height of 176; a fifth row would not fit.
            var y = -(i * 44f);
            row = Card(lines, caption, new Vector2(0.5f, 1f), new Vector2(640f, 40f), new Vector2(0f, y), Row, 10f).GameObject;
            Label(row, "Caption", caption, 22f, new Vector2(0f, 0.5f), new Vector2(220f, 36f), new Vector2(16f, 0f), TextAnchor.MiddleLeft, bold: false);
            var value = Label(row, "Value", "0", 22f, new Vector2(0f, 0.5f), new Vector2(140f, 36f), new Vector2(240f, 0f), TextAnchor.MiddleLeft);
            amount = Label(row, "Coins", "0", 24f, new Vector2(1f, 0.5f), new Vector2(160f, 36f), new Vector2(-52f, 0f), TextAnchor.MiddleRight);
            amount.Color = Gold;
            Coin(row, new Vector2(-18f, 0f), 24f);
            return value;
        }

        // The level line has coins but no count, so its value text is switched off and not kept by
        // the manager.
        Line(0, "Level", out var levelCoins, out _).GameObject.SetActive(false);
        manager.completeCoinsText = levelCoins;
        manager.backFlipText = Line(1, "Back flips", out var backCoins, out _);
        manager.backFlipCoinsText = backCoins;
        manager.frontFlipText = Line(2, "Front flips", out var frontCoins, out _);
        manager.frontFlipCoinsText = frontCoins;
        manager.totalTimeText = Line(3, "Time", out var timeCoins, out var timeRow);
        manager.totalTimeCoinsText = timeCoins;
        // The star count has no row of its own: it shares the time row, between the time's value
        // and the row's coins, which is why that row is taken from Line.
        var starCount = Label(timeRow, "doubleCoinText2", "0", 22f, new Vector2(0f, 0.5f), new Vector2(50f, 36f), new Vector2(380f, 0f), TextAnchor.MiddleRight);
        var starGlyph = Label(timeRow, "StarGlyph", "★", 24f, new Vector2(0f, 0.5f), new Vector2(30f, 36f), new Vector2(432f, 0f), TextAnchor.MiddleLeft);
        starGlyph.Color = Gold;

        // child 0 of the total's row lights up once the coins are paid
        var total = Node(card, "Total", top, new Vector2(640f, 56f), new Vector2(0f, -446f)).GameObject;
        // The glow must stay the first thing added to the total's row, because it is looked up by
        // its position as child 0. Being first also puts it behind the caption and the amount.
        var glow = Card(total, "Paid", new Vector2(0.5f, 0.5f), new Vector2(640f, 56f), Vector2.Zero, TotalGlow, 14f).GameObject;
        glow.SetActive(false);
        Label(total, "TotalCaption", "TOTAL", 30f, new Vector2(0f, 0.5f), new Vector2(200f, 50f), new Vector2(16f, 0f), TextAnchor.MiddleLeft);
        manager.totalText = Label(total, "totalText", "0", 36f, new Vector2(1f, 0.5f), new Vector2(260f, 50f), new Vector2(-56f, 0f), TextAnchor.MiddleRight);
        manager.totalText.Color = Gold;
        Coin(total, new Vector2(-18f, 0f), 30f);
        var doubledStamp = Card(total, "Doubled", new Vector2(0.5f, 0.5f), new Vector2(120f, 40f), new Vector2(20f, 0f), Highlight, 12f).GameObject;
        Label(doubledStamp, "Text", "x2", 26f, new Vector2(0.5f, 0.5f), new Vector2(120f, 40f), Vector2.Zero);
        doubledStamp.SetActive(false);

        // Slots 0 and 1 are left null here for the button step, which makes the texts that belong
        // there; only the star count in slot 2 is known yet.
        manager.doubleCoinText = [null, null, starCount];
        manager.cashDoublerEnablerObjects = [doubledStamp];
    }

    private static void BuildButtons(GameObject card, GameManager manager)
    {
        var bottom = new Vector2(0.5f, 0f);
        // The four buttons are 160 wide with centres 180 apart (-270, -90, 90, 270), which leaves
        // gaps of 20 and keeps the row centred on the card.
        var size = new Vector2(160f, 68f);
        PanelButton(card, manager, "Home", "HOME", "H", bottom, size, new Vector2(-270f, 32f), Neutral, KeyCode.H);
        PanelButton(card, manager, "Retry", "RETRY", "R", bottom, size, new Vector2(-90f, 32f), Steer, KeyCode.R);
        PanelButton(card, manager, "Next", "NEXT", "Enter", bottom, size, new Vector2(270f, 32f), Go, KeyCode.Return);

        var doubler = PanelButton(card, manager, "CashDoubler", "▶ 2x COINS", "V", bottom, size, new Vector2(90f, 32f), Highlight, KeyCode.V);
        // Ties the button to its ad placement and the doubling reward. Unlike the attachments on
        // the failed panel, this one also asks for availability to be reported.
        RewardedVideoButton.Attach(doubler, manager, CashDoublerPlacement, LevelReward.CashDoubler, reportsAvailability: true);
        manager.cashDoubler = doubler.GameObject;

        var ready = Label(card, "rewAdAvailable", "Video ready: double your coins to", 20f, bottom, new Vector2(420f, 30f), new Vector2(-70f, 112f), TextAnchor.MiddleRight, bold: false);
        // The amount is a child of the message, so switching the message on or off takes the
        // amount with it.
        var doubled = Label(ready.GameObject, "doubleCoinText0", "0", 22f, new Vector2(1f, 0.5f), new Vector2(200f, 30f), new Vector2(210f, 0f), TextAnchor.MiddleLeft);
        doubled.Color = Gold;
        ready.GameObject.SetActive(false);
        manager.rewAdAvailable = ready.GameObject;

        // This message, the ready message and the unavailable note lie in the same strip above the
        // buttons (heights 112, 112 and 108). They all start off, and showing two together would
        // overlap them.
        var claimed = Label(card, "claimedRewardText", "Coins doubled! Claimed", 22f, bottom, new Vector2(500f, 30f), new Vector2(0f, 112f));
        claimed.Color = Gold;
        var claimedAmount = Label(claimed.GameObject, "doubleCoinText1", "0", 22f, new Vector2(1f, 0.5f), new Vector2(120f, 30f), new Vector2(60f, 0f), TextAnchor.MiddleLeft);
        claimedAmount.Color = Gold;
        claimed.GameObject.SetActive(false);
        manager.claimedRewardText = claimed.GameObject;
        // Replaces the array with the full set: the amount offered, the amount claimed, and the
        // star count carried over from slot 2. Run before the payout lines, this would find no
        // array to carry it over from.
        manager.doubleCoinText = [doubled, claimedAmount, manager.doubleCoinText[2]];

        var unavailable = Card(card, "notAvailableCoin2X", bottom, new Vector2(520f, 40f), new Vector2(0f, 108f), Neutral, 14f).GameObject;
        Label(unavailable, "Text", "No video is available right now", 20f, new Vector2(0.5f, 0.5f), new Vector2(500f, 36f), Vector2.Zero);
        unavailable.SetActive(false);
        manager.notAvailableCoin2X = unavailable;
    }

    private static void BuildBikeOffer(GameObject panel, GameManager manager)
    {
        // The offer hangs on the panel and not on the popping card, so it covers the whole card,
        // buttons included, and does not take part in the pop.
        var offer = Panel(panel, "ForceFullyPurchase", shown: false, backdrop: new Color(0f, 0f, 0f, 0.55f));
        var card = Card(offer, "Card", new Vector2(0.5f, 0.5f), new Vector2(600f, 300f), Vector2.Zero, Ink, 24f).GameObject;
        Label(card, "Title", "A NEW BIKE IS YOURS TO BUY", 32f, new Vector2(0.5f, 1f), new Vector2(560f, 50f), new Vector2(0f, -50f));
        Label(card, "Text", "You have the coins for the next bike in the garage.", 22f, new Vector2(0.5f, 1f), new Vector2(560f, 40f), new Vector2(0f, -110f), bold: false);
        var go = Button(card, "ForceFullyPurchasedMenu", "TO THE GARAGE", "G", new Vector2(0.5f, 0f), new Vector2(260f, 68f), new Vector2(-140f, 40f), Go, KeyCode.G);
        go.OnClick.AddListener(manager.ForceFullyPurchasedMenu);
        var later = PanelButton(card, manager, "Close", "NOT NOW", "Esc", new Vector2(0.5f, 0f), new Vector2(220f, 68f), new Vector2(150f, 40f), Neutral, KeyCode.Escape);
        // Only the offer is switched off, so the level-complete card beneath it is there again.
        later.OnClick.AddListener(() => offer.SetActive(false));
        manager.ForceFullyPurchase = offer;
    }

    private static void Coin(GameObject parent, Vector2 offset, float size)
    {
        // A square card whose corner radius is half its side is a circle: size 24 gives radius 12.
        // It is decoration, so it is made not to take touches.
        var coin = Card(parent, "CoinIcon", new Vector2(1f, 0.5f), new Vector2(size, size), offset, Gold, size / 2f);
        coin.Touchable = false;
    }
}
