using Trundlewick.Engine;

namespace Trundlewick.Game.Scenes.Menu;

/// <summary>The widgets of a settings panel, for the menu or the level to bind to their own handlers.</summary>
public sealed record SettingsWidgets(
    GameObject Panel,
    GameObject SoundTick,
    GameObject MusicTick,
    Slider SoundSlider,
    Slider MusicSlider,
    GameObject[] QualityMarkers,
    GameObject[] SteeringMarkers);
