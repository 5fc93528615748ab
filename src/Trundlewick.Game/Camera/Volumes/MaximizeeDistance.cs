namespace Trundlewick.Game.Camera.Volumes;

/// <summary>Pulls the chase camera back about 2.2 m over 1.4 s and lowers it to 3 m.</summary>
public sealed class MaximizeeDistance : CameraVolume
{
    internal override void Entered() => SmoothFollow.ins?.camerasssDisOut();
}
