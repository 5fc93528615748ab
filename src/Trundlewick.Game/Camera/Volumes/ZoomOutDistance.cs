namespace Trundlewick.Game.Camera.Volumes;

/// <summary>Backs the chase camera off 0.2 m every 0.1 s until it is 15 m away.</summary>
public sealed class ZoomOutDistance : CameraVolume
{
    // the routine runs here, so it ends with this volume's object
    internal override void Entered()
    {
        if (SmoothFollow.ins is { } chase)
            StartCoroutine(chase.camerasssZoomOut());
    }
}
