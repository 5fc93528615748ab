using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Ads;
using Trundlewick.Game.Content.Sounds;
using Trundlewick.Game.Menu.Older;
using Trundlewick.Game.Menu.State;
using static Trundlewick.Game.Scenes.Gameplay.GameplayUi;

namespace Trundlewick.Game.Scenes.Older;

/// <summary>
/// The pieces the older screens share: their canvas, buttons that call one script operation, the click sound, the
/// five-second loading cover with its bar, a small dialog, the volume slider and the ad facade.
/// </summary>
public static class OlderUi
{
    public static readonly Color Night = new(0.1f, 0.12f, 0.2f);
    public static readonly Color Dusk = new(0.22f, 0.16f, 0.3f);

    public static GameObject Canvas()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        return canvas;
    }

    /// <summary>The facade the older screens' banners go through; a facade kept from an earlier scene wins over it.</summary>
    public static void Facade() =>
        new GameObject(nameof(PellmarkAds)).AddComponent<PellmarkAds>().userConsent = SavedSettings.GetInt(SaveKeys.ConsentAd) == 1;

    /// <summary>A button named <paramref name="name"/> that runs <paramref name="click"/>.</summary>
    public static Button Action(GameObject parent, string name, string caption, Vector2 anchor, Vector2 size, Vector2 offset, Color colour, Action click, KeyCode key = KeyCode.None, string keys = "")
    {
        var button = Button(parent, name, caption, keys, anchor, size, offset, colour, key);
        button.OnClick.AddListener(click);
        return button;
    }

    /// <summary>The click sound, switched off until a button replays it.</summary>
    public static GameObject ClickSound(GameObject parent) => Sound(parent, "btn_sound", GameSounds.Click, 0.6f, loop: false);

    public static GameObject Sound(GameObject parent, string name, AudioClip clip, float volume, bool loop)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var source = go.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        source.Loop = loop;
        go.AddComponent<PlayWhenShown>();
        go.SetActive(false);
        return go;
    }

    /// <summary>The screen's music, started at the volume the older screens last chose.</summary>
    public static void Music(GameObject owner)
    {
        var music = owner.AddComponent<AudioSource>();
        music.Clip = GameSounds.MusicLoop;
        music.Loop = true;
        music.PlayOnAwake = true;
        owner.AddComponent<audio_volume>();
    }

    /// <summary>A hidden full-screen cover with a caption and a bar that fills while it shows.</summary>
    public static GameObject LoadingCover(GameObject canvas, string name, string caption)
    {
        var cover = Panel(canvas, name, shown: false, backdrop: Sheet);
        Label(cover, "Caption", caption, 54f, new Vector2(0.5f, 0.5f), new Vector2(900f, 80f), new Vector2(0f, 70f));
        var bar = FillBar(cover, "Bar", new Vector2(0.5f, 0.5f), new Vector2(620f, 30f), new Vector2(0f, -20f), new Color(1f, 1f, 1f, 0.15f), 15f);
        var percent = Label(cover, "Percent", "0", 30f, new Vector2(0.5f, 0.5f), new Vector2(200f, 44f), new Vector2(0f, -75f));
        var loading = cover.AddComponent<for_loading>();
        loading.bar = bar;
        loading.textind = percent;

        // full just as the cover's wait ends
        loading.speed = for_loading.Full / OlderScenes.LoadingDelay;
        return cover;
    }

    /// <summary>A hidden dialog card over a dimmed screen, with a title and a line of text.</summary>
    public static GameObject Dialog(GameObject canvas, string name, string title, string line)
    {
        var panel = Panel(canvas, name, shown: false, backdrop: Shadow);
        var card = Card(panel, "Card", new Vector2(0.5f, 0.5f), new Vector2(640f, 380f), Vector2.Zero, Sheet).GameObject;
        Label(card, "Title", title, 44f, new Vector2(0.5f, 1f), new Vector2(600f, 60f), new Vector2(0f, -60f));
        Label(card, "Line", line, 26f, new Vector2(0.5f, 0.5f), new Vector2(580f, 120f), new Vector2(0f, 30f), bold: false);
        return panel;
    }

    /// <summary>The card inside a <see cref="Dialog"/>, where its buttons go.</summary>
    public static GameObject CardOf(GameObject dialog) => dialog.Transform.GetChild(0).GameObject;

    /// <summary>A slider from 0 to 1 that sets the older screens' volume.</summary>
    public static Slider VolumeSlider(GameObject parent, Vector2 offset) =>
        Gameplay.GameplayUi.VolumeSlider(parent, "volume", 440f, offset, audio_manager.value_volume);
}
