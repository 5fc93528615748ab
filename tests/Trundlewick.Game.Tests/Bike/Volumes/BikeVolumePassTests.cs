/*
 * Puts trigger volumes on the spawned bike, mostly at the rider's own trigger so that they overlap
 * at once, steps a few frames and reads what changed on the bike, the manager or the physics
 * settings. VolumeScene supplies the level and helpers for most cases, while one lesson case
 * builds a bare host to control the order in which things are created. Several tests switch a
 * volume off after contact, to show that its effect stays without it. Gravity, the current level
 * and the finish flag are static, so they are shared with whatever else runs in the process.
 */
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Analytics;
using Trundlewick.Game.Bike;
using Trundlewick.Game.Bike.Volumes;
using Trundlewick.Game.Level;
using Trundlewick.Game.Menu;
using Trundlewick.Game.Menu.State;
using Trundlewick.Game.Scenes;
using Trundlewick.Game.Tests.Level;
using Trundlewick.Services.Analytics;
using Trundlewick.Testing;

namespace Trundlewick.Game.Tests.Bike.Volumes;

/// <summary>The bike volumes met by the real bike and rider, and what stays changed after them.</summary>
public class BikeVolumePassTests
{
    /// <summary>
    /// Drive speed and the rear wheel's spin limit start out equal, so only a change to one of them
    /// can show that they are separate values.
    /// </summary>
    [Fact]
    public void SpeedVolumesChangeTheDriveButNotTheWheelsTopSpin()
    {
        using var scene = new VolumeScene();
        var bike = scene.Bike;
        var rearLimit = bike.rearWheel.MaxAngularVelocity;
        var frontLimit = bike.frontWheel.MaxAngularVelocity;
        Assert.Equal(bike.speed, rearLimit);

        scene.Volume<SpeedIncreasor>(at: scene.Game.RiderTriggerPosition);
        scene.Frames(2);
        Assert.Equal(87f, bike.speed);

        scene.Volume<SpeedDecreasor>(at: scene.Game.RiderTriggerPosition);
        scene.Frames(2);
        Assert.Equal(80f, bike.speed);
        Assert.Equal(rearLimit, bike.rearWheel.MaxAngularVelocity);
        Assert.Equal(frontLimit, bike.frontWheel.MaxAngularVelocity);
    }

    /// <summary>
    /// Gravity is followed through three changes: doubled by one volume, set back by another, then
    /// doubled again and set back by loading the scene.
    /// </summary>
    [Fact]
    public void GravityStaysAsAVolumeLeftItUntilAnotherVolumeOrTheNextLevelStart()
    {
        using var scene = new VolumeScene();
        Assert.Equal(new Vector3(0f, -10f, 0f), Physics.Gravity);

        var heavy = scene.Volume<GravityEnabler>(at: scene.Game.RiderTriggerPosition);
        scene.Frames(2);
        // With the volume gone, nothing is left to renew the gravity, so the value two seconds
        // later is the one it left behind.
        heavy.GameObject.SetActive(false);
        scene.Game.Seconds(2f);
        Assert.Equal(new Vector3(0f, -20f, 0f), Physics.Gravity);

        scene.Volume<GravityDesabler>(at: scene.Game.RiderTriggerPosition);
        scene.Game.Seconds(1f);
        Assert.Equal(new Vector3(0f, -10f, 0f), Physics.Gravity);

        scene.Volume<GravityEnabler>(at: scene.Game.RiderTriggerPosition);
        scene.Frames(2);
        Assert.Equal(new Vector3(0f, -20f, 0f), Physics.Gravity);
        scene.Game.Host.Host.LoadScene(GameplayScene.BuildIndex);
        scene.Frames(2);
        Assert.Equal(new Vector3(0f, -10f, 0f), Physics.Gravity);
    }

