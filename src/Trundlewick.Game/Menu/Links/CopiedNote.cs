using Trundlewick.Engine;

namespace Trundlewick.Game.Menu.Links;

/// <summary>The short note that tells the player the share text is on the clipboard; it goes by itself.</summary>
public sealed class CopiedNote : Behaviour
{
    public const string Message = "Copied — paste it anywhere";

    /// <summary>Seconds the note stays up, in real time: the menu stops its clock while the window is away.</summary>
    public float seconds = 2.5f;

    /// <summary>The note's own object, shown and hidden; it sits under this component's object.</summary>
    public GameObject? note;

    private float _left;

    /// <summary>True while the note shows.</summary>
    public bool Showing => note is { IsDestroyed: false, ActiveSelf: true };

    /// <summary>Shows the note, or keeps it up for the full time again.</summary>
    public void Show()
    {
        _left = seconds;
        note?.SetActive(true);
    }

    protected override void Update()
    {
        if (_left <= 0f)
            return;
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0f)
            note?.SetActive(false);
    }
}
