/*
 * Turns what the rider's body touches into game events. OnTriggerEnter picks an action by the
 * other object's tag, OnTriggerStay pushes the bike while it is inside a wind volume, and
 * OnTriggerExit undoes the tube, camera, gravity and boost changes. A finish stops the bike and
 * calls complete after a delay; a crash goes through Crash.Run, and from then on Update eases the
 * camera in. The static finish flag is also read by the autopilot, and Start must clear it for
 * each load. Many steps run through Swallowed, so a missing scene object there costs a logged
 * warning and not the ride.
 */
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Bike;
using Trundlewick.Game.Level.SetPieces;
using Trundlewick.Game.Menu;
using Trundlewick.Services.Effects;
using EngineCamera = Trundlewick.Engine.Camera;

namespace Trundlewick.Game.Level;

/// <summary>
/// The trigger on the rider's body, under the bike's frame. What the rider's body touches is sorted by its tag:
/// the finish completes the level, some tags start set pieces or push the bike, camera and tube cues change the
/// view, a short list is harmless, and anything else is a crash.
/// </summary>
public sealed class BodyTrigger : Behaviour
{
    /// <summary>The finish was reached in this load.</summary>
    public static bool finish;

    /// <summary>
    /// The trigger whose Start ran last; null before that and after a run-state reset.
    /// </summary>
    public static BodyTrigger? ins;

    public AudioClip? bonesCrackSound;
    public AudioClip? hitSound;
    public AudioClip? oohCrowdSound;

    public AudioSource? bonesCrackSC;
    public AudioSource? hitSC;
    public AudioSource? oohCrowdSC;

    public Animator? MainCameraaLayers;
    /// <summary>
    /// The tube's own material, kept on entry while the see-through one is shown and put back on
    /// exit.
    /// </summary>
    public Material? tubeOpeque;
    public GameObject? FireWork;

    /// <summary>Seconds from the finish to the completion panel.</summary>
    internal const float CompleteDelay = 5f;

    public static void ResetRunState()
    {
        finish = false;
        ins = null;
    }

    protected override void Awake()
    {
        // An animator that is already set wins; the search by name only fills a gap.
        if (MainCameraaLayers is not null)
            return;
        try
        {
            MainCameraaLayers = GameObject.Find("Main Camera")?.GetComponent<Animator>();
        }
        catch (Exception e)
        {
            Log.Warning($"rider trigger: {e.Message}");
        }
    }

    protected override void Start()
    {
        // A static outlives the scene, so without this a level loaded after a finish would start
        // as finished and Finish would return at once.
        finish = false;
        ins = this;
        var own = GetComponent<Collider>();
        if (own is not null)
        {
            // The body sits inside the frame's collider, and a touch with an unlisted tag counts
            // as a crash.
            if (Transform.Parent?.GameObject.GetComponent<Collider>() is { } parentCollider)
                Physics.IgnoreCollision(own, parentCollider);

            // the rider's own limbs sit inside the trigger; only the world outside the bike counts
            foreach (var part in Transform.Root.GameObject.GetComponentsInChildren<Collider>(includeInactive: true))
            {
                if (part != own)
                    Physics.IgnoreCollision(own, part);
            }
        }

        bonesCrackSC = AudioSource.AddTo(GameObject, bonesCrackSound);
        hitSC = AudioSource.AddTo(GameObject, hitSound);
        oohCrowdSC = AudioSource.AddTo(GameObject, oohCrowdSound);
    }

    /// <summary>
    /// Throws when there is no level manager. Inside Swallowed that becomes a warning; elsewhere,
    /// as in Finish or Tutorial, it leaves the trigger callback.
    /// </summary>
    private static GameManager Manager => GameManager.instance ?? throw new InvalidOperationException("no level manager in the scene");

    /// <summary>
    /// Searched anew on each use; callers test for null and skip their step when no bike is found
    /// above this object.
    /// </summary>
    private Motorcycle_Controller? Bike => GetComponentInParent<Motorcycle_Controller>();

    // ---- entering ----

