using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Ads.Hooks;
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
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Build(GameObject canvas, MainMenu menu)
    {
        // the menu's buttons wait for the opening to play; their holder's animator starts with them
        var intro = Opening(canvas, menu);
        var holder = Node(canvas, "MainMenuHolder").Stretch().GameObject;
        var holderAnimator = holder.AddComponent<Animator>();
        holderAnimator.Enabled = false;
        var panel = Node(holder, "mainmenuPanel").Stretch().GameObject;
        panel.AddComponent<Animator>();
        panel.SetActive(false);
        menu.mainmenuPanel = panel;

        // the garage and the map have headers of their own, so the top bar and the small title go with the menu
        TopBar(panel, menu);
        var cornerTitle = Title(panel, "TitleCorner", 60f, new Vector2(0f, 1f), new Vector2(560f, 80f), new Vector2(40f, -110f));
        cornerTitle.SetActive(false);
        menu.Mainmenu_obj = [intro.Starting, intro.BigTitle, cornerTitle];

        var column = new Vector2(1f, 0.5f);
        var size = new Vector2(320f, 76f);
        MenuButton(panel, menu, "play", "PLAY", "Enter", column, new Vector2(380f, 110f), new Vector2(-60f, 120f), Go, KeyCode.Return, 48f);
        MenuButton(panel, menu, "more", "MORE GAMES", string.Empty, column, size, new Vector2(-90f, -10f), Steer);
        MenuButton(panel, menu, "rateus", "RATE US", string.Empty, column, size, new Vector2(-90f, -100f), Steer);
        MenuButton(panel, menu, "Quit", "QUIT", "Esc", column, size, new Vector2(-90f, -190f), Neutral);

        var daily = Button(panel, "DailyReward", "DAILY REWARD", string.Empty, new Vector2(0f, 0f), new Vector2(260f, 64f), new Vector2(40f, 40f), Highlight, captionSize: 24f);
        daily.OnClick.AddListener(() =>
        {
            menu.Click();
            menu.RewardButton();
        });

        var progress = Card(panel, "StarsEarned", new Vector2(0f, 0f), new Vector2(260f, 84f), new Vector2(40f, 124f), Ink, 16f).GameObject;
        Label(progress, "Caption", "STARS EARNED", 18f, new Vector2(0.5f, 1f), new Vector2(240f, 30f), new Vector2(0f, -6f), bold: false);
        var stars = Label(progress, "totalStar1", MainMenu.StarText(0), 34f, new Vector2(0.5f, 0f), new Vector2(240f, 46f), new Vector2(0f, 6f));
        stars.Color = Gold;
        menu.totalStar1 = stars;
        PanelAdHooks.OnMainMenuPanel(panel, new Vector2(0f, 0f), new Vector2(96f, 290f));
    }

    public static void BuildOverlays(GameObject canvas, MainMenu menu)
    {
        Settings(canvas, menu);
        FreeCoins(canvas, menu);
        DailyReward(canvas, menu);
        CrossPromotion(canvas, menu);
        Quit(canvas, menu);

        var fps = Label(canvas, "fpsCounterText", string.Empty, 16f, new Vector2(1f, 1f), new Vector2(120f, 24f), new Vector2(-20f, -96f), TextAnchor.MiddleRight, bold: false);
        fps.GameObject.AddComponent<FpsCounter>();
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
        introAnimator.AddClip(new AnimationClip("intro", 4f));
        menu.anim = introAnimator;

        var starting = Label(intro, "Starting", "Starting…", 30f, new Vector2(0.5f, 0f), new Vector2(400f, 50f), new Vector2(0f, 60f)).GameObject;
        var bigTitle = Title(intro, "TitleBig", 96f, Centre, new Vector2(1000f, 130f), new Vector2(0f, 150f));
        bigTitle.SetActive(false);

        Hook(intro, "SwapToTitle", 1.2f, 1);
        Hook(intro, "SettleTitle", 3.8f, 2);
        return (starting, bigTitle);
    }

    private static GameObject Title(GameObject parent, string name, float size, Vector2 anchor, Vector2 box, Vector2 offset)
    {
        var title = Label(parent, name, "TRUNDLEWICK", size, anchor, box, offset, anchor.X == 0f ? TextAnchor.MiddleLeft : TextAnchor.MiddleCenter);
        title.Color = Gold;
        return title.GameObject;
    }

    /// <summary>An animated object whose one state ends after <paramref name="seconds"/> and runs end hook <paramref name="number"/>.</summary>
    private static void Hook(GameObject parent, string name, float seconds, int number)
    {
        var go = Node(parent, name).GameObject;
        go.AddComponent<Animator>().AddClip(new AnimationClip(name, seconds));
        go.AddComponent<animBehaviour>().currentAnimation = number;
    }

    private static void TopBar(GameObject parent, MainMenu menu)
    {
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

        var free = Button(bar, "FreeCoins", "FREE COINS", string.Empty, new Vector2(1f, 0.5f), new Vector2(210f, 58f), new Vector2(-250f, 0f), Highlight, captionSize: 24f);
        free.OnClick.AddListener(menu.FreeCoins);
        MenuButton(bar, menu, "Setting", "SETTINGS", string.Empty, new Vector2(1f, 0.5f), new Vector2(210f, 58f), new Vector2(-20f, 0f), Neutral, captionSize: 24f);
    }

    private static void Settings(GameObject canvas, MainMenu menu)
    {
        SettingsWidgets? built = null;
        built = SettingsPanelBuilder.Build(canvas, "SettingPanel", new SettingsBindings(
            menu.buttonsargs,
            choice =>
            {
                menu.Click();
                menu.IncreaseQuality(choice);
                MainMenu.ShowQualityMarker(built!.QualityMarkers, choice);
            },
            menu.VolumeFunctionSound,
            menu.VolumeFunctionMusic));
        menu.SettingPanel = built.Panel;
        menu.soundTick = built.SoundTick;
        menu.musicTick = built.MusicTick;
        menu.soundVolumeSlider = built.SoundSlider;
        menu.musicVolumeSlider = built.MusicSlider;
        menu.qualityObjects = built.QualityMarkers;
        menu.enableSelectedController = built.SteeringMarkers;
    }

    /// <summary>The free-coins panel: the three social pages, each worth coins once, and the two reward pop-ups.</summary>
    private static void FreeCoins(GameObject canvas, MainMenu menu)
    {
        var panel = Panel(canvas, "freePanel", shown: false, backdrop: new Color(0f, 0f, 0f, 0.6f));
        menu.freePanel = panel;
        PanelAdHooks.OnMenuOverlay(panel, PanelAdHooks.FreeCoinsPlacement);
        Card(panel, "Card", Centre, new Vector2(760f, 460f), Vector2.Zero, Sheet);
        Label(panel, "Title", "FREE COINS", 44f, Centre, new Vector2(600f, 60f), new Vector2(0f, 180f));
        Label(panel, "Hint", "News, clips and riders from our garage.", 24f, Centre, new Vector2(680f, 40f), new Vector2(0f, 122f), bold: false);

        (string Name, string Caption, string Link)[] pages =
        [
            ("subsribe", "CHANNEL", "https://trundlewick.example/channel"),
            ("Like", "FAN PAGE", "https://trundlewick.example/fans"),
            ("Follow", "NEWS FEED", "https://trundlewick.example/news"),
        ];
        var buttons = new Button[pages.Length];
        var claimed = new Text[pages.Length];
        for (var i = 0; i < pages.Length; i++)
        {
            var (name, caption, link) = pages[i];
            var x = -240f + (i * 240f);
            buttons[i] = Button(panel, name, caption, string.Empty, Centre, new Vector2(210f, 110f), new Vector2(x, 10f), Steer, captionSize: 26f);
            buttons[i].OnClick.AddListener(() =>
            {
                menu.Click();
                Application.OpenUrl(link);
            });
            claimed[i] = Label(panel, name + "Reward", "VISIT", 26f, Centre, new Vector2(210f, 40f), new Vector2(x, -74f));
            claimed[i].Color = Gold;
        }

        menu.youtubeButton = [buttons[0]];
        menu.FacebookButton = [buttons[1]];
        menu.twitterButton = [buttons[2]];
        menu.claimedTxt = claimed;

        var close = Button(panel, "FreeBack", "CLOSE", "Esc", Centre, new Vector2(220f, 64f), new Vector2(0f, -170f), Neutral);
        close.OnClick.AddListener(menu.CloseFreeCoins);

        menu.ClaimTwitterReward = Popup(panel, "ClaimTwitterReward", "+1000 COINS!");
        var refused = Popup(panel, "noTwitterReward", "Stay on the page a little longer for your coins.");
        var box = refused.Transform.GetChild(0).GameObject;
        Label(box, "TooSoonFans", "Stay on the fan page a little longer for your coins.", 26f, Centre, new Vector2(500f, 100f), new Vector2(0f, 30f), bold: false)
            .GameObject.SetActive(false);
        menu.noTwitterReward = refused;

        var notices = new GameObject[3];
        for (var i = 0; i < notices.Length; i++)
        {
            notices[i] = Label(panel, $"notAvailableRew{i}", "No video available right now.", 22f, Centre, new Vector2(600f, 36f), new Vector2(0f, -120f), bold: false).GameObject;
            notices[i].SetActive(false);
        }

        menu.notAvailableRew = notices;
    }

    /// <summary>A small pop-up over the free-coins panel: child 0 is its card with the message, closed by its button.</summary>
    private static GameObject Popup(GameObject parent, string name, string message)
    {
        var popup = Node(parent, name).Stretch().GameObject;
        popup.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.5f);
        var box = Card(popup, "Box", Centre, new Vector2(560f, 260f), Vector2.Zero, Sheet).GameObject;
        Label(box, "Message", message, 26f, Centre, new Vector2(500f, 100f), new Vector2(0f, 30f), bold: false).Color = Gold;
        Button(popup, "OK", "OK", string.Empty, Centre, new Vector2(160f, 60f), new Vector2(0f, -70f), Go)
            .OnClick.AddListener(() => popup.SetActive(false));
        popup.SetActive(false);
        return popup;
    }

    /// <summary>The daily-reward panel: a week of rewards on show; claiming them comes with the reward calendar.</summary>
    private static void DailyReward(GameObject canvas, MainMenu menu)
    {
        var panel = Panel(canvas, "weeklyRewardPanel", shown: false, backdrop: new Color(0f, 0f, 0f, 0.6f));
        menu.weeklyRewardPanel = panel;
        Card(panel, "Card", Centre, new Vector2(1000f, 440f), Vector2.Zero, Sheet);
        Label(panel, "Title", "DAILY REWARD", 44f, Centre, new Vector2(600f, 60f), new Vector2(0f, 170f));
        string[] rewards = ["500", "1000", "1500", "2000", "BIKE", "3000", "BIKE"];
        for (var day = 0; day < rewards.Length; day++)
        {
            var x = -405f + (day * 135f);
            var tile = Card(panel, $"Day{day + 1}", Centre, new Vector2(120f, 170f), new Vector2(x, 10f), day == 0 ? Highlight : Neutral, 14f);
            Label(tile.GameObject, "Day", "Day " + (day + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 22f, new Vector2(0.5f, 1f), new Vector2(120f, 40f), new Vector2(0f, -10f));
            Label(tile.GameObject, "Reward", rewards[day], 28f, Centre, new Vector2(120f, 50f), new Vector2(0f, -10f)).Color = Gold;
        }

        var close = Button(panel, "CloseDaily", "CLOSE", string.Empty, Centre, new Vector2(220f, 64f), new Vector2(0f, -160f), Neutral);
        close.OnClick.AddListener(() =>
        {
            menu.Click();
            menu.CloseDailyReward();
        });
    }

    /// <summary>The cross-promotion panel: child 0 holds three cards, one of which the menu shows.</summary>
    private static void CrossPromotion(GameObject canvas, MainMenu menu)
    {
        var panel = Panel(canvas, "crossPlateFormAds", shown: false, backdrop: new Color(0f, 0f, 0f, 0.6f));
        menu.crossPlateFormAds = panel;
        var cards = Node(panel, "Cards").Stretch().GameObject;
        string[] titles = ["OUR NEXT GAME", "NEW FROM OUR GARAGE", "ANOTHER RIDE"];
        for (var i = 0; i < titles.Length; i++)
        {
            var card = Node(cards, $"Card{i}").Stretch().GameObject;
            Card(card, "Frame", Centre, new Vector2(620f, 380f), Vector2.Zero, Sheet);
            Label(card, "Title", titles[i], 40f, Centre, new Vector2(580f, 60f), new Vector2(0f, 120f)).Color = Gold;
            Label(card, "Blurb", "Another game from our garage.", 24f, Centre, new Vector2(560f, 40f), new Vector2(0f, 50f), bold: false);
            Button(card, "link", "GET IT", string.Empty, Centre, new Vector2(240f, 70f), new Vector2(0f, -40f), Go)
                .OnClick.AddListener(() => menu.GameLinks(menu.promotedGameLink));
            card.SetActive(false);
        }

        Button(panel, "CrossClose", "NOT NOW", string.Empty, Centre, new Vector2(220f, 60f), new Vector2(0f, -140f), Neutral)
            .OnClick.AddListener(menu.CrossPlateAd);
    }

    private static void Quit(GameObject canvas, MainMenu menu)
    {
        var panel = Panel(canvas, "QuitPanel", shown: false, backdrop: new Color(0f, 0f, 0f, 0.6f));
        menu.QuitPanel = panel;
        Card(panel, "Card", Centre, new Vector2(560f, 260f), Vector2.Zero, Sheet);
        Label(panel, "Question", "Leave the game?", 40f, Centre, new Vector2(500f, 60f), new Vector2(0f, 60f));
        MenuButton(panel, menu, "Yes", "YES", string.Empty, Centre, new Vector2(200f, 70f), new Vector2(-120f, -50f), Stop);
        MenuButton(panel, menu, "No", "NO", "Esc", Centre, new Vector2(200f, 70f), new Vector2(120f, -50f), Go);
    }

    /// <summary>A button that hands its own name to the menu's dispatcher.</summary>
    private static Button MenuButton(
        GameObject parent, MainMenu menu, string name, string caption, string keys, Vector2 anchor, Vector2 size, Vector2 offset, Color colour,
        KeyCode key = KeyCode.None, float captionSize = 0f)
    {
        var button = Button(parent, name, caption, keys, anchor, size, offset, colour, key, captionSize: captionSize);
        button.OnClick.AddListener(() => menu.buttonsargs(name));
        return button;
    }
}
