/*
 * Checks what the rider's trigger does on meeting tagged volumes: crash, finish, boost, gravity,
 * pushes, spinner cues, the camera cue and tutorials. Most tests start a GameplayFixture, lay a
 * volume over the rider with VolumeOnRider, step some frames so that the contact is noticed, and
 * then read static state such as Motorcycle_Controller.crash along with the manager and the bike.
 * An exit is produced by lifting the volume 50 units away. Rules that depend only on a level, a
 * tag or a score are called directly as static methods, without a game.
 */
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Bike;
using Trundlewick.Game.Level;
using Trundlewick.Game.Menu;
using Trundlewick.Game.Menu.State;

namespace Trundlewick.Game.Tests.Level;

public class BodyTriggerTests
{
    [Theory]
    [InlineData("Checkpoint")]
    [InlineData("Breakable")]
    [InlineData("fly")]
    [InlineData("flyJungle")]
    [InlineData("left")]
    [InlineData("flyleft")]
    [InlineData("flyDown")]
    [InlineData("right")]
    [InlineData("SketchFab")]
    [InlineData("DontFail")]
    [InlineData("spikes")]
    [InlineData("boost")]
    [InlineData("gravity")]
    [InlineData("RollingDrums")]
    public void HarmlessTagsDoNotCrashTheRider(string tag)
    {
        using var game = new GameplayFixture();
        game.VolumeOnRider(tag);
        game.Frames(3);
        Assert.False(Motorcycle_Controller.crash);
        // A crash hides the HUD, so a visible HUD is a second sign that the tag was ignored.
        Assert.True(game.Manager.HUDPanel!.ActiveSelf);
    }

    /// <summary>
    /// "Finish" as a tag is a crash like any other; the tag that ends a level is "Complete".
    /// </summary>
    [Theory]
    [InlineData("Untagged")]
    [InlineData("Hurdle")]
    [InlineData("Finish")]
    public void AnyOtherTagCrashesTheRiderOnce(string tag)
    {
        using var game = new GameplayFixture();
        game.Manager.isThrottledefine(true);
        game.VolumeOnRider(tag);
        game.Frames(2);
        Assert.True(Motorcycle_Controller.crash);
        Assert.True(Motorcycle_Controller.crashed);
        Assert.False(Motorcycle_Controller.isControllable);
        Assert.True(game.Manager.isCompleted);
        Assert.False(game.Manager.HUDPanel!.ActiveSelf);
        Assert.Single(game.Host.Logs, l => l.Message.StartsWith("crash: ", StringComparison.Ordinal));

        // A second volume under another name strikes the rider who has already crashed; the log
        // must still hold a single crash line, so the crash is handled once per ride and not once
        // per contact.
        game.VolumeOnRider(tag, "SecondHit");
        game.Frames(2);
        Assert.Single(game.Host.Logs, l => l.Message.StartsWith("crash: ", StringComparison.Ordinal));
    }

    [Fact]
    public void ACrashLetsTheRiderFallAsAFreeRagdoll()
    {
        using var game = new GameplayFixture();
        var bike = game.Bike;
        // Taken before the crash, because bike.hips is null or destroyed afterwards and the
        // ragdoll could no longer be reached through it.
        var pelvis = bike.hips!.GameObject;
        game.VolumeOnRider("Untagged");
        game.Frames(2);

        Assert.True(bike.hips is null || bike.hips.IsDestroyed);
        Assert.True(bike.leftHand is null || bike.leftHand.IsDestroyed);
        Assert.Equal(RigidbodyConstraints.None, bike.body.Constraints);
        foreach (var part in pelvis.Transform.Parent!.GameObject.GetComponentsInChildren<Rigidbody>())
            Assert.Equal(RigidbodyConstraints.None, part.Constraints);
        // The crash must leave collisions between the bike and the ragdoll switched on, so that
        // the loose rider can hit the bike.
        Assert.False(Physics.GetIgnoreLayerCollision(GameLayers.Motorcycle, GameLayers.Ragdoll));

        // nothing holds the rider to the frame any more: a push moves the rider and leaves the bike
        var riderFrom = pelvis.Transform.Position;
        var bikeFrom = bike.body.Transform.Position;
        foreach (var part in pelvis.Transform.Parent!.GameObject.GetComponentsInChildren<Rigidbody>())
            part.AddForce(new Vector3(0f, 5f, 3f), ForceMode.VelocityChange);
        // In free flight a push of 5 up and 3 sideways gives about 1.5 - 0.44 = 1.06 up and 0.9
        // sideways after 0.3 s under a gravity of 9.8. The limits of 0.4 and 0.3 below leave room
        // for contacts between the parts.
        game.Seconds(0.3f);
        Assert.True(pelvis.Transform.Position.Y > riderFrom.Y + 0.4f, $"the rider stayed at {pelvis.Transform.Position}");
        Assert.True(pelvis.Transform.Position.Z > riderFrom.Z + 0.3f, "the rider cannot leave the bike's plane");
        Assert.True(bike.body.Transform.Position.Y < bikeFrom.Y + 0.2f, "the bike followed the rider");
    }

