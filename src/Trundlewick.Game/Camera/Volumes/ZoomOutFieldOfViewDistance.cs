namespace Trundlewick.Game.Camera.Volumes;

/// <summary>Widens the chase camera's lens toward 65° until it passes 60°.</summary>
public sealed class ZoomOutFieldOfViewDistance : CameraVolume
{
    // the routine runs here, so it ends with this volume's object
    internal override void Entered()
    {
        if (SmoothFollow.ins is { } chase)
            StartCoroutine(chase.camerasssZoomOutFieldOfView());
    }
}
