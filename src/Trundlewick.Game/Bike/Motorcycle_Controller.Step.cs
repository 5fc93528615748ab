using System.Numerics;
using Trundlewick.Engine;

namespace Trundlewick.Game.Bike;

/// <summary>The bike's physics step: wheel rays, stabilising turns, correction, drive, brake and lean torques.</summary>
public sealed partial class Motorcycle_Controller
{
    internal const float FrontRayLength = 1.5f;
    internal const float RearRayLength = 0.5f;

    /// <summary>
    /// What the wheel rays see: everything but the bike and its rider. A ray starts at a wheel's centre, inside
    /// the wheel's own collider, and would otherwise always report the wheel itself.
    /// </summary>
    internal static readonly int GroundRayMask =
        Physics.DefaultRaycastLayers & ~(1 << GameLayers.Motorcycle) & ~(1 << GameLayers.Ragdoll);

    private static readonly Vector3 Z = Vector3.UnitZ;

    /// <summary>
    /// One physics step: the spin the frame built up from torques or knocks in the last step goes, the controls are
    /// read, then the step's torques. The spin lasts one step whatever the frame rate, so a slow frame, which runs
    /// several steps, does not let it pile up.
    /// </summary>
    protected override void FixedUpdate()
    {
        var h = Time.FixedDeltaTime;
        AirSteps = inAir ? AirSteps + 1 : 0;
        ClearSpin();
        // a held lean on the road with the throttle open lifts the nose briskly but no faster than the cap; with the
        // throttle shut it keeps the frame's own push, so leaning at a standstill only rocks the bike
        if (left && accelerate && !Flying)
        {
            _noseUpRate = Mathf.Lerp(_noseUpRate, _rigTurnRate, 0.25f);
            // while the front wheel still presses on the road the frame's own push is all it gets: a stronger one
            // only loads the wheel until it springs the nose up
            var share = collide.isFrontWheel ? 1f / GroundLeanGain : LeanShare(_noseUpRate);
            // the push eases up but drops at once: a nose that rises too fast is held back on the next step
            _leanShare = share < _leanShare ? share : Mathf.MoveTowards(_leanShare, share, LeanShareSlew * h);
        }
        else
        {
            _noseUpRate = 0f;
            _leanShare = 1f / GroundLeanGain;
        }

        StepControls(h);
        PhysicsStep(h);
    }

    /// <summary>
    /// Past this pitch, in degrees, a wheelie on the road with no lean held may fall back but not climb: its nose-up
    /// turn goes from the whole rig each step, so the throttle alone cannot run a short bike over backwards; below it the limiter
    /// brings the nose down.
    /// </summary>
    internal const float TallWheelie = 20f;

    /// <summary>The slowest a tall wheelie with no lean held sinks, in degrees a second: it settles back within 2 s.</summary>
    internal const float TallWheelieSink = 30f;

    /// <summary>
    /// Steps both wheels must be off the road before a lean turns the bike as in flight. A wheelie's rear tyre skips
    /// off the road for a step now and then; taking that for a jump gave the nose a kick of several degrees.
    /// </summary>
    internal const int AirGraceSteps = 3;

    /// <summary>Steps in a row the bike has been in the air, this one included.</summary>
    internal int AirSteps { get; set; }

    /// <summary>In the air for longer than a skip of the tyre: the lean turns the bike as in flight.</summary>
    private bool Flying => inAir && AirSteps > AirGraceSteps;

    /// <summary>Every body of the rig, the rider's parts with them, gathered at set-up.</summary>
    private Rigidbody[] _rig = [];

    /// <summary>The whole rig's turn over the last step, in degrees a second, nose up positive; 0 when it was not measured.</summary>
    private float _rigTurnRate;

    /// <summary>The rig's nose-up turn under a held lean on the road, smoothed over a few steps, in degrees a second.</summary>
    private float _noseUpRate;

    /// <summary>The share of the road lean's push this step; it starts at the frame's own push and eases toward <see cref="LeanShare"/>.</summary>
    private float _leanShare = 1f / GroundLeanGain;

    /// <summary>How fast the road lean's share may change, per second, so that one knock from the road does not swing the push.</summary>
    internal const float LeanShareSlew = 4f;