    /// <summary>
    /// The rider and an untagged probe together must cause one turn, the rider and a wheel two.
    /// </summary>
    [Fact]
    public void HideControlTakesTheControlsOnceForEveryBikePartThatEnters()
    {
        // each time the controls go, the bike also turns part of the way toward level: the turns count the calls
        using var scene = new VolumeScene();
        var volume = scene.Volume<HideControl>();
        var rider = scene.Probe("Player");
        var wheel = scene.Probe("tyre");
        var other = scene.Probe("Untagged");

        scene.HoldFrameAt(60f);
        scene.Enter(volume, rider, other);
        var afterOne = scene.FramePitch;
        // Both probes leave first, so the rider's next contact is a new entry.
        scene.Leave(rider, other);
        // Below 55° the frame has clearly turned from 60°, and above 5.5° it has not gone all the
        // way to level, which leaves room for a second turn to show.
        Assert.InRange(afterOne, 5.5f, 55f);

        scene.HoldFrameAt(60f);
        scene.Enter(volume, rider, wheel);
        var afterTwo = scene.FramePitch;
        // Starting again from 60°, a second call must bring the frame at least 5° lower than one
        // call did.
        Assert.InRange(afterTwo, 5.5f, afterOne - 5f);
    }

    /// <summary>
    /// Level 34 gives angular drag 2 and the Plane constraints. Levels 33 and 1 give 2.5 and
    /// VerticalOnly, so the neighbouring level is treated as an ordinary one.
    /// </summary>
    [Theory]
    [InlineData(34, 2f, true)]
    [InlineData(33, 2.5f, false)]
    [InlineData(1, 2.5f, false)]
    public void LettingTheBikeOffABlockFreesItsPlaneOnlyOnLevel34(int level, float angularDrag, bool plane)
    {
        using var scene = new VolumeScene();
        var bike = scene.Bike;
        // The bike is put in its stopped state first, so that the volume has something to release.
        bike.StopInChinesesHurdles();
        // The level number changes after the scene is built and before the volume is added, so it
        // alone selects the case.
        MainMenu.CurrentLevel = level;

        scene.Volume<NormalBiikeeeeValues>(at: scene.Game.RiderTriggerPosition);
        scene.Frames(2);

        Assert.Equal(angularDrag, bike.body.AngularDrag);
        Assert.Equal(2f, bike.body.Mass);
        Assert.Equal(plane ? Motorcycle_Controller.Plane : Motorcycle_Controller.VerticalOnly, bike.body.Constraints);
        Assert.False(scene.ControlsShown);
    }

    public static TheoryData<string, float, float, float> LessonDrags => new()
    {
        { nameof(AfterTutorialSetRigidbody), 15f, 2f, 2f },
        { nameof(AfterTutorialSetRigidbodyDiabale), 1f, 2.5f, 2f },
    };

