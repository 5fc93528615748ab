using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Level;
using Trundlewick.Game.Menu.Older;
using static Trundlewick.Game.Scenes.Gameplay.GameplayUi;
using static Trundlewick.Game.Scenes.Older.OlderUi;

namespace Trundlewick.Game.Scenes.Older;

/// <summary>
/// The level as the older screens reach it: the gameplay scene with the picker's paints on the bike, and the older
/// in-level panels (their own pause with its short cover, resume, restart and home) beside the level manager's.
/// </summary>
public static class OlderGameplayScene
{
    public static void Build(Scene scene)
    {
        GameplayScene.Build(scene);
        var manager = EngineObject.FindObjectOfType<GameManager>() ?? throw new InvalidOperationException("the gameplay scene has no level manager");
        manager.bikes_material = OlderPaints.Materials();

        var canvas = Canvas();
        canvas.GetComponent<Canvas>()!.SortingOrder = 1;
        var panels = canvas.AddComponent<panel_manager>();
        panels.btn_sound = ClickSound(canvas);
        panels.fail_panel = manager.LevelFailedPanel;
        panels.complete_panel = manager.LevelCompletepanel;

        // the older pause takes the place of the level's own, and the level's lessons lock it the same way
        if (manager.pauseButton is { } own)
        {
            var rect = own.GameObject.GetComponent<RectTransform>()!;
            own.GameObject.SetActive(false);
            var pause = Button(own.GameObject.Transform.Parent!.GameObject, "pause", "II", "P", rect.AnchorMin, rect.SizeDelta, rect.AnchoredPosition, Neutral, KeyCode.P, pad: GamepadButton.Start, captionSize: 34f);
            pause.OnClick.AddListener(panels.pause);
            manager.pauseButton = pause;
        }

        var ad = Card(canvas, "ad_panel", new Vector2(0.5f, 1f), new Vector2(420f, 44f), new Vector2(0f, -225f), new Color(0f, 0f, 0f, 0.45f), 12f);
        ad.Touchable = false;
        Label(ad.GameObject, "Line", "Hold the throttle into every ramp", 20f, new Vector2(0.5f, 0.5f), new Vector2(400f, 40f), Vector2.Zero, bold: false);
        panels.ad_panel = ad.GameObject;

        var pausePanel = Dialog(canvas, "pause_panel", "PAUSED", "The yard waits for you.");
        var card = CardOf(pausePanel);
        Action(card, "resume", "RESUME", new Vector2(0.5f, 0f), new Vector2(180f, 76f), new Vector2(-200f, 70f), Go, () =>
        {
            panels.resume();
            pausePanel.SetActive(false);
        });
        Action(card, "restart", "RESTART", new Vector2(0.5f, 0f), new Vector2(180f, 76f), new Vector2(0f, 70f), Steer, panels.restart);
        Action(card, "home", "HOME", new Vector2(0.5f, 0f), new Vector2(180f, 76f), new Vector2(200f, 70f), Neutral, panels.home);
        panels.pause_panel = pausePanel;

        var coverForPause = LoadingCover(canvas, "loading_pause", "PAUSING");
        var tips = Label(coverForPause, "tip", "Lean back on the big jumps", 26f, new Vector2(0.5f, 0.5f), new Vector2(700f, 40f), new Vector2(0f, -140f), bold: false);
        coverForPause.AddComponent<loading_icons>().icons_off = [tips.GameObject];
        panels.loading_pause = coverForPause;
        panels.loading = LoadingCover(canvas, "loading", "LOADING TRACK");
    }
}
