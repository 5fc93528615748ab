using System.Numerics;
using Trundlewick.Engine;
using static Trundlewick.Game.Scenes.Gameplay.GameplayUi;

namespace Trundlewick.Game.Scenes.Menu;

/// <summary>
/// The settings panel of the menu and of the paused level, one layout for both: sound and music switches with
/// their ticks and volume sliders, three graphics choices and the two steering schemes, each choice with a
/// marker that lights the one in use. Buttons are named for the dispatcher rows they stand for.
/// </summary>
public static class SettingsPanelBuilder
{
    /// <summary>The sliders' own values, saved on the first run as the player's volumes.</summary>
    public const float DefaultSoundVolume = 1f;

    public const float DefaultMusicVolume = 0.35f;

    private static readonly string[] QualityCaptions = ["PLAIN", "SMOOTH", "BEST"];

    public static SettingsWidgets Build(GameObject canvas, string name, SettingsBindings bind)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var panel = Panel(canvas, name, shown: false, backdrop: new Color(0f, 0f, 0f, 0.6f));
        Card(panel, "Card", centre, new Vector2(820f, 530f), Vector2.Zero, Sheet);
        Label(panel, "Title", "SETTINGS", 44f, centre, new Vector2(600f, 60f), new Vector2(0f, 208f));

        var soundTick = Switch(panel, "SoundOnOff", "SOUND", new Vector2(-280f, 125f), bind);
        var soundSlider = VolumeSlider(panel, "SoundVolume", 480f, new Vector2(115f, 125f), DefaultSoundVolume);
        soundSlider.OnValueChanged.AddListener(_ => bind.SoundVolume());
        var musicTick = Switch(panel, "musicOnOff", "MUSIC", new Vector2(-280f, 40f), bind);
        var musicSlider = VolumeSlider(panel, "MusicVolume", 480f, new Vector2(115f, 40f), DefaultMusicVolume);
        musicSlider.OnValueChanged.AddListener(_ => bind.MusicVolume());

        Label(panel, "GraphicsLabel", "GRAPHICS", 24f, centre, new Vector2(200f, 40f), new Vector2(-280f, -55f), TextAnchor.MiddleLeft);
        var quality = new GameObject[QualityCaptions.Length];
        for (var i = 0; i < quality.Length; i++)
        {
            var choice = i;
            quality[i] = Choice(panel, $"Quality{i}", QualityCaptions[i], new Vector2(-55f + (i * 170f), -55f), () => bind.Quality(choice));
        }

        Label(panel, "SteeringLabel", "STEERING", 24f, centre, new Vector2(200f, 40f), new Vector2(-280f, -140f), TextAnchor.MiddleLeft);
        var steering = new[]
        {
            Choice(panel, "control", "BUTTONS", new Vector2(-55f, -140f), () => bind.Button("control")),
            Choice(panel, "control1", "TILT", new Vector2(115f, -140f), () => bind.Button("control1")),
        };

        Button(panel, "SettingBack", "BACK", "Esc", centre, new Vector2(220f, 64f), new Vector2(0f, -218f), Neutral)
            .OnClick.AddListener(() => bind.Button("SettingBack"));
        return new SettingsWidgets(panel, soundTick, musicTick, soundSlider, musicSlider, quality, steering);
    }

    /// <summary>An on/off button with its tick; the tick shows while the switch is on.</summary>
    private static GameObject Switch(GameObject panel, string name, string caption, Vector2 offset, SettingsBindings bind)
    {
        var button = Button(panel, name, caption, string.Empty, new Vector2(0.5f, 0.5f), new Vector2(200f, 64f), offset, Steer, captionSize: 26f);
        button.OnClick.AddListener(() => bind.Button(name));
        var box = Card(button.GameObject, "TickBox", new Vector2(1f, 0.5f), new Vector2(40f, 40f), new Vector2(-30f, 0f), new Color(0f, 0f, 0f, 0.45f), 8f);
        box.Touchable = false;
        var tick = Label(box.GameObject, "Tick", "✓", 30f, new Vector2(0.5f, 0.5f), new Vector2(40f, 40f), Vector2.Zero);
        tick.Color = Gold;
        RectTransform.Of(button.GameObject.Transform.GetChild(0).GameObject).AnchoredPosition = new Vector2(-24f, 0f);
        return tick.GameObject;
    }

    /// <summary>A choice button with the marker under it that shows while the choice is the one in use.</summary>
    private static GameObject Choice(GameObject panel, string name, string caption, Vector2 offset, Action pressed)
    {
        var button = Button(panel, name, caption, string.Empty, new Vector2(0.5f, 0.5f), new Vector2(150f, 60f), offset, Neutral, captionSize: 22f);
        button.OnClick.AddListener(pressed);
        var marker = Card(button.GameObject, "Selected", new Vector2(0.5f, 0f), new Vector2(120f, 8f), new Vector2(0f, -8f), Highlight, 4f);
        marker.Touchable = false;
        marker.GameObject.SetActive(false);
        return marker.GameObject;
    }
}
