/*
 * Builds the main menu's interface in code and stores the objects the menu works with in public
 * fields of the MainMenu it is given. Build must run first and BuildOverlays later, because what
 * is created on the canvas after Build lies over its panels. Most buttons are wired through
 * MenuButton, which passes the button's own object name to menu.buttonsargs, so a name is also a
 * command. The rest call a menu method directly. The opening is timed by two hook objects whose
 * numbers go with the order of Mainmenu_obj.
 */
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Ads.Hooks;
using Trundlewick.Game.Ads.Icons;
using Trundlewick.Game.Menu;
using Trundlewick.Game.Scenes.Gameplay;
using static Trundlewick.Game.Scenes.Gameplay.GameplayUi;

namespace Trundlewick.Game.Scenes.Menu;

/// <summary>
/// The main menu's own panels. <see cref="Build"/> makes what lies under the garage and the map: the opening
/// title and the menu's buttons. <see cref="BuildOverlays"/> makes what lies over them: the top bar with coins,
/// stars and settings, the settings panel, the free-coins and daily-reward panels, the cross-promotion panel,
/// the quit confirmation and the frame-rate label. Buttons with a dispatcher row are named for it.
/// </summary>
public static class MainMenuPanelsBuilder
{
    /// <summary>
    /// Anchors are fractions of the parent, from 0,0 at the bottom left to 1,1 at the top right,
    /// and offsets are measured from them with Y upwards.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Build(GameObject canvas, MainMenu menu)
    {
        // the menu's buttons wait for the opening to play; their holder's animator starts with them
        var intro = Opening(canvas, menu);
        // The holder stays active and only its animator is off, while the panel inside it is
        // inactive. Both have to be switched on before the buttons come in.
        var holder = Node(canvas, "MainMenuHolder").Stretch().GameObject;
        var holderAnimator = holder.AddComponent<Animator>();
        holderAnimator.Enabled = false;
        var panel = Node(holder, "mainmenuPanel").Stretch().GameObject;
        panel.AddComponent<Animator>();
        panel.SetActive(false);
        menu.mainmenuPanel = panel;

        // the garage and the map have headers of their own, so the top bar and the small title go with the menu
        TopBar(panel, menu);
        // This title is a child of the panel, not of the intro, so it outlives the opening and
        // hides together with the buttons. It is switched off separately as well, so showing the
        // panel does not reveal it before its turn.
        var cornerTitle = Title(panel, "TitleCorner", 60f, new Vector2(0f, 1f), new Vector2(560f, 80f), new Vector2(40f, -110f));
        cornerTitle.SetActive(false);
        // The order is a contract with the hooks: Starting, then the big title, then the corner
        // title. Only the first begins active.
        menu.Mainmenu_obj = [intro.Starting, intro.BigTitle, cornerTitle];

        // All four buttons hang from the middle of the right edge, so a negative X moves them
        // inwards. The three small ones are 90 apart and 76 high, which leaves 14 between them.
        var column = new Vector2(1f, 0.5f);
        var size = new Vector2(320f, 76f);
        // PLAY is the only button here that gives a KeyCode along with its key caption; the others
        // leave the key at None.
        MenuButton(panel, menu, "play", "PLAY", "Enter", column, new Vector2(380f, 110f), new Vector2(-60f, 120f), Go, KeyCode.Return, 48f);
        MenuButton(panel, menu, "more", "MORE GAMES", string.Empty, column, size, new Vector2(-90f, -10f), Steer);
        MenuButton(panel, menu, "rateus", "RATE US", string.Empty, column, size, new Vector2(-90f, -100f), Steer);
        MenuButton(panel, menu, "Quit", "QUIT", "Esc", column, size, new Vector2(-90f, -190f), Neutral);

        var daily = Button(panel, "DailyReward", "DAILY REWARD", string.Empty, new Vector2(0f, 0f), new Vector2(260f, 64f), new Vector2(40f, 40f), Highlight, captionSize: 24f);
        // This button is not routed by name, so its handler has to call Click itself before
        // opening the reward.
        daily.OnClick.AddListener(() =>
        {
            menu.Click();
            menu.RewardButton();
        });
        // The badge is attached to the button's own object, so the button must exist first.
        DailyRewardPanelBuilder.Badge(daily.GameObject, menu);

        var progress = Card(panel, "StarsEarned", new Vector2(0f, 0f), new Vector2(260f, 84f), new Vector2(40f, 124f), Ink, 16f).GameObject;
        Label(progress, "Caption", "STARS EARNED", 18f, new Vector2(0.5f, 1f), new Vector2(240f, 30f), new Vector2(0f, -6f), bold: false);
        // The label starts with StarText(0), so it already has the format of a star total. The
        // menu keeps the reference to change it.
        var stars = Label(progress, "totalStar1", MainMenu.StarText(0), 34f, new Vector2(0.5f, 0f), new Vector2(240f, 46f), new Vector2(0f, 6f));
        stars.Color = Gold;
        menu.totalStar1 = stars;
        // The namespace is written in full because a plain Menu here would mean
        // Trundlewick.Game.Scenes.Menu.
        Trundlewick.Game.Menu.Links.LinkButtons.BuildMenu(panel, canvas, menu);

        MiniAdIconBuilder.Build(panel, new Vector2(0f, 0.5f), 150f, new Vector2(40f, 84f));
        // the icon ad sits below the turntable, clear of the cross-promotion icon and the buttons on the left
        PanelAdHooks.OnMainMenuPanel(panel, new Vector2(0f, 0f), new Vector2(318f, 120f));
    }

