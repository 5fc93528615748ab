/*
 * Builds two sets of coin-for-a-visit buttons: Build makes the main menu's panel, and
 * BuildLevelRow makes a smaller strip inside a level's settings page. Both walk a local table of
 * pages, create one button per row and hand the results to MainMenu or SettingManagment as arrays,
 * where position alone ties a button to its page. No coins are paid and no visit is judged here;
 * the handlers only call methods of those two owners. Popup and RefusedPopup serve both and return
 * their boxes hidden, for the owner to show later. Row order and child order therefore matter as
 * much as the names.
 */
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Ads.Hooks;
using Trundlewick.Game.Menu;
using Trundlewick.Game.Menu.Rewards;
using static Trundlewick.Game.Scenes.Gameplay.GameplayUi;

namespace Trundlewick.Game.Scenes.Menu;

/// <summary>
/// The free-coins panel: the game's channel, fan page and news feed, each worth coins once, with the
/// reward-granted and reward-refused pop-ups and the no-video notices.
/// </summary>
public static class FreeCoinsPanelBuilder
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Build(GameObject canvas, MainMenu menu)
    {
        var panel = Panel(canvas, "freePanel", shown: false, backdrop: new Color(0f, 0f, 0f, 0.6f));
        PanelAdHooks.OnMenuOverlay(panel, PanelAdHooks.FreeCoinsPlacement);
        menu.freePanel = panel;
        Card(panel, "Card", Centre, new Vector2(760f, 460f), Vector2.Zero, Sheet);
        Label(panel, "Title", "FREE COINS", 44f, Centre, new Vector2(600f, 60f), new Vector2(0f, 180f));
        Label(panel, "Hint", $"Visit our pages for {SocialRewards.Coins} coins each.", 24f, Centre, new Vector2(680f, 40f), new Vector2(0f, 122f), bold: false);

        // entry order of the claimed texts: channel, fan page, news feed
        (string Name, string Caption, Action Press)[] pages =
        [
            ("subsribe", "CHANNEL", menu.subsribe),
            ("Like", "FAN PAGE", menu.Like),
            ("Follow", "NEWS FEED", menu.Follow),
        ];
        var buttons = new Button[pages.Length];
        var claimed = new Text[pages.Length];
        for (var i = 0; i < pages.Length; i++)
        {
            var (name, caption, press) = pages[i];
            // Gives -240, 0 and 240, so buttons 210 wide stand 30 apart. A fourth row would land
            // at 480, outside the card, which reaches only 380 from its centre.
            var x = -240f + (i * 240f);
            buttons[i] = Button(panel, name, caption, string.Empty, Centre, new Vector2(210f, 110f), new Vector2(x, 10f), Steer, captionSize: 26f);
            // The handler captures press, which is declared inside the loop and so belongs to this
            // row alone. Reading pages[i] in the lambda instead would use i as it stands after the
            // loop, 3, which is out of range.
            buttons[i].OnClick.AddListener(() =>
            {
                menu.Click();
                press();
            });
            claimed[i] = Label(panel, name + "Reward", $"+{SocialRewards.Coins}", 26f, Centre, new Vector2(210f, 40f), new Vector2(x, -74f));
            claimed[i].Color = Gold;
        }

        // The menu's fields are arrays, so each page's single button is wrapped in one of its own.
        // The indexes repeat the row order of pages: moving a row without changing them would hand
        // the menu the wrong button.
        menu.youtubeButton = [buttons[0]];
        menu.FacebookButton = [buttons[1]];
        menu.twitterButton = [buttons[2]];
        menu.claimedTxt = claimed;

        var close = Button(panel, "FreeBack", "CLOSE", "Esc", Centre, new Vector2(220f, 64f), new Vector2(0f, -170f), Neutral);
        close.OnClick.AddListener(menu.CloseFreeCoins);

        // The message names no page, so it reads correctly whichever visit it is shown for.
        menu.ClaimTwitterReward = Popup(panel, "ClaimTwitterReward", $"+{SocialRewards.Coins} COINS!");
        menu.noTwitterReward = RefusedPopup(panel, "noTwitterReward", "news feed", "fan page");

        var notices = new GameObject[3];
        for (var i = 0; i < notices.Length; i++)
        {
            // The three notices share one position and start hidden, so showing several at once
            // would only draw the same words over each other.
            notices[i] = Label(panel, $"notAvailableRew{i}", "No video available right now.", 22f, Centre, new Vector2(600f, 36f), new Vector2(0f, -120f), bold: false).GameObject;
            notices[i].SetActive(false);
        }

        menu.notAvailableRew = notices;
    }

    /// <summary>
    /// The level's social row, a strip under its settings page: the same three pages, each with a coin badge,
    /// and the granted and refused pop-ups over the page.
    /// </summary>
    public static void BuildLevelRow(GameObject settingsPanel, SettingManagment settings, MainMenu.SocialLinks links)
    {
        var strip = Card(settingsPanel, "SocialRow", new Vector2(0.5f, 0f), new Vector2(820f, 78f), new Vector2(0f, 8f), Sheet).GameObject;
        Label(strip, "Caption", "FREE COINS", 22f, new Vector2(0f, 0.5f), new Vector2(150f, 40f), new Vector2(20f, 0f), TextAnchor.MiddleLeft);

        // entry order: channel, fan page, news feed
        (string Name, string Caption, string Link, Action Press)[] pages =
        [
            ("YT", "CHANNEL", links.Channel, settings.YT),
            ("FB", "FAN PAGE", links.FanPage, settings.FB),
            ("TW", "NEWS FEED", links.NewsFeed, settings.TW),
        ];
        var buttons = new Button[pages.Length];
        var texts = new Text[pages.Length];
        var badges = new GameObject[pages.Length];
        for (var i = 0; i < pages.Length; i++)
        {
            var (name, caption, link, press) = pages[i];
            // Offsets are 180, 390 and 600; with a width of 190 the buttons stand 20 apart, and
            // the first clears the caption, which starts at 20 and is 150 wide.
            var button = Button(strip, name, caption, string.Empty, new Vector2(0f, 0.5f), new Vector2(190f, 56f), new Vector2(180f + (i * 210f), 0f), Steer, captionSize: 20f);
            button.OnClick.AddListener(() =>
            {
                // The sound is skipped when there is no game manager or it has no button sound;
                // the press still counts. The page's own method runs before the link is passed on,
                // so keep that order.
                settings.gameManager?.buttonsound?.Play();
                press();
                settings.SocialMediaLinks(link);
            });
            buttons[i] = button;
            // Relies on the Button helper making the caption its first child. The badge is added
            // afterwards, so it does not shift that index.
            texts[i] = button.GameObject.Transform.GetChild(0).GameObject.GetComponent<Text>()!;
            var badge = Card(button.GameObject, "Coins", new Vector2(1f, 1f), new Vector2(70f, 24f), new Vector2(8f, 10f), Gold, 12f);
            // The badge overlaps the button's corner, so it must not take a press meant for the
            // button.
            badge.Touchable = false;
            var amount = Label(badge.GameObject, "Amount", $"+{SocialRewards.Coins}", 16f, Centre, new Vector2(70f, 24f), Vector2.Zero);
            amount.Color = Ink;
            amount.Outline = null;
            badges[i] = badge.GameObject;
        }

        settings.socialMediaButtons = buttons;
        // These are the button objects themselves, not separate pictures: deactivating an icon
        // takes away the whole button, its caption and its badge.
        settings.socialMediaIcons = buttons.Select(b => (GameObject?)b.GameObject).ToArray();
        settings.socialMediaTexts = texts;
        settings.coinsIcons = badges;
        // Position carries the meaning: 0 is the granted pop-up and 1 the refused one.
        settings.rewardPanals =
        [
            Popup(settingsPanel, "RewardGranted", $"+{SocialRewards.Coins} COINS!"),
            RefusedPopup(settingsPanel, "RewardRefused", "news feed", "fan page"),
        ];
    }

    /// <summary>A small pop-up: child 0 is its card with the message, closed by its button.</summary>
    public static GameObject Popup(GameObject parent, string name, string message)
    {
        var popup = Node(parent, name).Stretch().GameObject;
        popup.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.5f);
        // The card has to be the first child added to the pop-up, because RefusedPopup fetches it
        // with GetChild(0).
        var box = Card(popup, "Box", Centre, new Vector2(560f, 260f), Vector2.Zero, Sheet with { A = 1f }).GameObject;
        Label(box, "Message", message, 26f, Centre, new Vector2(500f, 100f), new Vector2(0f, 30f), bold: false).Color = Gold;
        // The button hangs on the pop-up and not on the card, which leaves the card's next child
        // index free for the second message of RefusedPopup.
        Button(popup, "OK", "OK", string.Empty, Centre, new Vector2(160f, 60f), new Vector2(0f, -70f), Go)
            .OnClick.AddListener(() => popup.SetActive(false));
        popup.SetActive(false);
        return popup;
    }

    /// <summary>The refused pop-up: its card holds two messages, child 0 for the news feed and child 1 for the fan page.</summary>
    public static GameObject RefusedPopup(GameObject parent, string name, string newsFeed, string fanPage)
    {
        // Popup already puts the news feed message on the card, so only the fan page message is
        // added here.
        var popup = Popup(parent, name, TooSoon(newsFeed));
        var box = popup.Transform.GetChild(0).GameObject;
        var fans = Label(box, "TooSoonFans", TooSoon(fanPage), 26f, Centre, new Vector2(500f, 100f), new Vector2(0f, 30f), bold: false);
        fans.Color = Gold;
        // Both messages occupy the same place, so just one may be active. The news feed text is
        // the one showing at first; whoever wants the other must switch both.
        fans.GameObject.SetActive(false);
        return popup;
    }

    private static string TooSoon(string page) => $"Stay on the {page} a little longer for your coins.";
}
