/*
 * Small tagged balls fall onto props built at the origin, and the tests read what the touch did to
 * colliders, animators and rigid bodies. The balls stand in for the wheels or the rider through
 * their tag alone, so each test pairs a tag that should work with one that should not. The
 * helicopter test drops no ball: it sets the static menu indices and checks which models are
 * switched on. The last theory builds props that lack a collider, animator or field and expects
 * one particular error in the log without an exception.
 */
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Bike.Volumes;
using Trundlewick.Game.Menu;
using Trundlewick.Testing;

namespace Trundlewick.Game.Tests.Bike.Volumes;

/// <summary>The props a wheel or the rider sets going by touching them, each met by small falling balls.</summary>
public class PropVolumeTests
{
    /// <summary>A ball tagged <paramref name="tag"/> dropped from just above <paramref name="at"/>.</summary>
    private static GameObject Ball(string tag, Vector3 at)
    {
        var ball = new GameObject("Ball " + tag) { Tag = tag };
        // With a radius of 0.2 the lowest point starts 0.4 above the given point, clear of a 0.2
        // thick plank whose top is at 0.1. The touch therefore happens during the run and not at
        // the start.
        ball.Transform.Position = at + new Vector3(0f, 0.6f, 0f);
        ball.AddComponent<Rigidbody>().Mass = 1f;
        ball.AddComponent<SphereCollider>().Radius = 0.2f;
        return ball;
    }

    /// <summary>
    /// Builds the component inside a template, so the recipe can set its fields before it wakes.
    /// </summary>
    private static T Built<T>(Func<T> recipe)
        where T : Component
    {
        T? made = null;
        // Instantiate runs the recipe, and the assignment inside keeps the component, because the
        // template itself works with the game object.
        new Template(typeof(T).Name, () => (made = recipe()).GameObject).Instantiate();
        return made!;
    }

    // ---- a piece of track that gives way ----

    /// <summary>A structure with a (stopped) animation, a hanger under it and the solid piece under that.</summary>
    private static (AddRigidBodyAfterCollision Piece, Animator Structure) GivingWay()
    {
        // The depth matters: the piece looks for the animator on its grandparent, so the hanger
        // between them cannot be dropped.
        var structure = new GameObject("Bridge");
        var animator = structure.AddComponent<Animator>();
        // Switched off here, so that an enabled animator later can only be the work of the piece.
        animator.Enabled = false;
        var hanger = new GameObject("Hanger");
        hanger.Transform.SetParent(structure.Transform, false);
        var piece = new GameObject("Plank");
        piece.Transform.SetParent(hanger.Transform, false);
        piece.AddComponent<BoxCollider>().Size = new Vector3(3f, 0.2f, 3f);
        return (piece.AddComponent<AddRigidBodyAfterCollision>(), animator);
    }

