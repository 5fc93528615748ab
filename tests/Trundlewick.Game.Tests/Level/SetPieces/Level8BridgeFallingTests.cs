/*
 * Checks that Level8BridgeFalling drops its kinematic deck when something tagged tyre or Player
 * lands on it. On the other levels tried here the deck's collider also becomes a trigger, so the
 * bike goes down through it, while on level 34 it stays solid and carries the bike. Build sets up
 * the floor, deck and ball, and the stage's level and the ball's tag choose the case. The last
 * test uses the real bike's rear wheel and sets MainMenu.CurrentLevel itself.
 */
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Bike;
using Trundlewick.Game.Level.SetPieces;
using Trundlewick.Game.Menu;
using Trundlewick.Game.Tests.Level;

namespace Trundlewick.Game.Tests.Level.SetPieces;

public class Level8BridgeFallingTests
{
    /// <summary>
    /// Height of the floor's upper face; the floor box is 1 m thick, so its centre goes half a
    /// metre lower, at -3.5.
    /// </summary>
    private const float FloorTop = -3f;
    /// <summary>
    /// Thickness of the deck, whose upper face is therefore at y = 0.25 while it is centred on 0.
    /// </summary>
    private const float Deck = 0.5f;

    /// <summary>A kinematic deck at y = 0 over a floor 3 m down, and a ball tagged <paramref name="tag"/> dropped onto it.</summary>
    private static (Level8BridgeFalling Bridge, Rigidbody Ball) Build(string tag)
    {
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, FloorTop - 0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(30f, 1f, 10f);

        var deck = new GameObject("Bridge");
        deck.AddComponent<BoxCollider>().Size = new Vector3(6f, Deck, 3f);
        deck.AddComponent<Rigidbody>().IsKinematic = true;
        var bridge = deck.AddComponent<Level8BridgeFalling>();

        var ball = new GameObject("Ball") { Tag = tag };
        // With a radius of 0.3 the ball's lowest point starts at 0.5, a quarter of a metre above
        // the deck, so it lands on it after a short fall.
        ball.Transform.Position = new Vector3(0f, 0.8f, 0f);
        ball.AddComponent<SphereCollider>().Radius = 0.3f;
        return (bridge, ball.AddComponent<Rigidbody>());
    }

    [Theory]
    [InlineData(8, "tyre")]
    [InlineData(8, "Player")]
    [InlineData(33, "tyre")]
    public void TheBridgeDropsAndTheBikeGoesDownThroughIt(int level, string tag)
    {
        using var stage = new SetPieceStage(level);
        var (bridge, ball) = Build(tag);
        stage.Seconds(2f);

        Assert.True(bridge.GetComponent<BoxCollider>()!.IsTrigger);
        // The test never assigns rig, so the bridge must have taken the body from its own object.
        Assert.Same(bridge.GetComponent<Rigidbody>(), bridge.rig);
        Assert.False(bridge.rig!.IsKinematic);
        // As a trigger the deck isn't stopped by the floor and sinks below -3. The ball is still
        // solid and comes to rest with its centre near -2.7, within the range of -3 to -2.6.
        Assert.True(bridge.Transform.Position.Y < FloorTop, $"the bridge is at {bridge.Transform.Position.Y}");
        Assert.InRange(ball.Transform.Position.Y, FloorTop, FloorTop + 0.4f);
    }

    [Fact]
    public void OnLevel34TheBridgeDropsButStillCarriesTheBike()
    {
        using var stage = new SetPieceStage(34);
        var (bridge, ball) = Build("tyre");
        stage.Seconds(2f);

        Assert.False(bridge.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.False(bridge.rig!.IsKinematic);
        // A solid deck comes to rest with its centre near -2.75, half its thickness above the
        // floor, and the ball on top of it near -2.2.
        Assert.InRange(bridge.Transform.Position.Y, FloorTop, FloorTop + Deck);
        Assert.True(ball.Transform.Position.Y > bridge.Transform.Position.Y + (Deck / 2f), $"the ball at {ball.Transform.Position.Y} is not on the deck");
    }

    [Fact]
    public void AnythingElseLandingOnItLeavesItStanding()
    {
        using var stage = new SetPieceStage(8);
        var (bridge, ball) = Build("Breakable");
        stage.Seconds(1f);

        Assert.False(bridge.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.True(bridge.rig!.IsKinematic);
        // Exact equality works because gravity doesn't move a kinematic body.
        Assert.Equal(0f, bridge.Transform.Position.Y);
        Assert.True(ball.Transform.Position.Y > 0f);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(34, false)]
    public void TheRealBikesWheelSetsAPlankFalling(int level, bool letsThrough)
    {
        using var game = new GameplayFixture();
        MainMenu.CurrentLevel = level;
        // Read before any time passes, so it also serves as the fixed height from which the
        // plank's fall is measured.
        var wheel = game.Bike.rearWheel.Transform.Position;
        var radius = game.Bike.rearWheel.GetComponent<SphereCollider>()!.Radius;
        // the level tags its planks so that the rider's body may pass through one that gave way
        var plank = new GameObject("Plank") { Tag = "SketchFab" };
        // The plank is 0.2 m thick, so its upper face is 0.1 m above its centre and 0.05 m above
        // the wheel's lowest point. The two overlap from the start, and the wheel needn't roll or
        // fall to touch it.
        plank.Transform.Position = wheel - new Vector3(0f, radius + 0.05f, 0f);
        plank.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.2f, 1f);
        plank.AddComponent<Rigidbody>().IsKinematic = true;
        var bridge = plank.AddComponent<Level8BridgeFalling>();
        game.Seconds(1f);

        Assert.Equal(letsThrough, plank.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.False(bridge.rig!.IsKinematic);
        // the road lies right under this plank: only one that lets the bike through falls past it
        if (letsThrough)
            Assert.True(plank.Transform.Position.Y < wheel.Y - 1f, $"the plank stayed at {plank.Transform.Position}");
        Assert.False(Motorcycle_Controller.crash);
    }
}
