using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Bike;
using Trundlewick.Game.Tests.Level;
using Trundlewick.Services.Effects;
using EngineCamera = Trundlewick.Engine.Camera;

namespace Trundlewick.Game.Tests.Camera;

/// <summary>Once the rider is down the chase camera stops where it is, watches the fall, and its rig settles.</summary>
public class CameraAfterCrashTests
{
    private const float Frame = 1f / 60f;

    /// <summary>The level's ride: a second at full throttle, then the rider's body hits an untagged block.</summary>
    private static GameplayFixture RideAndCrash()
    {
        var game = new GameplayFixture(1);
        game.Manager.isThrottledefine(true);
        game.Seconds(1f);
        game.VolumeOnRider("Untagged", "Wall");
        game.Frames(1);
        Assert.True(Motorcycle_Controller.crashed);
        return game;
    }

    private static Vector3 RiderHips(GameplayFixture game)
    {
        var root = game.Bike.body.Transform.Parent!;
        return root.GetChild(root.ChildCount - 1).GetChild(0).Position;
    }

    [Fact]
    public void TheCameraStaysWhereItWasAndKeepsTurningTowardTheFallingRider()
    {
        using var game = RideAndCrash();
        var rig = game.Manager.mainCamera!.Transform;
        var stoodAt = rig.Position;
        var hipsAtCrash = RiderHips(game);

        for (var i = 0; i < 90; i++)
        {
            game.Frames(1);
            Assert.Equal(stoodAt, rig.Position);
            var toRider = Vector3.Normalize(RiderHips(game) - rig.Position);
            Assert.True(Vector3.Dot(toRider, rig.Forward) > 0.9999f, $"frame {i}: the camera looks away from the rider");
        }

        // the rider did move, so the camera did turn to follow
        Assert.True(Vector3.Distance(hipsAtCrash, RiderHips(game)) > 0.2f, "the rider never fell");
    }

    [Fact]
    public void TheRigSettlesTheLensToFortyDegreesAndThePivotBackOntoTheRig()
    {
        using var game = RideAndCrash();
        var rig = game.Manager.mainCamera!;
        var pivot = rig.Transform.GetChild(0);
        var lensObject = pivot.GetChild(0).GameObject;
        var lens = lensObject.GetComponent<EngineCamera>()!;

        // from a known framing: a wide lens, the pivot off to one side and turned
        lens.FieldOfView = 60f;
        pivot.LocalPosition = new Vector3(4f, 0f, 0f);
        pivot.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        const int frames = 30;
        game.Frames(frames);

        Assert.False(rig.GetComponent<Animator>()!.Enabled);
        Assert.False(lensObject.GetComponent<CameraShaker>()!.Enabled);

        // each frame closes the share dt of the lens's way to 40 and twice that of the pivot's way home
        Assert.Equal(40f + (20f * MathF.Pow(1f - Frame, frames)), lens.FieldOfView, 2);
        Assert.Equal(4f * MathF.Pow(1f - (2f * Frame), frames), pivot.LocalPosition.X, 2);
        Assert.True(Quaternion.Dot(pivot.LocalRotation, Quaternion.Identity) > MathF.Cos(0.25f * 0.5f), "the pivot did not turn back");

        game.Seconds(6f);
        Assert.Equal(40f, lens.FieldOfView, 0);
        Assert.True(pivot.LocalPosition.Length() < 0.01f);
    }

    [Fact]
    public void BeforeACrashTheRigIsLeftAlone()
    {
        using var game = new GameplayFixture(1);
        var rig = game.Manager.mainCamera!;
        var pivot = rig.Transform.GetChild(0);
        var lens = pivot.GetChild(0).GameObject.GetComponent<EngineCamera>()!;
        var framing = pivot.LocalPosition;
        var fov = lens.FieldOfView;
        game.Seconds(1f);

        Assert.True(rig.GetComponent<Animator>()!.Enabled);
        Assert.Equal(framing, pivot.LocalPosition);
        Assert.Equal(fov, lens.FieldOfView);
    }
}