    /// <summary>How fast a held lean may raise the nose on the road, in degrees a second.</summary>
    internal const float LeanBackRateCap = 42f;

    /// <summary>The held lean's push on the road against the frame's own: strong enough to lift the nose while riding.</summary>
    internal const float GroundLeanGain = 6f;

    /// <summary>
    /// The share of the road lean's push a step aims for: all of it while the nose does not rise, none once it rises
    /// at the cap, and a little pull back past it, so the throttle's own lift cannot run the nose up faster. The
    /// rig's turn is cleared each step, so the last steps' turn is what the push and the throttle made of it.
    /// </summary>
    internal static float LeanShare(float lastTurnRate) => Math.Clamp(1f - (lastTurnRate / LeanBackRateCap), -0.5f, 1f);

    /// <summary>
    /// The spin of the last step goes. While the rider is on and a lean is held or the bike flies, it goes from the
    /// whole rig, rider and wheels with the frame: the frame alone stopping would leave the rider's and the wheels'
    /// turn to pull it round again, so a lean would run away and keep turning the bike after it is let go. Rolling
    /// with no lean, only the frame's spin goes, so the bike still drops back off a wheelie under its own weight; a
    /// wheelie past <see cref="TallWheelie"/> keeps from the whole rig only a turn that sinks at least at
    /// <see cref="TallWheelieSink"/>, so it falls back and never climbs or balances. Each wheel keeps its own roll on its axle.
    /// </summary>
    private void ClearSpin()
    {
        _rigTurnRate = 0f;
        var held = left || right || inAir;
        var pitch = body.Transform.EulerAngles.Z;
        var tall = !inAir && _frontWheelGap > FrontWheelUpGap && pitch >= TallWheelie && pitch <= 117f;
        if (!crashed && hips is not null && _rig.Length > 1 && (held || tall))
        {
            float mass = 0f, cx = 0f, cy = 0f;
            foreach (var part in _rig)
            {
                var at = part.Transform.Position;
                mass += part.Mass;
                cx += part.Mass * at.X;
                cy += part.Mass * at.Y;
            }

            cx /= mass;
            cy /= mass;
            float momentum = 0f, inertia = 0f;
            foreach (var part in _rig)
            {
                var at = part.Transform.Position;
                var v = part.Velocity;
                var rx = at.X - cx;
                var ry = at.Y - cy;
                momentum += part.Mass * ((rx * v.Y) - (ry * v.X));
                inertia += part.Mass * ((rx * rx) + (ry * ry));
            }

            if (inertia > 1e-6f)
            {
                // on the road the turn stops about the wheel the bike tips over, so that wheel stays down; stopping it
                // about the centre of mass would carry the whole rig on up (or down) and hop it off the road
                var turn = momentum / inertia;
                _rigTurnRate = turn * Mathf.Rad2Deg;
                // a tall wheelie with no lean held keeps at most a sinking turn: its climb goes, and a balance on
                // the rear wheel, where gravity and the throttle's lift cancel, is tipped back toward the road
                if (!held)
                    turn = Math.Max(0f, turn + (TallWheelieSink * Mathf.Deg2Rad));
                // a nose that drops tips the bike over its front wheel, unless the bike is in a wheelie: then the
                // front wheel is up and the bike turns over the rear one
                var wheelie = _frontWheelGap > FrontWheelUpGap && pitch is > 2f and < 180f;
                var pivot = inAir ? new Vector3(cx, cy, 0f) : (turn > 0f || wheelie ? rearWheel : frontWheel).Transform.Position;
                foreach (var part in _rig)
                {
                    var at = part.Transform.Position;
                    part.Velocity -= new Vector3(-turn * (at.Y - pivot.Y), turn * (at.X - pivot.X), 0f);
                    part.AngularVelocity -= new Vector3(0f, 0f, turn);
                }
            }
        }

        body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>One physics step of <paramref name="h"/> seconds.</summary>
    internal void PhysicsStep(float h)
    {
        if (crashed)
            return;

        if (!left && !right)
        {
            if (is_OverrideControlsLevel9)
                StabilisingTurn(20f * h);
            if (inAir && is_OverrideControlPunch)
                StabilisingTurn(25f * h);
        }

        check_front_wheel_hit();
        check_rear_wheel_hit();

        var gwf = groundedWeightFactor;
        var theta = body.Transform.EulerAngles.Z;

        LevelAndWheelie(theta, gwf, h);
        if (!isControllable)
            return;

        DriveWheels(h);
        Steer(gwf, h);
    }

    /// <summary>
    /// With no lean held, the bike rights itself in the air and holds a wheelie on the ground: <paramref name="theta"/>
    /// is its pitch in degrees, <paramref name="gwf"/> the grounded weight factor of this step.
    /// </summary>
    private void LevelAndWheelie(float theta, float gwf, float h)
    {
        // the front wheel is up once its ray finds the road clearly below the wheel: the ray, 1.5 m long, still sees
        // the road under a wheel raised to about 50°, which left a smaller wheelie to the throttle alone
        var frontUp = !_is_front_wheel_on_ground || _frontWheelGap > FrontWheelUpGap;
        if ((frontUp || !_is_rear_wheel_on_ground) && !left && !right)
        {
            if (inAir)
            {
                var level = InAirLevelling(theta, gwf, wheelieStrength, h);
                if (level != 0f)
                    body.AddTorque(Z * level);
            }
            else if (frontUp)
            {
                if (WheelieBand(theta) is { } band)
                {
                    wheeeleeee = Mathf.Lerp(wheeeleeee, band.Target, band.Rate * h);
                    var m = accelerate ? band.ThrottleFactor : 1f;
                    body.AddTorque(Z * (-gwf * wheeeleeee * m * h));
                }
                else
                {
                    wheeeleeee = Mathf.Lerp(wheeeleeee, 0f, h);
                }
            }
        }
    }

    /// <summary>Throttle spins both wheels; the brake locks the rear one.</summary>
    private void DriveWheels(float h)
    {
        if (accelerate)
        {
            SetSpinFrozen(rearWheel, false);
            SetSpinFrozen(frontWheel, false);
            rearWheel.AddTorque(new Vector3(0f, 0f, -1200f * h));
            frontWheel.AddTorque(new Vector3(0f, 0f, -speed * boost * h), ForceMode.Impulse);
        }

        SetSpinFrozen(rearWheel, brake);
        SpeedEffectFlags();
    }

    /// <summary>Lean keys, or the tilt when the bike steers by the accelerometer.</summary>
    private void Steer(float gwf, float h)
    {
        if (left)
        {
            body.AddTorque(Z * (Flying ? inAirRotationSpeed * 145f * h : gwf * 150f * GroundLeanGain * _leanShare * h));
        }
        else if (right)
        {
            if (Flying)
            {
                body.AddTorque(Z * (-inAirRotationSpeed * 132f * h));
            }
            else
            {
                frontWheel.AddTorque(new Vector3(0f, 0f, 6f * h), ForceMode.Impulse);
                body.AddTorque(Z * (-gwf * wheelieStrength * 132f * h));
            }
        }
        else if (isAccelerometer)
        {
            var a = Input.Acceleration.X;
            var tilt = new Vector3(0f, 0f, a);
            if (inAir)
            {
                body.AddTorque(tilt * (-inAirRotationSpeed * 120f * h * 2f));
                body.AngularVelocity = Vector3.Zero;
            }
            else
            {
                if (a < 0f)
                    frontWheel.AddTorque(new Vector3(0f, 0f, a * 20f * h), ForceMode.Impulse);
                body.AddTorque(tilt * (-gwf * wheelieStrength * 50f * h * 2f));
            }
        }
    }

    /// <summary>The front wheel's ground ray: 1.5 m along <c>body</c>'s down axis.</summary>
    public void check_front_wheel_hit()
    {
        _is_front_wheel_on_ground = Physics.Raycast(frontWheel.Transform.Position, -body.Transform.Up, out hit, FrontRayLength, GroundRayMask);
        _frontWheelGap = _is_front_wheel_on_ground ? hit.Distance : FrontRayLength;
    }

    /// <summary>How far the front wheel's ray ran to the road this step, from the wheel's centre.</summary>
    private float _frontWheelGap;

    /// <summary>A front wheel whose centre is further than this from the road below it is off the road: every tyre is smaller.</summary>
    internal const float FrontWheelUpGap = 0.55f;

    /// <summary>The rear wheel's ground ray: only 0.5 m, so a steep slope can leave the rear counted as up.</summary>
    public void check_rear_wheel_hit() =>
        _is_rear_wheel_on_ground = Physics.Raycast(rearWheel.Transform.Position, -body.Transform.Up, out hit, RearRayLength, GroundRayMask);

    /// <summary>
    /// The highest nose-up pitch, in degrees, that the in-air levelling brings down. A kicker of 20° can send a bike
    /// off at 35° to 45° when its rear tyre rebounds at the lip; with the levelling stopping at 30° such a bike flew
    /// on nose-up and landed on its tail.
    /// </summary>
    internal const float RaisedNoseBand = 60f;

    /// <summary>The levelling torque about +Z in the air: a raised nose comes down hard, a dropped one comes up gently.</summary>
    internal static float InAirLevelling(float theta, float gwf, float wheelieStrength, float h)
    {
        if (theta >= 0f && theta <= RaisedNoseBand)
            return -gwf * wheelieStrength * 35f * h;
        if (theta >= 300f && theta <= 360f)
            return gwf * 35f * h;
        return 0f;
    }

    /// <summary>One band of the wheelie limiter: where its strength heads, how fast, and the extra under throttle.</summary>
    internal readonly record struct LimiterBand(float Target, float Rate, float ThrottleFactor);

    /// <summary>
    /// The limiter band of a pitch, or null past 117° where the limiter lets go. Between 30° and 55° the strength
    /// sinks toward a small value and rises again above 55°, so a moderate wheelie is easy to hold.
    /// </summary>
    internal static LimiterBand? WheelieBand(float theta)
    {
        if (theta >= 0f && theta <= 15f)
            return new LimiterBand(80f, 2f, 1.1f);
        if (theta > 15f && theta < 30f)
            return new LimiterBand(80f, 3f, 1.2f);
        if (theta >= 30f && theta < 55f)
            return new LimiterBand(10f, 4f, 1.35f);
        if (theta >= 55f && theta < 85f)
            return new LimiterBand(90f, 5.1f, 1.5f);
        if (theta >= 85f && theta <= 117f)
            return new LimiterBand(100f, 4.9f, 2f);
        return null;
    }

    /// <summary>
    /// Locks or frees a wheel's spin. A locked wheel turns about no axis; a free one turns about Z again and keeps
    /// its other freezes.
    /// </summary>
    internal static void SetSpinFrozen(Rigidbody wheel, bool frozen)
    {
        var now = wheel.Constraints;
        var wanted = frozen ? now | RigidbodyConstraints.FreezeRotation : now & ~RigidbodyConstraints.FreezeRotationZ;
        if (wanted != now)
            wheel.Constraints = wanted;
    }

    private void SpeedEffectFlags()
    {
        var animator = mainCameraForSpeed;
        if (animator is null)
            return;
        try
        {
            if (brake)
            {
                if (!AnimationSpeedUp.isSpeedUp && animator.GetBool("breakPressed"))
                {
                    animator.SetBool("speedIncrease", true);
                    animator.SetBool("breakPressed", false);
                }

                if (!animator.GetBool("speedIncrease"))
                {
                    animator.SetBool("speedIncrease", true);
                    animator.SetBool("breakPressed", false);
                }
            }
            else
            {
                if (AnimationSpeedUp.isSpeedUp && !animator.GetBool("speedIncrease"))
                {
                    animator.SetBool("speedIncrease", true);
                    animator.SetBool("breakPressed", false);
                }

                if (!AnimationSpeedUp.isSpeedUp && animator.GetBool("breakPressed"))
                    animator.SetBool("breakPressed", false);
            }
        }
        catch (Exception e) when (e is InvalidOperationException or NullReferenceException or ArgumentException)
        {
            // the camera's speed effect is decoration; the step goes on without it, but the fault is seen
            Log.Warning($"bike: the camera's speed effect: {e.Message}");
        }
    }
}
