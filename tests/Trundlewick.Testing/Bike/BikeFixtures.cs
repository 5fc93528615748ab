using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game;
using Trundlewick.Game.Bike;
using Trundlewick.Game.Camera;
using Trundlewick.Game.Harness;
using Trundlewick.Game.Level;
using Trundlewick.Game.Menu;
using Trundlewick.Game.Scenes;
using Trundlewick.Game.Scenes.Dev;
using Trundlewick.Testing;

namespace Trundlewick.Testing.Bike;

/// <summary>
/// The test track with bike 0 on it, in a fresh headless host, and the run probe holding the chosen controls.
/// The new host starts from a fresh run state; the run state is put back after too, so one test's crash or level
/// never leaks into a test that makes no host.
/// </summary>
public sealed class TrackRun : IDisposable
{
    public TrackRun(HeldControls held = HeldControls.None, int level = 1, int bikeIndex = 0, float frameTime = 1f / 60f)
    {
        Host = new TestHost(scene => TestTrackScene.Build(scene, bikeIndex), frameTime: frameTime, setUp: () => MainMenu.CurrentLevel = level);
        RunProbe.Attach(Host.Host, held);
        Host.Frames(1);
        Bike = Motorcycle_Controller.instance ?? throw new InvalidOperationException("the bike did not start");
    }

    public TestHost Host { get; }

    public Motorcycle_Controller Bike { get; }

    public GameManager Manager => GameManager.instance!;

    public BikeRunFacts Facts => RunProbe.Facts ?? throw new InvalidOperationException("the probe saw no bike");

    public float Pitch => Bike.body.Transform.EulerAngles.Z;

    /// <summary>The pitch as a signed angle: nose up positive, nose down negative, in (−180, 180].</summary>
    public float SignedPitch => Pitch > 180f ? Pitch - 360f : Pitch;

    public void Seconds(float seconds) => Host.AdvanceSeconds(seconds);

    /// <summary>Runs frames until <paramref name="until"/> holds or <paramref name="seconds"/> pass; true when it held.</summary>
    public bool RunUntil(Func<bool> until, float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds * 60f);
        for (var i = 0; i < frames; i++)
        {
            Host.Frames(1);
            if (until())
                return true;
        }

        return false;
    }

    public void Hold(HeldControls held) => RunProbe.Hold(held);

    public void Dispose()
    {
        Host.Dispose();
        RunState.ResetRunState();
    }
}

/// <summary>
/// A bike whose five bodies float free of each other (no joints, no gravity unless asked), in a scene that has
/// everything the bike's set-up looks for: the level manager with 30 levels, the chase camera and the flip
/// notices. Free bodies let a test read exactly what one physics step did to each of them.
/// </summary>
public sealed class LooseRig : IDisposable
{
    public const float H = 0.02f;
    public const float WheelRadius = 0.3f;
    public const int LevelCount = 30;

    /// <summary>The level start, and checkpoint k of the level template at start + (3, 4, 0) × (k + 1): 5 m apart.</summary>
    public static readonly Vector3 StartPoint = new(1f, 2f, 0f);

    public static readonly Vector3 BodyAt = new(0f, 5f, 0f);
    public static readonly Vector3 RearAt = new(-1.5f, 5f, 0f);
    public static readonly Vector3 FrontAt = new(1.5f, 5f, 0f);

    /// <summary>What the sliders hold before the set-up; a value the set-up never computes.</summary>
    public const float Untouched = 7f;

    private readonly Dictionary<Rigidbody, float> _spinPerMomentum = new();

    public LooseRig(int level = 1, bool wheelGravity = false, Action? alsoBuild = null)
    {
        Host = new TestHost(_ => Build(level, wheelGravity, alsoBuild), frameTime: H);
        Host.Frames(1);
        Bike = Motorcycle_Controller.instance ?? throw new InvalidOperationException("the bike did not start");
        Manager = GameManager.instance!;
    }

    public TestHost Host { get; }

