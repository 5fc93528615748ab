/*
 * Builds the screens between the garage and a running level: the mode picker, the level map and
 * the loading cover. Each helper stores its panel on MainMenu, and other screens reach it through
 * that field, as the garage's ride button does with modeSelection. Modes and levels after the
 * first are built locked, and their lock objects go to the menu in arrays whose index arithmetic
 * is set by the loops here. Clicks are passed to ModeSelection, LevelSelection or the menu; this
 * code reads no saved progress and unlocks nothing itself.
 */
using System.Globalization;
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Ads.Hooks;
using Trundlewick.Game.Content.Levels;
using Trundlewick.Game.Menu;
using Trundlewick.Game.Menu.State;
using static Trundlewick.Game.Scenes.Gameplay.GameplayUi;

namespace Trundlewick.Game.Scenes.Menu;

/// <summary>
/// The mode picker ("Mode1" to "Mode4", the later three behind locks), the level map with its fifteen level
/// buttons ("Level1" to "Level15"), their lock markers, best stars and times and the four sceneries by
/// progress, and the loading cover.
/// </summary>
public static class LevelMapBuilder
{
    /// <summary>
    /// Row m describes mode number m + 1. OpensAt only fills the "Finish N levels" text on the
    /// locked face here, and the first row's 0 is not displayed because that mode gets no locked
    /// face.
    /// </summary>
    public static readonly (string Title, string Text, int OpensAt)[] Modes =
    [
        ("LEVEL MAP", "Pick any open level on the map.", 0),
        ("NEXT LEVEL", "Straight into the first level you have not finished.", MainMenu.FirstModeOpensAt),
        ("STAR HUNT", "Straight into the first level still short of three stars.", MainMenu.SecondModeOpensAt),
        ("BEAT YOUR TIME", "Straight into the level with your slowest best time.", MainMenu.ThirdModeOpensAt),
    ];

    /// <summary>
    /// The order is the order of menu.levelObjects, and the first entry is the one visible when the
    /// map is built.
    /// </summary>
    private static readonly (string Name, Color Sky, Color Ground, Color Hill)[] Sceneries =
    [
        ("Meadow", new Color(0.36f, 0.6f, 0.86f), new Color(0.3f, 0.55f, 0.25f), new Color(0.4f, 0.66f, 0.32f)),
        ("Canyon", new Color(0.92f, 0.68f, 0.42f), new Color(0.72f, 0.42f, 0.22f), new Color(0.82f, 0.52f, 0.28f)),
        ("Snowfield", new Color(0.62f, 0.74f, 0.86f), new Color(0.86f, 0.9f, 0.95f), new Color(0.95f, 0.97f, 1f)),
        ("Night", new Color(0.07f, 0.08f, 0.2f), new Color(0.12f, 0.14f, 0.22f), new Color(0.2f, 0.18f, 0.35f)),
    ];

    public static void Build(GameObject canvas, MainMenu menu)
    {
        BuildModePicker(canvas, menu);
        BuildLevelMap(canvas, menu);
        BuildLoadingCover(menu);
    }

