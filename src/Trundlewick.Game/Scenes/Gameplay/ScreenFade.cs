using Trundlewick.Engine;

namespace Trundlewick.Game.Scenes.Gameplay;

/// <summary>The black curtain at a level's start: it fades out and then hides itself.</summary>
public sealed class ScreenFade : Behaviour
{
    private Image? _image;
    private float _age;

    public float Seconds { get; set; } = 0.8f;

    protected override void OnEnable()
    {
        _image = GetComponent<Image>();
        _age = 0f;
    }

    protected override void Update()
    {
        if (_image is null)
            return;
        _age += Time.UnscaledDeltaTime;
        var c = _image.Color;
        _image.Color = new Color(c.R, c.G, c.B, 1f - Mathf.Clamp01(_age / Seconds));
        if (_age >= Seconds)
            GameObject.SetActive(false);
    }
}
