/*
 * Checks what set pieces do when something they need is unset or already destroyed, and that a
 * loose piece gains a body of its own. The tests build a SetPieceYard, run two frames with the
 * visitor still parked, then move it into the trigger at the origin. The outcome is read from the
 * host's log and from the state of the objects acted on. Disposing the yard also resets the run
 * state, so one case does not feed the next.
 */
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Level.SetPieces;

namespace Trundlewick.Game.Tests.Level.SetPieces;

public class SetPieceFaultTests
{
    /// <summary>A piece left without what it acts on, the tag that sets it off, and the field the log must name.</summary>
    public static TheoryData<string, string, string> Unset => new()
    {
        { nameof(ANimatedLoggg), "tyre", "stoneJump" },
        { nameof(AnimaionEnablerForLevel22), "Player", "anim" },
        { nameof(Bombbb), "tyre", "tnt" },
        { nameof(ChangeMaterialwhenCollide), "Player", "mesh collider" },
        { nameof(DISABLEGAMEOBJECTS), "Player", "objectToHide" },
        { nameof(DisableAnimation), "Player", "anim" },
        { nameof(DisableGameObjectLevel29), "Player", "objectToHide" },
        { nameof(EnabaleAnimationWithTime), "Player", "anim" },
        { nameof(EnabelTNT), "Player", "tnt" },
        { nameof(EnabeleAnimation), "Player", "anim" },
    };

    [Theory]
    [MemberData(nameof(Unset))]
    public void AnUnsetReferenceIsLoggedWithThePieceAndItsObjectAndTheFrameGoesOn(string piece, string tag, string field)
    {
        using var yard = new SetPieceYard();
        // The cases carry type names as strings, so a piece must live in the same assembly and
        // namespace as ANimatedLoggg to be found here.
        var type = typeof(ANimatedLoggg).Assembly.GetType($"{typeof(ANimatedLoggg).Namespace}.{piece}")!;
        // Nesting Trap under Course makes the test demand the whole path Course/Trap in the log;
        // the bare object name would not match.
        var holder = new GameObject("Course");
        var volume = MeshRenderer.CreatePrimitive(PrimitiveType.Cube, "Trap", Vector3.Zero, new Vector3(2f, 2f, 2f), Color.White, holder.Transform);
        volume.AddComponent<BoxCollider>().IsTrigger = true;
        volume.AddComponent(type);
        var visitor = yard.Visitor(tag);
        yard.Frames(2);
        yard.Enter(visitor);
        yard.Seconds(2f);

        Assert.True(yard.LoggedFault(piece, "Course/Trap", field), string.Join("\n", yard.Host.Logs.Select(l => l.Message)));
        Assert.DoesNotContain(yard.Host.Logs, l => l.Message.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void AnObjectRemovedByTheFirstTouchIsNotReportedUnsetByTheNext()
    {
        using var yard = new SetPieceYard();
        var remover = yard.Piece<DisableGameObjectLevel29>();
        var sign = remover.objectToHide = yard.Prop("Sign");
        yard.Frames(2);
        // Wheel is still inside when Rider arrives, so the second touch meets a reference that was
        // set but whose object is gone. That must not be reported as a missing reference.
        yard.Enter(yard.Visitor("Player", "Wheel"));
        yard.Frames(2);
        yard.Enter(yard.Visitor("Player", "Rider"));
        yard.Frames(2);
        Assert.True(sign.IsDestroyed);
        Assert.False(yard.LoggedFault(nameof(DisableGameObjectLevel29), "Piece", "objectToHide"), string.Join("\n", yard.Host.Logs.Select(l => l.Message)));
    }

    [Theory]
    [InlineData("explosion", nameof(Bombbb), "tyre")]
    [InlineData("explosion", nameof(EnabelTNT), "Player")]
    public void AChargeWithoutItsEffectIsLoggedAndLeftStanding(string field, string piece, string tag)
    {
        using var yard = new SetPieceYard();
        var tnt = yard.Prop("TNT");
        if (piece == nameof(Bombbb))
            yard.Piece<Bombbb>().tnt = tnt;
        else
            yard.Piece<EnabelTNT>().tnt = tnt;
        var visitor = yard.Visitor(tag);
        yard.Frames(2);
        yard.Enter(visitor);
        // One second outlasts the 0.25 s and 0.05 s waits that the timing tests expect of these
        // pieces, so a charge still standing was not just waiting to be hidden.
        yard.Seconds(1f);
        Assert.True(yard.LoggedFault(piece, "Piece", field));
        Assert.True(tnt.ActiveSelf);
    }

    [Fact]
    public void LoosePiecesNeedNoAnimationAndABreakablePieceFallsOnceItHasABody()
    {
        using var yard = new SetPieceYard();
        yard.Piece<EnabelAnimator>();
        var piece = yard.Visitor("Breakable", "Plank");
        yard.Frames(2);
        yard.Enter(piece);
        yard.Frames(3);
        // The body must be on the plank itself: its carrier has one from the start, but with
        // gravity off, so that one could not make it fall.
        var body = piece.GetComponent<Rigidbody>();
        Assert.NotNull(body);
        Assert.DoesNotContain(yard.Host.Logs, l => l.Level == LogLevel.Error);

        var from = piece.Transform.Position.Y;
        // Half a second of free fall from rest at 9.81 m/s² covers about 1.2 m, well past the 0.5
        // m demanded below.
        yard.Seconds(0.5f);
        Assert.True(piece.Transform.Position.Y < from - 0.5f, $"the piece stayed at {piece.Transform.Position}");
        Assert.Single(piece.GetComponents<Rigidbody>());
    }
}