    [Theory]
    [MemberData(nameof(LessonDrags))]
    public void TheLessonVolumesSetTheFramesDragAndGo(string member, float drag, float angularDrag, float mass)
    {
        using var scene = new VolumeScene();
        var bike = scene.Bike;
        // 7 is none of the expected values, so a property the volume left alone would fail the
        // comparison.
        bike.body.Mass = 7f;
        bike.body.Drag = 7f;
        bike.body.AngularDrag = 7f;

        var volume = scene.Volume(typeof(AfterTutorialSetRigidbody).Assembly.GetType($"Trundlewick.Game.Bike.Volumes.{member}")!, at: scene.Game.RiderTriggerPosition);
        scene.Frames(2);

        Assert.Equal((drag, angularDrag, mass), (bike.body.Drag, bike.body.AngularDrag, bike.body.Mass));
        // The lesson volume switches its own object off once it has been met.
        Assert.False(volume.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The volume is instantiated before any bike exists, so a frame looked up at that moment would
    /// be missing. It must find the body later, starting from a child trigger.
    /// </summary>
    [Fact]
    public void TheLessonVolumeFindsTheFrameOfABikePlacedAfterTheLevel()
    {
        using var host = new TestHost();
        new Template("Lesson", () =>
        {
            var lesson = new GameObject("Lesson");
            lesson.AddComponent<BoxCollider>().IsTrigger = true;
            lesson.AddComponent<AfterTutorialSetRigidbody>();
            return lesson;
        }).Instantiate();

        // then the bike, as the level manager places it: the rider's trigger has no body of its own
        var frame = new GameObject("Body");
        frame.Transform.Position = new Vector3(0f, 10f, 0f);
        var body = frame.AddComponent<Rigidbody>();
        body.UseGravity = false;
        frame.AddComponent<BoxCollider>();
        var rider = new GameObject("RiderTrigger") { Tag = "Player" };
        rider.Transform.SetParent(frame.Transform, false);
        rider.AddComponent<BoxCollider>().IsTrigger = true;
        // One frame runs with the bike 10 m up, clear of the volume. Moving it to the origin
        // afterwards makes the contact a fresh entry.
        host.Frames(1);

        frame.Transform.Position = Vector3.Zero;
        host.Frames(2);
        Assert.Equal(15f, body.Drag);
    }

    /// <summary>
    /// With a barrier named, the wall goes and gravity returns from -20 to -10. Without one, the
    /// HUD still comes back but wall and gravity stay as they were.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheHudComesBackAndABarrierItNamesGoesWithTheHeavyGravity(bool barrier)
    {
        using var scene = new VolumeScene();
        var wall = new GameObject("Barrier");
        scene.Manager.DiscableControl();
        Physics.Gravity = new Vector3(0f, -20f, 0f);

        scene.Volume<EnableControls>(v => v.colidessss = barrier ? wall : null, scene.Game.RiderTriggerPosition);
        scene.Frames(2);

        Assert.True(scene.Manager.HUDPanel!.ActiveSelf);
        Assert.Equal(!barrier, wall.ActiveSelf);
        Assert.Equal(barrier ? -10f : -20f, Physics.Gravity.Y);
    }

    /// <summary>
    /// Finishing has two stages: flag, sound and analytics event come at contact, the panel and the
    /// saved progress about three seconds later.
    /// </summary>
    [Fact]
    public void MyControlAtTheFinishCompletesTheLevelThreeSecondsLater()
    {
        var sent = new LevelFixture.RecordingSink();
        using var scene = new VolumeScene();
        scene.Game.Host.Host.UseService<IAnalyticsSink>(sent);
        var manager = scene.Manager;
        var wheel = scene.Bike.rearWheel;
        wheel.GameObject.AddComponent<MyControl>();
        var sounds = manager.CompleteSound!.PlayCount;

        // a small finish at the wheel only: the rider's own finish trigger must not take part
        var finish = new GameObject("Finish") { Tag = "Complete" };
        finish.Transform.Position = wheel.Transform.Position;
        var box = finish.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(0.3f, 0.3f, 0.3f);
        scene.Frames(2);

        // The rider's check would have set this flag, so false shows that the finish was noticed
        // by MyControl.
        Assert.False(BodyTrigger.finish);
        Assert.True(manager.isFinished);
        Assert.Equal(sounds + 1, manager.CompleteSound.PlayCount);
        Assert.Contains(sent.Sent, e => e.Name == LevelEvents.complete41 && e.Parameters.Contains(new(LevelEvents.level_index, 1)));

        // Removing the finish shows that the delayed stage needs no lasting contact.
        finish.SetActive(false);
        // The delay is bracketed: nothing yet at about 2.8 s, panel and save present at about 3.2
        // s.
        scene.Game.Seconds(2.8f);
        Assert.False(manager.LevelCompletepanel!.ActiveSelf);
        Assert.Equal(0, SavedSettings.GetInt(SaveKeys.Levels));

        scene.Game.Seconds(0.4f);
        Assert.True(manager.LevelCompletepanel.ActiveSelf);
        Assert.Equal(1, SavedSettings.GetInt(SaveKeys.Levels));
    }

    [Fact]
    public void MyControlIgnoresEveryOtherVolume()
    {
        using var scene = new VolumeScene();
        var wheel = scene.Bike.rearWheel;
        wheel.GameObject.AddComponent<MyControl>();
        var checkpoint = new GameObject("NotTheFinish") { Tag = "Checkpoint" };
        checkpoint.Transform.Position = wheel.Transform.Position;
        checkpoint.AddComponent<BoxCollider>().IsTrigger = true;
        // Four seconds outlast the completion delay, so a completion wrongly begun here would have
        // reached the panel.
        scene.Game.Seconds(4f);

        Assert.False(scene.Manager.isFinished);
        Assert.False(scene.Manager.LevelCompletepanel!.ActiveSelf);
    }

    /// <summary>
    /// Contact must do three things: turn the plank's collider into a trigger, let the plank fall
    /// and enable the animator two levels up, past the hanger.
    /// </summary>
    [Fact]
    public void APlankUnderTheRealBikeGivesWay()
    {
        using var scene = new VolumeScene();
        var wheel = scene.Bike.rearWheel.Transform.Position;
        var radius = scene.Bike.rearWheel.GetComponent<SphereCollider>()!.Radius;
        var structure = new GameObject("Bridge");
        var animator = structure.AddComponent<Animator>();
        animator.Enabled = false;
        var hanger = new GameObject("Hanger");
        hanger.Transform.SetParent(structure.Transform, false);
        var plank = new GameObject("Plank") { Tag = VolumeScene.PassableTag };
        plank.Transform.SetParent(hanger.Transform, false);
        // The centre lies radius + 0.05 below the wheel's and the plank is 0.2 thick, so its top
        // reaches 5 cm into the wheel and they touch from the start.
        plank.Transform.Position = wheel - new Vector3(0f, radius + 0.05f, 0f);
        plank.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.2f, 1f);
        plank.AddComponent<AddRigidBodyAfterCollision>();
        scene.Game.Seconds(1f);

        Assert.True(plank.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.True(animator.Enabled);
        // Under a gravity of 10 a free fall covers about 5 m in a second, so 3 m leaves some
        // margin for a late start.
        Assert.True(plank.Transform.Position.Y < wheel.Y - 3f, $"the plank stayed at {plank.Transform.Position}");
    }

    [Fact]
    public void TheBurningStretchLightsTheBikesOwnFire()
    {
        using var scene = new VolumeScene();
        var fire = scene.Bike.fireObject!;
        Assert.False(fire.ActiveSelf);
        // The fire hangs on the frame, so it travels with the bike.
        Assert.Same(scene.Bike.body.Transform, fire.Transform.Parent);

        scene.Volume<EnableFireeeLevel33>(at: scene.Game.RiderTriggerPosition);
        // Half a second lets particles appear, so the count below proves flames and not just a
        // started system.
        scene.Game.Seconds(0.5f);

        var flames = fire.GetComponent<ParticleSystem>()!;
        Assert.True(fire.ActiveInHierarchy);
        Assert.True(flames.IsPlaying);
        Assert.True(flames.ParticleCount > 0);
    }

    [Fact]
    public void AStopBlockBringsARidingBikeToAStandAndTheReleaseLetsItGo()
    {
        using var scene = new VolumeScene();
        var bike = scene.Bike;
        scene.Manager.isThrottledefine(true);
        scene.Game.Seconds(2f);
        // The bike must really be moving first, or standing still later would prove nothing.
        Assert.True(bike.body.Velocity.X > 3f, $"the bike did not get going: {bike.body.Velocity}");

        var block = scene.Volume<StopBikeHeree>(at: scene.Game.RiderTriggerPosition);
        scene.Frames(2);
        // The block is removed after contact, so the standstill has to come from the state it put
        // the bike in.
        block.GameObject.SetActive(false);
        scene.Game.Seconds(3f);
        Assert.False(scene.ControlsShown);
        Assert.InRange(bike.body.Velocity.X, -0.3f, 0.3f);

        scene.Volume<OnHeree>(at: scene.Game.RiderTriggerPosition);
        scene.Frames(2);
        scene.Manager.isThrottledefine(true);
        scene.Game.Seconds(1.5f);
        Assert.True(scene.ControlsShown);
        // Moving again within 1.5 s shows that the release undid the stop as well as bringing the
        // controls back.
        Assert.True(bike.body.Velocity.X > 2f, $"the bike stayed on the block: {bike.body.Velocity}");
    }
}