    [Fact]
    public void TheFinishStopsTheClockAndTheBikeAndMovesTheCursorOnOnce()
    {
        using var game = new GameplayFixture(15);
        var manager = game.Manager;
        manager.isThrottledefine(true);
        game.Seconds(0.5f);
        // The volume's name is free and its tag decides. The firework objects are hung below it
        // before any frame runs, so they are in place when the trigger fires.
        var finish = game.VolumeOnRider("Complete", "Finish");
        var fireWork = new GameObject("FireWork");
        fireWork.Transform.SetParent(finish.Transform, false);
        var sparks = new GameObject("Sparks");
        sparks.Transform.SetParent(fireWork.Transform, false);
        // With PlayOnAwake off, the IsPlaying check below shows that the finish started the
        // particles.
        sparks.AddComponent<ParticleSystem>().PlayOnAwake = false;
        game.Frames(2);

        Assert.True(BodyTrigger.finish);
        Assert.True(manager.isFinished);
        Assert.True(manager.isCompleted);
        Assert.False(Motorcycle_Controller.isControllable);
        Assert.False(manager.HUDPanel!.ActiveSelf);
        Assert.True(manager.loading!.ActiveSelf);
        Assert.True(sparks.GetComponent<ParticleSystem>()!.IsPlaying);
        // The ride is on level 15, so the saved cursor moves to 16.
        Assert.Equal(16, SavedSettings.GetInt(SaveKeys.level_number));
        Assert.Equal(15f, game.Bike.body.Mass);

        var clock = GameManager.currentTimer;
        // A second finish volume and a further second of play must change neither the stopped
        // clock nor the cursor, which would read 17 if the finish counted twice.
        game.VolumeOnRider("Complete", "FinishAgain");
        game.Seconds(1f);
        Assert.Equal(clock, GameManager.currentTimer);
        Assert.Equal(16, SavedSettings.GetInt(SaveKeys.level_number));
        Assert.False(Motorcycle_Controller.crash);
    }

    /// <summary>
    /// The boost depends on the level alone and does not rise steadily: it is 1.9 at levels 22 and
    /// 26, 1.6 at 30, and at 31 the same 1.3 as at level 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1.3f)]
    [InlineData(22, 1.9f)]
    [InlineData(26, 1.9f)]
    [InlineData(30, 1.6f)]
    [InlineData(31, 1.3f)]
    public void LeavingABoostSetsTheLevelsBoost(int level, float boost) => Assert.Equal(boost, BodyTrigger.BoostAfter(level));

    [Fact]
    public void BoostAndGravityVolumesChangeAndRestoreOnTheWayThrough()
    {
        // The level matters here, since leaving the boost volume sets BoostAfter(level), which is
        // 1.3 for level 1.
        using var game = new GameplayFixture(1);
        var boost = game.VolumeOnRider("boost");
        var gravity = game.VolumeOnRider("gravity");
        game.Frames(2);
        Assert.Equal(2f, game.Bike.boost);
        Assert.Equal(new Vector3(0f, -5f, 0f), Physics.Gravity);

        // Lifting the volumes clear of the rider ends the overlap, and that exit restores both
        // values. The bike's boost falls from 2 to 1.3, and gravity goes from -5 back to -9.8.
        boost.Transform.Position += new Vector3(0f, 50f, 0f);
        gravity.Transform.Position += new Vector3(0f, 50f, 0f);
        game.Frames(2);
        Assert.Equal(1.3f, game.Bike.boost);
        Assert.Equal(new Vector3(0f, -9.8f, 0f), Physics.Gravity);
    }

