namespace Trundlewick.Game.Scenes.Menu;

/// <summary>What a settings panel's controls call: named buttons, the quality choice and the two sliders.</summary>
public sealed record SettingsBindings(Action<string> Button, Action<int> Quality, Action SoundVolume, Action MusicVolume);
