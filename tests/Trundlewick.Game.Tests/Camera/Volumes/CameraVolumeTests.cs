using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Camera.Volumes;
using Trundlewick.Game.Content.Levels;

namespace Trundlewick.Game.Tests.Camera.Volumes;

public class CameraVolumeTests
{
    /// <summary>The pull-back of one entry: 0.1 m at once and nineteen steps of 0.11 m.</summary>
    private const float PullBack = 0.1f + (19 * 0.11f);

    [Fact]
    public void OneRideThroughIsOneEntryHoweverManyOfTheBikesCollidersCross()
    {
        using var rig = new CameraVolumeFixture();
        rig.Volume<MaximizeeDistance>();
        rig.Ride();
        rig.Seconds(2.5f);
        // Three Player colliders cross one after another, yet the distance ends at 10 + 2.19 =
        // 12.19, the pull-back of a single entry.
        Assert.Equal(10f + PullBack, rig.Follow.distance, 3);
        Assert.Equal(3f, rig.Follow.height);
    }

    [Fact]
    public void EnteringThePullBackTwiceInQuickSuccessionPullsBackTwice()
    {
        using var rig = new CameraVolumeFixture();
        var volume = rig.Volume<MaximizeeDistance>();
        rig.Ride();
        rig.Seconds(0.8f);
        // After 0.8 s the bike is at x = 8 and its rear collider ends at 6.85, past the volume's
        // far face at 5.5. The count must be back to zero here for the next ride to be a new
        // entry.
        Assert.Equal(0, volume.Inside);

        // back through while the first pull-back is still stepping: 38 steps in all
        rig.Ride();
        rig.Seconds(3f);
        Assert.Equal(10f + (2 * PullBack), rig.Follow.distance, 3);
    }

    /// <summary>
    /// The rows pair a start short of the bound with one on it. From 14.95 a single step of 0.2
    /// overshoots to 15.15, while from 15 no step is taken; MinimizeDistance takes nineteen steps
    /// of 0.11, 2.09 in all, without the extra 0.1 of the pull-back.
    /// </summary>
    public static TheoryData<Type, float, float, float, float> DistanceCases => new()
    {
        // volume, distance before, lowest and highest distance after, height after (the rig starts at 5)
        { typeof(MinimizeDistance), 10f, 10f - 2.09f, 10f - 2.09f, 4f },
        { typeof(CameraAngleChanger), 10f, 10f, 10f, 10f },
        { typeof(CameraAngleChangeNormal), 10f, 10f, 10f, 3f },
        { typeof(ZoomOutDistance), 10f, 15f, 15.2f, 5f },
        { typeof(ZoomOutDistance), 14.95f, 15.15f, 15.15f, 5f },
        { typeof(ZoomOutDistance), 15f, 15f, 15f, 5f },
        { typeof(zoomInDistance), 22f, 10.8f, 11f, 5f },
        { typeof(zoomInDistance), 11f, 11f, 11f, 5f },
    };

    [Theory]
    [MemberData(nameof(DistanceCases))]
    public void EachDistanceAndHeightVolumeActsOnTheChaseCamera(Type volume, float from, float low, float high, float height)
    {
        using var rig = new CameraVolumeFixture();
        rig.Follow.distance = from;
        rig.Volume(volume);
        rig.Ride();
        rig.Seconds(8f);
        Assert.InRange(rig.Follow.distance, low - 0.001f, high + 0.001f);
        Assert.Equal(height, rig.Follow.height);
    }

    /// <summary>
    /// A lens already at or past its bound must stay exactly as it was, even at 50, which is below
    /// the narrowing bound of 55. From 70 the lens is still above 55 when the ride's eight seconds
    /// end, so that row accepts a range.
    /// </summary>
    public static TheoryData<Type, float, float, float> LensCases => new()
    {
        // volume, field of view before, lowest and highest after
        { typeof(ZoomOutFieldOfViewDistance), 50f, 60f, 61f },
        { typeof(ZoomOutFieldOfViewDistance), 60f, 60f, 60f },
        { typeof(ZoomInFieldOfViewDistance), 70f, 55.01f, 60f },
        { typeof(ZoomInFieldOfViewDistance), 55f, 55f, 55f },
        { typeof(ZoomInFieldOfViewDistance), 50f, 50f, 50f },
    };