    protected override void OnTriggerEnter(Collider other)
    {
        var touching = other.GameObject;
        switch (touching.Tag)
        {
            case "Complete":
                Finish(touching);
                break;
            case "animatorEnabler":
                EnableAnimator(touching);
                break;
            case "animatorEnabler1":
                SeeSaw(touching);
                break;
            case "DontFail":
                // Only the box is switched off; the object itself stays in the scene.
                if (touching.GetComponent<BoxCollider>() is { } box)
                    box.Enabled = false;
                break;
            case "SketchFab":
                break;
            case "tube":
                if (touching.GetComponent<MeshRenderer>() is { } tube)
                {
                    // Save first, then swap: the other order would store the see-through material
                    // as the tube's own. With no see-through material set, the tube keeps its
                    // look.
                    tubeOpeque = tube.Material;
                    tube.Material = Manager.tubeTransparent ?? tube.Material;
                }

                break;
            case "tutorial":
                Tutorial(other, touching);
                break;
            case "rotater":
                StartSpinners(touching);
                break;
            case "rotateroff":
                StopSpinner(touching);
                break;
            case "rotater2":
                // The spinner must be the volume's first child; the same holds for the rotatenow
                // and rigidoff volumes.
                if (touching.Transform.GetChild(0).GameObject.GetComponent<torque>() is { } spin2)
                    spin2.Enabled = true;
                break;
            case "rotatenow":
                EnableAnimator(touching.Transform.GetChild(0).GameObject);
                break;
            case "boost":
                // Holds while the rider is inside; OnTriggerExit then lowers it to the level's own
                // value from BoostAfter.
                if (Bike is { } boosted)
                    boosted.boost = 2f;
                break;
            case "rigidoff":
                // A body that is no longer kinematic answers to gravity, so the piece drops.
                if (touching.Transform.GetChild(0).GameObject.GetComponent<Rigidbody>() is { } falling)
                    falling.IsKinematic = false;
                break;
            case "spikes":
                EnableAnimator(touching);
                break;
            case "heliTakeAway":
                // The animator sits two levels above the volume.
                if (touching.Transform.Parent?.Parent is { } grandparent)
                    EnableAnimator(grandparent.GameObject);
                break;
            case "cam":
                // Two separate steps, so a missing camera animator does not keep the layer weight
                // from being set. Leaving the volume clears the flag but not the weight, which
                // NormilizeWait puts back to 1.
                Swallowed(() => Manager.mainCamera!.GetComponent<Animator>()!.SetBool("cam", true));
                Swallowed(() => MainCameraaLayers?.SetLayerWeight(1, 0f));
                break;
            case "RollingDrums":
                touching.GetComponent<AudioSource>()?.Play();
                break;
            case "gravity":
                // Gravity is global, so everything in the world falls more slowly until the rider
                // leaves the volume.
                Physics.Gravity = new Vector3(0f, -5f, 0f);
                break;
            case "stones":
                Stones(touching);
                break;
            // Listed so that they do not fall through to the crash below. The wind tags among them
            // do their work in OnTriggerStay.
            case "Checkpoint" or "Breakable" or "fly" or "flyJungle" or "left" or "flyleft" or "flyDown" or "right":
                break;
            default:
                // A new harmless volume needs a case of its own above, or touching it ends the
                // ride.
                Crashed(touching);
                break;
        }
    }

    private void Tutorial(Collider other, GameObject touching)
    {
        var manager = Manager;
        // The lesson is chosen by the object's name; a name not listed does nothing and leaves the
        // collider on. A listed one switches its collider off, so the prompt comes once.
        switch (touching.Name)
        {
            case "brake" or "tilt":
                manager.isTutorialInProgress = true;
                other.Enabled = false;
                manager.tutorialFunction(true);
                break;
            case "jump":
                // From level 2 on, the throttle, brake and lean lessons count as done, which
                // leaves the jump as the one being asked for.
                if (MainMenu.CurrentLevel >= 2)
                {
                    Motorcycle_Controller.isAccelerateTurorial = true;
                    Motorcycle_Controller.isBrakeTurorial = true;
                    Motorcycle_Controller.isLeftRightTurorial = true;
                }

                manager.isTutorialInProgress = true;
                manager.tutorialFunction(true);
                other.Enabled = false;
                break;
        }
    }

    // the set-piece steps take the volume in a closure: kept out of OnTriggerEnter, which would otherwise build
    // that closure on every entry, set piece or not
    private static void SeeSaw(GameObject touching) =>
        Swallowed(() =>
        {
            EnableAnimator(touching);
            // Only these two levels also start the see-saw itself; elsewhere the animator is
            // enough.
            if (MainMenu.CurrentLevel is 10 or 23)
                EnableSeeSaw.ins?.EnableSeeSawFunction();
        });

    private static void StartSpinners(GameObject touching) =>
        Swallowed(() =>
        {
            // Looks at direct children only; a spinner nested deeper is not started.
            for (var i = 0; i < touching.Transform.ChildCount; i++)
            {
                if (touching.Transform.GetChild(i).GameObject.GetComponent<torque>() is { } spin)
                    spin.Enabled = true;
            }

            // One entry starts the spinners for good, and the shake below does not repeat.
            if (touching.GetComponent<BoxCollider>() is { } trigger)
                trigger.Enabled = false;
            Shake(1f, 3f);
        });

