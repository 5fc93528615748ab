using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Level;
using Trundlewick.Game.Menu;
using Trundlewick.Game.Menu.State;
using Trundlewick.Game.Camera;

namespace Trundlewick.Game.Bike;

/// <summary>
/// The player's bike, on the root of its rig: the rig's bodies and rider joints, the tuning values, the four
/// input flags, the wheel contact state and the class-wide crash and control flags. This file holds the state,
/// the set-up and the operations other scripts call; the physics step and the frame work have their own files.
/// </summary>
public sealed partial class Motorcycle_Controller : Behaviour
{
    /// <summary>The pitch a stabilising turn aims at: nose slightly up.</summary>
    internal const float StablePitch = 5f;

    // ---- scene references and tuning (declaration order is the scene's) ----

    public bool forMobile;
    public Rigidbody body = null!;
    public Rigidbody frontFork = null!;
    public Rigidbody rearFork = null!;
    public Rigidbody frontWheel = null!;
    public Rigidbody rearWheel = null!;

    /// <summary>Top wheel spin in rad/s, and the scale of the front-wheel drive.</summary>
    public float speed = 88f;
    public float groundedWeightFactor = 20f;
    public float inAirRotationSpeed = 150f;
    public float wheelieStrength = 15f;

    public HingeJoint? leftHand;
    public HingeJoint? rightHand;
    public HingeJoint? leftFoot;
    public HingeJoint? rightFoot;
    public ConfigurableJoint? hips;

    public Vector3 leanBackwardTargetPosition;
    public Vector3 leanForwardTargetPosition;
    public Vector3 leanNormalTargetPosition;
    public float leanSpeed = 2f;

    public ParticleSystem? exhaust;

    /// <summary>Scratch result of the wheel rays; nothing reads it.</summary>
    public RaycastHit hit;

    public bool onGround;
    public bool inAir;

    public AudioSource? audioSource;
    public float pitch;
    public bool flip;
    public GameObject? frontFlip;
    public GameObject? backFlip;

    public bool accelerate;
    public bool brake;
    public bool left;
    public bool right;

    public bool isAccelerometer = true;
    public float boost = 1f;

    public bool _is_rear_wheel_on_ground;
    public bool _is_front_wheel_on_ground;

    /// <summary>Smoothed strength of the wheelie limiter.</summary>
    public float wheeeleeee;

    public Animator? mainCameraForSpeed;

    /// <summary>Kept for the level scripts; nothing in the bike reads it.</summary>
    public bool is_OverrideControls;
    public bool is_OverrideControlsLevel9;
    public bool is_OverrideControlPunch;

    public GameObject? fireObject;

    /// <summary>The upward push of the level manager's jump, as a force on the frame for one physics step.</summary>
    public float jumpForce = 8500f;

    // ---- class-wide state ----

    public static Motorcycle_Controller? instance;

    /// <summary>A fatal hit was registered; every crash path tests it so a crash runs once.</summary>
    public static bool crash;

    /// <summary>The ragdoll was released: the bike's per-frame and per-step work stops.</summary>
    public static bool crashed;

    /// <summary>Input is applied; the stabilising steps and flip detection run either way.</summary>
    public static bool isControllable = true;

    public static bool isAccelerateTurorial;
    public static bool isBrakeTurorial;
    public static bool isLeftRightTurorial;
    public static bool isJumpTurorial;

    /// <summary>Read and reset by the finish; the bike never changes it.</summary>
    public static int score;

    /// <summary>Back to the values the app starts with (tests and a fresh run).</summary>
    public static void ResetRunState()
    {
        instance = null;
        crash = false;
        crashed = false;
        isControllable = true;
        isAccelerateTurorial = false;
        isBrakeTurorial = false;
        isLeftRightTurorial = false;
        isJumpTurorial = false;
        score = 0;
    }

