/*
 * Builds the level list: a grid of buttons under one "levels" node, which is handed to the
 * level_selection component on the canvas. Build only creates the locked state and the click
 * handlers; opening levels is left to that component, which also receives each chosen level
 * number.
 */
using System.Globalization;
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Menu.Older;
using Trundlewick.Game.Menu.State;
using static Trundlewick.Game.Scenes.Gameplay.GameplayUi;
using static Trundlewick.Game.Scenes.Older.OlderUi;

namespace Trundlewick.Game.Scenes.Older;

/// <summary>
/// The older level list: fifteen level buttons, locked as the scene starts; the list's script opens as many as the
/// saved level cursor reaches. Child 0 of each button is its number, child 1 its lock.
/// </summary>
public static class OlderLevelSelectionScene
{
    private const int Columns = 5;

    public static void Build(Scene scene)
    {
        _ = scene;
        Facade();
        var canvas = Canvas();
        Panel(canvas, "backdrop", shown: true, backdrop: new Color(0.12f, 0.14f, 0.22f));
        var list = canvas.AddComponent<level_selection>();
        Music(canvas);
        var click = ClickSound(canvas);
        Label(canvas, "Title", "PICK A TRACK", 56f, new Vector2(0.5f, 1f), new Vector2(800f, 80f), new Vector2(0f, -70f));

        var levels = Node(canvas, "levels", new Vector2(0.5f, 0.5f), new Vector2(5 * 180f, 3 * 140f), new Vector2(0f, -20f)).GameObject;
        for (var i = 0; i < SaveKeys.LevelCount; i++)
        {
            var level = i + 1;
            var column = i % Columns;
            var row = i / Columns;
            // Centres the grid on its node, column 2 and row 1 being the middle: level 1 lands at
            // (-360, 140) and level 8 at (0, 0).
            var offset = new Vector2((column - 2) * 180f, (1 - row) * 140f);
            var button = Button(levels, $"level{level}", level.ToString(CultureInfo.InvariantCulture), string.Empty, new Vector2(0.5f, 0.5f), new Vector2(150f, 110f), offset, Steer);
            button.Interactable = false;
            // The handler captures level, which is new on each pass; capturing i would give every
            // button the loop's final value.
            button.OnClick.AddListener(() =>
            {
                OlderScenes.ReplayClick(click);
                list.levelselection(level);
            });
            // Must be added after Button has made the number, because the list relies on the lock
            // being child 1. It is as large as the button, so it is made untouchable.
            var padlock = Card(button.GameObject, "lock", new Vector2(0.5f, 0.5f), new Vector2(150f, 110f), Vector2.Zero, new Color(0f, 0f, 0f, 0.6f), 24f);
            padlock.Touchable = false;
            Label(padlock.GameObject, "Mark", "LOCKED", 18f, new Vector2(0.5f, 0f), new Vector2(150f, 26f), new Vector2(0f, 12f));
        }

        list.levels = levels;
        Action(canvas, "back_btn", "BACK", new Vector2(0f, 1f), new Vector2(160f, 70f), new Vector2(110f, -60f), Neutral, () =>
        {
            OlderScenes.ReplayClick(click);
            list.back_btn();
        }, KeyCode.Escape, "Esc");
        list.loading = LoadingCover(canvas, "loading", "LOADING TRACK");
        canvas.AddComponent<PanelRoster>().panels = [list.loading];
    }
}
