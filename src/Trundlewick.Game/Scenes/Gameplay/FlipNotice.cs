using Trundlewick.Engine;

namespace Trundlewick.Game.Scenes.Gameplay;

/// <summary>A flip notice shows for a moment and goes again.</summary>
public sealed class FlipNotice : Behaviour
{
    public float Seconds { get; set; } = 1.4f;

    protected override void OnEnable() => Invoke(nameof(Hide), Seconds);

    public void Hide() => GameObject.SetActive(false);
}