    private static void BuildModePicker(GameObject canvas, MainMenu menu)
    {
        var panel = Panel(canvas, "modeSelection", shown: false, backdrop: new Color(0.08f, 0.1f, 0.16f, 1f));
        menu.modeSelection = panel;
        PanelAdHooks.OnModePicker(panel);
        var modes = panel.AddComponent<ModeSelection>();
        modes.levelStarter = panel.AddComponent<LevelSelection>();

        var centre = new Vector2(0.5f, 0.5f);
        Label(panel, "Title", "CHOOSE A MODE", 46f, new Vector2(0.5f, 1f), new Vector2(700f, 70f), new Vector2(0f, -GarageBuilder.TopBarClearance));

        // Two runs of three: slots 0 to 2 hold the locked faces of modes 2 to 4, slots 3 to 5
        // their open buttons. Mode 3 (m = 2) therefore fills slots 1 and 4. Adding a mode means
        // resizing this array and changing the + 2 below.
        var faces = new GameObject?[6];
        modes.modeButtons = new GameObject?[Modes.Length];
        for (var m = 0; m < Modes.Length; m++)
        {
            var (title, text, opensAt) = Modes[m];
            // A copy made in each pass, so the click handler keeps its own mode number and does
            // not see the loop variable's final value.
            var number = m + 1;
            // The cards stand at -450, -150, 150 and 450, 30 apart at a width of 270. The locked
            // face uses the same offset and size, so swapping the two does not move anything.
            var offset = new Vector2(-450f + (m * 300f), -40f);
            var button = ModeCard(panel, $"Mode{number}", title, text, number, centre, offset);
            button.OnClick.AddListener(() => modes.Choose(number));
            modes.modeButtons[m] = button.GameObject;
            if (m == 0)
                continue;

            // a locked mode shows a face in its place; the open face is the mode's button itself
            var locked = Card(panel, $"Mode{number}Locked", centre, new Vector2(270f, 330f), offset, new Color(0.2f, 0.21f, 0.25f, 0.95f), 24f).GameObject;
            Label(locked, "Title", title, 28f, new Vector2(0.5f, 1f), new Vector2(250f, 40f), new Vector2(0f, -30f));
            Label(locked, "Lock", "LOCKED", 30f, centre, new Vector2(250f, 40f), new Vector2(0f, 10f)).Color = Highlight;
            Label(locked, "Rule", $"Finish {opensAt} levels", 22f, centre, new Vector2(250f, 30f), new Vector2(0f, -36f), bold: false);
            faces[m - 1] = locked;
            faces[m + 2] = button.GameObject;
            // Starts out locked: the button is hidden and the locked face stays active. Unlocking
            // has to switch both, or the two would overlap.
            button.GameObject.SetActive(false);
        }

        menu.modeLockButtons = faces;

        // Centred on 300 and 570 wide, the banner runs from 15 to 585, exactly under the cards of
        // modes 3 and 4. That is why its text uses the threshold of mode 3, the earlier of that
        // pair.
        var lockBanner = Card(panel, "ModesLock", centre, new Vector2(570f, 46f), new Vector2(300f, -240f), new Color(0.84f, 0.24f, 0.2f, 0.85f), 16f).GameObject;
        Label(lockBanner, "Text", $"MORE MODES AFTER {MainMenu.SecondModeOpensAt} LEVELS", 22f, centre, new Vector2(550f, 40f), Vector2.Zero);
        modes.lockButton = lockBanner;

        // back to the garage, as the back key does from here
        var back = Button(panel, "ModeBack", "BACK", string.Empty, new Vector2(0f, 1f), new Vector2(160f, 64f), new Vector2(24f, -GarageBuilder.TopBarClearance), Neutral);
        // The menu's fields are read when the button is pressed, not now, so it does not matter
        // that the level map is built after this picker. A field that is still null is skipped.
        // The camera and shop objects are switched on together with the garage panel, which is
        // laid over the showroom.
        back.OnClick.AddListener(() =>
        {
            menu.buttonsounds?.Play();
            panel.SetActive(false);
            menu.LevelSelectionPanel?.SetActive(false);
            menu.garragePanel?.SetActive(true);
            menu.mainCamera?.SetActive(true);
            menu.shopenviornment?.SetActive(true);
        });
    }