    private static void StopSpinner(GameObject touching) =>
        Swallowed(() =>
        {
            // The spinner is the first child of the volume's parent, so the order of those
            // children matters.
            var spinner = touching.Transform.Parent!.GetChild(0).GameObject;
            var body = spinner.GetComponent<Rigidbody>()!;
            body.IsKinematic = true;
            spinner.GetComponent<torque>()!.Enabled = false;
            // Ends non-kinematic, so the spinner still answers to physics without its torque.
            body.IsKinematic = false;
        });

    private void Stones(GameObject touching)
    {
        // Three separate steps: a failure in the box or the shake does not keep the stones from
        // falling.
        Swallowed(() =>
        {
            if (touching.GetComponent<BoxCollider>() is { } box)
                box.Enabled = false;
        });
        Swallowed(() => Shake(1f, 2f));
        Swallowed(() =>
        {
            // A body already present means the stones need no second one, and no second push.
            if (touching.GetComponent<Rigidbody>() is not null)
                return;
            var body = touching.AddComponent<Rigidbody>();
            body.Mass = 1000f;
            // An impulse of 10000 on a mass of 1000 gives 10 units per second downwards at once.
            body.AddForce(-Vector3.UnitY * 10000f, ForceMode.Impulse);
        });
    }

    /// <summary>
    /// The finish line: the bike stops, the level manager takes the finish (clock, HUD, sounds, level cursor), the
    /// fireworks go up, and the completion is called again after <see cref="CompleteDelay"/> seconds.
    /// </summary>
    private void Finish(GameObject line)
    {
        // The line can be entered again as the bike rolls on; a second pass would restart the
        // fireworks and schedule another completion.
        if (finish)
            return;
        finish = true;
        stopsss();
        Manager.RiderReachedFinish();

        Motorcycle_Controller.isControllable = false;
        // Losing control does not stop a wheel that is already turning, so its rotation is frozen
        // too.
        if (Bike is { } bike)
            StopWheel(bike.rearWheel);

        // The fireworks are the first child of the line's first child, and complete hides them
        // again.
        FireWork = line.Transform.GetChild(0).GetChild(0).GameObject;
        foreach (var sparks in FireWork.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
            sparks.Play();

        Invoke(nameof(complete), CompleteDelay);
    }

    private void Crashed(GameObject touching)
    {
        // Only the first hit counts. The finish flag is not checked here, so a rider can still
        // fall after crossing the line.
        if (Motorcycle_Controller.crash)
            return;
        // The HUD is hidden through a callback, which does nothing when there is no level manager.
        Crash.Run(Transform, touching.Name, () => GameManager.instance?.HUDPanel?.SetActive(false));
        Swallowed(() =>
        {
            bonesCrackSC?.Play();
            hitSC?.Play();
            oohCrowdSC?.Play();
        });
    }

    // ---- staying and leaving ----

    protected override void OnTriggerStay(Collider other)
    {
        var push = StayPush(other.GameObject.Tag);
        // Tags without a push give zero and leave the body alone.
        if (push == Vector3.Zero)
            return;
        // The push goes to the parent's body, not the rider's. As a velocity change it ignores
        // mass: each step in "fly" adds 1 upwards and 0.5 along +X, however heavy the bike is.
        Transform.Parent?.GameObject.GetComponent<Rigidbody>()?.AddForce(push, ForceMode.VelocityChange);
    }

    /// <summary>The velocity change a tagged volume gives the bike each physics step while the rider is in it.</summary>
    internal static Vector3 StayPush(string tag) => tag switch
    {
        "fly" => Vector3.UnitY + (Vector3.UnitX / 2f),
        "flyJungle" => Vector3.UnitY,
        "flyleft" => Vector3.UnitY - (Vector3.UnitX / 2f),
        "left" => -Vector3.UnitX * 1.5f,
        "right" => Vector3.UnitX * 1.5f,
        "flyDown" => -Vector3.UnitY * 1.5f,
        _ => Vector3.Zero,
    };

    protected override void OnTriggerExit(Collider other)
    {
        var touching = other.GameObject;
        switch (touching.Tag)
        {
            case "tube":
                // With nothing saved, the tube keeps the material it has now.
                if (touching.GetComponent<MeshRenderer>() is { } tube)
                    tube.Material = tubeOpeque ?? tube.Material;
                break;
            case "cam":
                Swallowed(() => Manager.mainCamera!.GetComponent<Animator>()!.SetBool("cam", false));
                break;
            case "gravity":
                // Goes back to this fixed value, not to whatever gravity was in force on entry.
                Physics.Gravity = new Vector3(0f, -9.8f, 0f);
                break;
            case "boost":
                // On level 30, for example, the boost goes from 2 to 1.6; on level 5 it goes to
                // 1.3.
                if (Bike is { } bike)
                    bike.boost = BoostAfter(MainMenu.CurrentLevel);
                break;
        }
    }

    /// <summary>What the bike's boost falls back to on leaving a boost volume, by level.</summary>
    internal static float BoostAfter(int level) => level switch
    {
        22 or 23 or 26 or 28 => 1.9f,
        30 => 1.6f,
        _ => 1.3f,
    };

    // ---- each frame: after a crash the camera settles on the fall ----

    protected override void Update()
    {
        // Expects a rig with a pivot as its first child, and the shaker and lens on the pivot's
        // first child. Without a pivot there is nothing to settle.
        if (!Motorcycle_Controller.crash || GameManager.instance?.mainCamera is not { } rig || rig.Transform.ChildCount == 0)
            return;
        var dt = Time.DeltaTime;
        // A running animator or shaker could go on moving the camera against the easing below.
        if (rig.GetComponent<Animator>() is { } animator)
            animator.Enabled = false;
        var pivot = rig.Transform.GetChild(0);
        if (pivot.ChildCount > 0)
        {
            var inner = pivot.GetChild(0).GameObject;
            if (inner.GetComponent<CameraShaker>() is { } shaker)
                shaker.Enabled = false;
            // Each frame closes a share dt of the gap to 40: from 60 with a dt of 0.02, the view
            // narrows to 59.6.
            if (inner.GetComponent<EngineCamera>() is { } lens)
                lens.FieldOfView = Mathf.Lerp(lens.FieldOfView, 40f, dt);
        }

        pivot.LocalPosition = Vectors.Lerp(pivot.LocalPosition, Vector3.Zero, 2f * dt);
        // Turns by twice dt each frame, 4% of the way at 0.02. The clamp matters for frames longer
        // than half a second, where the share would pass 1 and overshoot.
        pivot.LocalRotation = Quaternion.Slerp(pivot.LocalRotation, Quaternion.Identity, Mathf.Clamp01(2f * dt));
    }

    // ---- operations ----

    /// <summary>The bike turns heavy and damped at the finish.</summary>
    public void stopsss()
    {
        // No bike or no body means nothing to slow down; the finish goes on regardless.
        if (Bike?.body is not { } body)
            return;
        body.Mass = 15f;
        body.Drag = 4f;
        body.AngularDrag = 5f;
    }

    /// <summary>The rear wheel stops turning and stays stopped.</summary>
    public void Level8DownTraining()
    {
        if (Bike is { } bike)
            StopWheel(bike.rearWheel);
    }

    /// <summary>
    /// Called by name through Invoke from Finish, so it must stay free of parameters.
    /// </summary>
    public void complete()
    {
        try
        {
            Manager.levelComplete();
            // Comes after levelComplete, so the fireworks stay up if that throws.
            FireWork?.SetActive(false);
        }
        catch (Exception e)
        {
            Log.Warning($"rider trigger: completing: {e.Message}");
        }
    }

    /// <summary>
    /// Gives back the animator layer that the "cam" cue sets to 0.
    /// </summary>
    public void NormilizeWait() => MainCameraaLayers?.SetLayerWeight(1, 1f);

    public void Fail() => Swallowed(() => Manager.loading!.SetActive(true));

    private static void StopWheel(Rigidbody wheel)
    {
        // Added to the constraints the wheel already has. Freezing stops later torque from turning
        // it, and the line below removes the spin it has.
        wheel.Constraints |= RigidbodyConstraints.FreezeRotation;
        wheel.AngularVelocity = Vector3.Zero;
    }

    private static void EnableAnimator(GameObject go)
    {
        if (go.GetComponent<Animator>() is { } animator)
            animator.Enabled = true;
    }

    private static void Shake(float magnitude, float roughness)
    {
        var rig = GameManager.instance?.mainCamera;
        // The shaker is on the rig's first grandchild; if either level is missing this is null and
        // no shake happens.
        var inner = rig is { } r && r.Transform.ChildCount > 0 && r.Transform.GetChild(0).ChildCount > 0 ? r.Transform.GetChild(0).GetChild(0).GameObject : null;
        inner?.GetComponent<CameraShaker>()?.ShakeOnce(magnitude, roughness, 0f, 5f);
    }

    /// <summary>
    /// Runs a step and logs what it throws. The rest of that step is lost, but the caller carries
    /// on, so steps that must not depend on each other need a call each.
    /// </summary>
    private static void Swallowed(Action step)
    {
        try
        {
            step();
        }
        catch (Exception e)
        {
            Log.Warning($"rider trigger: {e.Message}");
        }
    }
}