    [Theory]
    [MemberData(nameof(LensCases))]
    public void TheLensVolumesWidenOrNarrowTheChaseCamerasLens(Type volume, float from, float low, float high)
    {
        using var rig = new CameraVolumeFixture();
        rig.Lens.FieldOfView = from;
        rig.Volume(volume);
        rig.Ride();
        rig.Seconds(8f);
        Assert.InRange(rig.Lens.FieldOfView, low, high);
        Assert.Equal(10f, rig.Follow.distance);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AVolumesRoutineEndsWithItsObject(bool destroy)
    {
        using var rig = new CameraVolumeFixture();
        // Starting at 22 leaves the zoom far from its bound of 11 after one second, so a later
        // standstill can come from the object going away and not from the routine finishing.
        rig.Follow.distance = 22f;
        var volume = rig.Volume<zoomInDistance>();
        rig.Ride();
        rig.Seconds(1f);
        var stepped = rig.Follow.distance;
        Assert.InRange(stepped, 20.5f, 21.3f);

        if (destroy)
            EngineObject.Destroy(volume.GameObject);
        else
            volume.GameObject.SetActive(false);
        // This short wait leaves room for the removal to take effect; the two seconds after it
        // must bring no further step.
        rig.Seconds(0.1f);
        var stopped = rig.Follow.distance;
        rig.Seconds(2f);
        Assert.Equal(stopped, rig.Follow.distance);
    }

    [Fact]
    public void ReEnteringRunsASecondRoutineAlongsideTheFirst()
    {
        using var rig = new CameraVolumeFixture();
        rig.Volume<ZoomOutDistance>();
        rig.Ride();
        rig.Seconds(0.8f);
        var alone = rig.Follow.distance;
        rig.Seconds(0.5f);
        Assert.Equal(1f, rig.Follow.distance - alone, 1);

        // The first routine is still running, so from the second entry on the rate doubles from 1
        // m to 2 m per half second. The timings keep the distance just under the bound of 15, at
        // about 14.9; longer waits would stop the zoom and spoil the measured rate.
        rig.Ride();
        rig.Seconds(0.5f);
        var both = rig.Follow.distance;
        rig.Seconds(0.5f);
        Assert.Equal(2f, rig.Follow.distance - both, 1);
    }

    [Fact]
    public void ARunningZoomMakesNoGarbageFrameByFrame()
    {
        using var rig = new CameraVolumeFixture();
        rig.Lens.FieldOfView = 70f;
        rig.Volume<ZoomInFieldOfViewDistance>();
        rig.Ride();
        // Two seconds let the ride pass and the routine start, so what those allocate stays out of
        // the count. The measured frames must then average under one byte, which is less than 600
        // bytes in total.
        rig.Seconds(2f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        rig.Host.Frames(600);
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 600.0;

        // the lens eases toward 55° for over a minute: every pass of those ten seconds waits on the same step
        Assert.InRange(rig.Lens.FieldOfView, 55.01f, 62f);
        Assert.True(perFrame < 1, $"{perFrame:0.00} bytes a frame");
    }

    [Fact]
    public void AVolumeSwitchedOffWithTheBikeInsideHearsTheNextEntry()
    {
        using var rig = new CameraVolumeFixture();
        var volume = rig.Volume<CameraAngleChanger>();
        rig.Ride();
        // At 0.45 s the bike is at x = 4.5 and its front Player collider reaches 4.65, just inside
        // the near face at 4.5.
        rig.Seconds(0.45f);
        Assert.Equal(10f, rig.Follow.height);
        Assert.True(volume.Inside > 0);

        volume.GameObject.SetActive(false);
        // Resetting the height means a final 10 can come from nothing but a new entry. The bike
        // rides out while the volume is off, so a count kept from before would make the next
        // crossing start above zero.
        rig.Follow.height = 5f;
        rig.Seconds(1f);
        volume.GameObject.SetActive(true);
        rig.Ride();
        rig.Seconds(1f);
        Assert.Equal(10f, rig.Follow.height);
    }

    /// <summary>
    /// PullBack has the place, size and tag of the fixture's own volumes, so the same ride gives
    /// the same result; the finish at x = 90 is far beyond the 20 m covered in two seconds.
    /// Component types and fields are named as strings here, so renaming a class or the heli field
    /// means changing this text too.
    /// </summary>
    private const string LevelWithVolumes = """
        {"name": "cams", "target_time_for_3_stars": 30, "start": [0, 0, 0],
         "root": {"name": "Cams", "children": [
           {"name": "Checkpoints", "children": [{"name": "cp1"}, {"name": "cp2"}, {"name": "cp3"}]},
           {"name": "Finish", "tag": "Complete", "primitive": "cube", "collider": "trigger", "position": [90, 1, 0],
            "children": [{"name": "FireWork", "children": [{"name": "Sparks", "components": [{"type": "ParticleSystem"}]}]}]},
           {"name": "PullBack", "tag": "SketchFab", "primitive": "cube", "size": [1, 4, 4], "position": [5, 1, 0],
            "collider": "trigger", "visible": false, "components": [{"type": "MaximizeeDistance"}]},
           {"name": "Heli", "position": [0, 30, 0]},
           {"name": "Lookout", "position": [20, 0, 0], "components": [{"type": "LookAtPlane", "fields": {"heli": {"ref": "Heli"}}}]}]}}
        """;

    [Fact]
    public void ALevelFilePlacesTheVolumesAndCompanionsByName()
    {
        using var rig = new CameraVolumeFixture();
        var root = LevelFile.Parse("cams.json", LevelWithVolumes).Template.Instantiate();
        rig.Ride();
        rig.Seconds(2f);
        Assert.Equal(10f + PullBack, rig.Follow.distance, 3);

        var lookout = root.Transform.Find("Lookout")!;
        var heli = root.Transform.Find("Heli")!;
        Assert.Same(heli, lookout.GameObject.GetComponent<LookAtPlane>()!.heli);
        Assert.True(Vector3.Dot(lookout.Forward, Vector3.Normalize(heli.Position - lookout.Position)) > 0.999f);
    }
}
