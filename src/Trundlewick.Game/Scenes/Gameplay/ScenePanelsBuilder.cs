/*
 * Builds the gameplay scene's remaining panels and overlays on one canvas and hands them to the
 * game manager, which shows and hides them later. Build runs once from top to bottom, leaving the
 * tutorial and snapshot overlays to their own builders and the steering chooser, promotion icons
 * and flip notices to helpers here. Panels start hidden, while the banner slots are left on as
 * empty holders. Objects added later lie over earlier ones, so the order of the steps matters.
 */
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Content.Sounds;
using Trundlewick.Game.Level;
using static Trundlewick.Game.Scenes.Gameplay.GameplayUi;

namespace Trundlewick.Game.Scenes.Gameplay;

/// <summary>
/// The gameplay scene's other panels and overlays: loading, the start fade, the control chooser, the tutorial
/// screen and prompts, the rate-us, permission and end-of-game pages, the crash photo, the flip notices, the
/// banner slots and the promotion icons. Most stay hidden until a flow shows them.
/// </summary>
public static class ScenePanelsBuilder
{
    public static void Build(GameObject canvas, GameManager manager)
    {
        var centre = new Vector2(0.5f, 0.5f);

        manager.controlPanel = ControlChooser(canvas, manager);
        TutorialOverlayBuilder.Build(canvas, manager);

        SnapshotOverlayBuilder.Build(canvas, manager);

        var ask = Panel(canvas, "AskPermissionPanel", shown: false, backdrop: new Color(0f, 0f, 0f, 0.5f));
        Card(ask, "Card", centre, new Vector2(560f, 240f), Vector2.Zero, Ink);
        Label(ask, "Question", "Save the photo to your pictures?", 26f, centre, new Vector2(520f, 50f), new Vector2(0f, 50f));
        // The answers carry no listener here; they are handed the manager through PanelButton,
        // unlike the rating buttons below, which call their manager methods directly.
        PanelButton(ask, manager, "Allow", "ALLOW", string.Empty, centre, new Vector2(200f, 64f), new Vector2(-110f, -50f), Go);
        PanelButton(ask, manager, "Deny", "NO", string.Empty, centre, new Vector2(200f, 64f), new Vector2(110f, -50f), Neutral);
        manager.AskPermissionPanel = ask;

        var rate = Panel(canvas, "rateUsPanelShow", shown: false, backdrop: new Color(0f, 0f, 0f, 0.5f));
        Card(rate, "Card", centre, new Vector2(560f, 260f), Vector2.Zero, Ink);
        Label(rate, "Question", "Enjoying the ride?", 30f, centre, new Vector2(520f, 50f), new Vector2(0f, 60f));
        Button(rate, "Rate", "RATE", string.Empty, centre, new Vector2(150f, 60f), new Vector2(-170f, -50f), Go).OnClick.AddListener(manager.RateUsFunction);
        Button(rate, "Mail", "WRITE", string.Empty, centre, new Vector2(150f, 60f), new Vector2(0f, -50f), Steer).OnClick.AddListener(manager.YesEmailFunction);
        Button(rate, "Later", "LATER", string.Empty, centre, new Vector2(150f, 60f), new Vector2(170f, -50f), Neutral).OnClick.AddListener(manager.RateUsLaterFunction);
        manager.rateUsPanelShow = rate;
        // Runs after the prompt's three buttons exist and have their listeners, as it is given the
        // finished panel to bind.
        Trundlewick.Game.Menu.Links.LinkButtons.BindRatePrompt(rate);

        var endPage = Panel(canvas, "staticAdComp", shown: false, backdrop: new Color(0.05f, 0.08f, 0.12f, 0.95f));
        Label(endPage, "Thanks", "You have ridden every level!", 40f, centre, new Vector2(900f, 60f), new Vector2(0f, 80f));
        PanelButton(endPage, manager, "adButton", "MORE GAMES", string.Empty, centre, new Vector2(260f, 64f), new Vector2(-140f, -40f), Go);
        PanelButton(endPage, manager, "adClose", "CLOSE", string.Empty, centre, new Vector2(260f, 64f), new Vector2(140f, -40f), Neutral);
        manager.staticAdComp = endPage;

        // A full-size holder that is created empty and switched off.
        manager.completeeeComp = Node(canvas, "completeeeComp").Stretch().GameObject;
        manager.completeeeComp.SetActive(false);
        // The complete and fail banners have separate holders with the same size and place at the
        // bottom centre, so only one should be filled and visible at a time.
        manager.bannerContainerComp = Node(canvas, "bannerContainerComp", new Vector2(0.5f, 0f), new Vector2(728f, 90f), Vector2.Zero).GameObject;
        manager.bannerContainerFail = Node(canvas, "bannerContainerFail", new Vector2(0.5f, 0f), new Vector2(728f, 90f), Vector2.Zero).GameObject;

        var icons = Node(canvas, "PromotionIcons", new Vector2(0f, 0.5f), new Vector2(90f, 300f), new Vector2(20f, 0f)).GameObject;
        // The three sets stretch over the same holder and use the same anchors, so their icons
        // coincide; they are alternatives, not a longer column.
        manager.patchIcons = Icons(icons, "patchIcons");
        manager.patchicons1 = Icons(icons, "patchicons1");
        manager.patchIcons2 = Icons(icons, "patchIcons2");

        FlipNotices(canvas, manager);

        var loading = Panel(canvas, "loading", shown: false, backdrop: new Color(0f, 0f, 0f, 0.35f));
        Label(loading, "Loading", "Loading…", 30f, new Vector2(1f, 0f), new Vector2(260f, 50f), new Vector2(-30f, 30f), TextAnchor.MiddleRight);
        manager.loading = loading;

        // Comes last so that the black covers the panels made before it.
        var black = Panel(canvas, "blackImage", shown: false, backdrop: Color.Black);
        black.AddComponent<Animator>();
        black.AddComponent<ScreenFade>();
        // The image spans the screen, so it must not take touches, or it would block the buttons
        // beneath it. The lookup counts on Panel having added an Image for the backdrop.
        black.GetComponent<Image>()!.Touchable = false;
        manager.blackImage = black;
    }

