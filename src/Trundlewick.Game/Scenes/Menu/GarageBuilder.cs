using System.Globalization;
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Ads.Hooks;
using Trundlewick.Game.Content.Bikes;
using Trundlewick.Game.Menu;
using static Trundlewick.Game.Scenes.Gameplay.GameplayUi;

namespace Trundlewick.Game.Scenes.Menu;

/// <summary>
/// The garage panel over the showroom: the title (child 0), the browse buttons "Next" (child 1) and "Prev"
/// (child 2), "GarrageBack", the buy button with the price and the ride button "select", the balance, one
/// detail card per bike, and the forced bike offer overlay with its own close button.
/// </summary>
public static class GarageBuilder
{
    /// <summary>What each bike is good at, by bike index.</summary>
    public static readonly string[] Strengths =
    [
        "The all-rounder: steady grip and an easy flip on every track.",
        "Long and low: quick on the straights, a touch slower to flip.",
        "Short and tall: flips fastest and grips hardest on the climbs.",
        "The fastest bike of all, and the heaviest in the air.",
    ];

    /// <summary>Canvas units kept free at the top of the menu's panels for the menu's top bar.</summary>
    public const float TopBarClearance = 100f;

    public static void Build(GameObject canvas, MainMenu menu)
    {
        var panel = Panel(canvas, "garragePanel", shown: false);
        menu.garragePanel = panel;
        PanelAdHooks.OnSelectionScreen(panel);

        // the menu's top bar (coins, settings) stays over the garage: everything here starts below it
        var title = Card(panel, "Title", new Vector2(0.5f, 1f), new Vector2(360f, 64f), new Vector2(0f, -TopBarClearance), Ink, 20f).GameObject;
        Label(title, "Text", "GARAGE", 40f, new Vector2(0.5f, 0.5f), new Vector2(340f, 60f), Vector2.Zero);

        var middle = new Vector2(0.5f, 0.5f);
        var arrow = new Vector2(90f, 110f);
        MenuButton(panel, menu, "Next", "▶", "→", middle, arrow, new Vector2(250f, 40f), Steer, KeyCode.RightArrow);
        MenuButton(panel, menu, "Prev", "◀", "←", middle, arrow, new Vector2(-250f, 40f), Steer, KeyCode.LeftArrow);

        // bottom left, clear of the menu's corner title
        MenuButton(panel, menu, "GarrageBack", "BACK", string.Empty, new Vector2(0f, 0f), new Vector2(160f, 64f), new Vector2(24f, 40f), Neutral);

        var bottom = new Vector2(0.5f, 0f);
        var buy = MenuButton(panel, menu, "buy", "BUY", string.Empty, bottom, new Vector2(340f, 96f), new Vector2(0f, 40f), Highlight, KeyCode.B);
        buy.GameObject.Transform.Find("Caption")!.GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, 14f);
        var price = Label(buy.GameObject, "Price", "0", 24f, new Vector2(0.5f, 0f), new Vector2(320f, 30f), new Vector2(0f, 8f));
        price.Color = new Color(0.2f, 0.1f, 0f);
        price.Outline = null;
        menu.Buybtn = buy.GameObject;
        menu.Pricecoinstxt = price;
        buy.GameObject.SetActive(false);

        var ride = MenuButton(panel, menu, "select", "RIDE", "Enter", bottom, new Vector2(340f, 96f), new Vector2(0f, 40f), Go, KeyCode.Return);

        // the ride button's own binding: after the bike is confirmed the mode picker comes up
        ride.OnClick.AddListener(() => menu.modeSelection?.SetActive(true));
        menu.Ridebtn = ride.GameObject;

        var balance = Label(panel, "Balance", string.Empty, 24f, bottom, new Vector2(400f, 30f), new Vector2(0f, 150f));
        balance.Color = Gold;
        menu.garageCoinsText = balance;
        panel.AddComponent<GarageBalance>().menu = menu;

        var note = Card(panel, "NotEnoughCoins", bottom, new Vector2(520f, 48f), new Vector2(0f, 186f), Stop, 16f).GameObject;
        Label(note, "Text", "Not enough coins for this bike yet", 22f, middle, new Vector2(500f, 44f), Vector2.Zero);
        note.SetActive(false);
        menu.notEnoughCoins = note;

