/*
 * Plays each hold lesson by laying its volumes over the rider, pressing keys and reading the time
 * scale, the prompts and which buttons are usable. A start volume stops the world, holding the
 * taught key runs it, and passing the lesson writes 1 to its saved setting. Progress within a ride
 * sits in static fields of the lesson types and hideGameObject; the saved setting outlasts a load,
 * and a start volume that finds 1 there hides itself. The last two tests press the same driving
 * keys with no lesson running.
 */
using Trundlewick.Engine;
using Trundlewick.Game.Bike;
using Trundlewick.Game.Level;
using Trundlewick.Game.Level.Tutorials;
using Trundlewick.Game.Menu.State;

namespace Trundlewick.Game.Tests.Level.Tutorials;

/// <summary>
/// The lessons of levels 2, 3 and 7: the world runs only while the taught button is held, only that button
/// takes presses, and each lesson comes back on every load until it has been passed once.
/// </summary>
public class HoldLessonTests
{
    /// <summary>
    /// The flags follow the order of LessonFixture.Usable(). The lessons below show that index 1 is
    /// right, 2 left, 3 throttle and 4 brake.
    /// </summary>
    private static readonly bool[] AllUsable = [true, true, true, true, true, true];

    // ---- level 2: the throttle ----

    [Fact]
    public void LevelTwoRunsOnlyWhileTheThrottleIsHeldOnceTheHintHasShown()
    {
        using var game = new LessonFixture(level: 2);
        // The end of the lesson is placed ahead of the rider and not on him, so the lesson can
        // start without being passed at once.
        game.Ahead<disableTutorial>();
        game.VolumeOnRider<EnableTutorials3rdLevel>();
        game.Frames(2);

        var prompt = game.Manager.trainingLevelThreee!;
        Assert.Equal(0f, LessonFixture.TimeScale);
        Assert.True(prompt.ActiveSelf);
        Assert.Equal([false, false, false, true, false, false], game.Usable());

        // Neither wrong key may start the world, and the brake must not reach the bike either,
        // which isBrakebackward shows.
        game.Tap(KeyCode.DownArrow);
        game.Tap(KeyCode.Space);
        Assert.Equal(0f, LessonFixture.TimeScale);
        Assert.False(game.Manager.isBrakebackward);

        // the hint plays, and from then on letting go brings the lesson back
        game.Seconds(1f);
        // The world stood still during that second, so the hint's timing cannot depend on scaled
        // time.
        Assert.True(hideGameObject.isTutorialTrigger);
        Assert.All(game.Manager.objects, o => Assert.True(o.ActiveSelf));

        game.Hold(KeyCode.UpArrow);
        Assert.Equal(1f, LessonFixture.TimeScale);
        Assert.False(prompt.ActiveSelf);
        game.Seconds(0.5f);
        // The held key must drive the bike as well as run the world: the speed along x has to pass
        // 0.5 within half a second.
        Assert.True(game.Bike.body.Velocity.X > 0.5f, "the bike did not ride off while the throttle was held");

        game.Release(KeyCode.UpArrow);
        Assert.Equal(0f, LessonFixture.TimeScale);
        Assert.True(prompt.ActiveSelf);

        // W is the throttle's second key and must work in the lesson as UpArrow does.
        game.Hold(KeyCode.W);
        Assert.Equal(1f, LessonFixture.TimeScale);
    }

    [Fact]
    public void LevelTwoLetsGoFreelyUntilTheHintHasShown()
    {
        using var game = new LessonFixture(level: 2);
        game.Ahead<disableTutorial>();
        game.VolumeOnRider<EnableTutorials3rdLevel>();
        game.Frames(2);

        // Pressed two frames in, before the hint has set isTutorialTrigger, so letting go leaves
        // the world running where the test above sees it stop.
        game.Hold(KeyCode.UpArrow);
        game.Release(KeyCode.UpArrow);
        Assert.False(hideGameObject.isTutorialTrigger);
        Assert.Equal(1f, LessonFixture.TimeScale);
        Assert.False(game.Manager.trainingLevelThreee!.ActiveSelf);
    }