    /// <summary>
    /// Call this after the garage and the map are made, or they will cover these panels. The calls
    /// below are in stacking order too, with the quit question over the other panels.
    /// </summary>
    public static void BuildOverlays(GameObject canvas, MainMenu menu)
    {
        Settings(canvas, menu);
        FreeCoinsPanelBuilder.Build(canvas, menu);
        DailyRewardPanelBuilder.Build(canvas, menu);
        CrossPromotion(canvas, menu);
        Quit(canvas, menu);

        var fps = Label(canvas, "fpsCounterText", string.Empty, 16f, new Vector2(1f, 1f), new Vector2(120f, 24f), new Vector2(-20f, -96f), TextAnchor.MiddleRight, bold: false);
        fps.GameObject.AddComponent<FpsCounter>();
        // The label starts hidden and empty, so nothing shows until it is activated through the
        // menu's field.
        fps.GameObject.SetActive(false);
        menu.fpsCounterText = fps;
    }

    /// <summary>
    /// The opening: "Starting…" gives way to the big title, which then settles into the corner as the buttons
    /// come. Those three are the objects the animation end hooks switch, in that order.
    /// </summary>
    private static (GameObject Starting, GameObject BigTitle) Opening(GameObject canvas, MainMenu menu)
    {
        var intro = Node(canvas, "Intro").Stretch().GameObject;
        var introAnimator = intro.AddComponent<Animator>();
        // The clip has a length and no pose keys, so it moves nothing and only keeps time. Its 4
        // seconds outlast both hooks, which end at 1.2 and 3.8; keep it longer than the last of
        // them.
        introAnimator.AddClip(new AnimationClip("intro", 4f));
        menu.anim = introAnimator;

        var starting = Label(intro, "Starting", "Starting…", 30f, new Vector2(0.5f, 0f), new Vector2(400f, 50f), new Vector2(0f, 60f)).GameObject;
        var bigTitle = Title(intro, "TitleBig", 96f, Centre, new Vector2(1000f, 130f), new Vector2(0f, 150f));
        bigTitle.SetActive(false);

        // Each hook has its own animator, so the two run side by side and their times both count
        // from the start of the intro, not one after the other.
        Hook(intro, "SwapToTitle", 1.2f, 1);
        Hook(intro, "SettleTitle", 3.8f, 2);
        return (starting, bigTitle);
    }

