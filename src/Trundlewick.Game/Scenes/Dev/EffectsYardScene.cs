/*
 * Sets up lighting, a camera and a row of primitive props, one station per effect along x: crate
 * at 0, pool at 8, arch around 16, hearth at 24, log at 30. Build runs through once; afterwards
 * the fire and the log's animator carry on by themselves, while EffectsLoop repeats the blast,
 * splash and fireworks at positions of its own.
 */
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Effects;

namespace Trundlewick.Game.Scenes.Dev;

using Camera = Trundlewick.Engine.Camera;

/// <summary>
/// A developer yard that sets off every effect the levels use, side by side and over and over: a charge that
/// blows, a splash on a pool, fireworks over a finish arch and a fire that keeps burning, beside a log that
/// jumps on its own keyframed animation. For looking at the effects in a window.
/// </summary>
public static class EffectsYardScene
{
    public const string Name = "EffectsYard";

    public static void Build(Scene scene)
    {
        RenderSettings.SkyColorTop = new Color(0.16f, 0.3f, 0.62f);
        RenderSettings.SkyColorHorizon = new Color(0.78f, 0.8f, 0.9f);
        RenderSettings.AmbientSkyColor = new Color(0.5f, 0.55f, 0.65f);
        RenderSettings.AmbientEquatorColor = new Color(0.4f, 0.4f, 0.42f);
        RenderSettings.AmbientGroundColor = new Color(0.25f, 0.23f, 0.2f);
        RenderSettings.Fog = false;

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(12f, 5f, -24f);
        // Needs the position set first, since the direction is worked out from where the camera
        // stands.
        camera.Transform.LookAt(new Vector3(12f, 4f, 0f));
        var lens = camera.AddComponent<Camera>();
        lens.FieldOfView = 60f;
        lens.FarClipPlane = 300f;

        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        sun.AddComponent<Light>().Intensity = 1f;

        Box(PrimitiveType.Cube, "Ground", new Vector3(12f, -0.5f, 10f), new Vector3(120f, 1f, 60f), new Color(0.34f, 0.52f, 0.28f));
        // Its top is at 0.02 + 0.03 = 0.05, just above the ground's top at 0, so the two surfaces
        // don't flicker through each other.
        Box(PrimitiveType.Cube, "Road", new Vector3(12f, 0.02f, 0f), new Vector3(120f, 0.06f, 5f), new Color(0.4f, 0.38f, 0.36f));
        Box(PrimitiveType.Cube, "Crate", new Vector3(0f, 0.5f, 1.5f), new Vector3(1f, 1f, 1f), new Color(0.75f, 0.2f, 0.15f));
        Box(PrimitiveType.Cube, "Pool", new Vector3(8f, 0.05f, 1f), new Vector3(5f, 0.1f, 4f), new Color(0.2f, 0.45f, 0.75f));
        Box(PrimitiveType.Cube, "Arch Left", new Vector3(14f, 2f, -2f), new Vector3(0.4f, 4f, 0.4f), new Color(0.9f, 0.9f, 0.92f));
        Box(PrimitiveType.Cube, "Arch Right", new Vector3(18f, 2f, -2f), new Vector3(0.4f, 4f, 0.4f), new Color(0.9f, 0.9f, 0.92f));
        // 4.4 wide around x 16, it spans 13.8 to 18.2, flush with the outer faces of both posts.
        Box(PrimitiveType.Cube, "Arch Top", new Vector3(16f, 4.1f, -2f), new Vector3(4.4f, 0.4f, 0.4f), new Color(0.15f, 0.15f, 0.18f));
        Box(PrimitiveType.Cube, "Hearth", new Vector3(24f, 0.15f, 1f), new Vector3(2f, 0.3f, 2f), new Color(0.3f, 0.28f, 0.26f));

        var log = Box(PrimitiveType.Cylinder, "Jumping Log", new Vector3(30f, 0.4f, 0f), new Vector3(0.8f, 2f, 0.8f), new Color(0.5f, 0.33f, 0.18f));
        log.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        // Up by 0.5 s, down by 1 s, then still until 1.5 s. The half turn leaves a cylinder
        // looking as it began, so the restart shows no snap. Keys hold full poses, so moving the
        // log means changing them too.
        log.AddComponent<Animator>().DefaultClip = new AnimationClip("Jump", 1.5f, true,
            new PoseKey(0f, new Vector3(30f, 0.4f, 0f), Rotations.Euler(90f, 0f, 0f), log.Transform.LocalScale),
            new PoseKey(0.5f, new Vector3(30f, 3f, 0f), Rotations.Euler(90f, 0f, 90f), log.Transform.LocalScale),
            new PoseKey(1f, new Vector3(30f, 0.4f, 0f), Rotations.Euler(90f, 0f, 180f), log.Transform.LocalScale),
            new PoseKey(1.5f, new Vector3(30f, 0.4f, 0f), Rotations.Euler(90f, 0f, 180f), log.Transform.LocalScale));

        // Height 0.3 is the hearth's top.
        EffectTemplates.Fire.Instantiate(new Vector3(24f, 0.3f, 1f), Quaternion.Identity);
        // Moving the crate, pool or arch means changing the matching position in EffectsLoop.
        new GameObject("Effects Loop").AddComponent<EffectsLoop>();
    }

    private static GameObject Box(PrimitiveType type, string name, Vector3 position, Vector3 scale, Color color) =>
        MeshRenderer.CreatePrimitive(type, name, position, scale, color);
}
