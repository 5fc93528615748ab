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

    protected override void Awake()
    {
        ins = this;

        // the camera volumes' zoom steps are timed calls: bound now, not at the first volume of a ride
        PrepareInvoke(nameof(zooomOutdissss));
        PrepareInvoke(nameof(zooomdissss));
    }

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

/// <summary>The same damped chase without the crash view or the lens; for scenes that need only a follow.</summary>
public sealed class SmoothFollow2 : Behaviour
{
    public Transform? target;
    public float distance = 10f;
    public float height = 5f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;

    protected override void LateUpdate()
    {
        if (target is not null)
            SmoothFollow.Follow(Transform, target, distance, height, heightDamping, rotationDamping, Time.DeltaTime);
    }
}

/// <summary>A flat side view: keeps its own depth and tracks the target's X and Y without damping.</summary>
public sealed class CameraFollow2D2 : Behaviour
{
    public Transform? target;
    private Transform? _own;

    protected override void Start() => _own = Transform;

    protected override void Update()
    {
        if (target is null || _own is null)
            return;
        _own.Position = new Vector3(target.Position.X, target.Position.Y, _own.Position.Z);
    }
}

/// <summary>
/// The gameplay scene's chase framing: the chase camera's distance and height, and how far its lens sits ahead
/// of the rig and tips down from it. A level keeps its hazards in view by keeping the ground on the camera's
/// side low enough: <see cref="DeepestInView"/> says how low.
/// </summary>
public static class ChaseFraming
{
    /// <summary>Metres behind the bike (to its side, as the track runs along +X).</summary>
    public const float Distance = 12f;

    /// <summary>Metres above the bike's body.</summary>
    public const float Height = 4f;

    /// <summary>Metres the lens sits ahead of the rig, along the track.</summary>
    public const float Lead = 6f;

    /// <summary>Degrees the lens tips down from the rig's look at the bike.</summary>
    public const float Tilt = 3f;

    /// <summary>Metres from the road's top up to the body of a bike riding on it.</summary>
    public const float BodyAboveRoad = 0.8f;

    /// <summary>
    /// How far below the road's top, in metres, the chase camera sees into a cut in the road at <paramref name="across"/>
    /// metres from the road's middle (positive away from the camera), when the ground on the camera's side ends
    /// <paramref name="roadHalfWidth"/> metres from the middle with its top <paramref name="vergeDrop"/> metres below
    /// the road's. Anything deeper is hidden behind that edge. Infinity when the camera stands over the cut itself.
    /// </summary>
    public static float DeepestInView(float vergeDrop, float roadHalfWidth, float across = 0f, float height = Height, float distance = Distance)
    {
        var eye = height + BodyAboveRoad;
        var toEdge = distance - roadHalfWidth;
        if (toEdge <= 0f)
            return float.PositiveInfinity;
        var fall = (eye + vergeDrop) / toEdge;
        return (fall * (distance + across)) - eye;
    }
}
