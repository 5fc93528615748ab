/*
 * Checks how waterTrigger turns a collider falling in into a single splash. The splash template
 * comes from the level manager, so the tests set it there before the first frame; the last one
 * leaves it unset and expects an error. Copies of the template show up in the list that
 * SetPieceStage.Effect returns, and the length of that list proves the rule of one splash per
 * volume.
 */
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Level.SetPieces;
using Trundlewick.Game.Tests.Level;

namespace Trundlewick.Game.Tests.Level.SetPieces;

public class WaterTriggerTests
{
    /// <summary>
    /// The tag has to contain Player with its capital letter: RagdollPlayer splashes, player does
    /// not.
    /// </summary>
    [Theory]
    [InlineData("Player", true)]
    [InlineData("RagdollPlayer", true)]
    [InlineData("player", false)]
    [InlineData("tyre", false)]
    [InlineData("Untagged", false)]
    public void AColliderTaggedWithPlayerSplashesWhereItFellIn(string tag, bool splashes)
    {
        using var stage = new SetPieceStage();
        var (template, built) = SetPieceStage.Effect("Splash");
        SetPieceStage.Manager().splash = template;
        var water = stage.Volume<waterTrigger>(x: 40f, name: "Water");
        // The box reaches 3 m along x, 1 m along y and 2 m along z from its centre, so the entry
        // at (1.5, 0.5, 0.8) lies inside it.
        water.GetComponent<BoxCollider>()!.Size = new Vector3(6f, 2f, 4f);
        var probe = stage.Probe(tag);
        stage.Frames(1);
        SetPieceStage.Enter(probe, water, new Vector3(1.5f, 0.5f, 0.8f));
        stage.Frames(2);

        Assert.Equal(splashes ? 1 : 0, built.Count);
        if (!splashes)
            return;
        // x is the volume's 40 plus the 1.5 of the entry and z is its 0.8, while y is 0 instead of
        // the height of the entry.
        Assert.Equal(new Vector3(41.5f, 0f, 0.8f), built[0].Transform.Position);
        Assert.Equal(Quaternion.Identity, built[0].Transform.Rotation);
        Assert.Same(built[0], water.splash);
    }

    [Fact]
    public void OneVolumeSplashesOnceEvenAfterItsSplashIsGone()
    {
        using var stage = new SetPieceStage();
        var (template, built) = SetPieceStage.Effect("Splash");
        SetPieceStage.Manager().splash = template;
        var water = stage.Volume<waterTrigger>(name: "Water");
        var other = stage.Volume<waterTrigger>(x: 20f, name: "Lake");
        var rider = stage.Probe("Player");
        var head = stage.Probe("Player");
        stage.Frames(1);

        SetPieceStage.Enter(rider, water);
        // A second Player collider enters before any frame has run, so both entries are waiting
        // together and must still give one splash.
        SetPieceStage.Enter(head, water, new Vector3(0.3f, 0.3f, 0f));
        stage.Frames(2);
        Assert.Single(built);

        // the effect removes itself when it has played; the water stays calm all the same
        EngineObject.Destroy(built[0]);
        // The rider has to leave first, as going in again while still inside would not count as a
        // new entry.
        SetPieceStage.Leave(rider);
        stage.Frames(2);
        SetPieceStage.Enter(rider, water);
        stage.Frames(2);
        Assert.Single(built);

        // The limit is kept per volume: the lake has not splashed yet, so the count goes from 1 to
        // 2.
        SetPieceStage.Enter(rider, other);
        stage.Frames(2);
        Assert.Equal(2, built.Count);
    }

    [Fact]
    public void TheWholeRiderFallingInMakesOneSplash()
    {
        using var game = new GameplayFixture();
        var (template, built) = SetPieceStage.Effect("Splash");
        game.Manager.splash = template;
        var water = new GameObject("Water");
        // The water is laid over the bike's body, so the rider's own colliders set it off and no
        // probe is needed.
        water.Transform.Position = game.Bike.body.Transform.Position;
        var volume = water.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(4f, 4f, 4f);
        water.AddComponent<waterTrigger>();
        game.Frames(3);

        var centre = water.Transform.Position;
        // Guards the test itself: with a single Player collider, one splash would prove nothing.
        Assert.True(
            game.Bike.GetComponentsInChildren<Collider>().Count(c => c.CompareTag("Player")) > 1,
            "the rider should bring more than one collider tagged \"Player\" into the water");
        Assert.Single(built);
        Assert.Equal(0f, built[0].Transform.Position.Y);
        // Which collider touches first is left open, so x need only lie within the 4 m box, 2 m
        // either side of its centre.
        Assert.InRange(built[0].Transform.Position.X, centre.X - 2f, centre.X + 2f);
    }

    [Fact]
    public void WaterWithoutTheManagersSplashSaysSo()
    {
        using var stage = new SetPieceStage();
        // The manager exists but has no splash, so the error must be about the splash and not
        // about a missing manager.
        SetPieceStage.Manager();
        var water = stage.Volume<waterTrigger>(name: "Water");
        var rider = stage.Probe("Player");
        stage.Frames(1);
        SetPieceStage.Enter(rider, water);
        stage.Frames(2);
        Assert.True(stage.LoggedError("waterTrigger on Water: the level manager has no splash"));
        Assert.Null(water.splash);
    }
}