    /// <summary>
    /// The shared shell of a small titled panel: dimmed backdrop, card and heading, hidden at
    /// first. The caller adds the buttons and stores the result.
    /// </summary>
    private static GameObject Simple(GameObject canvas, string name, string title)
    {
        var panel = Panel(canvas, name, shown: false, backdrop: new Color(0f, 0f, 0f, 0.55f));
        Card(panel, "Card", new Vector2(0.5f, 0.5f), new Vector2(520f, 360f), Vector2.Zero, Ink);
        Label(panel, "Title", title, 40f, new Vector2(0.5f, 0.5f), new Vector2(480f, 60f), new Vector2(0f, 120f));
        return panel;
    }

    private static GameObject ControlChooser(GameObject canvas, GameManager manager)
    {
        var panel = Simple(canvas, "controlPanel", "STEERING");
        var centre = new Vector2(0.5f, 0.5f);
        // The number passed on is the steering choice: 0 for the buttons, 1 for tilt. It must stay
        // in step with what the manager expects.
        Button(panel, "Buttons", "BUTTONS", string.Empty, centre, new Vector2(200f, 70f), new Vector2(-110f, -20f), Steer).OnClick.AddListener(() => manager.select_a_control(0));
        Button(panel, "Tilt", "TILT", "Q / E", centre, new Vector2(200f, 70f), new Vector2(110f, -20f), Steer).OnClick.AddListener(() => manager.select_a_control(1));
        return panel;
    }

    private static GameObject[] Icons(GameObject holder, string name)
    {
        var slot = Node(holder, name).Stretch().GameObject;
        var icons = new GameObject[3];
        for (var i = 0; i < 3; i++)
        {
            // The vertical anchor runs 1, 0.5, 0 for i = 0, 1, 2, which puts the icons at the top,
            // middle and bottom of the holder. Each starts off and can be shown on its own.
            icons[i] = Node(slot, $"{name}{i}", new Vector2(0.5f, 1f - (i * 0.5f)), new Vector2(1f, 1f), Vector2.Zero).GameObject;
            icons[i].SetActive(false);
        }

        return icons;
    }

    /// <summary>The "flip" object with the back-flip notice (child 0) and the front-flip notice (child 1).</summary>
    private static void FlipNotices(GameObject canvas, GameManager manager)
    {
        var flip = Node(canvas, "flip", new Vector2(0.5f, 0.5f), new Vector2(600f, 100f), new Vector2(0f, 180f)).GameObject;
        flip.AddComponent<Animator>();
        // Both notices lie in the same place and start hidden. Each has its own audio source with
        // the coin sound, so one can be shown without touching the other.
        GameObject Notice(string name, string content)
        {
            var text = Label(flip, name, content, 56f, new Vector2(0.5f, 0.5f), new Vector2(600f, 100f), Vector2.Zero);
            text.Color = Gold;
            var go = text.GameObject;
            go.AddComponent<AudioSource>().Clip = GameSounds.Coins;
            go.AddComponent<FlipNotice>();
            go.SetActive(false);
            return go;
        }

        // The back flip has to be made first, because the children's order under the flip object
        // tells the two notices apart.
        manager.backFlip = Notice("BackFlip", "BACK FLIP!");
        manager.frontFlip = Notice("FrontFlip", "FRONT FLIP!");
    }
}
