using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Bike;
using Trundlewick.Game.Level;

namespace Trundlewick.Game.Harness;

/// <summary>
/// A built-in rider for unattended runs. It looks only at what a player sees (the bike's pitch and speed,
/// whether it flies, the ground just ahead) and plays through the keys of the on-screen buttons, so each of
/// its presses reaches the game exactly as a player's key press does. Same level, same presses.
/// </summary>
public sealed partial class Autopilot : Behaviour
{
    /// <summary>The keys the rider presses: the driving buttons' first keys.</summary>
    internal const KeyCode Throttle = KeyCode.UpArrow;
    internal const KeyCode Brake = KeyCode.DownArrow;
    internal const KeyCode LeanBack = KeyCode.LeftArrow;
    internal const KeyCode LeanForward = KeyCode.RightArrow;

    /// <summary>Seconds the rider waits at the start, as a player looks before riding off.</summary>
    public float startDelay = 0.5f;

    /// <summary>Ends the run once the ride is over: when the finish's coins are saved, or a while after a fall.</summary>
    public bool quitWhenDone;

    /// <summary>Seconds after a fall before quitting, so the fall can be seen.</summary>
    public float quitAfter = 6f;

    /// <summary>
    /// Seconds of the level, counted even while the world stands still (a prompt waiting), after which a rider
    /// that has neither been paid nor fallen gives up, so an unattended run always ends.
    /// </summary>
    public float giveUpAfter = 300f;

    /// <summary>Seconds of play in which a bike that has not moved a metre is stuck, and the rider gives up.</summary>
    public float stuckAfter = 30f;

    private float _age;
    private float _unscaledAge;
    private float _doneFor;
    private Vector3? _stillAt;
    private float _stillFor;

    /// <summary>How the last level the rider rode has ended so far; reset when it is attached.</summary>
    public static AutopilotOutcome Outcome { get; private set; }

    /// <summary>True while the built-in rider rides the host's gameplay scenes.</summary>
    public static bool Attached => _host is not null;

    private static GameHost? _host;
    private static bool _quitWhenDone;

    /// <summary>Rides every gameplay scene the host loads from now on, the one loaded now included.</summary>
    public static void Attach(GameHost host, bool quitWhenDone)
    {
        ArgumentNullException.ThrowIfNull(host);
        Detach();
        _host = host;
        _quitWhenDone = quitWhenDone;
        Outcome = AutopilotOutcome.Riding;
        host.SceneLoaded += OnSceneLoaded;
        OnSceneLoaded(host.ActiveScene);
    }

    public static void Detach()
    {
        if (_host is not null)
            _host.SceneLoaded -= OnSceneLoaded;
        _host = null;
    }

    /// <summary>Lets go of the host and forgets the last outcome, as a fresh run starts.</summary>
    internal static void ResetRunState()
    {
        Detach();
        _quitWhenDone = false;
        Outcome = AutopilotOutcome.Riding;
    }

    private static void OnSceneLoaded(Scene scene)
    {
        if (scene.BuildIndex != Scenes.GameplayScene.BuildIndex)
            return;
        Outcome = AutopilotOutcome.Riding;
        HasHadTheFlipLesson();
        new GameObject(nameof(Autopilot)).AddComponent<Autopilot>().quitWhenDone = _quitWhenDone;
    }

    protected override void OnDisable() => InputDriver.ReleaseHeldKeys();

    protected override void Update()
    {
        _age += Time.DeltaTime;
        _unscaledAge += Time.UnscaledDeltaTime;
        if (Outcome != AutopilotOutcome.Riding)
        {
            Press(false, false, false, false);
            Done();
            return;
        }

        var bike = Motorcycle_Controller.instance;
        var over = Motorcycle_Controller.crash || BodyTrigger.finish;
        if (_unscaledAge >= giveUpAfter || Stuck(bike, over))
        {
            Outcome = AutopilotOutcome.GaveUp;
            Press(false, false, false, false);
            Done();
            return;
        }

        if (bike is null || bike.body is null || over || _age < startDelay)
        {
            Press(false, false, false, false);
            if (over)
                RideOver();
            return;
        }

        if (FollowLesson())
            return;

        // the turn as the rider sees it, from the pitch one frame to the next: the frame's own spin lasts a step
        var pitchNow = SignedPitch(bike.body.Transform.EulerAngles.Z);
        var dt = Time.DeltaTime;
        var turning = _lastPitch is { } last && dt > 0f ? Mathf.DeltaAngle(last, pitchNow) / dt : 0f;
        _lastPitch = pitchNow;

        var (throttle, brake, back, forward) = PressAgain(Decide(bike, pitchNow, turning));
        Press(throttle, brake, back, forward);
    }

    private float? _lastPitch;

    /// <summary>What a steady rider does now: throttle on, and lean to keep the bike level in the air and on the ground.</summary>
    internal static (bool Throttle, bool Brake, bool LeanBack, bool LeanForward) Decide(Motorcycle_Controller bike, float signedPitch, float turning)
    {
        // where the nose will be a moment from now: a rider leans against the turn, not the angle
        var pitch = signedPitch + (turning * LookAhead);
        var flying = bike.inAir && !bike._is_front_wheel_on_ground && !bike._is_rear_wheel_on_ground;
        return flying
            ? (true, false, pitch < -4f, pitch > 14f) // hold the nose a little up so the rear wheel lands first
            : (true, false, pitch < -25f, pitch > 22f); // keep the front wheel down, lift it if the nose digs in
    }

    /// <summary>Seconds ahead the rider judges the bike's pitch.</summary>
    internal const float LookAhead = 0.2f;

    /// <summary>A pitch in [0, 360) as degrees from -180 to 180, nose up positive.</summary>
    internal static float SignedPitch(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    private static void Press(bool throttle, bool brake, bool back, bool forward)
    {
        InputDriver.HoldKey(Throttle, throttle);
        InputDriver.HoldKey(Brake, brake);
        InputDriver.HoldKey(LeanBack, back);
        InputDriver.HoldKey(LeanForward, forward);
    }

    /// <summary>Whether the bike has stood within a metre of one place for <see cref="stuckAfter"/> seconds of play while being ridden.</summary>
    private bool Stuck(Motorcycle_Controller? bike, bool over)
    {
        if (bike?.body is not { } body || over)
        {
            _stillAt = null;
            return false;
        }

        var at = body.Transform.Position;
        if (_stillAt is not { } still || Vector3.Distance(still, at) > 1f)
        {
            _stillAt = at;
            _stillFor = 0f;
            return false;
        }

        _stillFor += Time.DeltaTime;
        return _stillFor >= stuckAfter;
    }

    /// <summary>
    /// Over the line, the rider waits for the coin count to end, so the run's coins are the saved payout; a rider
    /// that crossed the line is paid even if it tumbles afterwards.
    /// </summary>
    private static void RideOver()
    {
        if (BodyTrigger.finish)
        {
            if (GameManager.instance is { IsDestroyed: false, CoinCountEnded: true })
                Outcome = AutopilotOutcome.Paid;
        }
        else
        {
            Outcome = AutopilotOutcome.Crashed;
        }
    }

    private void Done()
    {
        if (!quitWhenDone)
            return;
        _doneFor += Time.UnscaledDeltaTime;
        if (Outcome != AutopilotOutcome.Crashed || _doneFor >= quitAfter)
            Application.Quit();
    }
}
