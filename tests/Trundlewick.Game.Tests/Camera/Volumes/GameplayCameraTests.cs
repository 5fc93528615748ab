/*
 * Repeats the volume checks with the real bike and rider and tests how the chase camera frames the
 * road. VolumeOverTheBike puts a trigger around the rider, after which a few frames or seconds let
 * the volume act on the manager's rig or the static SmoothFollow instance. The framing tests let
 * the camera settle first, then project world points to the screen or cast rays from its position,
 * and compare the results with ChaseFraming's figures.
 */
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Bike;
using Trundlewick.Game.Camera;
using Trundlewick.Game.Camera.Volumes;
using Trundlewick.Game.Level;
using Trundlewick.Game.Tests.Level;
using Trundlewick.Testing;

namespace Trundlewick.Game.Tests.Camera.Volumes;

/// <summary>The camera volumes and the chase framing in the real gameplay scene, with the real bike and rider.</summary>
public class GameplayCameraTests
{
    /// <summary>
    /// Builds on the fixture's volume at the rider and enlarges its box to 4 m a side to take in
    /// the whole bike. The SketchFab tag matters: the rider's dispatcher lets it pass, whereas
    /// touching an Untagged block counts as a crash.
    /// </summary>
    private static T VolumeOverTheBike<T>(GameplayFixture game)
        where T : CameraVolume, new()
    {
        var volume = game.VolumeOnRider("SketchFab", typeof(T).Name);
        volume.GetComponent<BoxCollider>()!.Size = new Vector3(4f, 4f, 4f);
        return volume.AddComponent<T>();
    }

    [Fact]
    public void TheWholeBikeAndRiderRidingInIsOneEntry()
    {
        using var game = new GameplayFixture();
        var chase = SmoothFollow.ins!;
        VolumeOverTheBike<MaximizeeDistance>(game);
        game.Seconds(2f);
        Assert.Equal(ChaseFraming.Distance + 0.1f + (19 * 0.11f), chase.distance, 3);
        Assert.Equal(3f, chase.height);
        // Distance and height alone would not show that the ride went on; this confirms that
        // touching the volume did not bring the rider down.
        Assert.False(Motorcycle_Controller.crash);
    }

    [Fact]
    public void TheMainCameraVolumeSwitchesTheRigBackOn()
    {
        using var game = new GameplayFixture();
        var rig = game.Manager.mainCamera!;
        rig.SetActive(false);
        VolumeOverTheBike<OnMainCameraObject>(game);
        game.Frames(2);
        Assert.True(rig.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheWaitVolumeGivesTheCamerasSecondLayerItsWeightBack(bool dispatcherThere)
    {
        using var game = new GameplayFixture();
        var layers = game.Manager.mainCamera!.GetComponent<Animator>()!;
        // The weight is set to 0 first so that a 1 afterwards must come from the volume.
        layers.SetLayerWeight(1, 0f);
        if (!dispatcherThere)
            BodyTrigger.ins = null;
        VolumeOverTheBike<SetWaitSizeBackTonrml>(game);
        game.Frames(2);

        // without the rider's dispatcher nothing changes and the ride goes on
        Assert.Equal(dispatcherThere ? 1f : 0f, layers.GetLayerWeight(1));
        Assert.DoesNotContain(game.Host.Logs, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void TheChaseShowsTheBikeLeftOfCentreWithTheRoadAheadAndWhatLiesBelowIt()
    {
        using var game = new GameplayFixture();
        game.Seconds(3f);
        var lens = game.Manager.cam!;
        var bike = game.Bike.body.Transform.Position;
        const float road = 0f;
        Assert.InRange(bike.Y - road, ChaseFraming.BodyAboveRoad - 0.1f, ChaseFraming.BodyAboveRoad + 0.1f);

        var seen = lens.WorldToScreenPoint(bike);
        // Dividing by the screen size turns pixels into shares of the picture, so the limits hold
        // at any resolution: 0.15 to 0.4 across is left of the centre at 0.5.
        Assert.InRange(seen.X / Screen.Width, 0.15f, 0.4f);
        Assert.InRange(seen.Y / Screen.Height, 0.35f, 0.75f);

        // the road 15 m on, and 5 m below it 8 m on, are in the picture
        foreach (var point in new[] { new Vector3(bike.X + 15f, road, 0f), new Vector3(bike.X + 8f, road - 5f, 0f) })
        {
            var at = lens.WorldToScreenPoint(point);
            // A point behind the lens can still project to coordinates within the screen, so depth
            // is checked before the position.
            Assert.True(at.Z > 0f);
            Assert.InRange(at.X / Screen.Width, 0.05f, 0.95f);
            Assert.InRange(at.Y / Screen.Height, 0.05f, 0.95f);
        }
    }

    public static TheoryData<float, float> Verges => new()
    {
        // the camera side's top below the road's, and how far across the cut the sight line lands
        { 0f, 0f },
        { 0f, 3f },
        { 2.5f, 0f },
    };

    /// <summary>
    /// Puts a computed depth to the test of real geometry: DeepestInView gives the depth, and rays
    /// from the settled camera to points 5 cm above and 5 cm below it must be free and blocked in
    /// turn.
    /// </summary>
    [Theory]
    [MemberData(nameof(Verges))]
    public void TheDepthInViewIsWhereTheSightLineGrazesTheCameraSidesEdge(float vergeDrop, float across)
    {
        const float halfWidth = 4f;
        SmoothFollow? chase = null;
        Transform? target = null;
        using var host = new TestHost(_ =>
        {
            // a road 8 m wide along +X with a cut across it, and the camera side's ground beside it
            Box(new Vector3(0f, -10f, -halfWidth - 30f), new Vector3(200f, 20f - (2f * vergeDrop), 60f));
            Box(new Vector3(0f, -30f, 0f), new Vector3(200f, 1f, 2f * halfWidth));
            chase = new GameObject("Main Camera").AddComponent<SmoothFollow>();
            chase.distance = ChaseFraming.Distance;
            chase.height = ChaseFraming.Height;
            target = new GameObject("Body").Transform;
            target.Position = new Vector3(0f, ChaseFraming.BodyAboveRoad, 0f);
            chase.target = target;
        });
        host.AdvanceSeconds(6f);

        var eye = chase!.Transform.Position;
        var depth = ChaseFraming.DeepestInView(vergeDrop, halfWidth, across);
        // The target point lies in the cut at z = across; the farther across, the deeper a line
        // over the same edge reaches.
        Assert.True(Clear(eye, new Vector3(0f, -depth + 0.05f, across)));
        Assert.False(Clear(eye, new Vector3(0f, -depth - 0.05f, across)));
    }

    private static void Box(Vector3 centre, Vector3 size)
    {
        var go = new GameObject("Ground");
        go.Transform.Position = centre;
        go.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>
    /// The ray is cut off at the distance to the point, so ground beyond it does not count as
    /// blocking. The two points must differ, since normalizing a zero vector gives NaN.
    /// </summary>
    private static bool Clear(Vector3 from, Vector3 to) =>
        !Physics.Raycast(from, Vector3.Normalize(to - from), (to - from).Length());
}