    public Motorcycle_Controller Bike { get; }

    public GameManager Manager { get; }

    public Rigidbody Body => Bike.body;

    public static readonly Template Level = new("LooseLevel", () =>
    {
        var level = new GameObject("LooseLevel");
        var checkpoints = new GameObject("Checkpoints");
        checkpoints.Transform.SetParent(level.Transform, worldPositionStays: false);
        for (var k = 0; k < 5; k++)
        {
            var point = new GameObject($"Checkpoint{k + 1}") { Tag = "Checkpoint" };
            point.Transform.SetParent(checkpoints.Transform, worldPositionStays: false);
            point.Transform.LocalPosition = StartPoint + (new Vector3(3f, 4f, 0f) * (k + 1));
        }

        return level;
    });

    private static void Build(int level, bool wheelGravity, Action? alsoBuild)
    {
        var managerObject = new GameObject(nameof(GameManager));
        var manager = managerObject.AddComponent<GameManager>();

        // the manager takes the level from the saved cursor (1 to 15); the pin, woken after it, sets the level under test
        new GameObject("LevelPin").AddComponent<LevelPin>().Level = level;
        manager.levels = Enumerable.Repeat(Level, LevelCount).ToArray();
        var starts = new GameObject("playerbikepos");
        for (var i = 0; i < LevelCount; i++)
        {
            var start = new GameObject($"Start{i + 1}");
            start.Transform.SetParent(starts.Transform, worldPositionStays: false);
            start.Transform.LocalPosition = StartPoint;
        }

        manager.playerbikepos = starts.Transform;
        manager.HUDPanel = new GameObject("HUDPanel");
        Slider Marker(string name)
        {
            var slider = new GameObject(name).AddComponent<Slider>();
            slider.Transform.SetParent(manager.HUDPanel.Transform, worldPositionStays: false);
            slider.MaxValue = 1000f;
            slider.Value = Untouched;
            return slider;
        }

        manager.checkpoint1 = Marker("checkpoint1");
        manager.checkpoint2 = Marker("checkpoint2");
        manager.checkpoint3 = Marker("checkpoint3");
        manager.checkpoint4 = Marker("checkpoint4");
        manager.checkpoint5 = Marker("checkpoint5");
        manager.brakeButton = new GameObject("brake").AddComponent<Button>();
        manager.leftRightButton = new GameObject("leftRight");

        // the level manager places its copy of the level away from where the template was authored
        Level.Instantiate(new Vector3(100f, 0f, 0f), Quaternion.Identity);

        var camera = new GameObject("Main Camera");
        camera.AddComponent<Trundlewick.Engine.Camera>();
        camera.AddComponent<SmoothFollow>();

        var flip = new GameObject("flip");
        new GameObject("BackFlip").Transform.SetParent(flip.Transform, worldPositionStays: false);
        new GameObject("FrontFlip").Transform.SetParent(flip.Transform, worldPositionStays: false);

        var root = new GameObject("LooseBike") { Tag = "BikeTag", Layer = GameLayers.Motorcycle };
        var bike = root.AddComponent<Motorcycle_Controller>();
        bike.forMobile = true;
        bike.isAccelerometer = false;
        bike.rearWheel = Part(root, "rearWheel", RearAt, 0.6f, wheel: true, wheelGravity);
        bike.frontWheel = Part(root, "frontWheel", FrontAt, 0.6f, wheel: true, wheelGravity);
        bike.rearFork = Part(root, "RearFork", RearAt + new Vector3(0f, 2f, 0f), 0.25f, wheel: false, gravity: false);
        bike.frontFork = Part(root, "FrontFork", FrontAt + new Vector3(0f, 2f, 0f), 0.25f, wheel: false, gravity: false);
        bike.body = Part(root, "Body", BodyAt, 2f, wheel: false, gravity: false);
        bike.body.GameObject.AddComponent<AudioSource>();
        alsoBuild?.Invoke();
    }

