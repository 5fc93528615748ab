using Trundlewick.Engine;

namespace Trundlewick.Game.Scenes.Gameplay;

/// <summary>A note that goes away by itself a little while after it appears.</summary>
public sealed class TimedNote : Behaviour
{
    public float seconds = 2f;

    private float _time;

    protected override void OnEnable() => _time = 0f;

    protected override void Update()
    {
        _time += Time.UnscaledDeltaTime;
        if (_time >= seconds)
            GameObject.SetActive(false);
    }
}
