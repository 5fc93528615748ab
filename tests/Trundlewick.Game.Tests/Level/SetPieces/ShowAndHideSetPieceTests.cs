/*
 * Puts one set piece at a time on a SetPieceStage, moves a tagged probe into its volume and checks
 * whether the target object is active, hidden or destroyed afterwards. One frame runs before the
 * probe enters, because the pieces put their object into its starting state in that frame. The two
 * pieces that an animation calls have no volume here, so their tests call the method directly.
 */
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Level.SetPieces;

namespace Trundlewick.Game.Tests.Level.SetPieces;

/// <summary>The set pieces that show, hide or remove objects as the rider passes, and the ones a level's animation calls.</summary>
public class ShowAndHideSetPieceTests
{
    // member, the object as the level ships it, as the first frame leaves it, after the rider, after a wheel
    [Theory]
    [InlineData(nameof(OffAnObject), false, true, false, true)]
    [InlineData(nameof(OnAnObject), true, false, true, false)]
    public void TheRiderShowsOrHidesTheObject(string member, bool shipped, bool atStart, bool afterRider, bool afterWheel)
    {
        // Each tag gets a fresh stage, so the first entry cannot affect the second. For
        // OffAnObject the object ships inactive and is active after one frame; a Player entry then
        // hides it, while a tyre entry leaves it active.
        foreach (var (tag, after) in new[] { ("Player", afterRider), ("tyre", afterWheel) })
        {
            using var stage = new SetPieceStage();
            var target = new GameObject("Sign");
            target.SetActive(shipped);
            if (member == nameof(OffAnObject))
                stage.Volume<OffAnObject>().objectToOn = target;
            else
                stage.Volume<OnAnObject>().objectToOn = target;
            var probe = stage.Probe(tag);
            stage.Frames(1);
            Assert.Equal(atStart, target.ActiveSelf);

            SetPieceStage.Enter(probe, GameObject.Find("Volume")!.Transform);
            stage.Frames(2);
            Assert.True(after == target.ActiveSelf, $"{member} after a {tag} entry");
        }
    }

    [Theory]
    [InlineData("Player", true)]
    [InlineData("tyre", false)]
    public void TheRiderRemovesTheObjectSevenTenthsOfASecondLater(string tag, bool removed)
    {
        using var stage = new SetPieceStage();
        var piece = stage.Volume<disableGameObject>(name: "Plank");
        var probe = stage.Probe(tag);
        stage.Frames(1);
        SetPieceStage.Enter(probe, piece);
        stage.Frames(1);

        // Looks just short of the delay, then three steps further on. The tyre row needs the
        // second look to show that its entry started no countdown.
        stage.Seconds(disableGameObject.Delay - SetPieceStage.Step);
        Assert.False(piece.GameObject.IsDestroyed);
        stage.Seconds(3f * SetPieceStage.Step);
        Assert.Equal(removed, piece.GameObject.IsDestroyed);
    }

    [Fact]
    public void HidingTheSeeSawBringsTheLastObstacleAndHeavierGravity()
    {
        using var stage = new SetPieceStage();
        var script = new GameObject("SeeSawEnd").AddComponent<OnOrOffScript>();
        script.seeSaw = new GameObject("SeeSaw");
        script.finalObs = new GameObject("Wall");
        // The wall starts hidden, so finding it active later shows that HideSeeSaw turned it on.
        script.finalObs.SetActive(false);
        stage.Frames(1);

        script.HideSeeSaw();
        Assert.False(script.seeSaw.ActiveSelf);
        Assert.True(script.finalObs.ActiveSelf);
        Assert.Equal(new Vector3(0f, -15f, 0f), Physics.Gravity);
    }

    [Fact]
    public void AnAnimationCanStopItself()
    {
        using var stage = new SetPieceStage();
        var animation = SetPieceStage.Animation("Raft");
        var hook = animation.GameObject.AddComponent<stopanim>();
        stage.Frames(1);
        hook.stop_anim();
        Assert.False(animation.Enabled);
    }

    [Fact]
    public void TheFailingButtonRaisesItsOwnError()
    {
        var hook = new GameObject("Crash").AddComponent<ThrowMeAnException>();
        // The method is passed uncalled so that Assert.Throws makes the call itself; it accepts
        // exactly InvalidOperationException, not a derived type.
        var error = Assert.Throws<InvalidOperationException>(hook.CrashForMe);
        Assert.Equal("Button press exception", error.Message);
    }
}