    private static Rigidbody Part(GameObject root, string name, Vector3 at, float mass, bool wheel, bool gravity)
    {
        var go = new GameObject(name) { Layer = GameLayers.Motorcycle };
        go.Transform.SetParent(root.Transform, worldPositionStays: false);
        go.Transform.Position = at;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.UseGravity = gravity;
        if (wheel)
        {
            go.Tag = "tyre";
            go.AddComponent<SphereCollider>().Radius = WheelRadius;
            go.AddComponent<collide>();
            rb.Constraints = Motorcycle_Controller.Plane;
        }
        else
        {
            go.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.2f, 0.3f);
        }

        return rb;
    }

    /// <summary>A static block whose top is <paramref name="gap"/> below the bottom of a wheel at <paramref name="wheelAt"/>, or below the point itself.</summary>
    public GameObject GroundUnder(Vector3 wheelAt, float belowCentre, string tag = "Untagged")
    {
        var go = new GameObject("Ground") { Tag = tag };
        go.Transform.Position = wheelAt - new Vector3(0f, belowCentre + 0.5f, 0f);
        go.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
        return go;
    }

    /// <summary>Lets the bodies spin freely and undamped, so one step's torques show whole in their spin.</summary>
    public void FreeSpin()
    {
        foreach (var rb in new[] { Body, Bike.frontWheel, Bike.rearWheel })
        {
            rb.AngularDrag = 0f;
            rb.Drag = 0f;
            rb.MaxAngularVelocity = 1e6f;
        }
    }

    public void SetPitch(float degrees) => Body.Transform.Rotation = Rotations.Euler(0f, 0f, degrees);

    /// <summary>
    /// Runs the bike's physics step and one world step from rest, and reads back what each body received about Z:
    /// the torque on <c>body</c> and on the rear wheel (N·m) and the impulse on the front wheel (N·m·s).
    /// </summary>
    public StepResult Step()
    {
        FreeSpin();
        foreach (var rb in new[] { Body, Bike.frontWheel, Bike.rearWheel })
            SpinPerMomentum(rb);
        Still();
        Bike.PhysicsStep(H);
        Host.Host.Physics.Step(H);
        return new StepResult(
            Momentum(Body) / H,
            Momentum(Bike.rearWheel) / H,
            Momentum(Bike.frontWheel));
    }

    private void Still()
    {
        foreach (var rb in new[] { Body, Bike.frontWheel, Bike.rearWheel })
        {
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>Angular momentum about Z a body took in the last step, from its spin and its measured inertia.</summary>
    private float Momentum(Rigidbody rb) => rb.AngularVelocity.Z / SpinPerMomentum(rb);

    private float SpinPerMomentum(Rigidbody rb)
    {
        if (_spinPerMomentum.TryGetValue(rb, out var k))
            return k;
        // a tiny kick, and the pose put back: the calibration must not turn the body it measures
        const float kick = 1e-4f;
        var constraints = rb.Constraints;
        var rotation = rb.Transform.Rotation;
        rb.Constraints = RigidbodyConstraints.None;
        rb.AngularVelocity = Vector3.Zero;
        rb.AddTorque(Vector3.UnitZ * kick, ForceMode.Impulse);
        Host.Host.Physics.Step(H);
        k = rb.AngularVelocity.Z / kick;
        rb.Constraints = constraints;
        rb.AngularVelocity = Vector3.Zero;
        rb.Transform.Rotation = rotation;
        _spinPerMomentum[rb] = k;
        return k;
    }

    public void Dispose()
    {
        Host.Dispose();
        RunState.ResetRunState();
    }
}

/// <summary>What one physics step gave the bike's bodies about Z.</summary>
public readonly record struct StepResult(float BodyTorque, float RearTorque, float FrontImpulse);

/// <summary>Sets the current level when it wakes, after the level manager has set it from the saved cursor.</summary>
public sealed class LevelPin : Behaviour
{
    public int Level { get; set; } = 1;

    protected override void Awake() => MainMenu.CurrentLevel = Level;
}
