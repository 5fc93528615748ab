/*
 * Checks that EnableSeeSaw keeps its plank animation, fly objects and last obstacle off until
 * EnableSeeSawFunction is called, and turns them on after EnableSeeSaw.Delay. The piece makes
 * itself known through the static ins, which must be set after the first frame and null again once
 * its object is destroyed. The last test starts from the rider instead: the body touches an
 * animatorEnabler1 cue, and MainMenu.CurrentLevel decides whether the see-saw follows.
 */
using Trundlewick.Engine;
using Trundlewick.Game.Level.SetPieces;
using Trundlewick.Game.Menu;
using Trundlewick.Game.Tests.Level;

namespace Trundlewick.Game.Tests.Level.SetPieces;

public class EnableSeeSawTests
{
    private sealed class SeeSaw
    {
        public SeeSaw(bool withPieces = true)
        {
            Piece = new GameObject("SeeSaw").AddComponent<EnableSeeSaw>();
            if (!withPieces)
                return;
            Piece.seeSaw = SetPieceStage.Animation("Plank");
            // The null is an empty slot in the list, which the piece has to step over. Shown
            // leaves it out, so it returns four values: plank, Barrel1, Barrel3 and wall.
            Piece.flyObjects = [new GameObject("Barrel1"), null, new GameObject("Barrel3")];
            Piece.FinalObstacle = new GameObject("Wall");
        }

        public EnableSeeSaw Piece { get; }

        /// <summary>Whether the plank plays and each of the set fly objects and the last obstacle is shown.</summary>
        public bool[] Shown() =>
        [
            Piece.seeSaw!.Enabled,
            .. Piece.flyObjects.Where(o => o is not null).Select(o => o!.ActiveSelf),
            Piece.FinalObstacle!.ActiveSelf,
        ];
    }

    [Fact]
    public void TheSeeSawWaitsHiddenThenTipsAThirdOfASecondAfterTheCall()
    {
        using var stage = new SetPieceStage(10);
        var seeSaw = new SeeSaw();
        stage.Frames(1);
        Assert.Same(seeSaw.Piece, EnableSeeSaw.ins);
        Assert.Equal([false, false, false, false], seeSaw.Shown());

        seeSaw.Piece.EnableSeeSawFunction();
        // One step short of the delay everything must still be off; two more steps end one step
        // past it.
        stage.Seconds(EnableSeeSaw.Delay - SetPieceStage.Step);
        Assert.Equal([false, false, false, false], seeSaw.Shown());
        stage.Seconds(2f * SetPieceStage.Step);
        Assert.Equal([true, true, true, true], seeSaw.Shown());
    }

    [Fact]
    public void ASeeSawAloneIsNoFault()
    {
        using var stage = new SetPieceStage(10);
        var seeSaw = new SeeSaw(withPieces: false);
        seeSaw.Piece.seeSaw = SetPieceStage.Animation("Plank");
        stage.Frames(1);
        // Only the plank is set here, so the call must cope with no last obstacle and no fly
        // objects without even a warning.
        seeSaw.Piece.EnableSeeSawFunction();
        stage.Seconds(0.5f);
        Assert.True(seeSaw.Piece.seeSaw.Enabled);
        Assert.DoesNotContain(stage.Host.Logs, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void AReloadLeavesNoStaleSeeSawBehind()
    {
        using var stage = new SetPieceStage(10);
        var seeSaw = new SeeSaw();
        stage.Frames(1);
        EngineObject.Destroy(seeSaw.Piece.GameObject);
        stage.Frames(1);
        // A static field outlives the scene, so it would go on pointing at the destroyed piece
        // unless it is cleared.
        Assert.Null(EnableSeeSaw.ins);
    }

    // the level played, and whether the rider's see-saw cue tips the see-saw
    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    [InlineData(11, false)]
    [InlineData(23, true)]
    public void TheRidersSeeSawCueTipsTheSeeSawOnTen(int level, bool tips)
    {
        // The fixture is given the level number only up to 15; for 23 it is built with level 1,
        // and CurrentLevel alone says 23. As 11 must not tip the see-saw and 23 must, the rule
        // can't be "from level 10 on".
        using var game = new GameplayFixture(level <= 15 ? level : 1);
        MainMenu.CurrentLevel = level;
        var seeSaw = new SeeSaw();
        game.Frames(1);

        var cue = game.VolumeOnRider("animatorEnabler1", "SeeSawCue");
        var cueAnimation = cue.AddComponent<Animator>();
        cueAnimation.Enabled = false;
        game.Seconds(0.5f);

        // The cue's own animation starts on all four levels, which proves that the touch happened
        // even where the see-saw must stay still.
        Assert.True(cueAnimation.Enabled);
        Assert.Equal(tips, seeSaw.Piece.seeSaw!.Enabled);
        Assert.Equal(tips, seeSaw.Piece.FinalObstacle!.ActiveSelf);
        Assert.False(Trundlewick.Game.Bike.Motorcycle_Controller.crash);
    }
}