    private static GameObject Title(GameObject parent, string name, float size, Vector2 anchor, Vector2 box, Vector2 offset)
    {
        // The alignment follows the anchor: an X of exactly 0 gives left-aligned text, as for the
        // corner title, and any other X gives centred text.
        var title = Label(parent, name, "TRUNDLEWICK", size, anchor, box, offset, anchor.X == 0f ? TextAnchor.MiddleLeft : TextAnchor.MiddleCenter);
        title.Color = Gold;
        return title.GameObject;
    }

    /// <summary>An animated object whose one state ends after <paramref name="seconds"/> and runs end hook <paramref name="number"/>.</summary>
    private static void Hook(GameObject parent, string name, float seconds, int number)
    {
        var go = Node(parent, name).GameObject;
        go.AddComponent<Animator>().AddClip(new AnimationClip(name, seconds));
        // Both hooks carry the same component, and this number is all that tells it which step has
        // ended.
        go.AddComponent<animBehaviour>().currentAnimation = number;
    }

    private static void TopBar(GameObject parent, MainMenu menu)
    {
        // The cards and buttons are placed against this 1280-wide bar and not against the screen,
        // so changing its width moves the right-hand group.
        var bar = Node(parent, "topbar", new Vector2(0.5f, 1f), new Vector2(1280f, 84f), Vector2.Zero).GameObject;
        bar.AddComponent<Animator>();
        menu.topbar = bar;

        var coinCard = Card(bar, "CoinCard", new Vector2(0f, 0.5f), new Vector2(240f, 58f), new Vector2(20f, 0f), Ink, 16f).GameObject;
        var coinMark = Label(coinCard, "Coin", "•", 44f, new Vector2(0f, 0.5f), new Vector2(40f, 58f), new Vector2(10f, 2f));
        coinMark.Color = Gold;
        var coins = Label(coinCard, "Totalcoinstxt1", "0", 30f, new Vector2(0f, 0.5f), new Vector2(180f, 58f), new Vector2(52f, 0f), TextAnchor.MiddleLeft);
        coins.Color = Gold;
        menu.Totalcoinstxt1 = coins;

        var starCard = Card(bar, "StarCard", new Vector2(0f, 0.5f), new Vector2(200f, 58f), new Vector2(280f, 0f), Ink, 16f).GameObject;
        Label(starCard, "Caption", "STARS", 18f, new Vector2(0f, 0.5f), new Vector2(70f, 58f), new Vector2(14f, 0f), TextAnchor.MiddleLeft, bold: false);
        var stars = Label(starCard, "totalStar", MainMenu.StarText(0), 28f, new Vector2(1f, 0.5f), new Vector2(110f, 58f), new Vector2(-14f, 0f), TextAnchor.MiddleRight);
        stars.Color = Gold;
        menu.totalStar = stars;

        // The two right-hand buttons are both 210 wide and sit 230 apart, which leaves 20 between
        // them. This one calls FreeCoins directly; SETTINGS goes through the dispatcher.
        var free = Button(bar, "FreeCoins", "FREE COINS", string.Empty, new Vector2(1f, 0.5f), new Vector2(210f, 58f), new Vector2(-250f, 0f), Highlight, captionSize: 24f);
        free.OnClick.AddListener(menu.FreeCoins);
        MenuButton(bar, menu, "Setting", "SETTINGS", string.Empty, new Vector2(1f, 0.5f), new Vector2(210f, 58f), new Vector2(-20f, 0f), Neutral, captionSize: 24f);
    }

    private static void Settings(GameObject canvas, MainMenu menu)
    {
        // Declared before the call because the quality handler captures it. It is still null while
        // the panel is being built, so the handler may run only on a press, after Build has
        // returned.
        SettingsWidgets? built = null;
        built = SettingsPanelBuilder.Build(canvas, "SettingPanel", new SettingsBindings(
            menu.buttonsargs,
            choice =>
            {
                // The choice is the button's index, 0 to 2, so BEST sends 2. The same index picks
                // the quality and the marker to light.
                menu.Click();
                menu.IncreaseQuality(choice);
                MainMenu.ShowQualityMarker(built!.QualityMarkers, choice);
            },
            menu.VolumeFunctionSound,
            menu.VolumeFunctionMusic));
        // The volume callbacks carry no value, so the menu needs these references to reach the
        // sliders, just as it needs the ticks and markers to switch them.
        menu.SettingPanel = built.Panel;
        menu.soundTick = built.SoundTick;
        menu.musicTick = built.MusicTick;
        menu.soundVolumeSlider = built.SoundSlider;
        menu.musicVolumeSlider = built.MusicSlider;
        menu.qualityObjects = built.QualityMarkers;
        menu.enableSelectedController = built.SteeringMarkers;
    }