    [Fact]
    public void LevelTwoIsPassedAtItsEndAndStaysAwayAfterwards()
    {
        using var game = new LessonFixture(level: 2);
        game.Ahead<disableTutorial>();
        game.VolumeOnRider<EnableTutorials3rdLevel>();
        game.Frames(2);
        game.Seconds(1f);
        game.Hold(KeyCode.UpArrow);
        // Holding the throttle does not pass the lesson; the end volume below is what writes the
        // 1.
        Assert.Equal(0, SavedSettings.GetInt(SaveKeys.TutorialRace));

        var end = game.VolumeOnRider<disableTutorial>();
        game.Frames(2);
        Assert.Equal(1, SavedSettings.GetInt(SaveKeys.TutorialRace));
        Assert.True(disableTutorial.is3rdLevelTut);
        Assert.False(end.GameObject.ActiveSelf);
        Assert.Equal(AllUsable, game.Usable());
        // The hint had already shown, so before the end volume this release would have stopped the
        // world; now it must not.
        game.Release(KeyCode.UpArrow);
        Assert.Equal(1f, LessonFixture.TimeScale);

        game.Retry();
        // The retry loads the level again, so both volumes have to be placed anew. The start
        // volume now finds the saved 1 and hides itself.
        game.Ahead<disableTutorial>();
        var start = game.VolumeOnRider<EnableTutorials3rdLevel>();
        game.Frames(2);
        Assert.False(start.GameObject.ActiveSelf);
        Assert.Equal(1f, LessonFixture.TimeScale);
        // Leaves time for a hint to bring the lesson back if one were still running.
        game.Seconds(2.5f);
        Assert.True(disableTutorial.is3rdLevelTut);
        game.Tap(KeyCode.UpArrow);
        Assert.Equal(1f, LessonFixture.TimeScale);
    }

    [Fact]
    public void LevelTwoComesBackAfterARetryUntilPassed()
    {
        using var game = new LessonFixture(level: 2);
        game.Ahead<disableTutorial>();
        game.VolumeOnRider<EnableTutorials3rdLevel>();
        game.Frames(2);
        game.Hold(KeyCode.UpArrow);

        // The end volume was not reached, so nothing is saved and the retry must stop the world
        // again.
        game.Retry();
        game.Ahead<disableTutorial>();
        game.VolumeOnRider<EnableTutorials3rdLevel>();
        game.Frames(2);
        Assert.Equal(0f, LessonFixture.TimeScale);
        Assert.True(game.Manager.trainingLevelThreee!.ActiveSelf);
    }

    // ---- level 3: the flips ----

