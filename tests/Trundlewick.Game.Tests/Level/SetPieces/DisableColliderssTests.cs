/*
 * Drops a tagged ball onto a slab that carries DisableColliderss and checks that the Player and
 * tyre tags switch the slab's collider off, while the other tags leave it solid.
 */
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Level.SetPieces;

namespace Trundlewick.Game.Tests.Level.SetPieces;

public class DisableColliderssTests
{
    [Theory]
    [InlineData("Player", true)]
    [InlineData("tyre", true)]
    [InlineData("Breakable", false)]
    [InlineData("Untagged", false)]
    public void AFalseWallLetsOnlyTheBikeThrough(string tag, bool passes)
    {
        using var yard = new SetPieceYard();
        var wall = MeshRenderer.CreatePrimitive(PrimitiveType.Cube, "False Floor", Vector3.Zero, new Vector3(4f, 0.5f, 4f), Color.White);
        var solid = wall.AddComponent<BoxCollider>();
        var piece = wall.AddComponent<DisableColliderss>();
        var ball = MeshRenderer.CreatePrimitive(PrimitiveType.Sphere, "Ball", new Vector3(0f, 1.2f, 0f), new Vector3(0.6f, 0.6f, 0.6f), Color.White);
        ball.Tag = tag;
        ball.AddComponent<SphereCollider>();
        ball.AddComponent<Rigidbody>();

        yard.Frames(1);
        // The test never assigns coss, so the piece must have found the slab's collider by itself
        // within the first frame.
        Assert.Same(solid, piece.coss);
        yard.Seconds(1.5f);

        Assert.Equal(passes, !solid.Enabled);
        // A ball held by the slab rests with its centre near y = 0.55 (0.25 + 0.3), so below -1
        // means it went through.
        Assert.Equal(passes, ball.Transform.Position.Y < -1f);
    }
}