    private static Button ModeCard(GameObject panel, string name, string title, string text, int number, Vector2 anchor, Vector2 offset)
    {
        var size = new Vector2(270f, 330f);
        var rect = Node(panel, name, anchor, size, offset);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = number == 1 ? Go : Steer;
        image.CornerRadius = 24f;
        var button = rect.GameObject.AddComponent<Button>();
        // The card is assembled from a bare node without the Button helper, so its image must be
        // assigned as the button's graphic by hand. The click handler is left to the caller.
        button.TargetGraphic = image;
        // Number keys follow one another in KeyCode, so mode 3 gives Alpha1 + 2, which is Alpha3
        // and matches the "key 3" printed on the card.
        button.Key = KeyCode.Alpha1 + (number - 1);
        Label(rect.GameObject, "Title", title, 28f, new Vector2(0.5f, 1f), new Vector2(250f, 40f), new Vector2(0f, -30f));
        Label(rect.GameObject, "Text", text, 22f, anchor, new Vector2(230f, 120f), new Vector2(0f, -10f), TextAnchor.MiddleCenter, bold: false);
        Label(rect.GameObject, "Key", "key " + number.ToString(CultureInfo.InvariantCulture), 20f, new Vector2(0.5f, 0f), new Vector2(250f, 30f), new Vector2(0f, 16f), bold: false);
        return button;
    }

    private static void BuildLevelMap(GameObject canvas, MainMenu menu)
    {
        var panel = Panel(canvas, "LevelSelectionPanel", shown: false, backdrop: new Color(0f, 0f, 0f, 1f));
        menu.LevelSelectionPanel = panel;
        panel.AddComponent<PlayScript>().levelStarter = panel.AddComponent<LevelSelection>();

        // The sceneries are added before the title and the level buttons so that they lie behind
        // them.
        var sceneries = new GameObject?[Sceneries.Length];
        for (var s = 0; s < Sceneries.Length; s++)
            sceneries[s] = Scenery(panel, s);
        menu.levelObjects = sceneries;

        var title = Card(panel, "Title", new Vector2(0.5f, 1f), new Vector2(420f, 64f), new Vector2(0f, -GarageBuilder.TopBarClearance), Ink, 20f).GameObject;
        Label(title, "Text", "PICK A LEVEL", 38f, new Vector2(0.5f, 0.5f), new Vector2(400f, 60f), Vector2.Zero);
        GarageBuilder.MenuButton(panel, menu, "LevelSelectionBack", "BACK", string.Empty, new Vector2(0f, 1f), new Vector2(160f, 64f), new Vector2(24f, -GarageBuilder.TopBarClearance), Neutral);

        var records = panel.AddComponent<LevelRecords>();
        records.menu = menu;
        // Stars and times have one entry per level, at index level - 1. The markers array is one
        // shorter because level 1 is never given a lock.
        records.stars = new Text?[SaveKeys.LevelCount][];
        records.times = new Text?[SaveKeys.LevelCount];
        var markers = new GameObject?[SaveKeys.LevelCount - 1];
        var titles = LevelLibrary.Titles();
        for (var i = 0; i < SaveKeys.LevelCount; i++)
        {
            var level = i + 1;
            // Five levels to a row, rows going downwards. Level 8 has i = 7, so column 2 and row
            // 1, which puts it at x = 0 and y = -45.
            var offset = new Vector2(-440f + ((i % 5) * 220f), 110f - ((i / 5) * 155f));
            var button = Button(panel, $"Level{level}", level.ToString(CultureInfo.InvariantCulture), string.Empty, new Vector2(0.5f, 0.5f), new Vector2(190f, 130f), offset, Ink, captionSize: 44f);
            // The caption moves up to leave room for the stars and the best time beneath it. The
            // lookup is by name, so this fails if the helper's caption child is renamed.
            button.GameObject.Transform.Find("Caption")!.GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, 28f);
            var pick = button.GameObject.AddComponent<LevelSelection>();
            // Each button has its own LevelSelection and passes the level counted from 1, not the
            // array index. Both are declared inside the loop, so every handler keeps its own pair.
            button.OnClick.AddListener(() => pick.levNumberrr(level));

            var row = new Text?[3];
            for (var s = 0; s < 3; s++)
                row[s] = Label(button.GameObject, $"Star{s + 1}", "★", 30f, new Vector2(0.5f, 0.5f), new Vector2(40f, 36f), new Vector2((s - 1) * 36f, -12f));
            records.stars[i] = row;
            records.times[i] = Label(button.GameObject, "BestTime", "--", 20f, new Vector2(0.5f, 0f), new Vector2(180f, 26f), new Vector2(0f, 10f), bold: false);
            // A level beyond the end of the title list gets an empty label instead of an index
            // error. The label sits below the button, so the lock marker leaves it readable.
            Label(button.GameObject, "LevelTitle", i < titles.Count ? titles[i] : string.Empty, 17f, new Vector2(0.5f, 0f), new Vector2(214f, 22f), new Vector2(0f, -24f));

            if (level == 1)
                continue;
            // A locked level is blocked twice, by the disabled button and by the marker covering
            // it. Hiding the marker alone would show a button that still cannot be pressed.
            button.Interactable = false;
            var marker = Card(button.GameObject, "Lock", new Vector2(0.5f, 0.5f), new Vector2(190f, 130f), Vector2.Zero, new Color(0.1f, 0.1f, 0.12f, 1f), 28f).GameObject;
            Label(marker, "Text", "LOCKED", 26f, new Vector2(0.5f, 0.5f), new Vector2(180f, 36f), new Vector2(0f, 14f)).Color = Highlight;
            Label(marker, "Rule", $"Finish level {level - 1}", 18f, new Vector2(0.5f, 0.5f), new Vector2(180f, 26f), new Vector2(0f, -22f), bold: false);
            // Shifted by one against the level index: level 2 (i = 1) goes to slot 0.
            markers[i - 1] = marker;
        }

