using Trundlewick.Engine;

namespace Trundlewick.Game.Scenes.Gameplay;

/// <summary>The level's number and name at the start of a ride; it steps aside once the ride is under way.</summary>
public sealed class LevelTitleBanner : Behaviour
{
    /// <summary>Seconds of game time the banner stays up.</summary>
    public float showFor = 4f;

    protected override void Start() => Invoke(nameof(Hide), showFor);

    private void Hide() => GameObject.SetActive(false);
}
