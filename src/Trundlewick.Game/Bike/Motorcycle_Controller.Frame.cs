using Trundlewick.Engine;
using Trundlewick.Game.Level;

namespace Trundlewick.Game.Bike;

/// <summary>The bike's controls, the rider's lean and the flips (at the physics' pace), and per frame the exhaust, engine note and speed effect.</summary>
public sealed partial class Motorcycle_Controller
{
    internal const float MinPitch = 0.5f;
    internal const float MaxPitch = 1.8f;

    protected override void Update()
    {
        if (crashed)
            return;

        var dt = Time.DeltaTime;
        if (isControllable)
        {
            if (accelerate)
                ThrottleHeld(dt);
            else
                ThrottleReleased(dt);
        }

        pitch = Mathf.Clamp(pitch - (2f * dt), MinPitch, MaxPitch);
        if (audioSource is not null)
            audioSource.Pitch = pitch;
    }

    /// <summary>
    /// The controls, the rider's lean and the flip count, once a physics step: they act on the ride, so they keep
    /// the physics' pace whatever the frame rate. The exhaust, the engine note and the speed effect stay per frame.
    /// </summary>
    private void StepControls(float h)
    {
        if (crashed)
            return;

        ReadInput();
        if (isControllable)
            Lean(h);
        DetectFlip(body.Transform.EulerAngles.Z);
    }

    private void ReadInput()
    {
        if (!forMobile)
        {
            left = Input.GetKey(KeyCode.LeftArrow);
            right = Input.GetKey(KeyCode.RightArrow);
            accelerate = Input.GetKey(KeyCode.UpArrow);
            brake = Input.GetKey(KeyCode.DownArrow);
        }
        else if (GameManager.instance is { } manager)
        {
            left = manager.isleftside;
            right = manager.isRightside;
            accelerate = manager.isThrottleforward;
            brake = manager.isBrakebackward;
        }
    }

    /// <summary>Moves the hips' drive target toward the lean the inputs ask for.</summary>
    private void Lean(float dt)
    {
        if (hips is null)
            return;

        if (left)
            hips.TargetPosition = Vectors.Lerp(hips.TargetPosition, leanBackwardTargetPosition, accelerate ? leanSpeed * dt * 3f : leanSpeed * dt);

        if (right)
            hips.TargetPosition = Vectors.Lerp(hips.TargetPosition, leanForwardTargetPosition, accelerate ? leanSpeed * dt * 1.5f : dt * 1.5f);

        if (!left && !right)
        {
            if (isAccelerometer)
            {
                var a = Input.Acceleration.X;
                var lean = a > 0.25f ? leanForwardTargetPosition : a < -0.25f ? leanBackwardTargetPosition : leanNormalTargetPosition;
                var f = leanSpeed * dt * 4f * a;
                var t = f < 0f ? -Input.Acceleration.X : Input.Acceleration.X;
                hips.TargetPosition = Vectors.Lerp(hips.TargetPosition, lean, t);
            }
            else
            {
                hips.TargetPosition = Vectors.Lerp(hips.TargetPosition, leanNormalTargetPosition, leanSpeed * dt * 2f);
            }
        }
    }

    private void ThrottleHeld(float dt)
    {
        if (exhaust is { IsPlaying: false })
            exhaust.Play();
        var spin = rearWheel.AngularVelocity.LengthSquared();
        pitch = Mathf.Clamp(1f + (spin / speed * 2f * dt), MinPitch, MaxPitch);
        SpeedEffect(static camera =>
        {
            if (!camera.GetBool("speedIncrease"))
            {
                camera.SetBool("speedIncrease", true);
                camera.SetBool("breakPressed", false);
            }
        });
    }

    private void ThrottleReleased(float dt)
    {
        pitch = Mathf.Clamp(pitch - (2f * dt), MinPitch, MaxPitch);
        SpeedEffect(static camera =>
        {
            var on = camera.GetBool("speedIncrease");
            if (AnimationSpeedUp.isSpeedUp && !on)
            {
                camera.SetBool("speedIncrease", true);
                camera.SetBool("breakPressed", false);
            }
            else if (!AnimationSpeedUp.isSpeedUp && on)
            {
                camera.SetBool("speedIncrease", false);
            }
        });
        exhaust?.Stop();
    }

    private void SpeedEffect(Action<Animator> change)
    {
        if (mainCameraForSpeed is null)
            return;
        try
        {
            change(mainCameraForSpeed);
        }
        catch (Exception e)
        {
            Log.Warning($"bike: the camera's speed effect: {e.Message}");
        }
    }

    /// <summary>
    /// Counts a flip from the body pitch θ in degrees: passing 210°–220° (just beyond upside down) arms it; then
    /// coming round past 320° is a back flip and falling back below 30° a front flip. Only a turn made in the air
    /// counts: a wheel on the road disarms it, so a tumble or a rock on the ground is never a flip.
    /// </summary>
    internal void DetectFlip(float theta)
    {
        if (!inAir)
        {
            flip = false;
            return;
        }

        if (theta is > 210f and < 220f)
            flip = true;
        if (theta > 320f && flip)
        {
            if (GameManager.instance is { } manager)
                manager.back_flips++;
            ShowFlip(frontFlip, backFlip);
            flip = false;
        }
        else if (theta < 30f && flip)
        {
            if (GameManager.instance is { } manager)
                manager.front_flips++;
            ShowFlip(backFlip, frontFlip);
            flip = false;
        }
    }

    private static void ShowFlip(GameObject? hide, GameObject? show)
    {
        hide?.SetActive(false);
        if (show is null)
            return;
        show.SetActive(true);
        show.GetComponent<AudioSource>()?.Play();
        show.Transform.Parent?.GameObject.GetComponent<Animator>()?.SetTrigger("play");
    }
}
