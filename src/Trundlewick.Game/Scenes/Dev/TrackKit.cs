using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Camera;
using Trundlewick.Game.Level;
using EngineCamera = Trundlewick.Engine.Camera;

namespace Trundlewick.Game.Scenes.Dev;

/// <summary>
/// The parts the proving tracks share: the sun, the road and its verges, blocks and ramps, distance posts, the
/// level manager with one start, the flip notices and the chase camera, in the form the bike's set-up expects.
/// </summary>
internal static class TrackKit
{
    public static readonly Color Grass = new(0.36f, 0.58f, 0.28f);
    public static readonly Color Dirt = new(0.62f, 0.48f, 0.32f);
    public static readonly Color Wood = new(0.72f, 0.55f, 0.3f);

    public static void Sun()
    {
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>();
    }

    /// <summary>Grass on both sides of the road from x = −40 to <paramref name="end"/>.</summary>
    public static void Verges(GameObject track, float end)
    {
        Block(track, "Verge", new Vector3(-40f, -1.05f, 4f), new Vector3(end, -0.02f, 40f), Grass, collider: false);
        Block(track, "FarVerge", new Vector3(-40f, -1.05f, -40f), new Vector3(end, -0.02f, -4f), Grass, collider: false);
    }

    /// <summary>Posts every 10 m up to <paramref name="end"/>, taller every 50 m, so the eye reads the speed.</summary>
    public static void Posts(GameObject track, float end)
    {
        for (var x = 0f; x <= end; x += 10f)
        {
            var tall = x % 50f == 0f;
            Block(track, "Post", new Vector3(x - 0.08f, 0f, 4.4f), new Vector3(x + 0.08f, tall ? 1.6f : 0.8f, 4.56f), tall ? new Color(0.9f, 0.9f, 0.9f) : new Color(0.95f, 0.5f, 0.1f), collider: false);
        }
    }

    /// <summary>The level manager of a track: its one level template and its one start.</summary>
    public static GameManager Manager(Template level, Vector3 start)
    {
        var go = new GameObject(nameof(GameManager));
        var manager = go.AddComponent<GameManager>();
        manager.levels = [level];

        var starts = new GameObject("playerbikepos");
        var levelOneStart = new GameObject("Level1Start");
        levelOneStart.Transform.SetParent(starts.Transform, worldPositionStays: false);
        levelOneStart.Transform.LocalPosition = start;
        manager.playerbikepos = starts.Transform;
        return manager;
    }

    /// <summary>A level template's root with its checkpoints under its first child, where the bike's set-up looks.</summary>
    public static GameObject Checkpoints(string name, IReadOnlyList<Vector3> at)
    {
        var level = new GameObject(name);
        var checkpoints = new GameObject("Checkpoints");
        checkpoints.Transform.SetParent(level.Transform, worldPositionStays: false);
        for (var k = 0; k < at.Count; k++)
        {
            var point = new GameObject($"Checkpoint{k + 1}") { Tag = "Checkpoint" };
            point.Transform.SetParent(checkpoints.Transform, worldPositionStays: false);
            point.Transform.LocalPosition = at[k];
        }

        return level;
    }

    /// <summary>The flip notices the bike shows, hidden.</summary>
    public static void Notices()
    {
        var flip = new GameObject("flip");
        var back = new GameObject("BackFlip");
        back.Transform.SetParent(flip.Transform, worldPositionStays: false);
        back.SetActive(false);
        var front = new GameObject("FrontFlip");
        front.Transform.SetParent(flip.Transform, worldPositionStays: false);
        front.SetActive(false);
    }

    public static EngineCamera ChaseCamera(float distance, float height)
    {
        var go = new GameObject("Main Camera") { Tag = EngineCamera.MainCameraTag };
        go.Transform.Position = new Vector3(0f, 3f, -10f);
        var camera = go.AddComponent<EngineCamera>();
        camera.FieldOfView = 50f;
        camera.BackgroundColor = new Color(0.55f, 0.75f, 0.95f);
        var follow = go.AddComponent<SmoothFollow>();
        follow.distance = distance;
        follow.height = height;
        return camera;
    }

    public static void Block(GameObject parent, string name, Vector3 min, Vector3 max, Color color, bool collider = true)
    {
        var go = MeshRenderer.CreatePrimitive(PrimitiveType.Cube, name, (min + max) / 2f, max - min, color, parent.Transform);
        if (collider)
            go.AddComponent<BoxCollider>();
    }

    /// <summary>A ramp from <paramref name="x"/> over <paramref name="length"/> metres, rising (or falling) by <paramref name="rise"/> from the road.</summary>
    public static void Wedge(GameObject parent, string name, float x, float length, float rise, bool rising, Color color)
    {
        var go = MeshRenderer.CreatePrimitive(PrimitiveType.Wedge, name, new Vector3(x + (length / 2f), rise / 2f, 0f), new Vector3(length, rise, 7.9f), color, parent.Transform);
        if (!rising)
            go.Transform.LocalRotation = Rotations.Euler(0f, 180f, 0f);
        var mesh = go.GetComponent<MeshRenderer>()!.Mesh!;
        var hull = go.AddComponent<MeshCollider>();
        hull.SetMesh(mesh.Vertices, mesh.Triangles);
        hull.Convex = true;
    }
}
