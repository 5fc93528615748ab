/*
 * Covers what the bike controller does when a level starts and what its public operations change
 * afterwards. Each test builds a LooseRig, whose construction runs the set-up, then calls an
 * operation and reads back the frame, the HUD or the controller's flags. Much of the state is
 * static, so leftovers must be planted through the rig's alsoBuild callback, before set-up runs.
 * Tests of delayed effects step the host's frames, because those delays run on game time.
 */
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Bike;
using Trundlewick.Game.Camera;
using Trundlewick.Game.Level;
using Trundlewick.Game.Menu.State;

namespace Trundlewick.Game.Tests.Bike;

/// <summary>The bike's set-up when a level starts, and the operations other scripts call on it.</summary>
public class ControllerSetUpTests
{
    /// <summary>
    /// Marks a checkpoint value that set-up must leave as the rig made it.
    /// </summary>
    private const float U = LooseRig.Untouched;

    /// <summary>
    /// Levels 19 and 20 are the two sides of a boundary: only from 20 on are the last two markers
    /// set. Fixed distances replace measured ones marker by marker, so level 25 fixes the first at
    /// 45 and keeps 10, 15, 20 and 25 for the rest, while level 26 fixes the first two.
    /// </summary>
    public static TheoryData<int, float, float, float, float, float> Markers => new()
    {
        // level; the five HUD markers. Checkpoints of the template lie 5, 10, 15, 20 and 25 m from the start.
        { 1, 5f, 10f, 15f, U, U },
        { 19, 5f, 10f, 15f, U, U },
        { 20, 5f, 10f, 15f, 20f, 25f },
        { 21, 5f, 10f, 15f, 20f, 25f },
        { 25, 45f, 10f, 15f, 20f, 25f },
        { 26, 125f, 245f, 15f, 20f, 25f },
        { 29, 95f, 210f, 330f, 435f, 605f },
        { 30, 125f, 180f, 350f, 520f, 700f },
        { 9, 86f, 233f, 490f, U, U },
        { 10, 185f, 350f, 450f, U, U },
        { 13, 100f, 300f, 530f, U, U },
    };

    [Theory]
    [MemberData(nameof(Markers))]
    public void CheckpointMarkersAreDistancesFromTheStartUnlessTheLevelFixesThem(int level, float c1, float c2, float c3, float c4, float c5)
    {
        // the scene holds a copy of the level 100 m away from the template: the markers still come from the template
        using var rig = new LooseRig(level);
        var m = rig.Manager;
        var got = new[] { m.checkpoint1.Value, m.checkpoint2.Value, m.checkpoint3.Value, m.checkpoint4.Value, m.checkpoint5.Value };
        var expected = new[] { c1, c2, c3, c4, c5 };
        // Compared one by one so that a failure names its marker; the small tolerance absorbs
        // float rounding in the measured distances.
        for (var i = 0; i < 5; i++)
            Assert.True(MathF.Abs(expected[i] - got[i]) < 1e-3f, $"checkpoint{i + 1}: expected {expected[i]}, got {got[i]}");
    }

    [Fact]
    public void SetUpStartsTheLevelCleanAndWiresTheRig()
    {
        // left over from a crashed level with its lessons shown, set while the scene is built
        using var rig = new LooseRig(alsoBuild: () =>
        {
            // These values are all the opposite of a clean start, so each assertion below fails if
            // set-up skips its reset.
            Motorcycle_Controller.crash = true;
            Motorcycle_Controller.crashed = true;
            Motorcycle_Controller.isControllable = false;
            Motorcycle_Controller.isAccelerateTurorial = true;
            Motorcycle_Controller.isBrakeTurorial = true;
            Motorcycle_Controller.isLeftRightTurorial = true;
            Motorcycle_Controller.isJumpTurorial = true;
            // The one leftover with a lasting effect: it is why is_OverrideControls is expected to
            // be true below, while the two other overrides are cleared.
            GameManager.isRespawn = true;
            // The bike is looked up by name because the rig variable is not assigned until the
            // constructor, which runs this callback, has returned.
            var bike = GameObject.Find("LooseBike")!.GetComponent<Motorcycle_Controller>()!;
            bike.is_OverrideControlsLevel9 = true;
            bike.is_OverrideControlPunch = true;
            bike.body.Constraints = RigidbodyConstraints.FreezeAll;
        });
        var b = rig.Bike;

        Assert.Same(b, Motorcycle_Controller.instance);
        Assert.False(Motorcycle_Controller.crash || Motorcycle_Controller.crashed);
        Assert.True(Motorcycle_Controller.isControllable);
        Assert.False(Motorcycle_Controller.isAccelerateTurorial || Motorcycle_Controller.isBrakeTurorial
            || Motorcycle_Controller.isLeftRightTurorial || Motorcycle_Controller.isJumpTurorial);
        Assert.False(b.is_OverrideControlsLevel9 || b.is_OverrideControlPunch);
        Assert.True(b.is_OverrideControls, "a respawn load keeps the controls overridden");

        // The camera has to follow the body's transform, since that is the part physics moves.
        Assert.Same(b.body.Transform, GameObject.Find("Main Camera")!.GetComponent<SmoothFollow>()!.target);
        Assert.Equal("BackFlip", b.backFlip!.Name);
        Assert.Equal("FrontFlip", b.frontFlip!.Name);
        Assert.Same(b.body.GetComponent<AudioSource>(), b.audioSource);
        Assert.Equal(88f, b.rearWheel.MaxAngularVelocity);
        Assert.Equal(88f, b.frontWheel.MaxAngularVelocity);
        // Without these two exclusions the bike's parts could collide with the rider's ragdoll and
        // with each other.
        Assert.True(Physics.GetIgnoreLayerCollision(GameLayers.Motorcycle, GameLayers.Ragdoll));
        Assert.True(Physics.GetIgnoreLayerCollision(GameLayers.Motorcycle, GameLayers.Motorcycle));
        // Plane here also shows that the FreezeAll planted above was replaced.
        Assert.Equal((2f, 1f, 2f, Motorcycle_Controller.Plane), (b.body.Mass, b.body.Drag, b.body.AngularDrag, b.body.Constraints));
    }

