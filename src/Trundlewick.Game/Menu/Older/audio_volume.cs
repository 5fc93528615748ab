using Trundlewick.Engine;

namespace Trundlewick.Game.Menu.Older;

/// <summary>Starts its own source at the volume the older screens' slider last chose.</summary>
public sealed class audio_volume : Behaviour
{
    protected override void Awake()
    {
        if (GameObject.GetComponent<AudioSource>() is { } source)
            source.Volume = audio_manager.value_volume;
    }
}