    protected override void Start()
    {
        instance = this;
        isControllable = true;
        isAccelerateTurorial = false;
        isBrakeTurorial = false;
        isLeftRightTurorial = false;
        isJumpTurorial = false;
        crash = false;
        crashed = false;
        is_OverrideControlsLevel9 = false;
        is_OverrideControlPunch = false;

        var mainCamera = GameObject.Find("Main Camera");
        mainCameraForSpeed = mainCamera?.GetComponent<Animator>();

        var flipNotices = GameObject.Find("flip")
            ?? throw new InvalidOperationException("the scene has no \"flip\" object for the flip notices");
        backFlip = flipNotices.Transform.GetChild(0).GameObject;
        frontFlip = flipNotices.Transform.GetChild(1).GameObject;

        var chase = mainCamera?.GetComponent<SmoothFollow>()
            ?? throw new InvalidOperationException("the scene's \"Main Camera\" has no chase camera");
        chase.target = body.Transform;

        var bodyCollider = ColliderOf(body);
        Physics.IgnoreCollision(ColliderOf(frontWheel), bodyCollider);
        Physics.IgnoreCollision(ColliderOf(rearWheel), bodyCollider);

        var motorcycle = Layers.NameToLayer("Motorcycle");
        Physics.IgnoreLayerCollision(motorcycle, Layers.NameToLayer("Ragdoll"), true);
        Physics.IgnoreLayerCollision(motorcycle, motorcycle, true);

        audioSource = body.GetComponent<AudioSource>();

        _rig = GetComponentsInChildren<Rigidbody>().ToArray();

        rearWheel.MaxAngularVelocity = speed;
        frontWheel.MaxAngularVelocity = speed;

        SetCheckpointMarkers();

        is_OverrideControls = GameManager.isRespawn;
        NormalEverything();
    }

    /// <summary>
    /// The HUD's checkpoint sliders become the distances from the level's start to its checkpoints; the
    /// checkpoints are read from the level template as authored, not from the copy placed in the scene.
    /// </summary>
    private void SetCheckpointMarkers()
    {
        var manager = GameManager.instance
            ?? throw new InvalidOperationException("the bike needs the scene's level manager");
        var level = MainMenu.CurrentLevel;
        var start = manager.playerbikepos.GetChild(level - 1).Position;
        var checkpoints = manager.levels[level - 1].Prototype.Transform.GetChild(0);

        float DistanceTo(int k) => Vector3.Distance(start, checkpoints.GetChild(k).Position);

        manager.checkpoint1.Value = DistanceTo(0);
        manager.checkpoint2.Value = DistanceTo(1);
        manager.checkpoint3.Value = DistanceTo(2);
        if (level >= 20)
        {
            manager.checkpoint4.Value = DistanceTo(3);
            manager.checkpoint5.Value = DistanceTo(4);
        }

        // levels whose markers were placed by hand; NaN keeps the distance
        var fixedMarkers = FixedCheckpointMarkers(level);
        if (fixedMarkers is null)
            return;
        SetIfGiven(manager.checkpoint1, fixedMarkers[0]);
        SetIfGiven(manager.checkpoint2, fixedMarkers[1]);
        SetIfGiven(manager.checkpoint3, fixedMarkers[2]);
        SetIfGiven(manager.checkpoint4, fixedMarkers[3]);
        SetIfGiven(manager.checkpoint5, fixedMarkers[4]);
    }

    private static readonly float[] Level29Markers = [95f, 210f, 330f, 435f, 605f];
    private static readonly float[] Level26Markers = [125f, 245f, float.NaN, float.NaN, float.NaN];
    private static readonly float[] Level30Markers = [125f, 180f, 350f, 520f, 700f];
    private static readonly float[] Level25Markers = [45f, float.NaN, float.NaN, float.NaN, float.NaN];
    private static readonly float[] Level9Markers = [86f, 233f, 490f, float.NaN, float.NaN];
    private static readonly float[] Level13Markers = [100f, 300f, 530f, float.NaN, float.NaN];
    private static readonly float[] Level10Markers = [185f, 350f, 450f, float.NaN, float.NaN];

