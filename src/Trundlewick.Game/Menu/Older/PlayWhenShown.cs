using Trundlewick.Engine;

namespace Trundlewick.Game.Menu.Older;

/// <summary>Plays its object's sound each time the object is switched on: the older screens' click and boost sounds.</summary>
public sealed class PlayWhenShown : Behaviour
{
    protected override void OnEnable() => GameObject.GetComponent<AudioSource>()?.Play();

    protected override void OnDisable() => GameObject.GetComponent<AudioSource>()?.Stop();
}
