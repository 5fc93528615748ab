/*
 * Uses a fixture that brings its own autopilot and checks both halves of every lesson: time stops
 * at scale 0 two frames after the volume is met, then runs at 1 once the rider has answered.
 * Checking the stop first proves that the lesson really began, since a scale of 1 alone would also
 * be seen if no prompt had come.
 */
using Trundlewick.Engine;
using Trundlewick.Game.Bike;
using Trundlewick.Game.Level.Tutorials;
using Trundlewick.Game.Menu.State;

namespace Trundlewick.Game.Tests.Tutorials;

/// <summary>The built-in rider gets through every lesson by pressing what the lesson asks for.</summary>
public class LessonRiderTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void TheBuiltInRiderAnswersEachBasicStep(int learnt)
    {
        using var game = new LessonFixture(autopilot: true);
        // The flags are static, so all four are written, true or false, whatever an earlier case
        // left in them. With learnt = 2 the first two are true and the left/right step is next.
        Motorcycle_Controller.isAccelerateTurorial = learnt > 0;
        Motorcycle_Controller.isBrakeTurorial = learnt > 1;
        Motorcycle_Controller.isLeftRightTurorial = learnt > 2;
        Motorcycle_Controller.isJumpTurorial = learnt > 3;
        game.VolumeOnRider("brake", "tutorial");
        game.Frames(2);
        Assert.Equal(0f, LessonFixture.TimeScale);

        game.Frames(4);
        Assert.Equal(1f, LessonFixture.TimeScale);
        Assert.False(game.Manager.tutorialScreen!.ActiveSelf);
        // Just the step asked for is added: learnt = 2 must leave left/right true and jump still
        // false. With learnt = 4 all four were true beforehand and stay so.
        Assert.True(Motorcycle_Controller.isAccelerateTurorial && Motorcycle_Controller.isBrakeTurorial == learnt >= 1
            && Motorcycle_Controller.isLeftRightTurorial == learnt >= 2 && Motorcycle_Controller.isJumpTurorial == learnt >= 3);
    }

    [Fact]
    public void TheBuiltInRiderHoldsTheBrakeDownTheSlopeUntilTheLessonEnds()
    {
        using var game = new LessonFixture(level: 7, autopilot: true);
        game.VolumeOnRider<BrakeTutorialEnable>();
        game.Frames(2);
        Assert.Equal(0f, LessonFixture.TimeScale);

        game.Seconds(1f);
        Assert.Equal(1f, LessonFixture.TimeScale);
        Assert.True(game.Manager.isBrakebackward);
        Assert.False(game.Manager.brakeTrainingLevelSeven!.ActiveSelf);

        game.VolumeOnRider<BrakeTutorialDisable>();
        game.Seconds(1f);
        // The lesson is checked as saved only here, after the volume that ends it.
        Assert.Equal(1, SavedSettings.GetInt(SaveKeys.TutorialBrake));
        Assert.False(game.Manager.isBrakebackward);
        Assert.True(game.Manager.isThrottleforward);
    }

    [Fact]
    public void TheBuiltInRiderPressesTheThrottleAgainWhenLevelTwoWaits()
    {
        using var game = new LessonFixture(level: 2, autopilot: true);
        game.Ahead<disableTutorial>();
        game.VolumeOnRider<EnableTutorials3rdLevel>();
        game.Frames(2);
        Assert.Equal(0f, LessonFixture.TimeScale);
        game.Frames(4);
        Assert.Equal(1f, LessonFixture.TimeScale);
        Assert.True(game.Manager.isThrottleforward);
    }
}
