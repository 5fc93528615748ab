using System.Collections;
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Bike;
using EngineCamera = Trundlewick.Engine.Camera;

namespace Trundlewick.Game.Camera;

/// <summary>
/// The chase camera on the scene's main camera: a damped follow at a set distance behind and height above the
/// target, turning with its heading and looking at it. Level volumes change the distance, height and lens
/// through <see cref="ins"/>. After a crash the camera stays put and watches the falling rider.
/// </summary>
public sealed class SmoothFollow : Behaviour
{
    /// <summary>The delays of the nineteen small steps of a smooth zoom, in seconds.</summary>
    internal static readonly float[] StepDelays = [0f, 0.1f, 0.2f, 0.25f, 0.3f, 0.35f, 0.4f, 0.5f, 0.55f, 0.6f, 0.7f, 0.75f, 0.8f, 0.9f, 1.0f, 1.1f, 1.2f, 1.3f, 1.4f];

    // one wait serves every pass of every zoom routine, so a running zoom allocates nothing frame to frame
    private static readonly WaitForSeconds ZoomStep = new(0.1f);

    public Transform? target;
    public float distance = 10f;
    public float height = 5f;

    public static SmoothFollow? ins;

    public float heightDamping = 2f;
    public float rotationDamping = 3f;
    public EngineCamera? childCamera;

    protected override void Awake() => ins = this;

    protected override void LateUpdate()
    {
        if (target is null)
            return;
        if (Motorcycle_Controller.crashed)
        {
            // the rider hangs under the bike's root as its last child; the hips are its first part
            if (target.Parent is { ChildCount: > 0 } root && root.GetChild(root.ChildCount - 1) is { ChildCount: > 0 } rider)
                Transform.LookAt(rider.GetChild(0).Position);
            return;
        }

        Follow(Transform, target, distance, height, heightDamping, rotationDamping, Time.DeltaTime);
    }

    /// <summary>One damped follow step of <paramref name="camera"/> toward its place behind <paramref name="target"/>.</summary>
    internal static void Follow(Transform camera, Transform target, float distance, float height, float heightDamping, float rotationDamping, float dt)
    {
        var wantedHeading = target.EulerAngles.Y;
        var wantedHeight = target.Position.Y + height;
        var heading = Mathf.LerpAngle(camera.EulerAngles.Y, wantedHeading, rotationDamping * dt);
        var y = Mathf.Lerp(camera.Position.Y, wantedHeight, heightDamping * dt);
        var behind = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0f, heading, 0f));
        var at = target.Position - (behind * distance);
        camera.Position = new Vector3(at.X, y, at.Z);
        camera.LookAt(target.Position);
    }

    // ---- what level volumes call ----

    public void ChangeCameraAngleTop() => height = 10f;

    public void ChangeCameraAngleNormal() => height = 3f;

    public void ChangeCameraDistanceZoomOut() => distance = 22f;

    public void ChangeCameraDistanceZoomIn() => distance = 12f;

    public void zooomOutdissss()
    {
        height = 3f;
        distance += 0.11f;
    }

    public void zooomdissss()
    {
        height = 4f;
        distance -= 0.11f;
    }

    /// <summary>A smooth pull-back: a small step now and nineteen more over 1.4 s.</summary>
    public void camerasssDisOut()
    {
        distance += 0.1f;
        foreach (var delay in StepDelays)
            Invoke(nameof(zooomOutdissss), delay);
    }

    /// <summary>The matching push-in, nineteen steps over 1.4 s.</summary>
    public void camerasssDisIN()
    {
        foreach (var delay in StepDelays)
            Invoke(nameof(zooomdissss), delay);
    }

    public IEnumerator camerasssZoomOut()
    {
        while (distance < 15f)
        {
            distance += 0.2f;
            yield return ZoomStep;
        }
    }

    public IEnumerator camerasssZoomIN()
    {
        while (distance > 11f)
        {
            distance -= 0.2f;
            yield return ZoomStep;
        }
    }

    /// <summary>Widens the lens toward 65°, stopping once it passes 60°.</summary>
    public IEnumerator camerasssZoomOutFieldOfView()
    {
        while (childCamera is not null && childCamera.FieldOfView < 60f)
        {
            childCamera.FieldOfView = Mathf.Lerp(childCamera.FieldOfView, 65f, Time.SmoothDeltaTime);
            yield return ZoomStep;
        }
    }

    /// <summary>Narrows the lens toward 55°, stopping once it is there.</summary>
    public IEnumerator camerasssZoomInFieldOfView()
    {
        while (childCamera is not null && childCamera.FieldOfView > 55f)
        {
            childCamera.FieldOfView = Mathf.Lerp(childCamera.FieldOfView, 55f, Time.DeltaTime);
            yield return ZoomStep;
        }
    }
}
