using System.Numerics;

namespace Trundlewick.Engine;

/// <summary>
/// A short note along the bottom of the screen, over every scene, when the saved settings could not be written:
/// the game goes on with what it keeps in memory and the player is told so for a few seconds. It never takes
/// a click or a touch from what lies beneath it. The host makes one, on the first failure, and keeps it
/// across scene loads.
/// </summary>
public sealed class SaveFailureNote : Behaviour
{
    /// <summary>Over every game canvas and the ads.</summary>
    public const int SortingOrder = 1100;

    /// <summary>Seconds the note stays after the last failure.</summary>
    public const float ShowSeconds = 5f;

    private static readonly Color Panel = new(0.55f, 0.1f, 0.08f, 0.92f);
    private static readonly Color Paper = new(0.98f, 0.97f, 0.95f);

    private GameObject? _panel;
    private Text? _text;
    private float _left;

    /// <summary>The note's words while it shows, else empty.</summary>
    public string Shown => _panel is { ActiveSelf: true } && _text is not null ? _text.Content : string.Empty;

    /// <summary>The note the player reads for a write refused for <paramref name="reason"/>.</summary>
    public static string TextFor(string reason) => $"Could not save: {reason}. Progress is kept until the game closes.";

    /// <summary>Shows the note for <paramref name="reason"/> (again) for <see cref="ShowSeconds"/>.</summary>
    public void Show(string reason)
    {
        if (_panel is null || _text is null)
            Build();
        var words = TextFor(reason);
        if (!string.Equals(_text!.Content, words, StringComparison.Ordinal))
            _text.Content = words;
        _panel!.SetActive(true);
        _left = ShowSeconds;
    }

    protected internal override void Update()
    {
        if (_panel is not { ActiveSelf: true })
            return;

        // unscaled: a paused level (time scale 0) still lets the note go
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0f)
            _panel.SetActive(false);
    }

    private void Build()
    {
        var canvasObject = new GameObject("SaveFailureCanvas");
        canvasObject.Transform.SetParent(Transform, worldPositionStays: false);
        canvasObject.AddComponent<Canvas>().SortingOrder = SortingOrder;
        var group = canvasObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;

        _panel = new GameObject("SaveFailurePanel");
        _panel.Transform.SetParent(canvasObject.Transform, worldPositionStays: false);
        // along the bottom edge, under the panels' buttons and between the riding controls
        RectTransform.Of(_panel).Place(new Vector2(0.5f, 0f), new Vector2(860f, 42f), new Vector2(0f, 27f));
        var back = _panel.AddComponent<Image>();
        back.Color = Panel;
        back.CornerRadius = 14f;
        back.Touchable = false;

        var label = new GameObject("SaveFailureText");
        label.Transform.SetParent(_panel.Transform, worldPositionStays: false);
        RectTransform.Of(label).Stretch(6f);
        _text = label.AddComponent<Text>();
        _text.FontSize = 20f;
        _text.Bold = true;
        _text.Color = Paper;
        _text.Alignment = TextAnchor.MiddleCenter;
        _text.Wrap = false;
        _text.Touchable = false;
    }
}
