using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Bike;
using Trundlewick.Game.Level;
using Trundlewick.Game.Menu;
using Trundlewick.Game.Scenes;
using Trundlewick.Game.Scenes.Dev;

namespace Trundlewick.Testing.Feel;

/// <summary>The controls a rider works, each through the key of its on-screen button.</summary>
public enum FeelControl
{
    Throttle,
    Brake,
    LeanBack,
    LeanForward,
    Jump,
}

/// <summary>One press or let-go, <paramref name="Time"/> seconds into the ride.</summary>
public readonly record struct FeelInput(float Time, FeelControl Control, bool Down);

/// <summary>
/// One ride of bike N on <c>RampTrack</c> in a fresh headless host at the given frame time. The controls go in
/// as key presses, so they reach the bike through the riding HUD's buttons exactly as a player's keys do; the
/// bike is measured once per physics step.
/// </summary>
public sealed class FeelRide : IDisposable
{
    /// <param name="flatStrip">Ride the course's flat strip, road only, in place of the whole course.</param>
    public FeelRide(int bike, float frameTime, bool flatStrip = false)
    {
        Bike = bike;
        FrameTime = frameTime;
        Host = flatStrip
            ? new TestHost(scene => RampTrackScene.BuildFlatStrip(scene, bike), frameTime: frameTime, setUp: () => MainMenu.CurrentBike = bike)
            : new TestHost(scene => RampTrackScene.Build(scene, bike), frameTime: frameTime, setUp: () => MainMenu.CurrentBike = bike);
        Host.Frames(1);
        // the ride begins where the frame clock meets a physics step, so its inputs reach the same step at every
        // frame time: a ride compared across frame rates then differs by the frame rate alone, not by a press
        // landing one step earlier or later (on a kicker that alone can change the take-off by 15°)
        for (var waited = 0f; Host.Host.FixedStepBacklog > 1e-4f && waited < 2f; waited += frameTime)
            Host.Frames(1);
        Rider = Motorcycle_Controller.instance ?? throw new InvalidOperationException("the bike did not start");
        Manager = GameManager.instance ?? throw new InvalidOperationException("the course has no level manager");
        StartTime = Time.Elapsed;
        Measure = new FeelMeasure(Rider, Manager, flatStrip ? static _ => 0f : RampTrackScene.RoadHeight);
        var watch = new GameObject("FeelWatch").AddComponent<FeelWatch>();
        watch.Measure = Measure;
        watch.RideStart = StartTime;
    }

    public int Bike { get; }

    public float FrameTime { get; }

    public TestHost Host { get; }

    public Motorcycle_Controller Rider { get; }

    public GameManager Manager { get; }

    public FeelMeasure Measure { get; }

    private float StartTime { get; }

    /// <summary>Seconds of game time since the ride began.</summary>
    public float Now => Time.Elapsed - StartTime;

    /// <summary>The first key of each driving button of the riding HUD.</summary>
    public static KeyCode KeyOf(FeelControl control) => control switch
    {
        FeelControl.Throttle => KeyCode.UpArrow,
        FeelControl.Brake => KeyCode.DownArrow,
        FeelControl.LeanBack => KeyCode.LeftArrow,
        FeelControl.LeanForward => KeyCode.RightArrow,
        _ => KeyCode.Space,
    };

    /// <summary>Holds (or lets go of) the control's key from the next frame on.</summary>
    public void Set(FeelControl control, bool down)
    {
        InputDriver.SetKey(KeyOf(control), down);
        if (control == FeelControl.LeanBack && down && Measure.LeanBackFrom is null)
            Measure.LeanBackFrom = Now;
        if (control == FeelControl.LeanBack && !down)
            Measure.LeanBackUntil = Now;
        if (control == FeelControl.Jump && down && Measure.JumpFrom is null)
        {
            Measure.JumpFrom = Now;
            Measure.OnGroundAtJump = Rider.onGround;
        }
    }

