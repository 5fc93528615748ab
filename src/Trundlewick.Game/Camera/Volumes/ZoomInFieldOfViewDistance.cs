namespace Trundlewick.Game.Camera.Volumes;

/// <summary>Narrows the chase camera's lens back to 55°.</summary>
public sealed class ZoomInFieldOfViewDistance : CameraVolume
{
    // the routine runs here, so it ends with this volume's object
    internal override void Entered()
    {
        if (SmoothFollow.ins is { } chase)
            StartCoroutine(chase.camerasssZoomInFieldOfView());
    }
}
