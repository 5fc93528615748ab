/*
 * Plays the lesson by laying a "tutorial" volume over the rider, then pressing keys, touching
 * buttons or tilting, and checks the hint, the time scale and what has been learnt. Progress sits
 * in four static flags on Motorcycle_Controller, in the order throttle, brake, left-right, jump;
 * Learn sets them and Learnt counts them. Loading a level clears the flags, so Learn has to come
 * after the fixture is built. The control scheme is a saved setting and goes in before the load.
 */
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Bike;
using Trundlewick.Game.Level;
using Trundlewick.Game.Menu.State;

namespace Trundlewick.Game.Tests.Level.Tutorials;

/// <summary>The basic lesson of the rider's "tutorial" volumes: each step stops the world until its own button.</summary>
public class BasicLessonTests
{
    /// <summary>
    /// A key that passed one step is wrong for the next: with one step learnt, UpArrow no longer
    /// helps and DownArrow is needed. Scheme 1 appears here for the jump, which keeps its button;
    /// its balance step goes by tilt and has its own test.
    /// </summary>
    public static TheoryData<int, int, string, KeyCode, KeyCode> Steps => new()
    {
        // steps already learnt, control scheme, hint, a wrong key, the right key
        { 0, 0, GameManager.HintThrottle, KeyCode.DownArrow, KeyCode.UpArrow },
        { 0, 0, GameManager.HintThrottle, KeyCode.Space, KeyCode.W },
        { 1, 0, GameManager.HintBrake, KeyCode.UpArrow, KeyCode.DownArrow },
        { 2, 0, GameManager.HintLeftRight, KeyCode.UpArrow, KeyCode.LeftArrow },
        { 2, 0, GameManager.HintLeftRight, KeyCode.Space, KeyCode.D },
        { 3, 0, GameManager.HintJump, KeyCode.RightArrow, KeyCode.Space },
        { 3, 1, GameManager.HintJump, KeyCode.DownArrow, KeyCode.Space },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void AStepWaitsForItsOwnButtonAndNoOther(int learnt, int control, string hint, KeyCode wrong, KeyCode right)
    {
        using var game = new LessonFixture(beforeLoad: () => SavedSettings.SetInt(SaveKeys.control, control));
        Learn(learnt);
        game.VolumeOnRider("brake", "tutorial");
        game.Frames(2);

        Assert.Equal(0f, LessonFixture.TimeScale);
        Assert.True(game.Manager.tutorialScreen!.ActiveSelf);
        Assert.Equal(hint, HintText(game));
        // Either flag being off is enough to keep the pause button from working during the step.
        Assert.False(game.Manager.pauseButton!.IsUsable && game.Manager.pauseButton.Interactable);

        // the world stands still while the step waits, whatever else is pressed
        var at = game.Bike.body.Transform.Position;
        game.Tap(wrong);
        // The position is compared exactly below, as twenty frames at time scale 0 must not move
        // the bike at all.
        game.Frames(20);
        Assert.Equal(0f, LessonFixture.TimeScale);
        Assert.Equal(at, game.Bike.body.Transform.Position);
        Assert.Equal(learnt, Learnt());

        // The key is held and not let go, so the step has to end on the press itself.
        game.Hold(right);
        Assert.Equal(1f, LessonFixture.TimeScale);
        Assert.False(game.Manager.tutorialScreen.ActiveSelf);
        Assert.False(game.Manager.isTutorialInProgress);
        Assert.Equal(learnt + 1, Learnt());
        Assert.True(game.Manager.pauseButton.Interactable);
        // A step takes touches away from buttons it does not teach, so each driving button is
        // checked to have them back.
        foreach (var button in new[] { game.Manager.throttleButton!, game.Manager.brakeButton!, game.Manager.leftButton!, game.Manager.rightButton!, game.Manager.jumpButton! })
            Assert.True(button.Touchable, $"{button.Name} stayed untouchable after the step");
    }

    [Fact]
    public void ATouchOnTheStepsButtonReachesItThroughTheTutorialScreen()
    {
        using var game = new LessonFixture();
        game.VolumeOnRider("brake", "tutorial");
        game.Frames(2);
        // The centres are read while the step is up and touched as screen points, so the touch has
        // to get through the open tutorial screen; a key press would not show that.
        var brake = game.Manager.brakeButton!.RectTransform.ScreenRect.Center;
        var throttle = game.Manager.throttleButton!.RectTransform.ScreenRect.Center;

        // Nothing is learnt yet, so the step is the throttle and a touch on the brake must leave
        // the world stopped.
        Touch(game, brake);
        Assert.Equal(0f, LessonFixture.TimeScale);

        Touch(game, throttle);
        Assert.Equal(1f, LessonFixture.TimeScale);
        Assert.True(Motorcycle_Controller.isAccelerateTurorial);
    }

    /// <summary>
    /// Runs frames after the press and again after the release, so the game sees both states;
    /// without the first run the press would be gone before anything read it.
    /// </summary>
    private static void Touch(LessonFixture game, Vector2 at)
    {
        InputDriver.SetMousePosition(at);
        InputDriver.SetMouseButton(0, true);
        game.Frames();
        InputDriver.SetMouseButton(0, false);
        game.Frames();
    }

    [Fact]
    public void TheBalanceStepWithTiltShowsThePictureAndPassesOnATilt()
    {
        using var game = new LessonFixture(beforeLoad: () => SavedSettings.SetInt(SaveKeys.control, 1));
        // With throttle and brake learnt, the next step is balance.
        Learn(2);
        game.VolumeOnRider("tilt", "tutorial");
        game.Frames(2);

        var screen = game.Manager.tutorialScreen!.Transform;
        Assert.Equal(GameManager.HintTilt, HintText(game));
        // In the tilt scheme child 2, the picture, takes the place of child 1, and the left and
        // right buttons are hidden as the tilt does their work.
        Assert.False(screen.GetChild(1).GameObject.ActiveSelf);
        Assert.True(screen.GetChild(2).GameObject.ActiveSelf);
        Assert.False(game.Manager.leftRightButton!.ActiveSelf);

        // A sideways lean of 0.1 is too little to pass the step, even over five frames; the -0.5
        // below is enough.
        InputDriver.SetAcceleration(new Vector3(0.1f, -1f, 0f));
        game.Frames(5);
        Assert.Equal(0f, LessonFixture.TimeScale);

        InputDriver.SetAcceleration(new Vector3(-0.5f, -0.9f, 0f));
        game.Frames(2);
        Assert.Equal(1f, LessonFixture.TimeScale);
        Assert.True(Motorcycle_Controller.isLeftRightTurorial);
        // InputDriver is static, so the tilt is set back to level for the tests that follow.
        InputDriver.SetAcceleration(new Vector3(0f, -1f, 0f));
    }

    [Fact]
    public void AVolumeAfterEveryStepIsLearntStillStopsTheWorldUntilAnyDrivingButton()
    {
        using var game = new LessonFixture();
        Learn(4);
        game.VolumeOnRider("brake", "tutorial");
        game.Frames(2);
        Assert.Equal(0f, LessonFixture.TimeScale);
        Assert.True(game.Manager.tutorialScreen!.ActiveSelf);
        Assert.Equal(GameManager.HintAnyButton, HintText(game));

        // P is not a driving button: it must neither end the step nor open the pause panel.
        game.Tap(KeyCode.P);
        Assert.Equal(0f, LessonFixture.TimeScale);
        Assert.False(game.Manager.LevelPausePanel!.ActiveSelf);

        game.Tap(KeyCode.DownArrow);
        Assert.Equal(1f, LessonFixture.TimeScale);
        Assert.False(game.Manager.tutorialScreen.ActiveSelf);
    }

    /// <summary>
    /// Nothing is learnt in these rows. On level 1 the jump volume still starts with the throttle,
    /// the first step; from level 2 it goes straight to the jump.
    /// </summary>
    [Theory]
    [InlineData(1, GameManager.HintThrottle)]
    [InlineData(2, GameManager.HintJump)]
    [InlineData(5, GameManager.HintJump)]
    public void AJumpVolumeTeachesOnlyTheJumpFromLevelTwoOn(int level, string hint)
    {
        using var game = new LessonFixture(level);
        game.VolumeOnRider("jump", "tutorial");
        game.Frames(2);
        Assert.Equal(hint, HintText(game));
        Assert.Equal(0f, LessonFixture.TimeScale);
    }

    [Fact]
    public void TheStepsReplayOnTheNextLoad()
    {
        using var game = new LessonFixture();
        game.VolumeOnRider("brake", "tutorial");
        game.Frames(2);
        game.Tap(KeyCode.UpArrow);
        Assert.True(Motorcycle_Controller.isAccelerateTurorial);

        // Static flags survive a change of scene by themselves, so the load has to clear them for
        // the throttle step to come back.
        game.Reload();
        Assert.False(Motorcycle_Controller.isAccelerateTurorial);
        game.VolumeOnRider("brake", "tutorial");
        game.Frames(2);
        Assert.Equal(GameManager.HintThrottle, HintText(game));
    }

    /// <summary>
    /// Reads the hint by its place in the tutorial screen, the first child of the first child, so a
    /// change to that layout breaks the tests that compare hints.
    /// </summary>
    private static string HintText(LessonFixture game) =>
        game.Manager.tutorialScreen!.Transform.GetChild(0).GetChild(0).GameObject.GetComponent<Text>()!.Content;

    /// <summary>
    /// Fills the flags in lesson order: Learn(2) sets throttle and brake and clears left-right and
    /// jump.
    /// </summary>
    private static void Learn(int steps)
    {
        Motorcycle_Controller.isAccelerateTurorial = steps > 0;
        Motorcycle_Controller.isBrakeTurorial = steps > 1;
        Motorcycle_Controller.isLeftRightTurorial = steps > 2;
        Motorcycle_Controller.isJumpTurorial = steps > 3;
    }

    /// <summary>
    /// Counts the flags whatever their order, so it does not tell which step was learnt; tests that
    /// care read the flag itself.
    /// </summary>
    private static int Learnt() =>
        (Motorcycle_Controller.isAccelerateTurorial ? 1 : 0) + (Motorcycle_Controller.isBrakeTurorial ? 1 : 0)
        + (Motorcycle_Controller.isLeftRightTurorial ? 1 : 0) + (Motorcycle_Controller.isJumpTurorial ? 1 : 0);
}
