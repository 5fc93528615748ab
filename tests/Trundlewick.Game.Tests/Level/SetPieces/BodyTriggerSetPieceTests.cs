/*
 * Puts tagged volumes over the rider in a running GameplayFixture and checks what the touch sets
 * off: an animation starting, a body dropping, a collider turning off, a sound playing or a
 * material changing. VolumeOnRider places the volume, the test adds the pieces that the cue should
 * act on, and the frames that follow let the touch take effect. Most of the tests also read the
 * static Motorcycle_Controller.crash, because reaching a cue with the rider's body must not count
 * as a crash.
 */
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Bike;
using Trundlewick.Game.Content.Sounds;
using Trundlewick.Game.Tests.Level;

namespace Trundlewick.Game.Tests.Level.SetPieces;

/// <summary>The rider's body reaching the cues that set level pieces going.</summary>
public class BodyTriggerSetPieceTests
{
    /// <summary>A cue volume over the rider, under a parent and a grandparent, with a child 0 parked well above the bike.</summary>
    private static (GameObject Cue, GameObject Child, GameObject Grandparent) Cue(GameplayFixture game, string tag)
    {
        // The chain runs Helicopter, Winch, Cue, Piece. The Winch never gets an animator, so a cue
        // that looked only one step up would start nothing and fail the grandparent case.
        var grandparent = new GameObject("Helicopter");
        var parent = new GameObject("Winch");
        parent.Transform.SetParent(grandparent.Transform, worldPositionStays: false);
        var cue = game.VolumeOnRider(tag, "Cue");
        cue.Transform.SetParent(parent.Transform, worldPositionStays: true);
        var child = new GameObject("Piece");
        child.Transform.SetParent(cue.Transform, worldPositionStays: false);
        // Being clear of the bike lets the child take a collider and a body, as in the rigidoff
        // test, without the rider touching it directly.
        child.Transform.LocalPosition = new Vector3(0f, 30f, 0f);
        return (cue, child, grandparent);
    }

    /// <summary>
    /// Adds an animator that is switched off, so one found on later was started by the cue.
    /// </summary>
    private static Animator Still(GameObject go)
    {
        var animator = go.AddComponent<Animator>();
        animator.Enabled = false;
        return animator;
    }

    // the cue's tag, and whose animation it starts: the cue's own, its child 0's or its grandparent's
    [Theory]
    [InlineData("animatorEnabler", "cue")]
    [InlineData("animatorEnabler1", "cue")]
    [InlineData("spikes", "cue")]
    [InlineData("rotatenow", "child")]
    [InlineData("heliTakeAway", "grandparent")]
    public void ACueStartsTheAnimationOfItsPiece(string tag, string whose)
    {
        using var game = new GameplayFixture();
        var (cue, child, grandparent) = Cue(game, tag);
        var animations = new Dictionary<string, Animator>
        {
            ["cue"] = Still(cue),
            ["child"] = Still(child),
            ["grandparent"] = Still(grandparent),
        };
        game.Frames(3);

        // Checks the two animations that must stay off as well as the one that must start, so a
        // cue that starts too much fails too.
        foreach (var (owner, animation) in animations)
            Assert.True(animation.Enabled == (owner == whose), $"{tag}: the {owner}'s animation is {(animation.Enabled ? "on" : "off")}");
        Assert.False(Motorcycle_Controller.crash);
    }

    [Fact]
    public void ARigidoffCueDropsItsPiece()
    {
        using var game = new GameplayFixture();
        var (_, child, _) = Cue(game, "rigidoff");
        child.AddComponent<BoxCollider>();
        var body = child.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        // The height is read before any frame runs. At 9.81 m/s² a free fall of 0.5 s covers about
        // 1.2 m, well over the 0.5 m asked for below.
        var from = child.Transform.Position.Y;
        game.Seconds(0.5f);

        Assert.False(body.IsKinematic);
        Assert.True(child.Transform.Position.Y < from - 0.5f, $"the piece stayed at {child.Transform.Position.Y}");
    }

    [Fact]
    public void AFalseWallLetsTheRiderThrough()
    {
        using var game = new GameplayFixture();
        var wall = game.VolumeOnRider("DontFail", "PaperWall");
        game.Frames(2);
        Assert.False(wall.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(Motorcycle_Controller.crash);
    }

    [Fact]
    public void RollingDrumsSoundAsTheRiderReachesThem()
    {
        using var game = new GameplayFixture();
        var drums = game.VolumeOnRider("RollingDrums", "Drums");
        var rumble = drums.AddComponent<AudioSource>();
        rumble.Clip = GameSounds.Crash;
        // With PlayOnAwake off, the sound can't have started by itself.
        rumble.PlayOnAwake = false;
        game.Frames(2);
        Assert.True(rumble.IsPlaying);
    }

    [Fact]
    public void StonesTheRiderReachesCrashDownAsOneHeavyBody()
    {
        using var game = new GameplayFixture();
        var stones = game.VolumeOnRider("stones", "Stones");
        var from = stones.Transform.Position.Y;
        game.Seconds(0.3f);

        Assert.False(stones.GetComponent<BoxCollider>()!.Enabled);
        var body = stones.GetComponent<Rigidbody>();
        Assert.NotNull(body);
        Assert.Equal(1000f, body.Mass);
        // At 9.81 m/s² a fall from rest covers only about 0.44 m in 0.3 s, so a drop of more than
        // 1 m needs a downward push besides gravity.
        Assert.True(stones.Transform.Position.Y < from - 1f, $"the stones only fell to {stones.Transform.Position.Y} from {from}");
        Assert.False(Motorcycle_Controller.crash);
    }

    [Fact]
    public void ATubeTurnsSeeThroughWhileTheRiderIsInsideIt()
    {
        using var game = new GameplayFixture();
        var see = game.Manager.tubeTransparent;
        Assert.NotNull(see);
        Assert.True(see.Transparent);
        Assert.True(see.Color.A < 0.6f, $"the see-through tube has alpha {see.Color.A}");

        var tube = MeshRenderer.CreatePrimitive(PrimitiveType.Cylinder, "Tube", game.RiderTriggerPosition, new Vector3(3f, 3f, 3f), new Color(0.4f, 0.4f, 0.45f));
        tube.Tag = "tube";
        tube.AddComponent<BoxCollider>().IsTrigger = true;
        var renderer = tube.GetComponent<MeshRenderer>()!;
        // Kept so that the end of the test can tell that the very same material came back, not one
        // that merely looks alike.
        var solid = renderer.Material;
        game.Frames(2);
        Assert.Same(see, renderer.Material);

        // Lifting the tube 50 m ends the overlap, which stands in for the rider leaving it.
        tube.Transform.Position += new Vector3(0f, 50f, 0f);
        game.Frames(2);
        Assert.Same(solid, renderer.Material);
        Assert.False(Motorcycle_Controller.crash);
    }
}
