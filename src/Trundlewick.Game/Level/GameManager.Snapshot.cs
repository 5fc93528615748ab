using System.Globalization;
using Trundlewick.Engine;
using Trundlewick.Game.Bike;
using Trundlewick.Game.Camera;

namespace Trundlewick.Game.Level;

/// <summary>The crash photo: taken with the game camera, flashed, shown in its frame, saved as a PNG on request.</summary>
public sealed partial class GameManager
{
    /// <summary>The photo's size in pixels.</summary>
    public const int PhotoWidth = 1024;

    public const int PhotoHeight = 576;

    /// <summary>
    /// Takes the photo and shows it: the game camera draws once into an off-screen picture, which is read back,
    /// framed and flashed; the chase camera stops so the view stays on the wreck. Whatever fails here, the
    /// overlay still opens and closes on time, so the fail panel always follows.
    /// </summary>
    public void FailSnap()
    {
        try
        {
            var camera = cam ?? throw new InvalidOperationException("the level has no game camera");
            camera.FieldOfView = 40f;
            var target = new RenderTexture(PhotoWidth, PhotoHeight, 24);
            camera.TargetTexture = target;
            var photo = new Texture2D(PhotoWidth, PhotoHeight, TextureFormat.Rgb24, mipChain: false) { Name = "crash photo" };
            camera.Render();
            RenderTexture.Active = target;
            var drawn = photo.ReadPixels(0, 0, PhotoWidth, PhotoHeight, 0, 0);
            camera.TargetTexture = null;
            RenderTexture.Active = null;
            target.Release();
            photo.Apply();
            if (!drawn)
                Log.Info("crash photo: nothing is drawn in this run, so the photo stays blank");

            if (RAWimageBG is not null)
                RAWimageBG.Texture = photo;
            tempPhototexture = photo;

            FlashSnap?.SetActive(true);
            Motorcycle_Controller.instance?.audioSource?.Stop();
            if (mainCamera?.GetComponent<SmoothFollow>() is { } follow)
                follow.Enabled = false;
        }
        catch (Exception e)
        {
            Log.Warning($"crash photo: {e.Message}");
        }

        Invoke(nameof(ShowSnap), 0.5f);
        Invoke(nameof(HideSnappp), 2.5f);
    }

    /// <summary>The framed photo appears.</summary>
    public void ShowSnap()
    {
        try
        {
            var frame = (BorderImage ?? throw new InvalidOperationException("the photo has no frame")).Transform.Parent
                ?? throw new InvalidOperationException("the photo frame has no parent");
            frame.GetChild(2).GameObject.SetActive(true);
            SnapOverlay()?.SetActive(true);
        }
        catch (Exception e)
        {
            Log.Warning($"crash photo: {e.Message}");
        }
    }

    /// <summary>The photo's time is up: it closes and the fail flow goes on.</summary>
    public void HideSnappp() => CloseSnapshot(0.1f);

    /// <summary>Writes the photo as a PNG into the Pictures folder, replacing a file of the same name.</summary>
    public void SavePhoto(Texture2D screenShot)
    {
        try
        {
            ArgumentNullException.ThrowIfNull(screenShot);
            var path = ScreenShotName(1280, 720);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, screenShot.EncodeToPng());
            Log.Info($"crash photo saved to {path}");
        }
        catch (Exception e)
        {
            Log.Warning($"crash photo not saved: {e.Message}");
        }
    }

    /// <summary>
    /// The photo's file: screen_{width}x{height}_{local date and time}.png in the user's Pictures folder. The
    /// name always says the size it is given, not the photo's own.
    /// </summary>
    public static string ScreenShotName(int width, int height)
    {
        var name = string.Format(
            CultureInfo.InvariantCulture,
            "screen_{0}x{1}_{2}.png",
            width,
            height,
            Application.LocalNow.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture));
        return Path.Combine(Application.PicturesPath, name);
    }

    /// <summary>The whole photo overlay: the frame's grandparent.</summary>
    private GameObject? SnapOverlay() => BorderImage?.Transform.Parent?.Parent?.GameObject;

    /// <summary>
    /// Closes the photo: after <paramref name="delay"/> the fail panel's way starts and the overlay goes; the
    /// overlay's animation plays its closing. A button closing it early stands in for the timed close.
    /// </summary>
    private void CloseSnapshot(float delay)
    {
        CancelInvoke(nameof(HideSnappp));
        Invoke(nameof(levelFailed), delay);
        Invoke(nameof(FailLargeBanner), delay);
        try
        {
            BorderImage?.Transform.Parent?.GameObject.GetComponent<Animator>()?.SetTrigger("close");
        }
        catch (Exception e)
        {
            Log.Warning($"crash photo: {e.Message}");
        }
    }
}