    /// <summary>Rides the timed inputs for <paramref name="seconds"/>; each takes effect on the first frame at or after its time.</summary>
    public void Ride(IReadOnlyList<FeelInput> inputs, float seconds, Func<FeelRide, bool>? stopWhen = null)
    {
        var next = 0;
        var ordered = inputs.OrderBy(i => i.Time).ToArray();
        while (true)
        {
            // an input due at the very end is set too: it acts from the next ride's first frame
            while (next < ordered.Length && ordered[next].Time <= Now + 1e-4f)
            {
                Set(ordered[next].Control, ordered[next].Down);
                next++;
            }

            if (Now >= seconds - 1e-4f)
                return;
            Host.Frames(1);
            if (stopWhen?.Invoke(this) == true)
                return;
        }
    }

    /// <summary>Runs frames until <paramref name="until"/> holds or the ride is <paramref name="seconds"/> old; true when it held.</summary>
    public bool RunUntil(Func<FeelRide, bool> until, float seconds)
    {
        while (Now < seconds - 1e-4f)
        {
            Host.Frames(1);
            if (until(this))
                return true;
        }

        return false;
    }

    public void Dispose()
    {
        InputDriver.ReleaseAllKeys();
        Host.Dispose();

        // the next ride's host starts afresh; this is for a test that makes none
        RunState.ResetRunState();
    }
}

/// <summary>
/// What one ride did, sampled once per physics step: pitch in signed degrees (nose up positive), the turn summed
/// step by step (so a full loop reads 360°), height above the road, speed, crash, flips and the kicker's landing.
/// </summary>
public sealed class FeelMeasure(Motorcycle_Controller rider, GameManager manager, Func<float, float> roadHeight)
{
    /// <summary>The window a nose-up rate is taken over, so one contact's jolt is not read as the lean's pace.</summary>
    public const float RateWindow = 0.1f;

    private readonly Queue<(float Time, float Turn)> _recent = new();
    private float _lastPitch = float.NaN;
    private bool _airborne;
    private bool _leftKicker;
    private float _flightStartTurn;

    public int Steps { get; private set; }

    public float Time { get; private set; }

    public float StartX { get; private set; } = float.NaN;

    /// <summary>The frame's height over the road at the first step, as it stood.</summary>
    public float RestHeight { get; private set; } = float.NaN;

    public float Pitch { get; private set; }

    /// <summary>The pitch summed step by step from the start: a back loop reads +360°.</summary>
    public float Turn { get; private set; }

    public float MaxPitch { get; private set; } = float.NegativeInfinity;

    public float MaxAbsTurn { get; private set; }

    public float MaxNoseUpRate { get; private set; }

    /// <summary>The fastest the nose rose while the pitch was between 0° and 45°, in °/s.</summary>
    public float MaxNoseUpRateTo45 { get; private set; }

    public float? TimeTo45 { get; private set; }

    /// <summary>When the bike passed 90° either way or the rider went down: past this, letting go no longer saves it.</summary>
    public float? LostAt { get; private set; }

    public float Height { get; private set; }

    public float PeakHeight { get; private set; } = float.NegativeInfinity;

    public float X { get; private set; }

    public float Distance => X - StartX;

    public float Speed { get; private set; }

    public float TopSpeed { get; private set; }

    public float? TimeTo20 { get; private set; }

    public float? CrashTime { get; private set; }

    public float? CrashX { get; private set; }

    public bool Crashed => CrashTime is not null;

    /// <summary>The flips the game counted, as its level manager holds them.</summary>
    public int BackFlips { get; private set; }

    public int FrontFlips { get; private set; }

    public bool InAir { get; private set; }

    /// <summary>The turn of the current flight, or of the last one once landed (nose up positive).</summary>
    public float FlightTurn { get; private set; }

    public float MaxFlightTurn { get; private set; }

    public float? KickerTakeOffPitch { get; private set; }

    public float? KickerLandingPitch { get; private set; }

    public float? KickerLandingX { get; private set; }

    public float? LeanBackFrom { get; internal set; }

    public float? LeanBackUntil { get; internal set; }

    /// <summary>The first time after the lean back was let go that the pitch came back under 5°.</summary>
    public float? SettledAt { get; private set; }

    public float? JumpFrom { get; internal set; }

    public float PeakLiftSinceJump { get; private set; } = float.NegativeInfinity;

    /// <summary>Whether the bike counted itself on the ground when the jump was pressed (it jumps only then).</summary>
    public bool? OnGroundAtJump { get; internal set; }

