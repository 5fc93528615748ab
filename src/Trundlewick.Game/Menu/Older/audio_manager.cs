using Trundlewick.Engine;

namespace Trundlewick.Game.Menu.Older;

/// <summary>The older screens' volume: its slider sets its own source and the volume the next screen starts with.</summary>
public sealed class audio_manager : Behaviour
{
    /// <summary>The chosen volume, 0 to 1. Full until a slider says otherwise, so a screen reached first is not mute.</summary>
    public static float value_volume = 1f;

    public Slider? slider;

    protected override void Update()
    {
        if (slider is null || GameObject.GetComponent<AudioSource>() is not { } source)
            return;
        source.Volume = slider.Value;
        value_volume = source.Volume;
    }

    internal static void ResetRunState() => value_volume = 1f;
}
