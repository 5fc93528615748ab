using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Harness;
using static Trundlewick.Game.Scenes.Gameplay.GameplayUi;

namespace Trundlewick.Game.Content.Levels;

/// <summary>
/// What a level start does when the level's file cannot be read: one line in the log, then back to the level map,
/// which says so in a short note. A run ridden by the built-in rider has nobody to read the note, so it stops and
/// the host names the reason.
/// </summary>
public sealed class UnplayableLevel : Behaviour
{
    /// <summary>The note the level map shows the next time it opens; taken once.</summary>
    public static string? PendingNote { get; private set; }

    /// <summary>Why the last level start of this run failed, or null when none did.</summary>
    public static string? Refusal { get; private set; }

    /// <summary>How long the map shows the note, in seconds.</summary>
    public const float NoteSeconds = 8f;

    /// <summary>A new run starts with no failed level behind it.</summary>
    public static void Forget()
    {
        PendingNote = null;
        Refusal = null;
    }

    /// <summary>The note for the map, once; null when there is none.</summary>
    public static string? TakeNote()
    {
        var note = PendingNote;
        PendingNote = null;
        return note;
    }

    /// <summary>Puts the scene that should have been the level in place: it leaves as soon as it starts.</summary>
    public static void Build(int number, LevelFileException fault)
    {
        Refusal = $"level {number} cannot be played: {fault.Message}";
        PendingNote = $"Level {number} could not be loaded, so it cannot be played now. Pick another level.";
        Log.Error($"{Refusal}; back to the level map");
        new GameObject(nameof(UnplayableLevel)).AddComponent<UnplayableLevel>();
    }

    protected override void Start()
    {
        if (Autopilot.Attached)
        {
            Application.Quit();
            return;
        }

        SceneManager.LoadScene(Scenes.MainMenuScene.BuildIndex);
    }

    /// <summary>
    /// The note on the level map <paramref name="map"/> (a panel of <paramref name="canvas"/>): hidden until a level
    /// could not be loaded, then the map opens with it shown for a while.
    /// </summary>
    public static void NoteOn(GameObject canvas, GameObject map)
    {
        // in the band above the map's title, clear of the level buttons and of the banner along the bottom
        var card = Card(map, "UnplayableLevelNote", new Vector2(0.5f, 1f), new Vector2(860f, 56f), new Vector2(0f, -20f), Stop, 16f).GameObject;
        card.GetComponent<Image>()!.Touchable = false;
        Label(card, "Text", string.Empty, 22f, new Vector2(0.5f, 0.5f), new Vector2(840f, 50f), Vector2.Zero, bold: false);
        card.SetActive(false);
        var watcher = new GameObject(nameof(UnplayableLevelNote));
        watcher.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        var shows = watcher.AddComponent<UnplayableLevelNote>();
        shows.map = map;
        shows.note = card;
    }
}