    internal void Sample(float time)
    {
        var body = rider.body;
        var at = body.Transform.Position;
        var raw = body.Transform.EulerAngles.Z;
        var pitch = raw > 180f ? raw - 360f : raw;
        if (float.IsNaN(_lastPitch))
        {
            StartX = at.X;
            RestHeight = at.Y - roadHeight(at.X);
            _lastPitch = pitch;
        }

        var step = pitch - _lastPitch;
        Turn += step > 180f ? step - 360f : step < -180f ? step + 360f : step;
        _lastPitch = pitch;
        Steps++;
        Time = time;
        Pitch = pitch;
        X = at.X;
        Height = at.Y - roadHeight(at.X);
        PeakHeight = MathF.Max(PeakHeight, Height);
        MaxPitch = MathF.Max(MaxPitch, pitch);
        MaxAbsTurn = MathF.Max(MaxAbsTurn, MathF.Abs(Turn));
        BackFlips = manager.back_flips;
        FrontFlips = manager.front_flips;
        Speed = body.Velocity.X;
        TopSpeed = MathF.Max(TopSpeed, Speed);
        if (TimeTo20 is null && Speed >= 20f)
            TimeTo20 = time;

        _recent.Enqueue((time, Turn));
        while (_recent.Count > 1 && time - _recent.Peek().Time > RateWindow + 1e-4f)
            _recent.Dequeue();
        var (then, turnThen) = _recent.Peek();
        if (time - then >= RateWindow - 1e-4f)
        {
            var rate = (Turn - turnThen) / (time - then);
            MaxNoseUpRate = MathF.Max(MaxNoseUpRate, rate);
            if (pitch is >= 0f and <= 45f)
                MaxNoseUpRateTo45 = MathF.Max(MaxNoseUpRateTo45, rate);
        }

        if (TimeTo45 is null && pitch >= 45f)
            TimeTo45 = time;
        if (CrashTime is null && Motorcycle_Controller.crash)
        {
            CrashTime = time;
            CrashX = at.X;
        }

        if (LostAt is null && (MathF.Abs(Turn) >= 90f || Crashed))
            LostAt = time;
        if (LeanBackUntil is { } letGo && SettledAt is null && time >= letGo && pitch < 5f)
            SettledAt = time;
        if (JumpFrom is { } jumped && time >= jumped)
            PeakLiftSinceJump = MathF.Max(PeakLiftSinceJump, Height - RestHeight);

        Flight(pitch, at.X);
    }

    private void Flight(float pitch, float x)
    {
        var airborne = !rider._is_front_wheel_on_ground && !rider._is_rear_wheel_on_ground;
        if (airborne && !_airborne)
            _flightStartTurn = Turn;

        // a hop at the kicker's foot may carry on over the lip: the flight past the lip is the kicker's
        if (airborne && !_leftKicker && x >= RampTrackScene.KickerEnd - 1f && x < RampTrackScene.LandingSlopeEnd)
        {
            _leftKicker = true;
            KickerTakeOffPitch = pitch;
        }

        if (airborne)
        {
            FlightTurn = Turn - _flightStartTurn;
            MaxFlightTurn = MathF.Max(MaxFlightTurn, MathF.Abs(FlightTurn));
        }
        else if (_airborne && _leftKicker && KickerLandingPitch is null)
        {
            KickerLandingPitch = pitch;
            KickerLandingX = x;
        }

        _airborne = airborne;
        InAir = airborne;
    }

    public override string ToString() =>
        FormattableString.Invariant(
            $"dist {Distance:F1} m, pitch {Pitch:F1}° (max {MaxPitch:F1}°), crash {(CrashX is { } cx ? $"at {CrashTime:F2} s, x {cx:F1}" : "none")}, flips back {BackFlips} front {FrontFlips}");
}

/// <summary>The measure's eyes in the scene: one sample per physics step, of the state the last step left.</summary>
internal sealed class FeelWatch : Behaviour
{
    public FeelMeasure? Measure { get; set; }

    /// <summary>The game time the ride began at: samples and inputs share one clock.</summary>
    public float RideStart { get; set; }

    protected override void FixedUpdate() => Measure?.Sample(Time.Elapsed - RideStart);
}
