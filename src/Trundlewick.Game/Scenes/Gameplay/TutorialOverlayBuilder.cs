using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Level;
using Trundlewick.Game.Level.Tutorials;
using static Trundlewick.Game.Scenes.Gameplay.GameplayUi;

namespace Trundlewick.Game.Scenes.Gameplay;

/// <summary>
/// The lesson overlays: the tutorial screen of the basic lesson, the hold prompts of levels 2, 3 and 7 and
/// the level-2 hold reminders. None of them takes a touch: the driving buttons under them stay the ones a
/// player presses (and a key press is a press of the button), while the manager decides which of them are
/// usable. Each points at the button it waits for with a glow and a bobbing arrow.
/// </summary>
public static class TutorialOverlayBuilder
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>Where a prompt's card sits: high, clear of the rider and of the HUD's corners.</summary>
    private static readonly Vector2 CardOffset = new(0f, 192f);

    private static readonly Vector2 CardSize = new(760f, 116f);

    public static void Build(GameObject canvas, GameManager manager)
    {
        WireDrivingButtons(manager);
        new GameObject("Lessons").AddComponent<LessonWatch>().Manager = manager;
        manager.tutorialScreen = TutorialScreen(canvas, manager);

        var race = HoldPrompt(
            canvas, manager, "trainingLevelThreee", TutorialButton.Throttle,
            ("Hold ▲ to ride", "Press W or ↑ and keep it held. Let go and the world stops."),
            ("Keep holding ▲", "The ride goes on only while the throttle is held."));
        var raceHint = race.AddComponent<TutorialHintPlayed>();
        var hint = race.AddComponent<hideGameObject>();
        raceHint.Played.AddListener(hint.EnableTutorialButtons);
        manager.trainingLevelThreee = race;

        manager.inAirTrainingLevelFour = HoldPrompt(
            canvas, manager, "inAirTrainingLevelFour", TutorialButton.Left,
            ("Hold ◀ to lean back", "Keep A or ← held in the air to turn a back flip."),
            ("Keep holding ◀ until you flip", "Let go too soon and the world waits again."));
        manager.inAirTrainingRightButtonLevelFour = HoldPrompt(
            canvas, manager, "inAirTrainingRightButtonLevelFour", TutorialButton.Right,
            ("Back flip! Now hold ▶ to lean forward", "Keep D or → held to turn a front flip."),
            ("Keep holding ▶ until you flip", "Let go too soon and the world waits again."));
        manager.brakeTrainingLevelSeven = HoldPrompt(
            canvas, manager, "brakeTrainingLevelSeven", TutorialButton.Brake,
            ("Hold ▼ to brake down the slope", "Keep S or ↓ held and the bike slides down slowly."),
            ("Keep holding ▼ all the way down", "Let go and the world waits for you."));

        manager.objects = RaceReminders(canvas, manager);
    }

    /// <summary>Each driving button's press answers a basic lesson step that waits for it.</summary>
    private static void WireDrivingButtons(GameManager manager)
    {
        manager.throttleButton?.OnPress.AddListener(() => manager.TutorialButtonPressed(TutorialButton.Throttle));
        manager.brakeButton?.OnPress.AddListener(() => manager.TutorialButtonPressed(TutorialButton.Brake));
        manager.leftButton?.OnPress.AddListener(() => manager.TutorialButtonPressed(TutorialButton.Left));
        manager.rightButton?.OnPress.AddListener(() => manager.TutorialButtonPressed(TutorialButton.Right));
        manager.jumpButton?.OnPress.AddListener(() => manager.TutorialButtonPressed(TutorialButton.Jump));
    }

    /// <summary>Child 0 → 0 holds the hint and 0 → 1 the keys under it, child 1 the hand with its four cues, child 2 the tilt picture.</summary>
    private static GameObject TutorialScreen(GameObject canvas, GameManager manager)
    {
        var screen = Overlay(canvas, "tutorialScreen");
        screen.AddComponent<TutorialTiltWatch>().Manager = manager;

        var hint = Card(screen, "Hint", Centre, CardSize, CardOffset, Sheet with { A = 0.9f });
        hint.Touchable = false;
        Label(hint.GameObject, "Text", string.Empty, 40f, new Vector2(0.5f, 1f), new Vector2(740f, 56f), new Vector2(0f, -10f));
        var keys = Label(hint.GameObject, "Keys", string.Empty, 24f, new Vector2(0.5f, 0f), new Vector2(740f, 36f), new Vector2(0f, 12f), bold: false);
        keys.Color = Gold;

        var hand = Node(screen, "Hand").Stretch().GameObject;
        hand.AddComponent<Animator>();
        Pointer(hand, manager, TutorialButton.None, "▼");

        var tilt = Node(screen, "TiltPicture", Centre, new Vector2(420f, 90f), new Vector2(0f, -90f)).GameObject;
        var phone = Card(tilt, "Phone", Centre, new Vector2(220f, 80f), Vector2.Zero, Steer);
        phone.Touchable = false;
        Label(phone.GameObject, "Keys", "◀ Q     E ▶", 32f, Centre, new Vector2(220f, 80f), Vector2.Zero);
        phone.GameObject.AddComponent<TutorialSway>();
        tilt.SetActive(false);
        return screen;
    }

    /// <summary>A hold lesson's prompt: a card with its two wordings, the pointer at its button, and its hint animation.</summary>
    private static GameObject HoldPrompt(
        GameObject canvas, GameManager manager, string name, TutorialButton target, (string, string) first, (string, string) second)
    {
        var prompt = Overlay(canvas, name);
        var card = Card(prompt, "Card", Centre, CardSize, CardOffset, Sheet with { A = 0.9f });
        card.Touchable = false;
        var title = Label(card.GameObject, "Title", first.Item1, 40f, new Vector2(0.5f, 1f), new Vector2(740f, 56f), new Vector2(0f, -10f));
        var detail = Label(card.GameObject, "Detail", first.Item2, 24f, new Vector2(0.5f, 0f), new Vector2(740f, 36f), new Vector2(0f, 12f), bold: false);
        detail.Color = Gold;

        var pointer = Node(prompt, "Pointer").Stretch().GameObject;
        Pointer(pointer, manager, target, "▼");

        prompt.AddComponent<Animator>();
        prompt.AddComponent<HideGameObjectAnimation>();
        var text = prompt.AddComponent<TutorialPromptText>();
        (text.Title, text.Detail, text.First, text.Second) = (title, detail, first, second);
        return prompt;
    }

    /// <summary>Level 2's reminders once the hint has been seen: a glow on the throttle and a line above it, pulsing while shown.</summary>
    private static GameObject[] RaceReminders(GameObject canvas, GameManager manager)
    {
        var holder = Node(canvas, "TutorialPrompts").Stretch().GameObject;
        holder.AddComponent<Animator>();

        var glow = Node(holder, "PromptThrottle").Stretch().GameObject;
        Pointer(glow, manager, TutorialButton.Throttle, "HOLD");
        glow.SetActive(false);

        var line = Label(holder, "PromptHold", "Keep ▲ held all the way", 26f, new Vector2(1f, 0f), new Vector2(420f, 40f), new Vector2(-30f, 390f), TextAnchor.MiddleRight);
        line.GameObject.AddComponent<TutorialPulse>();
        line.GameObject.SetActive(false);
        return [glow, line.GameObject];
    }

    /// <summary>A full-screen layer that lightly dims the view and lets every touch through.</summary>
    private static GameObject Overlay(GameObject canvas, string name)
    {
        var overlay = Panel(canvas, name, shown: false, backdrop: new Color(0f, 0f, 0f, 0.22f));
        overlay.GetComponent<Image>()!.Touchable = false;
        return overlay;
    }

    private static void Pointer(GameObject holder, GameManager manager, TutorialButton target, string arrowText)
    {
        var pointer = holder.AddComponent<TutorialPointer>();
        pointer.Manager = manager;
        pointer.Target = target;
        (pointer.GlowA, pointer.ArrowA) = GlowAndArrow(holder, "A", arrowText);
        (pointer.GlowB, pointer.ArrowB) = GlowAndArrow(holder, "B", arrowText);
    }

    private static (RectTransform Glow, RectTransform Arrow) GlowAndArrow(GameObject holder, string suffix, string arrowText)
    {
        var glow = Card(holder, "Glow" + suffix, Centre, new Vector2(160f, 160f), Vector2.Zero, Gold with { A = 0.4f }, 34f);
        glow.Touchable = false;
        var arrow = Label(holder, "Arrow" + suffix, arrowText, arrowText.Length > 1 ? 30f : 56f, Centre, new Vector2(90f, 70f), Vector2.Zero);
        arrow.Color = Gold;
        glow.GameObject.SetActive(false);
        arrow.GameObject.SetActive(false);
        return (glow.RectTransform, arrow.RectTransform);
    }
}
