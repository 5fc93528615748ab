using Trundlewick.Engine;

namespace Trundlewick.Game.Scenes.Gameplay;

/// <summary>Calls back once a shown hint has been up for its length of real time (the hint has been seen).</summary>
public sealed class TutorialHintPlayed : Behaviour
{
    private float _shownFor;
    private bool _told;

    public float Seconds { get; set; } = 0.8f;

    public UiEvent Played { get; } = new();

    protected override void OnEnable()
    {
        _shownFor = 0f;
        _told = false;
    }

    protected override void Update()
    {
        if (_told)
            return;
        _shownFor += Time.UnscaledDeltaTime;
        if (_shownFor < Seconds)
            return;
        _told = true;
        Played.Invoke();
    }
}
