namespace Trundlewick.Game.Camera.Volumes;

/// <summary>Lifts the chase camera to 10 m for a high, steep view of what lies below.</summary>
public sealed class CameraAngleChanger : CameraVolume
{
    internal override void Entered() => SmoothFollow.ins?.ChangeCameraAngleTop();
}
