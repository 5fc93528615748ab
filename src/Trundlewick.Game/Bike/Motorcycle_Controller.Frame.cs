using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Level;

namespace Trundlewick.Game.Bike;

/// <summary>The bike's frame work: the controls into the four input flags, and the rider's lean.</summary>
public sealed partial class Motorcycle_Controller
{
    protected override void Update()
    {
        if (crashed)
            return;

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

        if (isControllable)
            Lean(Time.DeltaTime);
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
}
