/*
 * Plays hold lessons in the real gameplay scene and interrupts them with a crash or a landing,
 * checking that time runs on and the lesson clears itself away. Each test uses LessonFixture to
 * drop a lesson volume on the rider, runs frames so the trigger is met, then holds a key. The
 * order matters: the key is released only after the interruption, to show that letting go no
 * longer affects the time scale.
 */
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Bike;
using Trundlewick.Game.Level;
using Trundlewick.Game.Level.Tutorials;
using Trundlewick.Game.Menu.State;

namespace Trundlewick.Game.Tests.Level.Tutorials;

/// <summary>A hold lesson never leaves the world stopped where nothing could start it again.</summary>
public class LessonGivesWayTests
{
    [Fact]
    public void ACrashDuringTheBrakeLessonLetsTheFailFlowRun()
    {
        using var game = new LessonFixture(level: 7);
        game.VolumeOnRider<BrakeTutorialEnable>();
        game.Frames(2);
        game.Hold(KeyCode.DownArrow);
        Assert.Equal(1f, LessonFixture.TimeScale);

        // VolumeOnRider without a tag makes an untagged trigger, which the rider's own trigger
        // takes as a crash; the lesson volume above carries HarmlessTag and so does not.
        game.VolumeOnRider("Rock");
        game.Frames(3);
        Assert.True(Motorcycle_Controller.crash);

        game.Release(KeyCode.DownArrow);
        Assert.Equal(1f, LessonFixture.TimeScale);
        Assert.False(game.Manager.brakeTrainingLevelSeven!.ActiveSelf);
        Assert.False(BrakeTutorialEnable.isBrakeTutorialEnable);
        // Waits 1.5 seconds beyond the fail panel's own delay, so the check does not hang on the
        // exact frame it opens.
        game.Seconds(GameManager.FailPanelDelay + 1.5f);
        Assert.True(game.Manager.LevelFailedPanel!.ActiveInHierarchy);
    }

    [Fact]
    public void ACrashOnLevelTwoTakesTheLessonAndItsRemindersOffTheFailPanel()
    {
        using var game = new LessonFixture(level: 2);
        // This component sits 300 units ahead, so the rider never touches it and only its start-up
        // work counts; it is placed before the lesson volume so both exist when frames run.
        game.Ahead<disableTutorial>();
        game.VolumeOnRider<EnableTutorials3rdLevel>();
        game.Frames(2);
        game.Seconds(1f);
        game.Hold(KeyCode.UpArrow);
        Assert.All(game.Manager.objects, o => Assert.True(o.ActiveSelf));

        game.VolumeOnRider("Rock");
        game.Frames(3);
        Assert.True(Motorcycle_Controller.crash);
        game.Release(KeyCode.UpArrow);

        Assert.Equal(1f, LessonFixture.TimeScale);
        Assert.False(game.Manager.trainingLevelThreee!.ActiveSelf);
        Assert.All(game.Manager.objects, o => Assert.False(o.ActiveSelf));
        game.Seconds(GameManager.FailPanelDelay + 1.5f);
        Assert.True(game.Manager.LevelFailedPanel!.ActiveInHierarchy);
    }

    /// <summary>
    /// Without the back flip the left key is held and 0 is saved; with it the right key is held and
    /// 1 is saved.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void LandingEndsTheFlipLessonAndCountsItOnceTheBackFlipWasMade(bool backFlipMade, int saved)
    {
        using var game = new LessonFixture(level: 3);
        game.VolumeOnRider<TutorialInAirLevel3Enabled>();
        game.Frames(2);
        if (backFlipMade)
        {
            // Showing the backFlip object stands in for a real flip: within two frames
            // isInAirRight is set, which moves the lesson on to its right-hand half.
            game.Manager.backFlip!.SetActive(true);
            game.Frames(2);
            Assert.True(game.Manager.isInAirRight);
        }

        game.Hold(backFlipMade ? KeyCode.RightArrow : KeyCode.LeftArrow);
        Assert.Equal(1f, LessonFixture.TimeScale);

        // a hop straight up, the lean held but the frame kept level: the bike leaves the road and comes down
        // on both wheels without a flip, the lesson still on
        game.Bike.body.Constraints |= RigidbodyConstraints.FreezeRotation;
        // VelocityChange ignores mass, so each rigidbody gains the same 8 units per second and the
        // bike rises as one piece instead of pulling at its joints.
        foreach (var part in game.Bike.GetComponentsInChildren<Rigidbody>())
            part.AddForce(new Vector3(0f, 8f, 0f), ForceMode.VelocityChange);
        game.Seconds(0.5f);
        // Either flag may carry the lesson here, depending on the case; both must be down after
        // the landing.
        Assert.True(TutorialInAirLevel3Enabled.isInAir || game.Manager.isInAirRight, "the lesson ended in the air");
        game.Seconds(2f);

        Assert.False(Motorcycle_Controller.crash);
        Assert.False(TutorialInAirLevel3Enabled.isInAir);
        Assert.False(game.Manager.isInAirRight);
        Assert.Equal(1f, LessonFixture.TimeScale);
        Assert.Equal([true, true, true, true, true, true], game.Usable());
        Assert.Equal(saved, SavedSettings.GetInt(SaveKeys.TutorialLeftRight));
        game.Release(backFlipMade ? KeyCode.RightArrow : KeyCode.LeftArrow);
        Assert.Equal(1f, LessonFixture.TimeScale);
    }
}
