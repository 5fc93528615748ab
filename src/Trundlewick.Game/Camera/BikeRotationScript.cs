using System.Numerics;
using Trundlewick.Engine;

namespace Trundlewick.Game.Camera;

/// <summary>
/// Orbits its object around a target at a fixed distance: a drag spins the view, the spin carries on and dies
/// away, R switches a slow automatic turn on and off, and Left Shift turns fast while held. Angles in degrees,
/// spin velocities in degrees per frame. In level-map mode the tilt is fixed and the drag turns the view about
/// its own axis.
/// </summary>
public sealed class BikeRotationScript : Behaviour
{
    public Transform? target;
    public bool autoRotateOn;
    public bool autoRotateReverse;
    public float autoRotateSpeed = 1f;
    public float originalAutoRotateSpeed;
    public float autoRotateSpeedFast = 5f;
    public float autoRotateValue = 1f;
    public float distance = 1.5f;
    public float xSpeed = 1f;
    public float ySpeed = 1f;
    public float yMinLimit = -20f;
    public float yMaxLimit = 80f;

    /// <summary>How fast the spin dies away, per second.</summary>
    public float smoothTime = 2f;

    public float rotationYAxis;
    public float rotationXAxis;
    public float velocityX;
    public float velocityY;
    public bool faster;
    public bool rkeyActive;
    public bool isLevelSelection;

    protected override void Start()
    {
        rkeyActive = autoRotateOn;
        autoRotateValue = 1f;
        var angles = Transform.EulerAngles;
        rotationYAxis = angles.Y;
        rotationXAxis = angles.X;
        originalAutoRotateSpeed = autoRotateSpeed;
        if (GameObject.GetComponent<Rigidbody>() is { } body)
            body.Constraints |= RigidbodyConstraints.FreezeRotation;
    }

    protected override void Update()
    {
        if (autoRotateOn)
            velocityX += autoRotateSpeed * autoRotateValue * Time.DeltaTime;
        if (Input.GetKeyUp(KeyCode.R))
        {
            autoRotateOn = !autoRotateOn;
            rkeyActive = autoRotateOn;
        }

        if (Input.GetKeyDown(KeyCode.LeftShift) && !faster)
        {
            faster = true;
            autoRotateOn = true;
            autoRotateSpeed = autoRotateSpeedFast;
        }

        if (Input.GetKeyUp(KeyCode.LeftShift) && faster)
        {
            faster = false;
            autoRotateSpeed = originalAutoRotateSpeed;
            if (!rkeyActive)
                autoRotateOn = false;
        }

        autoRotateValue = autoRotateReverse ? -1f : 1f;
    }

    protected override void LateUpdate()
    {
        if (target is null)
            return;
        float dx, dy;
        if (Input.TouchCount > 0)
        {
            var move = Input.GetTouch(0).DeltaPosition;
            dx = -0.25f * move.X;
            dy = -0.25f * move.Y;
        }
        else
        {
            dx = -Input.GetAxis("Mouse X");
            dy = -Input.GetAxis("Mouse Y");
        }

        if (Input.GetMouseButton(0) || Input.TouchCount > 0)
        {
            velocityX += dx * xSpeed * 0.05f;
            velocityY += dy * ySpeed * 0.02f;
        }

        rotationYAxis += velocityX;
        rotationXAxis = ClampAngle(rotationXAxis - velocityY, yMinLimit, yMaxLimit);

        var targetYaw = target.EulerAngles.Y;
        var orbit = isLevelSelection
            ? Rotations.Euler(-94f, -90f, rotationYAxis + targetYaw)
            : Rotations.Euler(rotationXAxis, rotationYAxis + targetYaw, 0f);
        Transform.Rotation = orbit;
        Transform.Position = target.Position + Vector3.Transform(new Vector3(0f, 0f, -distance), orbit);

        var t = Time.DeltaTime * smoothTime;
        velocityX = Mathf.Lerp(velocityX, 0f, t);
        velocityY = Mathf.Lerp(velocityY, 0f, t);
    }

    /// <summary>An angle brought once into (-360, 360) and then held between the limits.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f)
            angle += 360f;
        if (angle > 360f)
            angle -= 360f;
        return Mathf.Clamp(angle, min, max);
    }
}