    /// <summary>
    /// The two block presets keep the freeze they find, while the other three replace it. Method
    /// names come from nameof because the test calls them by reflection, so a rename stays in step.
    /// </summary>
    public static TheoryData<string, float, float, float, RigidbodyConstraints> Presets => new()
    {
        // the frame starts frozen up and down only, so "unchanged" and "cleared first" both show
        { nameof(Motorcycle_Controller.NormalEverything), 2f, 1f, 2f, Motorcycle_Controller.Plane },
        { nameof(Motorcycle_Controller.MoveeeBikeeeOnBlock), 2f, 1f, 2.5f, RigidbodyConstraints.FreezePositionY },
        { nameof(Motorcycle_Controller.StopBikeeeOnBlock), 10f, 5f, 5f, RigidbodyConstraints.FreezePositionY },
        { nameof(Motorcycle_Controller.StopInChinesesHurdles), 2f, 1f, 2f, Motorcycle_Controller.VerticalOnly },
        { nameof(Motorcycle_Controller.StopInFinishLevel33), 2f, 1f, 2f, Motorcycle_Controller.VerticalOnly },
    };

    [Theory]
    [MemberData(nameof(Presets))]
    public void PresetsSetTheFramesMassDragAndFreezes(string preset, float mass, float drag, float angularDrag, RigidbodyConstraints constraints)
    {
        using var rig = new LooseRig();
        // No preset expects 7, so any value a preset fails to write stands out.
        rig.Body.Mass = 7f;
        rig.Body.Drag = 7f;
        rig.Body.AngularDrag = 7f;
        rig.Body.Constraints = RigidbodyConstraints.FreezePositionY;

        // GetMethod without flags finds public methods only and throws on an ambiguous name, so a
        // preset must stay public and without overloads.
        typeof(Motorcycle_Controller).GetMethod(preset)!.Invoke(rig.Bike, null);

        Assert.Equal((mass, drag, angularDrag, constraints), (rig.Body.Mass, rig.Body.Drag, rig.Body.AngularDrag, rig.Body.Constraints));
    }

    [Fact]
    public void AfterTheHurdleStopTheFrameOnlyMovesUpAndDown()
    {
        using var rig = new LooseRig();
        // Gravity is switched on so that a fall can show the vertical axis is still free; a frame
        // frozen on every axis would pass the other checks.
        rig.Body.UseGravity = true;
        rig.Bike.StopInChinesesHurdles();
        var start = rig.Body.Transform.Position;
        var turn = rig.Body.Transform.Rotation;
        // Pushes along both frozen axes and turns about all three, so an axis left free would show
        // as movement. VelocityChange ignores mass, which keeps the push independent of the
        // preset.
        rig.Body.AddForce(new Vector3(50f, 0f, 50f), ForceMode.VelocityChange);
        rig.Body.AddTorque(new Vector3(5f, 5f, 5f), ForceMode.VelocityChange);

        rig.Host.Frames(10);

        var at = rig.Body.Transform.Position;
        Assert.Equal(start.X, at.X, 1e-3f);
        Assert.Equal(start.Z, at.Z, 1e-3f);
        Assert.True(at.Y < start.Y - 0.05f, "the frame should still fall");
        Assert.True(Rotations.Angle(turn, rig.Body.Transform.Rotation) < 0.01f, $"the frame turned to {rig.Body.Transform.EulerAngles}");
    }

    /// <summary>
    /// With nothing saved the result is the same as for 0, the buttons; 1 and 2 both choose tilt.
    /// </summary>
    public static TheoryData<int?, bool, bool> Controls => new()
    {
        // saved "control", tilt on, left-right buttons shown
        { null, false, true },
        { 0, false, true },
        { 1, true, false },
        { 2, true, false },
    };

