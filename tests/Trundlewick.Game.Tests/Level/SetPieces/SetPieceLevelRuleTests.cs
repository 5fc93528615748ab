/*
 * Covers set pieces whose effect depends on the current level, plus the scene-stopping piece and
 * its camera. The level goes into the SetPieceYard constructor, which sets MainMenu.CurrentLevel
 * during host set-up, before a test creates its pieces. Theory rows sit on both sides of a rule,
 * such as levels 20 and 21 for the boats.
 */
using Trundlewick.Engine;
using Trundlewick.Game.Level;
using Trundlewick.Game.Level.SetPieces;

namespace Trundlewick.Game.Tests.Level.SetPieces;

public class SetPieceLevelRuleTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(20, true)]
    [InlineData(21, false)]
    [InlineData(31, false)]
    public void BoatsFloatOnTheEarlyLevelsOnly(int level, bool shown)
    {
        using var yard = new SetPieceYard(level);
        var boats = yard.Prop("Boats");
        // Starting from the opposite state means the piece has to write the flag itself; boats
        // that were merely left alone would fail both ways.
        boats.SetActive(!shown);
        yard.Prop("Dock").AddComponent<BoatsHiding>().boats = boats;
        yard.Frames(2);
        Assert.Equal(shown, boats.ActiveSelf);
    }

    [Theory]
    [InlineData(32, 3, true)]
    [InlineData(31, 1, false)]
    [InlineData(1, 1, false)]
    public void AnAnimationTriggerStaysForEveryPassOnlyOnLevel32(int level, int firings, bool triggerStays)
    {
        using var yard = new SetPieceYard(level);
        var start = yard.Piece<EnabeleAnimation>();
        start.anim = yard.Animation();
        var rider = yard.Visitor("Player");
        yard.Frames(2);
        // The yard creates this animator enabled, so finding it off shows that the piece switched
        // it off before anyone entered.
        Assert.False(start.anim.Enabled);

        var seen = 0;
        for (var pass = 0; pass < 3; pass++)
        {
            // something stops the prop between passes, so each pass that fires shows as a fresh start
            start.anim.Enabled = false;
            yard.Enter(rider);
            yard.Frames(3);
            // On level 31 the first pass fires and the trigger object goes inactive, so passes two
            // and three leave the animator off and the count ends at 1. On level 32 it ends at 3.
            if (start.anim.Enabled)
                seen++;
            // The rider has to go out again, or the next pass would be no new entry.
            yard.Leave(rider);
            yard.Frames(3);
        }

        Assert.Equal(firings, seen);
        Assert.Equal(triggerStays, start.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(31, true)]
    [InlineData(29, false)]
    public void OnLevel31TheRemovalHandsTheViewBackToTheMainCamera(int level, bool cameraShown)
    {
        using var yard = new SetPieceYard(level);
        var managerObject = yard.Prop("Manager");
        managerObject.SetActive(false); // a bare manager: its level set-up never runs
        var manager = managerObject.AddComponent<GameManager>();
        GameManager.instance = manager;
        var camera = manager.mainCamera = yard.Prop("Main Camera");
        var lens = yard.Prop("Lens");
        lens.Transform.SetParent(camera.Transform);
        camera.SetActive(false);
        // The child is switched off separately, so turning on only the camera object would leave
        // the lens flag false and fail the level 31 case.
        lens.SetActive(false);

        var remover = yard.Piece<DisableGameObjectLevel29>();
        var wall = remover.objectToHide = yard.Prop("Wall");
        var rider = yard.Visitor("Player");
        yard.Frames(2);
        yard.Enter(rider);
        yard.Frames(3);

        Assert.True(wall.IsDestroyed);
        Assert.Equal(cameraShown, camera.ActiveSelf);
        Assert.Equal(cameraShown, lens.ActiveSelf);
    }

    [Fact]
    public void AStoppedSceneHoldsItsPoseAndTheMainCameraGoesDark()
    {
        using var yard = new SetPieceYard();
        var camera = yard.Prop("Main Camera");
        camera.Tag = Engine.Camera.MainCameraTag;
        var stop = yard.Piece<DisableAnimation>();
        var anim = stop.anim = yard.Animation(enabled: false);
        var rider = yard.Visitor("Player");
        yard.Frames(1);
        Assert.True(anim.Enabled, "the scene plays from the first frame");
        // The test never assigns cams; the piece has to pick up the tagged camera by itself.
        Assert.Same(camera, stop.cams);

        yard.Seconds(0.5f);
        yard.Enter(rider);
        yard.Frames(3);
        var held = anim.Transform.LocalPosition;
        yard.Seconds(1f);
        Assert.Equal(held, anim.Transform.LocalPosition);
        // The clip climbs from Y 1 to Y 3 in one second, so a stop shortly after 0.5 s leaves the
        // prop near Y 2. A reset to the start or a jump to the end falls outside the range.
        Assert.True(held.Y > 1.5f && held.Y < 2.5f, $"the prop stopped at {held}, not part way up");
        Assert.False(camera.ActiveSelf);
    }
}
