namespace Trundlewick.Game.Camera.Volumes;

/// <summary>Brings the chase camera back down to 3 m.</summary>
public sealed class CameraAngleChangeNormal : CameraVolume
{
    internal override void Entered() => SmoothFollow.ins?.ChangeCameraAngleNormal();
}