    [Theory]
    [MemberData(nameof(Controls))]
    public void TheSavedControlSchemeChoosesTiltOrButtons(int? saved, bool tilt, bool buttons)
    {
        using var rig = new LooseRig();
        // A null row writes nothing, so the default for a missing setting is what gets tested.
        if (saved is { } value)
            SavedSettings.SetInt(SaveKeys.control, value);
        // Both start opposite to the expected result, so a call that changed nothing would fail.
        rig.Bike.isAccelerometer = !tilt;
        rig.Manager.leftRightButton!.SetActive(!buttons);

        rig.Bike.currentControl();

        Assert.Equal(tilt, rig.Bike.isAccelerometer);
        Assert.Equal(buttons, rig.Manager.leftRightButton.ActiveSelf);
    }

    [Fact]
    public void FalseEveryButtonDropsThrottleAndBrakeAtOnceAndEverythingHalfASecondLater()
    {
        using var rig = new LooseRig();
        var b = rig.Bike;
        var brakeButton = rig.Manager.brakeButton!;
        // Tilted well away from 5°, so that the delayed turn has room to show.
        rig.SetPitch(40f);
        b.accelerate = b.brake = b.left = b.right = true;

        b.FalseEveryButton();

        Assert.False(b.accelerate || b.brake);
        // Steering outlasts the call: only throttle and brake are dropped at once, and left and
        // right wait for the delayed step.
        Assert.True(b.left && b.right);
        Assert.False(brakeButton.Interactable);

        // while the game is paused the half second does not pass
        Time.TimeScale = 0f;
        // Two seconds of host time are four times the delay, yet none of it counts at time scale
        // 0.
        rig.Host.AdvanceSeconds(2f);
        Assert.False(brakeButton.Interactable);
        Time.TimeScale = 1f;

        // 0.46 s is still short of the half second; the 0.06 s added below brings it to 0.52 s and
        // past it.
        rig.Host.AdvanceSeconds(0.46f);
        Assert.False(brakeButton.Interactable);
        // Pitch and steering are set again just before the deadline, so the changes seen
        // afterwards come from the delayed step and not from the time already run.
        rig.SetPitch(40f);
        var pitchBefore = rig.Body.Transform.EulerAngles.Z;
        b.left = b.right = true;

        rig.Host.AdvanceSeconds(0.06f);

        Assert.True(brakeButton.Interactable);
        Assert.False(b.left || b.right || b.accelerate || b.brake);
        var pitchAfter = rig.Body.Transform.EulerAngles.Z;
        // The upper bound proves that the frame turned by more than a degree, the lower one that
        // it has not yet reached 5° and so is not snapped there.
        Assert.True(pitchAfter < pitchBefore - 1f && pitchAfter > 5f, $"Fffff should turn the frame toward 5°: {pitchBefore} → {pitchAfter}");
    }

    /// <summary>
    /// The first call opens the window at 0.1 s and closes it at 3.1 s. A second call at 1 s
    /// neither extends it, which would give about 4.1 s, nor opens it again.
    /// </summary>
    [Fact]
    public void TwoPunchesASecondApartStillCloseTheWindowAtThreePointOne()
    {
        using var rig = new LooseRig();
        var b = rig.Bike;
        var open = new List<(float At, bool Open)>();
        void Sample(float until)
        {
            // Runs up to an absolute time. The slack keeps accumulated float error from adding one
            // more frame.
            while (Time.Elapsed < until - 1e-4f)
            {
                rig.Host.Frames(1);
                open.Add((Time.Elapsed, b.is_OverrideControlPunch));
            }
        }

        var t0 = Time.Elapsed;
        b.CallingStablePoint();
        Sample(t0 + 1f);
        b.CallingStablePoint();
        // Sampling goes on to 5 s so that a window closing late, or opening again, would be
        // caught.
        Sample(t0 + 5f);

        // If the window never opened, Find returns a default sample with time 0, and the range
        // check below fails.
        var opened = open.Find(s => s.Open).At - t0;
        var closed = open.FindLast(s => s.Open).At - t0;
        // Samples are taken once a frame, so the first open one may come up to a frame after 0.1 s
        // and the last up to a frame before 3.1 s.
        Assert.InRange(opened, 0.1f - 1e-3f, 0.1f + LooseRig.H + 1e-3f);
        Assert.InRange(closed, 3.1f - LooseRig.H - 1e-3f, 3.1f + 1e-3f);
        var openings = 0;
        for (var i = 1; i < open.Count; i++)
        {
            // Counts changes from closed to open. The first and last open samples alone would not
            // reveal a gap between them.
            if (open[i].Open && !open[i - 1].Open)
                openings++;
        }

        Assert.Equal(1, openings);
    }
}