    /// <summary>The cross-promotion panel: child 0 holds three cards, one of which the menu shows.</summary>
    private static void CrossPromotion(GameObject canvas, MainMenu menu)
    {
        var panel = Panel(canvas, "crossPlateFormAds", shown: false, backdrop: new Color(0f, 0f, 0f, 0.6f));
        menu.crossPlateFormAds = panel;
        // This node has to stay the panel's first child, since the cards are found by position.
        // Add anything new after it.
        var cards = Node(panel, "Cards").Stretch().GameObject;
        string[] titles = ["OUR NEXT GAME", "NEW FROM OUR GARAGE", "ANOTHER RIDE"];
        for (var i = 0; i < titles.Length; i++)
        {
            var card = Node(cards, $"Card{i}").Stretch().GameObject;
            Card(card, "Frame", Centre, new Vector2(620f, 380f), Vector2.Zero, Sheet);
            Label(card, "Title", titles[i], 40f, Centre, new Vector2(580f, 60f), new Vector2(0f, 120f)).Color = Gold;
            Label(card, "Blurb", "Another game from our garage.", 24f, Centre, new Vector2(560f, 40f), new Vector2(0f, 50f), bold: false);
            // The link is read from the menu at the moment of the press, so it can be set after
            // the panel is built. All three cards open the same one.
            Button(card, "link", "GET IT", string.Empty, Centre, new Vector2(240f, 70f), new Vector2(0f, -40f), Go)
                .OnClick.AddListener(() => menu.GameLinks(menu.promotedGameLink));
            // Every card starts hidden, so showing the panel is not enough; one card has to be
            // activated as well.
            card.SetActive(false);
        }

        // The close button belongs to the panel and not to a card, so one button serves whichever
        // card is showing.
        Button(panel, "CrossClose", "NOT NOW", string.Empty, Centre, new Vector2(220f, 60f), new Vector2(0f, -140f), Neutral)
            .OnClick.AddListener(menu.CrossPlateAd);
    }

    private static void Quit(GameObject canvas, MainMenu menu)
    {
        var panel = Panel(canvas, "QuitPanel", shown: false, backdrop: new Color(0f, 0f, 0f, 0.6f));
        menu.QuitPanel = panel;
        Card(panel, "Card", Centre, new Vector2(560f, 260f), Vector2.Zero, Sheet);
        Label(panel, "Question", "Leave the game?", 40f, Centre, new Vector2(500f, 60f), new Vector2(0f, 60f));
        // The buttons are 200 wide and their centres 240 apart, which leaves 40 between YES and
        // NO.
        MenuButton(panel, menu, "Yes", "YES", string.Empty, Centre, new Vector2(200f, 70f), new Vector2(-120f, -50f), Stop);
        MenuButton(panel, menu, "No", "NO", "Esc", Centre, new Vector2(200f, 70f), new Vector2(120f, -50f), Go);
    }

    /// <summary>A button that hands its own name to the menu's dispatcher.</summary>
    private static Button MenuButton(
        GameObject parent, MainMenu menu, string name, string caption, string keys, Vector2 anchor, Vector2 size, Vector2 offset, Color colour,
        KeyCode key = KeyCode.None, float captionSize = 0f)
    {
        var button = Button(parent, name, caption, keys, anchor, size, offset, colour, key, captionSize: captionSize);
        // The name serves as both object name and command, passed exactly as written, as in
        // "rateus" or "Quit". Renaming a button therefore changes what the dispatcher receives.
        button.OnClick.AddListener(() => menu.buttonsargs(name));
        return button;
    }
}