    /// <summary>
    /// Push expected for each tag on each step inside a volume. Tags without a push of their own
    /// give zero: "boost" acts on entry and exit instead.
    /// </summary>
    public static TheoryData<string, Vector3> Pushes => new()
    {
        { "fly", new Vector3(0.5f, 1f, 0f) },
        { "flyJungle", new Vector3(0f, 1f, 0f) },
        { "flyleft", new Vector3(-0.5f, 1f, 0f) },
        { "left", new Vector3(-1.5f, 0f, 0f) },
        { "right", new Vector3(1.5f, 0f, 0f) },
        { "flyDown", new Vector3(0f, -1.5f, 0f) },
        { "boost", Vector3.Zero },
        { "Checkpoint", Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void StayingInATaggedVolumePushesTheBikeEachStep(string tag, Vector3 push) => Assert.Equal(push, BodyTrigger.StayPush(tag));

    [Fact]
    public void ALeftVolumePushesTheBikeBackWhileTheRiderIsInIt()
    {
        using var game = new GameplayFixture();
        game.Seconds(0.5f);
        var volume = game.VolumeOnRider("left");
        // The volume is stretched to 40 units along the track so that the bike is still inside
        // while the pushes add up; a volume it soon left might not turn its speed negative.
        volume.GetComponent<BoxCollider>()!.Size = new Vector3(40f, 6f, 6f);
        game.Seconds(0.3f);
        Assert.True(game.Bike.body.Velocity.X < -0.5f, $"speed along the track {game.Bike.body.Velocity.X}");
    }

    /// <summary>
    /// The rows sit on the edges of the ranges: 1 to 10 and 20 upwards use the first regime, 11 to
    /// 19 the second. Level 0 also falls outside the first.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(5, true)]
    [InlineData(10, true)]
    [InlineData(11, false)]
    [InlineData(19, false)]
    [InlineData(20, true)]
    [InlineData(34, true)]
    public void CrashesRouteToTheFailRegimeOfTheirLevel(int level, bool firstRegime) =>
        Assert.Equal(firstRegime, Crash.UsesFirstFailRegime(level));

    // through a real contact: only the second regime (levels 11-19) counts the fail in isFail
    [Theory]
    [InlineData(1, 0)]
    [InlineData(10, 0)]
    [InlineData(11, 1)]
    [InlineData(15, 1)]
    public void ARealCrashOnALevelTakesThatLevelsFailRegime(int level, int failsCounted)
    {
        using var game = new GameplayFixture(level);
        game.VolumeOnRider("Untagged", "Wall");
        game.Seconds(0.5f);
        Assert.True(Motorcycle_Controller.crash);
        Assert.Equal(failsCounted, GameManager.isFail);

        // no checkpoint was passed: either way a chance is spent and the plain fail page follows
        Assert.Equal(1, GameManager.ischance);
        // The fail page comes with a delay, so the test waits until six seconds after the volume
        // was placed.
        game.Seconds(5.5f);
        Assert.True(game.Manager.LevelFailedPanel!.ActiveSelf);
    }

    [Fact]
    public void TheRidersHandTouchingTheirOwnBikeIsNoCrash()
    {
        using var game = new GameplayFixture();
        game.Seconds(1f);
        // Lets the bike and ragdoll layers touch, as they do after a crash, while the rider is
        // still seated. Half a second of such contact must not count as a crash.
        Physics.IgnoreLayerCollision(GameLayers.Motorcycle, GameLayers.Ragdoll, false);
        game.Seconds(0.5f);
        Assert.False(Motorcycle_Controller.crash);
        Assert.Equal(1, MainMenu.CurrentLevel);
    }

    /// <summary>
    /// Two flags pick the last line independently: next chooses between the next and the first
    /// level, and touch between tapping and the space key. The score is printed as it is, zero
    /// included.
    /// </summary>
    [Theory]
    [InlineData(40, true, false, "CONGRATULATIONS, YOU WON! \n YOUR SCORE IS: 40\n\n PRESS SPACE FOR NEXT LEVEL")]
    [InlineData(7, true, true, "CONGRATULATIONS, YOU WON! \n YOUR SCORE IS: 7\n\n TAP ON SCREEN FOR NEXT LEVEL")]
    [InlineData(0, false, false, "CONGRATULATIONS, YOU WON! \n YOUR SCORE IS: 0\n\n PRESS SPACE TO PLAY FIRST LEVEL")]
    [InlineData(3, false, true, "CONGRATULATIONS, YOU WON! \n YOUR SCORE IS: 3\n\n TAP ON SCREEN TO PLAY FIRST LEVEL")]
    public void TheOlderTriggerOffersTheNextOrTheFirstLevel(int score, bool next, bool touch, string text) =>
        Assert.Equal(text, BodyTrigger2.WinText(score, next, touch));

    // ---- the spinners' cues: which spinning obstacle each one starts or stops ----

    /// <summary>
    /// A cue over the rider as child 1 of a rig whose child 0 is a spinning obstacle; the cue has two spinners of
    /// its own as children. All spinners float well above the bike, out of the rider's reach.
    /// </summary>
    private static (GameObject Cue, torque RigSpinner, torque First, torque Second) SpinnerRig(GameplayFixture game, string tag)
    {
        var rig = new GameObject("SpinnerRig");
        rig.Transform.Position = game.RiderTriggerPosition;
        // Must be created before the cue is attached, because the order of creation makes this
        // child 0 and the cue child 1.
        var rigSpinner = Spinner(rig, "Spinner", enabled: true);
        var cue = game.VolumeOnRider(tag, "Cue");
        // Keeping the world position leaves the cue where it overlaps the rider.
        cue.Transform.SetParent(rig.Transform, worldPositionStays: true);
        // The tuple is evaluated from left to right, so First becomes the cue's child 0 and Second
        // its child 1; swapping them would swap the results expected for "rotater2".
        return (cue, rigSpinner, Spinner(cue, "First", enabled: false), Spinner(cue, "Second", enabled: false));
    }

    private static torque Spinner(GameObject parent, string name, bool enabled)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        go.Transform.LocalPosition = new Vector3(0f, 40f, 0f);
        var body = go.AddComponent<Rigidbody>();
        // Without this the spinner would fall from its height of 40 towards the rider and could
        // cause a contact of its own.
        body.UseGravity = false;
        go.AddComponent<BoxCollider>();
        var spin = go.AddComponent<torque>();
        spin.Enabled = enabled;
        return spin;
    }

    // the cue's tag; then whether the rig's spinner, the cue's first and its second spinner turn afterwards
    [Theory]
    [InlineData("rotater", true, true, true)]
    [InlineData("rotater2", true, true, false)]
    [InlineData("rotateroff", false, false, false)]
    public void SpinnerCuesStartAndStopTheirObstacles(string tag, bool rigSpins, bool firstSpins, bool secondSpins)
    {
        using var game = new GameplayFixture();
        var (cue, rigSpinner, first, second) = SpinnerRig(game, tag);
        game.Frames(3);

        // The rig's spinner starts enabled and the cue's two start disabled. True therefore means
        // "left running" for the first and "was started" for the others, and "rotateroff" shows
        // its effect on the rig's spinner only.
        Assert.Equal(rigSpins, rigSpinner.Enabled);
        Assert.Equal(firstSpins, first.Enabled);
        Assert.Equal(secondSpins, second.Enabled);
        Assert.False(rigSpinner.GetComponent<Rigidbody>()!.IsKinematic, $"{tag}: the stopped spinner is left kinematic");
        Assert.False(Motorcycle_Controller.crash);

        // a "rotater" cue is spent once it starts its spinners; the others stay live
        Assert.Equal(tag != "rotater", cue.GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void TheCameraCueSwitchesTheRigsCloseViewOnAndOffAsTheRiderPasses()
    {
        using var game = new GameplayFixture();
        var rigAnimation = game.Manager.mainCamera!.GetComponent<Animator>()!;
        // Raises the layer to full weight first, so that the 0 read after the cue proves that the
        // cue lowered it.
        rigAnimation.SetLayerWeight(1, 1f);
        var cue = game.VolumeOnRider("cam");
        game.Frames(2);
        Assert.True(rigAnimation.GetBool("cam"));
        Assert.Equal(0f, rigAnimation.GetLayerWeight(1));

        cue.Transform.Position += new Vector3(0f, 50f, 0f);
        game.Frames(2);
        Assert.False(rigAnimation.GetBool("cam"));

        // the layer comes back only through the scene's own hook
        Assert.Equal(0f, rigAnimation.GetLayerWeight(1));
        // Leaving the volume clears the "cam" flag but not the layer weight; NormilizeWait, called
        // by hand here, puts the weight back to 1.
        BodyTrigger.ins!.NormilizeWait();
        Assert.Equal(1f, rigAnimation.GetLayerWeight(1));
        Assert.False(Motorcycle_Controller.crash);
    }

    [Fact]
    public void ATutorialVolumeWithAnUnknownNameDoesNothing()
    {
        using var game = new GameplayFixture();
        // The tag selects the tutorial branch and the object's name selects the tutorial. With the
        // name "sign" the game is not paused, and the volume's collider stays enabled.
        var volume = game.VolumeOnRider("tutorial", "sign");
        game.Frames(3);
        Assert.False(game.Manager.isTutorialInProgress);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(volume.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(Motorcycle_Controller.crash);
    }
}
