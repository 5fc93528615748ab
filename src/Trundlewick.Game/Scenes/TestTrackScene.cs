/*
 * Builds a straight test track from primitives, with the objects a bike needs around it. Build
 * makes the light, the ground, the manager, the notices and the camera first and the bike last, so
 * its set-up finds them in place. Distances are in metres: X runs along the track, Y = 0 is the
 * road's surface and the road is 8 m wide, centred on Z = 0. The constants for the ramp, gap and
 * track end drive the geometry, while the checkpoints have their own spacing.
 */
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Camera;
using Trundlewick.Game.Content.Bikes;
using Trundlewick.Game.Level;
using Trundlewick.Game.Menu;
using EngineCamera = Trundlewick.Engine.Camera;

namespace Trundlewick.Game.Scenes;

/// <summary>
/// A proving ground for the bike: 600 m of flat road along +X, a 15° ramp at x = 150, and a kicker over a
/// 10 m gap at x = 300, with bike 0 at the start. The level manager, chase camera and flip notices are here
/// in the form the bike's set-up expects.
/// </summary>
public static class TestTrackScene
{
    public const string Name = "TestTrack";

    public const float RampStart = 150f;
    public const float RampLength = 12f;
    public const float RampDegrees = 15f;
    /// <summary>
    /// Three things meet at this x: the kicker's lip, the end of the first road block and the start
    /// of the gap. Moving it moves them together, and the landing too.
    /// </summary>
    public const float KickerEnd = 300f;
    public const float GapLength = 10f;
    /// <summary>
    /// The last post and the top of the checkpoint sliders' range; the road itself runs 40 m
    /// further, to x = 640.
    /// </summary>
    public const float TrackEnd = 600f;

    /// <summary>Where the bike starts: its rig's origin, on the road.</summary>
    public static readonly Vector3 Start = new(0f, 0f, 0f);

    private static readonly Color Grass = new(0.36f, 0.58f, 0.28f);
    private static readonly Color Dirt = new(0.62f, 0.48f, 0.32f);
    private static readonly Color Wood = new(0.72f, 0.55f, 0.3f);

    /// <summary>The level template of the track's checkpoints, as the bike's set-up reads them.</summary>
    public static readonly Template Level = new("TestTrackLevel", BuildCheckpoints);

    public static void Build(Scene scene) => Build(scene, bikeIndex: 0);

    public static void Build(Scene scene, int bikeIndex)
    {
        // Level numbers start at 1 here, so 0 becomes 1 and a higher number is kept. The value is
        // static and outlives this scene.
        if (MainMenu.CurrentLevel < 1)
            MainMenu.CurrentLevel = 1;

        Sky();
        Ground();
        var manager = Manager();
        Notices();
        ChaseCamera();
        // Must stay last: the bike's set-up looks for the manager, notices and camera made above.
        BikeRigs.Template(bikeIndex).Instantiate(Start, Quaternion.Identity);
        _ = manager;
    }

    private static void Sky()
    {
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>();
    }

    private static void Ground()
    {
        var track = new GameObject("Track");

        // the road, with the pit of the gap cut out of it
        Block(track, "Road", new Vector3(-40f, -1f, -4f), new Vector3(KickerEnd, 0f, 4f), Dirt);
        Block(track, "RoadAfterGap", new Vector3(KickerEnd + GapLength, -1f, -4f), new Vector3(TrackEnd + 40f, 0f, 4f), Dirt);
        // Its top is at y = -4, so a bike that falls short drops 4 m and lands on a solid floor.
        Block(track, "PitFloor", new Vector3(KickerEnd, -5f, -4f), new Vector3(KickerEnd + GapLength, -4f, 4f), new Color(0.35f, 0.27f, 0.2f));
        // Both verges lie 2 cm below the road and have no collider, so they are scenery: nothing
        // holds up a bike that leaves the road's sides.
        Block(track, "Verge", new Vector3(-40f, -1.05f, 4f), new Vector3(TrackEnd + 40f, -0.02f, 40f), Grass, collider: false);
        Block(track, "FarVerge", new Vector3(-40f, -1.05f, -40f), new Vector3(TrackEnd + 40f, -0.02f, -4f), Grass, collider: false);

        // 12 × tan 15° is about 3.2 m, the height of the drop at the ramp's far end, x = 162.
        var rise = RampLength * MathF.Tan(RampDegrees * Mathf.Deg2Rad);
        Wedge(track, "Ramp", RampStart, RampLength, rise, rising: true);
        // Climbs 2 m over x = 295 to 300, about 22°, and ends exactly at the edge of the gap.
        Wedge(track, "Kicker", KickerEnd - 5f, 5f, 2f, rising: true);
        // Starts at the far edge, x = 310, at the kicker's height of 2 m and slopes down to the
        // road at x = 318, about 14°.
        Wedge(track, "Landing", KickerEnd + GapLength, 8f, 2f, rising: false);

        // posts every 10 m, so the eye reads the speed
        for (var x = 0f; x <= TrackEnd; x += 10f)
        {
            // Steps of 10 are exact in a float, so the remainder test is reliable: posts at 0, 50,
            // 100 and so on are tall and white, the others short and orange. They stand 0.4 m
            // outside the road and have no collider.
            var tall = x % 50f == 0f;
            Block(track, "Post", new Vector3(x - 0.08f, 0f, 4.4f), new Vector3(x + 0.08f, tall ? 1.6f : 0.8f, 4.56f), tall ? new Color(0.9f, 0.9f, 0.9f) : new Color(0.95f, 0.5f, 0.1f), collider: false);
        }
    }