    [Theory]
    [InlineData("tyre")]
    [InlineData("Player")]
    public void APieceTouchedByTheBikeLetsItThroughStartsTheStructureAndFalls(string tag)
    {
        using var host = new TestHost();
        var (piece, structure) = GivingWay();
        var ball = Ball(tag, Vector3.Zero);
        // The gap to the plank is 0.3, which takes about a quarter of a second at a gravity of 10,
        // so half a second includes the touch.
        host.AdvanceSeconds(0.5f);

        Assert.True(piece.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.True(structure.Enabled);
        // The piece is built without a rigid body, so this one was added by the touch.
        Assert.Single(piece.GameObject.GetComponents<Rigidbody>());
        host.AdvanceSeconds(1f);
        Assert.True(piece.Transform.Position.Y < -2f, $"the piece hangs at {piece.Transform.Position}");
        // The ball has to sink as well, which shows that the collider no longer holds it.
        Assert.True(ball.Transform.Position.Y < -2f, "the ball did not pass through");
    }

    [Fact]
    public void APieceHoldsUnderAnythingElse()
    {
        using var host = new TestHost();
        var (piece, structure) = GivingWay();
        var ball = Ball("Untagged", Vector3.Zero);
        host.AdvanceSeconds(1f);

        Assert.False(piece.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.False(structure.Enabled);
        Assert.Null(piece.GetComponent<Rigidbody>());
        // A held ball rests with its centre near 0.3, the plank's top at 0.1 plus the radius of
        // 0.2.
        Assert.True(ball.Transform.Position.Y > 0f, "the piece did not hold the ball");
    }

    [Fact]
    public void BothWheelsLandingTogetherMakeThePieceFallAsOneBody()
    {
        using var host = new TestHost();
        var (piece, _) = GivingWay();
        // Equal heights and a spacing of 1.6 let both balls reach the plank together without
        // touching each other. Two touches must still add only one rigid body.
        Ball("tyre", new Vector3(-0.8f, 0f, 0f));
        Ball("tyre", new Vector3(0.8f, 0f, 0f));
        host.AdvanceSeconds(0.5f);

        Assert.Single(piece.GameObject.GetComponents<Rigidbody>());
    }

    // ---- a pane the bike breaks through ----

    private static RemoveMeshColliderMirror Pane()
    {
        var pane = new GameObject("Mirror");
        var mesh = pane.AddComponent<MeshCollider>();
        Vector3[] corners = [new(-1.5f, 0f, -1.5f), new(1.5f, 0f, -1.5f), new(1.5f, 0f, 1.5f), new(-1.5f, 0f, 1.5f)];
        // The two triangles share the diagonal from corner 0 to corner 2, and both are wound so
        // that the cross product of their edges points up, towards the falling ball.
        mesh.SetMesh(corners, [0, 2, 1, 0, 3, 2]);
        return pane.AddComponent<RemoveMeshColliderMirror>();
    }

    [Theory]
    [InlineData("tyre", true)]
    [InlineData("Player", true)]
    [InlineData("Untagged", false)]
    public void APaneBreaksUnderTheBikeOnly(string tag, bool breaks)
    {
        using var host = new TestHost();
        var pane = Pane();
        // Nothing here assigns coss, so the pane must have found its own mesh collider.
        Assert.Same(pane.GetComponent<MeshCollider>(), pane.coss);
        var ball = Ball(tag, Vector3.Zero);
        host.AdvanceSeconds(1f);

        // Breaking switches the collider off and keeps the component, so it can still be read
        // afterwards.
        Assert.Equal(!breaks, pane.coss!.Enabled);
        Assert.Equal(breaks, ball.Transform.Position.Y < -1f);
    }

    [Fact]
    public void APaneAlreadyTouchedBreaksOnceTheTouchCountsAsTheBike()
    {
        using var host = new TestHost();
        var pane = Pane();
        var ball = Ball("Untagged", Vector3.Zero);
        host.AdvanceSeconds(1f);
        // The ball is now lying on the pane, so changing its tag brings no new first contact.
        Assert.True(pane.coss!.Enabled);

        // the contact goes on; only the persisting contact can see the new tag
        ball.Tag = "tyre";
        host.AdvanceSeconds(0.2f);
        Assert.False(pane.coss.Enabled);
    }

    // ---- a prop that waits for a wheel ----

    [Theory]
    [InlineData(true, "tyre", true)]
    [InlineData(true, "Player", false)]
    [InlineData(false, "tyre", true)]
    [InlineData(false, "Player", false)]
    public void APropHoldsStillUntilAWheelReachesIt(bool solid, string tag, bool plays)
    {
        using var host = new TestHost();
        var prop = Built(() =>
        {
            var go = new GameObject("Drum");
            // Both kinds of collider are tried because a solid box reports a collision and a
            // trigger reports an entry, and the prop must answer either.
            go.AddComponent<BoxCollider>().IsTrigger = !solid;
            var bikeeeee = go.AddComponent<Bikeeeee>();
            bikeeeee.anim = go.AddComponent<Animator>();
            return bikeeeee;
        });
        // The recipe does not switch the animator off, so the prop has to do that itself when it
        // wakes.
        Assert.False(prop.anim!.Enabled);

        Ball(tag, Vector3.Zero);
        host.AdvanceSeconds(1f);
        Assert.Equal(plays, prop.anim.Enabled);
    }

    // ---- the bike under the helicopter ----

    [Theory]
    [InlineData(1, 3, new[] { 1, 3 }, new int[0])]
    [InlineData(2, 2, new[] { 2 }, new int[0])]
    [InlineData(7, 0, new[] { 0 }, new[] { 7 })]
    [InlineData(-1, 2, new[] { 2 }, new[] { -1 })]
    [InlineData(4, -1, new int[0], new[] { 4, -1 })]
    public void TheHelicopterShowsTheChosenAndTheShownBike(int currentBike, int shownBike, int[] active, int[] missing)
    {
        using var host = new TestHost();
        MainMenu.CurrentBike = currentBike;
        MainMenu.bikeindex = shownBike;
        try
        {
            // Four models make 0 to 3 the valid indices; 7, 4 and -1 each have no model and must
            // be reported instead of throwing.
            var models = Enumerable.Range(0, 4).Select(i => new GameObject("Model" + i)).ToArray();
            // All start switched off, so an active one was chosen by the component. With bikes 1
            // and 3, exactly those two come on; with 2 and 2, just the one.
            foreach (var model in models)
                model.SetActive(false);
            Built(() =>
            {
                var heli = new GameObject("Helicopter");
                var shown = heli.AddComponent<Level31StableBikeInHeli>();
                shown.objectToOn = models;
                return shown;
            });

            Assert.Equal(active, Enumerable.Range(0, 4).Where(i => models[i].ActiveSelf));
            // Compares the full list of warnings and errors in order, current bike before shown
            // bike. For 4 and -1 that is two messages, and any further warning would fail the
            // test.
            Assert.Equal(
                missing.Select(b => $"Level31StableBikeInHeli on \"Helicopter\": objectToOn has no model for bike {b}"),
                host.Logs.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message));
        }
        finally
        {
            // The menu indices are static and outlive the host, so the reset has to run even when
            // an assertion throws.
            RunState.ResetRunState();
        }
    }

    // ---- props placed without what they work on ----

    public static TheoryData<string, string> Unset => new()
    {
        { nameof(Bikeeeee), "Bikeeeee on \"Prop\": anim is not set" },
        { nameof(RemoveMeshColliderMirror), "RemoveMeshColliderMirror on \"Prop\": it has no mesh collider to break" },
        { nameof(AddRigidBodyAfterCollision), "AddRigidBodyAfterCollision on \"Prop\": its grandparent has no animator" },
    };

    [Theory]
    [MemberData(nameof(Unset))]
    public void APropWithoutWhatItWorksOnSaysSoAndTheRideGoesOn(string member, string error)
    {
        using var host = new TestHost();
        // The prop has no parent, no mesh collider and no field set, so whichever component is
        // added misses what it needs.
        var prop = new GameObject("Prop");
        prop.AddComponent<BoxCollider>().Size = new Vector3(3f, 0.2f, 3f);
        // Finds the type by name in the namespace of Bikeeeee; a wrong name throws here instead of
        // passing a null type on.
        prop.AddComponent(typeof(Bikeeeee).Assembly.GetType($"{typeof(Bikeeeee).Namespace}.{member}", throwOnError: true)!);
        Ball("tyre", Vector3.Zero);
        host.AdvanceSeconds(0.5f);

        Assert.Contains(host.Logs, l => l.Level == LogLevel.Error && l.Message == error);
        // The missing part must be noticed and logged by the prop itself, not surface as a logged
        // exception from the touch.
        Assert.DoesNotContain(host.Logs, l => l.Message.Contains("Exception", StringComparison.Ordinal));
    }
}