        menu.lockButtons = markers;
        UnplayableLevel.NoteOn(canvas, panel);
    }

    /// <summary>One of the map's sceneries: a sky, rolling hills and the ground the levels stand on.</summary>
    private static GameObject Scenery(GameObject panel, int index)
    {
        var (name, sky, ground, hill) = Sceneries[index];
        var scenery = Node(panel, name).Stretch().GameObject;
        var skyImage = scenery.AddComponent<Image>();
        skyImage.Color = sky;
        skyImage.Touchable = false;
        for (var h = 0; h < 5; h++)
        {
            // Dividing by 4f spreads the five humps at 0, 0.25, 0.5, 0.75 and 1 of the width;
            // integer division would put the first four at the left edge. Odd humps are raised by
            // 40, and a radius of half the 420 height rounds their ends fully.
            var hump = Card(scenery, "Hill", new Vector2(h / 4f, 0f), new Vector2(520f, 420f), new Vector2(0f, -160f + ((h % 2) * 40f)), hill, 210f);
            hump.Touchable = false;
        }

        var floor = Card(scenery, "Ground", new Vector2(0.5f, 0f), new Vector2(1400f, 140f), Vector2.Zero, ground, 0f);
        floor.Touchable = false;
        // Only the first scenery starts active, so the stacked backgrounds do not all show at
        // once.
        scenery.SetActive(index == 0);
        return scenery;
    }

    private static void BuildLoadingCover(MainMenu menu)
    {
        // a canvas of its own drawn over every other, so nothing of the menu shows through while a level loads
        var coverCanvas = new GameObject("LoadingCanvas");
        coverCanvas.AddComponent<Canvas>().SortingOrder = 100;
        var cover = Panel(coverCanvas, "LoadingPanel", shown: false, backdrop: new Color(0.05f, 0.06f, 0.09f, 1f));
        var text = Label(cover, "Text", "LOADING…", 52f, new Vector2(0.5f, 0.5f), new Vector2(800f, 80f), new Vector2(0f, 20f));
        var hint = Label(cover, "Hint", "Lean back on the ramps, forward for the landing.", 24f, new Vector2(0.5f, 0.5f), new Vector2(800f, 40f), new Vector2(0f, -50f), bold: false);
        hint.Color = new Color(1f, 1f, 1f, 0.75f);
        // LoadingCover receives the heading's text object, so the heading has to be created before
        // this line.
        cover.AddComponent<LoadingCover>().title = text;
        menu.LoadingPanel = cover;
        PanelAdHooks.OnLoadingPanel(cover);
    }
}