    private static GameManager Manager()
    {
        var go = new GameObject(nameof(GameManager));
        var manager = go.AddComponent<GameManager>();
        manager.levels = [Level];

        var starts = new GameObject("playerbikepos");
        var levelOneStart = new GameObject("Level1Start");
        // The start is a child of the positions object, at the same point where Build places the
        // bike.
        levelOneStart.Transform.SetParent(starts.Transform, worldPositionStays: false);
        levelOneStart.Transform.LocalPosition = Start;
        manager.playerbikepos = starts.Transform;

        var hud = new GameObject("HUDPanel");
        manager.HUDPanel = hud;
        // Five markers, one for each checkpoint that BuildCheckpoints makes; change both together.
        manager.checkpoint1 = Marker(hud, "checkpoint1");
        manager.checkpoint2 = Marker(hud, "checkpoint2");
        manager.checkpoint3 = Marker(hud, "checkpoint3");
        manager.checkpoint4 = Marker(hud, "checkpoint4");
        manager.checkpoint5 = Marker(hud, "checkpoint5");
        return manager;
    }

    private static Slider Marker(GameObject hud, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(hud.Transform, worldPositionStays: false);
        var slider = go.AddComponent<Slider>();
        // The range ends at the track's length, so a distance along X in metres fits the slider
        // without scaling.
        slider.MaxValue = TrackEnd;
        return slider;
    }

    /// <summary>Checkpoints every 150 m under the template's first child, where the bike's set-up looks.</summary>
    private static GameObject BuildCheckpoints()
    {
        var level = new GameObject("TestTrackLevel");
        var checkpoints = new GameObject("Checkpoints");
        checkpoints.Transform.SetParent(level.Transform, worldPositionStays: false);
        for (var k = 0; k < 5; k++)
        {
            var point = new GameObject($"Checkpoint{k + 1}") { Tag = "Checkpoint" };
            point.Transform.SetParent(checkpoints.Transform, worldPositionStays: false);
            // k runs from 0 to 4, so the points stand at x = 100, 200, 300, 400 and 500; the third
            // is right at the kicker's lip.
            point.Transform.LocalPosition = new Vector3(100f * (k + 1), 0f, 0f);
        }

        return level;
    }

    private static void Notices()
    {
        // The parent stays active and only its two children are hidden, so showing a notice takes
        // no more than activating that child.
        var flip = new GameObject("flip");
        var back = new GameObject("BackFlip");
        back.Transform.SetParent(flip.Transform, worldPositionStays: false);
        back.SetActive(false);
        var front = new GameObject("FrontFlip");
        front.Transform.SetParent(flip.Transform, worldPositionStays: false);
        front.SetActive(false);
    }

    private static void ChaseCamera()
    {
        var go = new GameObject("Main Camera") { Tag = EngineCamera.MainCameraTag };
        go.Transform.Position = new Vector3(0f, 3f, -10f);
        // The alias is needed because plain Camera means the Trundlewick.Game.Camera namespace
        // inside this one.
        var camera = go.AddComponent<EngineCamera>();
        camera.FieldOfView = 50f;
        camera.BackgroundColor = new Color(0.55f, 0.75f, 0.95f);
        var follow = go.AddComponent<SmoothFollow>();
        follow.distance = 8f;
        follow.height = 1.6f;
    }

    private static void Block(GameObject parent, string name, Vector3 min, Vector3 max, Color color, bool collider = true)
    {
        // The corners must be in order, min below max on each axis, or the size turns negative.
        // The first road block, from (-40, -1, -4) to (300, 0, 4), gets centre (130, -0.5, 0) and
        // size (340, 1, 8).
        var size = max - min;
        var go = MeshRenderer.CreatePrimitive(PrimitiveType.Cube, name, (min + max) / 2f, size, color, parent.Transform);
        if (collider)
            go.AddComponent<BoxCollider>();
    }

    /// <summary>A ramp from <paramref name="x"/> over <paramref name="length"/> metres, rising (or falling) by <paramref name="rise"/>.</summary>
    private static void Wedge(GameObject parent, string name, float x, float length, float rise, bool rising)
    {
        // Centred at half its rise, so the base rests on the road. The width of 7.9 leaves 5 cm
        // free at each side. For a falling wedge the half turn about Y below swaps the high and
        // low ends without moving the centre.
        var go = MeshRenderer.CreatePrimitive(PrimitiveType.Wedge, name, new Vector3(x + (length / 2f), rise / 2f, 0f), new Vector3(length, rise, 7.9f), Wood, parent.Transform);
        if (!rising)
            go.Transform.LocalRotation = Rotations.Euler(0f, 180f, 0f);
        // The collider takes the wedge's own mesh, so the bike rides up the slope; a box would
        // meet it as a wall. A wedge is already convex, so the convex hull keeps its exact shape.
        var mesh = go.GetComponent<MeshRenderer>()!.Mesh!;
        var hull = go.AddComponent<MeshCollider>();
        hull.SetMesh(mesh.Vertices, mesh.Triangles);
        hull.Convex = true;
    }
}
