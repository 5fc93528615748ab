using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Level;

namespace Trundlewick.Game.Scenes.Gameplay;

/// <summary>
/// The small set of widgets the gameplay panels are made of: rectangles, labels, buttons with their keys
/// written on them, and the look they share. Sizes are in canvas units of the 1280×720 reference.
/// </summary>
public static class GameplayUi
{
    public static readonly Color Ink = new(0.07f, 0.08f, 0.11f, 0.86f);

    /// <summary>A card that hides what lies under it: a dialog over a busy screen or over another panel.</summary>
    public static readonly Color Sheet = Ink with { A = 0.97f };

    /// <summary>A card nothing shows through: a panel whose text must read cleanly over the moving scene.</summary>
    public static readonly Color Solid = Ink with { A = 1f };
    public static readonly Color Paper = new(0.97f, 0.97f, 0.95f);
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.65f);
    public static readonly Color Go = new(0.18f, 0.68f, 0.3f, 0.9f);
    public static readonly Color Stop = new(0.84f, 0.24f, 0.2f, 0.9f);
    public static readonly Color Steer = new(0.2f, 0.45f, 0.85f, 0.88f);
    public static readonly Color Highlight = new(0.95f, 0.62f, 0.12f, 0.92f);
    public static readonly Color Neutral = new(0.22f, 0.24f, 0.3f, 0.9f);
    public static readonly Color Gold = new(1f, 0.82f, 0.25f);

    /// <summary>An empty rectangle under <paramref name="parent"/>.</summary>
    public static RectTransform Node(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return RectTransform.Of(go);
    }

    /// <summary>A rectangle pinned at an anchor of its parent.</summary>
    public static RectTransform Node(GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset) =>
        Node(parent, name).Place(anchor, size, offset);

    /// <summary>A full-screen panel, hidden or shown, optionally with a dimming backdrop that swallows touches.</summary>
    public static GameObject Panel(GameObject canvas, string name, bool shown, Color? backdrop = null)
    {
        var panel = Node(canvas, name).Stretch().GameObject;
        if (backdrop is { } colour)
            panel.AddComponent<Image>().Color = colour;
        panel.SetActive(shown);
        return panel;
    }

    /// <summary>A rounded card.</summary>
    public static Image Card(GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, Color colour, float radius = 18f)
    {
        var image = Node(parent, name, anchor, size, offset).GameObject.AddComponent<Image>();
        image.Color = colour;
        image.CornerRadius = radius;
        return image;
    }

    /// <summary>
    /// A bar that fills from the left: a faint rounded track and its fill, both letting touches through. The fill's
    /// amount is the share shown, 0 to 1.
    /// </summary>
    public static Image FillBar(GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, Color track, float radius)
    {
        var bar = Card(parent, name, anchor, size, offset, track, radius);
        bar.Touchable = false;
        var fill = Node(bar.GameObject, "Fill").Stretch().GameObject.AddComponent<Image>();
        fill.Color = Highlight;
        fill.CornerRadius = radius;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.Touchable = false;
        return fill;
    }

    /// <summary>A line of text; it lets touches through to what lies below.</summary>
    public static Text Label(GameObject parent, string name, string content, float size, Vector2 anchor, Vector2 box, Vector2 offset, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = true)
    {
        var text = Node(parent, name, anchor, box, offset).GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Bold = bold;
        text.Color = Paper;
        text.Outline = Shadow;
        text.Alignment = alignment;
        text.Touchable = false;
        return text;
    }

    /// <summary>
    /// A button named <paramref name="name"/> with a big caption and, below it, the keys that press it. Keys
    /// and gamepad press it as a touch at its centre would.
    /// </summary>
    public static Button Button(
        GameObject parent, string name, string caption, string keys, Vector2 anchor, Vector2 size, Vector2 offset, Color colour,
        KeyCode key = KeyCode.None, KeyCode altKey = KeyCode.None, GamepadButton pad = GamepadButton.None, float captionSize = 0f)
    {
        var rect = Node(parent, name, anchor, size, offset);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = colour;
        image.CornerRadius = MathF.Min(size.X, size.Y) * 0.22f;
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Key = key;
        button.AltKey = altKey;
        button.GamepadButton = pad;

        var big = captionSize > 0f ? captionSize : MathF.Min(size.Y * 0.42f, 40f);
        var hasKeys = keys.Length > 0;
        var captionText = Node(rect.GameObject, "Caption").Stretch().GameObject.AddComponent<Text>();
        captionText.Content = caption;
        captionText.FontSize = big;
        captionText.Bold = true;
        captionText.Color = Paper;
        captionText.Outline = Shadow;
        captionText.Alignment = TextAnchor.MiddleCenter;
        captionText.Touchable = false;
        if (hasKeys)
        {
            captionText.RectTransform.AnchoredPosition = new Vector2(0f, size.Y * 0.1f);
            var keyText = Node(rect.GameObject, "Keys", new Vector2(0.5f, 0f), new Vector2(size.X, size.Y * 0.3f), new Vector2(0f, size.Y * 0.06f)).GameObject.AddComponent<Text>();
            keyText.Content = keys;
            keyText.FontSize = MathF.Max(14f, MathF.Min(size.Y * 0.17f, 20f));
            keyText.Bold = false;
            keyText.Color = new Color(1f, 1f, 1f, 0.85f);
            keyText.Alignment = TextAnchor.MiddleCenter;
            keyText.Touchable = false;
        }

        return button;
    }

    /// <summary>A panel button that hands its own name to the level manager's button dispatcher.</summary>
    public static Button PanelButton(GameObject parent, GameManager manager, string name, string caption, string keys, Vector2 anchor, Vector2 size, Vector2 offset, Color colour, KeyCode key = KeyCode.None)
    {
        var button = Button(parent, name, caption, keys, anchor, size, offset, colour, key);
        button.OnClick.AddListener(() => manager.Buttonsargs(name));
        return button;
    }

    /// <summary>
    /// A slider that shows a marker on a track and takes no touches. Its children are the track (0), the fill
    /// area (1) and the handle area (2) holding the handle image (2 → 0), which is what lights up.
    /// </summary>
    public static Slider Marker(GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, float maxValue, bool showTrack, Color handleColour)
    {
        var rect = Node(parent, name, anchor, size, offset);
        var track = Node(rect.GameObject, "Background").Stretch();
        if (showTrack)
        {
            var trackImage = track.GameObject.AddComponent<Image>();
            trackImage.Color = new Color(0f, 0f, 0f, 0.45f);
            trackImage.CornerRadius = size.Y * 0.5f;
            trackImage.Touchable = false;
        }

        var fillArea = Node(rect.GameObject, "Fill Area").Stretch();
        var fill = Node(fillArea.GameObject, "Fill");

        var handleArea = Node(rect.GameObject, "Handle Slide Area").Stretch();
        var handle = Node(handleArea.GameObject, "Handle");
        handle.SizeDelta = new Vector2(size.Y * 1.1f, size.Y * 0.9f);
        var handleImage = handle.GameObject.AddComponent<Image>();
        handleImage.Color = handleColour;
        handleImage.CornerRadius = size.Y * 0.35f;
        handleImage.Touchable = false;

        var slider = rect.GameObject.AddComponent<Slider>();
        slider.MaxValue = MathF.Max(maxValue, 1f);
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.TargetGraphic = handleImage;
        slider.Interactable = false;
        slider.Transition = Transition.None;
        return slider;
    }

    /// <summary>A volume slider from 0 to 1 the player drags; its track takes the touches.</summary>
    public static Slider VolumeSlider(GameObject panel, string name, float width, Vector2 offset, float value)
    {
        var rect = Node(panel, name, new Vector2(0.5f, 0.5f), new Vector2(width, 28f), offset);
        var track = rect.GameObject.AddComponent<Image>();
        track.Color = new Color(0f, 0f, 0f, 0.5f);
        track.CornerRadius = 14f;
        var fillArea = Node(rect.GameObject, "Fill Area").Stretch();
        var fill = Node(fillArea.GameObject, "Fill");
        var fillImage = fill.GameObject.AddComponent<Image>();
        fillImage.Color = Go;
        fillImage.CornerRadius = 14f;
        fillImage.Touchable = false;
        var handleArea = Node(rect.GameObject, "Handle Slide Area").Stretch();
        var handle = Node(handleArea.GameObject, "Handle");
        handle.SizeDelta = new Vector2(36f, 44f);
        var handleImage = handle.GameObject.AddComponent<Image>();
        handleImage.Color = Paper;
        handleImage.CornerRadius = 12f;
        handleImage.Touchable = false;

        var slider = rect.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.TargetGraphic = track;
        slider.Transition = Transition.None;
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.SetValueWithoutNotify(value);
        return slider;
    }
}
