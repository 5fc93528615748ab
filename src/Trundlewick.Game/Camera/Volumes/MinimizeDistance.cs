namespace Trundlewick.Game.Camera.Volumes;

/// <summary>Brings the chase camera about 2.1 m nearer over 1.4 s at a height of 4 m.</summary>
public sealed class MinimizeDistance : CameraVolume
{
    internal override void Entered() => SmoothFollow.ins?.camerasssDisIN();
}
