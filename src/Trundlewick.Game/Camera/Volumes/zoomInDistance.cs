namespace Trundlewick.Game.Camera.Volumes;

/// <summary>Brings the chase camera in 0.2 m every 0.1 s until it is 11 m away.</summary>
public sealed class zoomInDistance : CameraVolume
{
    // the routine runs here, so it ends with this volume's object
    internal override void Entered()
    {
        if (SmoothFollow.ins is { } chase)
            StartCoroutine(chase.camerasssZoomIN());
    }
}