        var details = Node(panel, "imgdetail", new Vector2(1f, 0.5f), new Vector2(300f, 380f), new Vector2(-24f, 20f)).GameObject;
        menu.imgdetail = details;
        for (var i = 0; i < BikeRigs.Designs.Length; i++)
            DetailCard(details, i);

        BuildForcedOffer(canvas, menu);
    }

    /// <summary>The card of one bike: its name, what it is good at and three bars from its tuning.</summary>
    private static void DetailCard(GameObject details, int index)
    {
        var design = BikeRigs.Designs[index];
        var card = Node(details, $"BikeDetail{index}").Stretch().GameObject;
        var back = card.AddComponent<Image>();
        back.Color = Ink;
        back.CornerRadius = 20f;
        back.Touchable = false;

        // a dark paint would vanish on the dark card: its trim colour stands in
        var paint = design.Paint.R + design.Paint.G + design.Paint.B < 0.6f ? design.Trim : design.Paint;
        var stripe = Card(card, "Paint", new Vector2(0.5f, 1f), new Vector2(260f, 10f), new Vector2(0f, -18f), paint, 5f);
        stripe.Touchable = false;
        Label(card, "Name", DisplayName(design), 34f, new Vector2(0.5f, 1f), new Vector2(280f, 44f), new Vector2(0f, -34f));
        Label(card, "Strength", Strengths[index], 21f, new Vector2(0.5f, 1f), new Vector2(260f, 90f), new Vector2(0f, -86f), TextAnchor.UpperCenter, bold: false);

        Bar(card, "Speed", "SPEED", Share(design.Speed, 78f, 102f), -190f);
        Bar(card, "Flips", "FLIPS", Share(design.InAirRotationSpeed, 120f, 170f), -245f);
        Bar(card, "Grip", "GRIP", Share(design.WheelFriction, 1f, 1.5f), -300f);
        card.SetActive(false);
    }

    private static void Bar(GameObject card, string name, string caption, float share, float y)
    {
        var top = new Vector2(0.5f, 1f);
        Label(card, name + "Caption", caption, 18f, top, new Vector2(250f, 22f), new Vector2(0f, y), TextAnchor.MiddleLeft);
        FillBar(card, name + "Bar", top, new Vector2(250f, 12f), new Vector2(0f, y - 22f), new Color(1f, 1f, 1f, 0.15f), 6f).FillAmount = share;
    }

    /// <summary>
    /// The offer a level makes when the player can afford the second bike: a banner over the garage with its own
    /// close button; buying through the garage's buy button closes it as well.
    /// </summary>
    private static void BuildForcedOffer(GameObject canvas, MainMenu menu)
    {
        var overlay = Node(canvas, "forceFullMenu", new Vector2(0f, 0.5f), new Vector2(260f, 300f), new Vector2(24f, 30f)).GameObject;
        var back = overlay.AddComponent<Image>();
        back.Color = new Color(0.1f, 0.3f, 0.55f, 0.96f);
        back.CornerRadius = 22f;
        Label(overlay, "Title", "YOUR COINS CAN BUY A NEW BIKE!", 26f, new Vector2(0.5f, 1f), new Vector2(230f, 100f), new Vector2(0f, -14f));
        Label(overlay, "Text", "Buy it below, or keep your coins for now.", 21f, new Vector2(0.5f, 1f), new Vector2(230f, 70f), new Vector2(0f, -120f), bold: false);
        var close = Button(overlay, "CloseOffer", "NOT NOW", string.Empty, new Vector2(0.5f, 0f), new Vector2(200f, 52f), new Vector2(0f, 18f), Neutral);
        close.OnClick.AddListener(menu.IfForceFullyPurchaseee);
        overlay.SetActive(false);
        menu.forceFullMenu = overlay;
    }

    /// <summary>A menu button: it hands its own name to the menu's dispatcher.</summary>
    public static Button MenuButton(
        GameObject parent, MainMenu menu, string name, string caption, string keys, Vector2 anchor, Vector2 size, Vector2 offset, Color colour, KeyCode key = KeyCode.None)
    {
        var button = Button(parent, name, caption, keys, anchor, size, offset, colour, key);
        button.OnClick.AddListener(() => menu.buttonsargs(name));
        return button;
    }

    public static string DisplayName(BikeDesign design) =>
        design.Name.Replace("Bike_", string.Empty, StringComparison.Ordinal).ToUpper(CultureInfo.InvariantCulture);

    private static float Share(float value, float low, float high) => Math.Clamp((value - low) / (high - low), 0.08f, 1f);
}
