using Trundlewick.Engine;

namespace Trundlewick.Game.Content.Levels;

/// <summary>Opens the level map with the note when the last level start could not read its level.</summary>
public sealed class UnplayableLevelNote : Behaviour
{
    public GameObject? map;

    public GameObject? note;

    protected override void Start()
    {
        if (note is null || map is null || UnplayableLevel.TakeNote() is not { } words)
            return;
        note.Transform.Find("Text")!.GameObject.GetComponent<Text>()!.Content = words;
        note.SetActive(true);
        map.SetActive(true);
        Invoke(nameof(Hide), UnplayableLevel.NoteSeconds);
    }

    public void Hide() => note?.SetActive(false);
}
