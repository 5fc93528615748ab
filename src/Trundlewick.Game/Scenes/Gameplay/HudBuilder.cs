/*
 * Builds the riding HUD under a canvas and ties it to the GameManager in both directions: the
 * manager's fields receive the widgets, and button events call back into the manager. Build lays
 * out the clock, the checkpoint track, the corner buttons and the thumb controls, then returns the
 * panel. LevelTitle takes that panel as its parent, so it comes after Build. HudProgress and
 * HudCheckpointMarkers, added to the panel, look after the track's markers once the ride is
 * running.
 */
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Level;
using static Trundlewick.Game.Scenes.Gameplay.GameplayUi;

namespace Trundlewick.Game.Scenes.Gameplay;

/// <summary>
/// The riding HUD. Thumbs find the lean buttons bottom left and brake, throttle and jump bottom right, as on a
/// phone; the clock and coins sit top left, the checkpoint track top centre, pause top right. Every driving
/// button carries its keys and gamepad control, so a key press is a press of the button.
/// </summary>
public static class HudBuilder
{
    /// <summary>
    /// Shared by the drawn line and the sliders laid over it, so that a marker's place on its
    /// slider matches the same place on the line.
    /// </summary>
    public const float TrackWidth = 560f;

    public static GameObject Build(GameObject canvas, GameManager manager, float levelLength)
    {
        var hud = Panel(canvas, "HUDPanel", shown: true);
        manager.HUDPanel = hud;

        // top left: the clock and the coins
        var clockCard = Card(hud, "ClockCard", new Vector2(0f, 1f), new Vector2(230f, 96f), new Vector2(20f, -18f), Ink, 16f).GameObject;
        manager.currentTimeText = Label(clockCard, "currentTimeText", GameManager.ClockText(0f), 40f, new Vector2(0.5f, 1f), new Vector2(220f, 52f), new Vector2(0f, -4f));
        // The box starts 49 units from the card's left edge, (230 − 200) / 2 + 34, which clears
        // the coin dot ending at 40.
        var coins = Label(clockCard, "TotalCoinsText", "0", 24f, new Vector2(0.5f, 0f), new Vector2(200f, 36f), new Vector2(34f, 6f), TextAnchor.MiddleLeft);
        coins.Color = Gold;
        manager.TotalCoinsText = coins;
        var coinDot = Label(clockCard, "Coin", "•", 34f, new Vector2(0f, 0f), new Vector2(30f, 36f), new Vector2(10f, 6f));
        coinDot.Color = Gold;

        // top centre: the run's checkpoints on one track
        var track = Node(hud, "CheckpointTrack", new Vector2(0.5f, 1f), new Vector2(TrackWidth, 18f), new Vector2(0f, -34f)).GameObject;
        // The one visible track: the sliders below pass false for showTrack, otherwise six
        // backgrounds would pile up on the same spot.
        var line = Card(track, "Line", new Vector2(0.5f, 0.5f), new Vector2(TrackWidth, 8f), Vector2.Zero, new Color(0f, 0f, 0f, 0.5f), 4f);
        line.Touchable = false;
        Label(track, "Start", "START", 14f, new Vector2(0f, 0.5f), new Vector2(60f, 20f), new Vector2(-36f, -20f));
        Label(track, "Goal", "FINISH", 14f, new Vector2(1f, 0.5f), new Vector2(60f, 20f), new Vector2(36f, -20f));
        var markerColour = new Color(0.95f, 0.95f, 0.95f, 0.95f);
        // All five markers are made whatever the level uses, one slider each because a slider
        // holds a single value. They share the rider's rectangle and maximum, so equal values land
        // on the same point.
        manager.checkpoint1 = Marker(track, "checkpoint1", new Vector2(0.5f, 0.5f), new Vector2(TrackWidth, 18f), Vector2.Zero, levelLength, false, markerColour);
        manager.checkpoint2 = Marker(track, "checkpoint2", new Vector2(0.5f, 0.5f), new Vector2(TrackWidth, 18f), Vector2.Zero, levelLength, false, markerColour);
        manager.checkpoint3 = Marker(track, "checkpoint3", new Vector2(0.5f, 0.5f), new Vector2(TrackWidth, 18f), Vector2.Zero, levelLength, false, markerColour);
        manager.checkpoint4 = Marker(track, "checkpoint4", new Vector2(0.5f, 0.5f), new Vector2(TrackWidth, 18f), Vector2.Zero, levelLength, false, markerColour);
        manager.checkpoint5 = Marker(track, "checkpoint5", new Vector2(0.5f, 0.5f), new Vector2(TrackWidth, 18f), Vector2.Zero, levelLength, false, markerColour);
        // HudProgress feeds this slider the distance ridden along X, so levelLength must be in the
        // same world units; Marker raises a maximum below 1 to 1.
        var rider = Marker(track, "progress", new Vector2(0.5f, 0.5f), new Vector2(TrackWidth, 18f), Vector2.Zero, levelLength, false, Gold);
        hud.AddComponent<HudProgress>().Progress = rider;
        hud.AddComponent<HudCheckpointMarkers>().Manager = manager;

        // top right: pause, the control scheme, the frame rate
        var pause = Button(hud, "Pause", "II", "P", new Vector2(1f, 1f), new Vector2(88f, 88f), new Vector2(-20f, -18f), Neutral, KeyCode.P, pad: GamepadButton.Start, captionSize: 34f);
        // The string selects the action in the manager's dispatcher, so it has to stay in step
        // with Buttonsargs, whatever the caption says.
        pause.OnClick.AddListener(() => manager.Buttonsargs("Pause"));
        manager.pauseButton = pause;
        // Q / E is only caption text here: no KeyCode is passed, so those keys do not press this
        // button. The offset of −120 clears pause, which takes 20 + 88 units from the right edge.
        var control = Button(hud, "control", "TILT", "Q / E", new Vector2(1f, 1f), new Vector2(88f, 88f), new Vector2(-120f, -18f), Neutral, captionSize: 20f);
        control.OnClick.AddListener(() => manager.Buttonsargs("control"));
        manager.controlButton = control;
        var fps = Label(hud, "fpsCounterText", string.Empty, 16f, new Vector2(1f, 1f), new Vector2(120f, 24f), new Vector2(-20f, -112f), TextAnchor.MiddleRight, bold: false);
        fps.GameObject.AddComponent<FpsCounter>();
        // Hidden from the start; the manager keeps the reference through which the text can be
        // shown later.
        fps.GameObject.SetActive(false);
        manager.fpsCounterText = fps;

        // bottom left: lean back and lean forward, the two halves of one control
        var leftRight = Node(hud, "leftRightButton", new Vector2(0f, 0f), new Vector2(340f, 160f), new Vector2(30f, 30f)).GameObject;
        manager.leftRightButton = leftRight;
        var left = Button(leftRight, "Left", "◀", "A / ←", new Vector2(0f, 0f), new Vector2(150f, 150f), Vector2.Zero, Steer, KeyCode.LeftArrow, KeyCode.A, GamepadButton.DPadLeft, 56f);
        var right = Button(leftRight, "Right", "▶", "D / →", new Vector2(1f, 0f), new Vector2(150f, 150f), Vector2.Zero, Steer, KeyCode.RightArrow, KeyCode.D, GamepadButton.DPadRight, 56f);
        // Press and release come in pairs: the press sets the manager's flag and the release
        // clears it, so the lean lasts as long as the button is held. Without the release listener
        // the flag would stay set. Brake and throttle work the same way.
        left.OnPress.AddListener(() => manager.isLeftdefine(true));
        left.OnRelease.AddListener(() => manager.isLeftdefine(false));
        right.OnPress.AddListener(() => manager.isrightdefine(true));
        right.OnRelease.AddListener(() => manager.isrightdefine(false));
        manager.leftButton = left;
        manager.rightButton = right;

        // bottom right: brake, throttle under the right thumb, jump above it
        var brake = Button(hud, "Brake", "▼", "S / ↓", new Vector2(1f, 0f), new Vector2(150f, 150f), new Vector2(-220f, 30f), Stop, KeyCode.DownArrow, KeyCode.S, GamepadButton.LeftTrigger, 56f);
        brake.OnPress.AddListener(() => manager.isbrakedefine(true));
        brake.OnRelease.AddListener(() => manager.isbrakedefine(false));
        manager.brakeButton = brake;
        var throttle = Button(hud, "Throttle", "▲", "W / ↑", new Vector2(1f, 0f), new Vector2(170f, 170f), new Vector2(-30f, 30f), Go, KeyCode.UpArrow, KeyCode.W, GamepadButton.RightTrigger, 64f);
        throttle.OnPress.AddListener(() => manager.isThrottledefine(true));
        throttle.OnRelease.AddListener(() => manager.isThrottledefine(false));
        manager.throttleButton = throttle;
        // Its height of 214 is the throttle's 30 + 170 plus a gap of 14.
        var jump = Button(hud, "Jump", "JUMP", "Space", new Vector2(1f, 0f), new Vector2(170f, 90f), new Vector2(-30f, 214f), Highlight, KeyCode.Space, pad: GamepadButton.A, captionSize: 30f);
        // A jump is a single act on the press, with no held flag to clear, so it needs no release
        // listener.
        jump.OnPress.AddListener(manager.jump);
        manager.jumpButton = jump;
        return hud;
    }

    /// <summary>The level's number and name across the top of the HUD for the first seconds of the ride.</summary>
    public static GameObject LevelTitle(GameObject hud, int level, string title)
    {
        var card = Card(hud, "LevelTitle", new Vector2(0.5f, 1f), new Vector2(560f, 104f), new Vector2(0f, -92f), Ink, 20f);
        // The labels already let touches through; the card must too, or it would block what lies
        // beneath it while shown.
        card.Touchable = false;
        var banner = card.GameObject;
        Label(banner, "Number", "LEVEL " + level.ToString(System.Globalization.CultureInfo.InvariantCulture), 22f, new Vector2(0.5f, 1f), new Vector2(540f, 30f), new Vector2(0f, -8f)).Color = Gold;
        Label(banner, "Title", title, 42f, new Vector2(0.5f, 0f), new Vector2(540f, 60f), new Vector2(0f, 10f));
        banner.AddComponent<LevelTitleBanner>();
        return banner;
    }
}
