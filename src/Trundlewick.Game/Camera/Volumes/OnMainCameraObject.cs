using Trundlewick.Game.Level;

namespace Trundlewick.Game.Camera.Volumes;

/// <summary>Switches the level's main camera object back on, for a level that rode a stretch on another camera.</summary>
public sealed class OnMainCameraObject : CameraVolume
{
    internal override void Entered() => GameManager.instance?.mainCamera?.SetActive(true);
}
