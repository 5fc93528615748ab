/*
 * Enabling the object restarts the flash; Update fades it on unscaled time, so a changed time
 * scale doesn't stretch it, and deactivates the object at the end.
 */
using Trundlewick.Engine;

namespace Trundlewick.Game.Scenes.Gameplay;

/// <summary>A white flash: full on when it appears, fading out, then gone.</summary>
public sealed class FlashFade : Behaviour
{
    public float seconds = 0.45f;

    private float _time;
    private Image? _image;

    protected override void OnEnable()
    {
        _time = 0f;
        _image ??= GameObject.GetComponent<Image>();
        if (_image is not null)
            _image.Color = _image.Color.WithAlpha(1f);
    }

    protected override void Update()
    {
        _time += Time.UnscaledDeltaTime;
        // With 0.45 seconds, 0.09 elapsed gives alpha 0.8; Max stops an overshooting last frame
        // going negative.
        if (_image is not null)
            _image.Color = _image.Color.WithAlpha(MathF.Max(0f, 1f - (_time / seconds)));
        if (_time >= seconds)
            GameObject.SetActive(false);
    }
}