    [Fact]
    public void LevelThreeTeachesABackFlipThenAFrontFlipAndIsThenPassed()
    {
        using var game = new LessonFixture(level: 3);
        game.VolumeOnRider<TutorialInAirLevel3Enabled>();
        game.Frames(2);

        var back = game.Manager.inAirTrainingLevelFour!;
        var forward = game.Manager.inAirTrainingRightButtonLevelFour!;
        Assert.Equal(0f, LessonFixture.TimeScale);
        Assert.True(TutorialInAirLevel3Enabled.isInAir);
        Assert.True(back.ActiveSelf);
        Assert.Equal([false, false, true, false, false, false], game.Usable());
        // Taking off must not count as passing; the setting stays 0 until both flips are made.
        Assert.Equal(0, SavedSettings.GetInt(SaveKeys.TutorialLeftRight));

        game.Tap(KeyCode.RightArrow);
        Assert.Equal(0f, LessonFixture.TimeScale);

        game.Hold(KeyCode.LeftArrow);
        Assert.Equal(1f, LessonFixture.TimeScale);
        Assert.False(back.ActiveSelf);
        // Here a release brings the prompt back straight away, with no wait for a hint as on level
        // 2.
        game.Release(KeyCode.LeftArrow);
        Assert.Equal(0f, LessonFixture.TimeScale);
        Assert.True(back.ActiveSelf);
        game.Frames();
        Assert.Equal("Keep holding ◀ until you flip", back.Transform.GetChild(0).GetChild(0).GameObject.GetComponent<Text>()!.Content);

        // the bike comes round backwards: the lesson moves on to leaning forward, the world waiting again
        game.Hold(KeyCode.LeftArrow);
        // No flip is ridden: the test switches on the backFlip object itself, and the lesson takes
        // that as the flip being made.
        game.Manager.backFlip!.SetActive(true);
        game.Frames(2);
        Assert.False(TutorialInAirLevel3Enabled.isInAir);
        Assert.True(game.Manager.isInAirRight);
        Assert.False(back.ActiveSelf);
        Assert.True(forward.ActiveSelf);
        Assert.Equal(0f, LessonFixture.TimeScale);
        Assert.Equal([false, true, false, false, false, false], game.Usable());
        // The left key was still down when the lesson moved on to the right one, so letting it go
        // now must not run the world.
        game.Release(KeyCode.LeftArrow);
        Assert.Equal(0f, LessonFixture.TimeScale);

        game.Hold(KeyCode.RightArrow);
        Assert.Equal(1f, LessonFixture.TimeScale);
        Assert.False(forward.ActiveSelf);
        game.Release(KeyCode.RightArrow);
        Assert.Equal(0f, LessonFixture.TimeScale);
        Assert.True(forward.ActiveSelf);

        game.Hold(KeyCode.RightArrow);
        game.Manager.frontFlip!.SetActive(true);
        // The front flip is on by the time the key comes up, so this release must not stop the
        // world as the one before it did.
        game.Release(KeyCode.RightArrow);
        Assert.Equal(1f, LessonFixture.TimeScale);
        Assert.False(game.Manager.isInAirRight);
        Assert.False(forward.ActiveSelf);
        Assert.Equal(AllUsable, game.Usable());
        Assert.Equal(1, SavedSettings.GetInt(SaveKeys.TutorialLeftRight));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void LevelThreeComesBackUntilBothFlipsHaveBeenMade(int saved, bool comesBack)
    {
        // The setting goes in before the load so that the volume finds it in its first frames.
        using var game = new LessonFixture(level: 3, beforeLoad: () => SavedSettings.SetInt(SaveKeys.TutorialLeftRight, saved));
        // The volume is kept off the rider, so whether it is active shows just the choice made
        // from the saved setting.
        var lesson = game.Ahead<TutorialInAirLevel3Enabled>();
        game.Frames(2);
        Assert.Equal(comesBack, lesson.GameObject.ActiveSelf);

        // a load that ends before the take-off leaves the lesson as it was
        game.Reload();
        Assert.Equal(saved, SavedSettings.GetInt(SaveKeys.TutorialLeftRight));
        var again = game.Ahead<TutorialInAirLevel3Enabled>();
        game.Frames(2);
        Assert.Equal(comesBack, again.GameObject.ActiveSelf);
    }

    // ---- level 7: the brake on the slope ----

    [Fact]
    public void LevelSevenRunsOnlyWhileTheBrakeIsHeldAndIsPassedAtTheFootOfTheSlope()
    {
        using var game = new LessonFixture(level: 7);
        var bike = game.Bike;
        game.VolumeOnRider<BrakeTutorialEnable>();
        game.Frames(2);

        Assert.Equal(0f, LessonFixture.TimeScale);
        Assert.True(BrakeTutorialEnable.isBrakeTutorialEnable);
        Assert.True(game.Manager.brakeTrainingLevelSeven!.ActiveSelf);
        Assert.Equal([false, false, false, false, true, false], game.Usable());
        // While the lesson lasts the rear wheel may not turn and the body is heavier, with mass 15
        // against the 2 it has after the end volume.
        Assert.True(bike.rearWheel.Constraints.HasFlag(RigidbodyConstraints.FreezeRotation));
        Assert.Equal((15f, 2f, 2f), (bike.body.Mass, bike.body.Drag, bike.body.AngularDrag));

        game.Tap(KeyCode.UpArrow);
        Assert.Equal(0f, LessonFixture.TimeScale);

        game.Hold(KeyCode.DownArrow);
        Assert.Equal(1f, LessonFixture.TimeScale);
        Assert.False(game.Manager.brakeTrainingLevelSeven.ActiveSelf);
        game.Release(KeyCode.DownArrow);
        Assert.Equal(0f, LessonFixture.TimeScale);
        Assert.True(game.Manager.brakeTrainingLevelSeven.ActiveSelf);
        // S is the brake's second key. It stays down from here, so the rider reaches the end
        // volume with the world running.
        game.Hold(KeyCode.S);
        Assert.Equal(0, SavedSettings.GetInt(SaveKeys.TutorialBrake));

        game.VolumeOnRider<BrakeTutorialDisable>();
        game.Frames(2);
        Assert.False(BrakeTutorialEnable.isBrakeTutorialEnable);
        Assert.Equal(1f, LessonFixture.TimeScale);
        Assert.False(game.Manager.brakeTrainingLevelSeven.ActiveSelf);
        Assert.Equal(AllUsable, game.Usable());
        Assert.Equal((2f, 1f, 2.5f), (bike.body.Mass, bike.body.Drag, bike.body.AngularDrag));
        Assert.Equal(1, SavedSettings.GetInt(SaveKeys.TutorialBrake));

        // The lesson is over, so letting the brake go must leave the world running.
        game.Release(KeyCode.S);
        Assert.Equal(1f, LessonFixture.TimeScale);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void LevelSevenShowsItsLessonAndHurdlesUntilPassed(int saved, bool shown)
    {
        using var game = new LessonFixture(level: 7, beforeLoad: () => SavedSettings.SetInt(SaveKeys.TutorialBrake, saved));
        var hurdles = new[] { new GameObject("Hurdle1"), new GameObject("Hurdle2") };
        // One hurdle starts active and the other inactive, so in either row at least one of them
        // has to change: both are shown until the lesson is passed and both are hidden afterwards.
        hurdles[1].SetActive(false);
        var lesson = game.Ahead<BrakeTutorialEnable>();
        // The hurdles are handed over before the first frame, as the volume applies its choice to
        // them in its first frames.
        lesson.hurdles = hurdles;
        game.Frames(2);
        Assert.Equal(shown, lesson.GameObject.ActiveSelf);
        Assert.All(hurdles, h => Assert.Equal(shown, h.ActiveSelf));
        Assert.Equal(saved, SavedSettings.GetInt(SaveKeys.TutorialBrake));
    }

    [Fact]
    public void LevelSevenWithoutTheLessonLetsEveryBrakePressAndReleaseRunTheWorld()
    {
        using var game = new LessonFixture(level: 7);
        // 0.25 is neither stopped nor full speed, so reading 1 afterwards proves that the press
        // set it. It is put back to 0.25 to test the release in the same way.
        Time.TimeScale = 0.25f;
        game.Hold(KeyCode.DownArrow);
        Assert.Equal(1f, LessonFixture.TimeScale);
        Time.TimeScale = 0.25f;
        game.Release(KeyCode.DownArrow);
        Assert.Equal(1f, LessonFixture.TimeScale);
    }

    [Fact]
    public void OnALevelWithoutALessonTheDrivingButtonsLeaveTheWorldAlone()
    {
        using var game = new LessonFixture(level: 5);
        // The world is stopped by hand. Level 5 has no hold lesson, so the driving keys must leave
        // the scale at 0, where on level 7 the brake sets it to 1.
        Time.TimeScale = 0f;
        foreach (var key in new[] { KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow })
        {
            game.Tap(key);
            Assert.Equal(0f, LessonFixture.TimeScale);
        }

        // The time scale is static, so it is put back to full speed for the tests that follow.
        Time.TimeScale = 1f;
    }
}