    /// <summary>The hand-placed marker values of a level (NaN: keep the distance), or null for none.</summary>
    internal static float[]? FixedCheckpointMarkers(int level) => level switch
    {
        29 => Level29Markers,
        26 => Level26Markers,
        30 => Level30Markers,
        25 => Level25Markers,
        9 => Level9Markers,
        13 => Level13Markers,
        10 => Level10Markers,
        _ => null,
    };

    private static void SetIfGiven(Slider slider, float value)
    {
        if (!float.IsNaN(value))
            slider.Value = value;
    }

    private static Collider ColliderOf(Rigidbody rigidbody) =>
        rigidbody.GetComponent<Collider>() ?? throw new InvalidOperationException($"{rigidbody.Name} has no collider");

    // ---- rigid-body presets of body ----

    /// <summary>Bike held in the X-Y plane: position along Z frozen, no turning about X or Y.</summary>
    internal const RigidbodyConstraints Plane =
        RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;

    /// <summary>Only up and down: position along X and Z frozen, no turning at all.</summary>
    internal const RigidbodyConstraints VerticalOnly =
        RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;

    public void NormalEverything() => Preset(2f, 1f, 2f, Plane);

    public void MoveeeBikeeeOnBlock() => Preset(2f, 1f, 2.5f, null);

    public void StopBikeeeOnBlock() => Preset(10f, 5f, 5f, null);

    public void StopInChinesesHurdles() => Preset(2f, 1f, 2f, VerticalOnly);

    public void StopInFinishLevel33() => Preset(2f, 1f, 2f, VerticalOnly);

    private void Preset(float mass, float drag, float angularDrag, RigidbodyConstraints? constraints)
    {
        body.Mass = mass;
        body.Drag = drag;
        body.AngularDrag = angularDrag;
        if (constraints is { } freeze)
        {
            body.Constraints = RigidbodyConstraints.None;
            body.Constraints = freeze;
        }
    }

    // ---- operations other scripts call ----

    /// <summary>One stabilising turn toward the stable pitch, at the rate of the last frame.</summary>
    public void stablePoint() => StabilisingTurn(15f * Time.DeltaTime);

    /// <summary>Opens the punch window 0.1 s from now and closes it 3.1 s from now.</summary>
    public void CallingStablePoint()
    {
        Invoke(nameof(stablePoint222), 0.1f);
        Invoke(nameof(stablePointDis), 3.1f);
    }

    public void stablePoint222() => is_OverrideControlPunch = true;

    public void stablePointDis() => is_OverrideControlPunch = false;

    /// <summary>Takes the throttle and brake away at once and all four inputs half a second later.</summary>
    public void FalseEveryButton()
    {
        brake = false;
        var manager = GameManager.instance;
        if (manager?.brakeButton is { } brakeButton)
            brakeButton.Interactable = false;
        accelerate = false;
        Invoke(nameof(Fffff), 0.5f);
    }

    public void Fffff()
    {
        accelerate = false;
        brake = false;
        left = false;
        right = false;
        if (GameManager.instance?.brakeButton is { } brakeButton)
            brakeButton.Interactable = true;
        stablePoint();
    }

    public void OnFailAndCompleteHideExaust()
    {
        if (exhaust is null)
            return;
        exhaust.Stop();
        exhaust.GameObject.SetActive(false);
    }

    /// <summary>Tilt or buttons, from the saved control scheme; the left-right buttons show only without tilt.</summary>
    public void currentControl()
    {
        isAccelerometer = SavedSettings.GetInt(SaveKeys.control) != 0;
        if (GameManager.instance?.leftRightButton is { } leftRight)
            leftRight.SetActive(!isAccelerometer);
    }

    /// <summary>Turns <c>body</c> part of the way toward the stable pitch (normalised blend, factor clamped to [0, 1]).</summary>
    internal void StabilisingTurn(float factor)
    {
        var bodyTransform = body.Transform;
        var stable = Rotations.Euler(0f, 0f, StablePitch);
        bodyTransform.Rotation = Quaternion.Lerp(bodyTransform.Rotation, stable, Mathf.Clamp01(factor));
    }
}
