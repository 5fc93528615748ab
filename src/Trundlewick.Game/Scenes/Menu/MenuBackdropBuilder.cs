/*
 * Builds the menu's 3D scene from coloured primitives and gives the MainMenu two of its objects,
 * the yard and the camera. Build sets the sky and ambient colours, then hangs all the scenery
 * under the yard, so hiding that one object hides the ground, ramps and bike together. The sun and
 * the camera stay outside it. The bike is a child of the plinth and turns with it. CameraRest and
 * LookTarget fix the final view, so they have to be kept in step with the plinth's position.
 */
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Content.Bikes;
using Trundlewick.Game.Menu;
using EngineCamera = Trundlewick.Engine.Camera;

namespace Trundlewick.Game.Scenes.Menu;

/// <summary>
/// The 3D scene behind the menu: a dirt yard with ramps and crates, the first bike on a turning plinth under
/// the sun, and the menu camera that sweeps in on launch. Nothing here has physics; it is scenery.
/// </summary>
public static class MenuBackdropBuilder
{
    /// <summary>Where the menu camera comes to rest.</summary>
    public static readonly Vector3 CameraRest = new(-0.6f, 1.9f, -6.2f);

    /// <summary>
    /// A point straight above the plinth, which stands at X -1.6 and Z 0, at about the height of
    /// the bike's tank. Move it together with the plinth, or the camera will rest looking past the
    /// bike.
    /// </summary>
    private static readonly Vector3 LookTarget = new(-1.6f, 1.1f, 0f);

    public static void Build(MainMenu menu)
    {
        // These settings are static, so they colour the whole scene and do not go away when the
        // yard is hidden.
        RenderSettings.SkyColorTop = new Color(0.32f, 0.55f, 0.9f);
        RenderSettings.SkyColorHorizon = new Color(0.95f, 0.8f, 0.6f);
        RenderSettings.AmbientSkyColor = new Color(0.62f, 0.7f, 0.85f);
        RenderSettings.AmbientEquatorColor = new Color(0.55f, 0.5f, 0.45f);
        RenderSettings.AmbientGroundColor = new Color(0.3f, 0.25f, 0.2f);

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(40f, -30f, 0f);
        sun.AddComponent<Light>();

        var yard = new GameObject("mainmenuEnviornment");
        menu.mainmenuEnviornment = yard;
        var t = yard.Transform;
        MeshRenderer.CreatePrimitive(PrimitiveType.Plane, "Ground", new Vector3(0f, 0f, 20f), new Vector3(8f, 1f, 8f), new Color(0.62f, 0.48f, 0.32f), t);
        // The slab is 0.02 thick and centred at 0.01, so its top lies just above the ground and
        // the two surfaces do not coincide.
        MeshRenderer.CreatePrimitive(PrimitiveType.Cube, "Track", new Vector3(0f, 0.01f, 6f), new Vector3(60f, 0.02f, 4f), new Color(0.45f, 0.34f, 0.24f), t);

        Ramp(t, "RampLeft", new Vector3(-9f, 0f, 7f), new Vector3(5f, 2.2f, 3f), 0f);
        // The half turn makes this ramp face the opposite way to the other two.
        Ramp(t, "RampRight", new Vector3(7f, 0f, 8f), new Vector3(6f, 3f, 3.4f), 180f);
        Ramp(t, "RampFar", new Vector3(-1f, 0f, 16f), new Vector3(7f, 3.6f, 4f), 0f);
        Crates(t, new Vector3(4.5f, 0f, 3.5f));
        Crates(t, new Vector3(-12f, 0f, 11f));
        Barrels(t, new Vector3(2.8f, 0f, 1.8f));
        for (var i = 0; i < 7; i++)
        {
            // Seven poles run from -18 to 18 in steps of 6, centred on X 0. Each banner is 1 wide
            // and shifted by 0.5, so it starts at its pole and flies to one side, with its top
            // level with the pole's at 3.
            var x = -18f + (i * 6f);
            MeshRenderer.CreatePrimitive(PrimitiveType.Cube, $"Flag{i}", new Vector3(x, 1.5f, 22f), new Vector3(0.12f, 3f, 0.12f), new Color(0.85f, 0.85f, 0.85f), t);
            MeshRenderer.CreatePrimitive(PrimitiveType.Cube, $"Banner{i}", new Vector3(x + 0.5f, 2.7f, 22f), new Vector3(1f, 0.6f, 0.05f), i % 2 == 0 ? new Color(0.9f, 0.2f, 0.15f) : new Color(1f, 0.8f, 0.15f), t);
        }

        var plinth = new GameObject("Plinth");
        plinth.Transform.SetParent(t, worldPositionStays: false);
        plinth.Transform.LocalPosition = new Vector3(-1.6f, 0f, 0f);
        // At the default 14 degrees per second a full turn takes about 26 seconds.
        plinth.AddComponent<PlinthSpin>();
        // The heights stack: the base fills 0 to 0.3, the rim 0.3 to 0.32, and ShowBike sets the
        // bike down at 0.32. Change one and the others have to follow.
        MeshRenderer.CreatePrimitive(PrimitiveType.Cylinder, "Base", new Vector3(0f, 0.15f, 0f), new Vector3(3.4f, 0.15f, 3.4f), new Color(0.2f, 0.2f, 0.23f), plinth.Transform);
        MeshRenderer.CreatePrimitive(PrimitiveType.Cylinder, "Rim", new Vector3(0f, 0.31f, 0f), new Vector3(3.1f, 0.01f, 3.1f), new Color(1f, 0.75f, 0.15f), plinth.Transform);
        // The list needs at least one design, or this index throws.
        ShowBike(plinth.Transform, BikeRigs.Designs[0]);

        Camera(menu);
    }

    private static void Ramp(Transform parent, string name, Vector3 position, Vector3 size, float yaw)
    {
        // The position given is the ramp's foot. The wedge is placed by its centre, so it is
        // raised by half its height: a ramp 2.2 high is centred at 1.1.
        var ramp = MeshRenderer.CreatePrimitive(PrimitiveType.Wedge, name, position + new Vector3(0f, size.Y * 0.5f, 0f), size, new Color(0.55f, 0.36f, 0.2f), parent);
        ramp.Transform.LocalRotation = Rotations.Euler(0f, yaw, 0f);
    }

    private static void Crates(Transform parent, Vector3 at)
    {
        var wood = new Color(0.7f, 0.5f, 0.25f);
        // Unit cubes centred at 0.5 stand on the ground. The lower two are 1.05 apart, leaving a
        // narrow gap, and the third at 1.5 rests across both.
        MeshRenderer.CreatePrimitive(PrimitiveType.Cube, "Crate", at + new Vector3(0f, 0.5f, 0f), Vector3.One, wood, parent);
        MeshRenderer.CreatePrimitive(PrimitiveType.Cube, "Crate", at + new Vector3(1.05f, 0.5f, 0.2f), Vector3.One, wood, parent);
        MeshRenderer.CreatePrimitive(PrimitiveType.Cube, "Crate", at + new Vector3(0.5f, 1.5f, 0.1f), Vector3.One, wood * 0.9f, parent);
    }

    private static void Barrels(Transform parent, Vector3 at)
    {
        MeshRenderer.CreatePrimitive(PrimitiveType.Cylinder, "Barrel", at + new Vector3(0f, 0.45f, 0f), new Vector3(0.6f, 0.45f, 0.6f), new Color(0.8f, 0.2f, 0.15f), parent);
        MeshRenderer.CreatePrimitive(PrimitiveType.Cylinder, "Barrel", at + new Vector3(0.7f, 0.45f, 0.3f), new Vector3(0.6f, 0.45f, 0.6f), new Color(0.15f, 0.4f, 0.8f), parent);
    }

    /// <summary>A show bike in the design's paint, front wheel towards +X, standing on the plinth.</summary>
    private static void ShowBike(Transform plinth, BikeDesign d)
    {
        var bike = new GameObject("ShowBike");
        bike.Transform.SetParent(plinth, worldPositionStays: false);
        // The bike's own zero height is the top of the rim, so the parts below are measured from
        // there.
        bike.Transform.LocalPosition = new Vector3(0f, 0.32f, 0f);
        var b = bike.Transform;
        var tyre = new Color(0.08f, 0.08f, 0.09f);
        var rim = new Color(0.55f, 0.56f, 0.6f);
        foreach (var (name, x) in new[] { ("RearWheel", -0.72f), ("FrontWheel", 0.72f) })
        {
            // The wheel is 0.72 across and its centre is at 0.36, so it just touches the plinth.
            // Change both together.
            var wheel = MeshRenderer.CreatePrimitive(PrimitiveType.Cylinder, name, new Vector3(x, 0.36f, 0f), new Vector3(0.72f, 0.09f, 0.72f), tyre, b);
            // A cylinder stands upright by default; the quarter turn lays its axis across the bike
            // so the wheel faces along X.
            wheel.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
            // The hub is narrower than the tyre but slightly thicker, 0.1 against 0.09, so it
            // shows on both sides and is not buried inside.
            var hub = MeshRenderer.CreatePrimitive(PrimitiveType.Cylinder, name + "Hub", new Vector3(x, 0.36f, 0f), new Vector3(0.42f, 0.1f, 0.42f), rim, b);
            hub.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        }

        // The frame, tank, seat, fenders and number plate take their colours from the design; the
        // metal parts look the same on every bike.
        Bar(b, "Frame", new Vector3(-0.1f, 0.72f, 0f), new Vector3(1.0f, 0.16f, 0.16f), -8f, d.Frame);
        Bar(b, "SwingArm", new Vector3(-0.42f, 0.44f, 0f), new Vector3(0.62f, 0.07f, 0.2f), 18f, d.Frame);
        Bar(b, "Forks", new Vector3(0.6f, 0.7f, 0f), new Vector3(0.07f, 0.78f, 0.22f), -24f, rim);
        Bar(b, "Tank", new Vector3(0.12f, 0.9f, 0f), new Vector3(0.52f, 0.24f, 0.32f), -6f, d.Paint);
        Bar(b, "Seat", new Vector3(-0.36f, 0.9f, 0f), new Vector3(0.5f, 0.08f, 0.26f), 4f, d.Seat);
        Bar(b, "FrontFender", new Vector3(0.76f, 0.78f, 0f), new Vector3(0.4f, 0.05f, 0.2f), -14f, d.Paint);
        Bar(b, "RearFender", new Vector3(-0.72f, 0.86f, 0f), new Vector3(0.44f, 0.05f, 0.2f), 16f, d.Trim);
        Bar(b, "NumberPlate", new Vector3(0.52f, 1.0f, 0f), new Vector3(0.06f, 0.2f, 0.3f), -20f, d.Trim);
        Bar(b, "Bars", new Vector3(0.44f, 1.1f, 0f), new Vector3(0.06f, 0.06f, 0.7f), 0f, rim);
        Bar(b, "Engine", new Vector3(-0.02f, 0.52f, 0f), new Vector3(0.36f, 0.28f, 0.26f), 0f, new Color(0.3f, 0.3f, 0.32f));
        // The only bar set off the centre line: at 0.17 it lies against the side of the engine,
        // which reaches 0.13.
        Bar(b, "Exhaust", new Vector3(-0.5f, 0.62f, 0.17f), new Vector3(0.6f, 0.08f, 0.08f), 12f, rim);
    }

    private static void Bar(Transform parent, string name, Vector3 position, Vector3 size, float pitch, Color colour)
    {
        var part = MeshRenderer.CreatePrimitive(PrimitiveType.Cube, name, position, size, colour, parent);
        // Turning about Z tilts the part within the bike's side view, around the part's own
        // centre, so the position stays as given.
        part.Transform.LocalRotation = Rotations.Euler(0f, 0f, pitch);
    }

    /// <summary>The menu camera: it sweeps in from high and far when the menu launches, then rests on the bike.</summary>
    private static void Camera(MainMenu menu)
    {
        // EngineCamera is an alias for the engine's type, since a plain Camera in an expression
        // here would mean this method.
        var go = new GameObject("mainmenucam2nd") { Tag = EngineCamera.MainCameraTag };
        var lens = go.AddComponent<EngineCamera>();
        lens.FieldOfView = 50f;
        lens.FarClipPlane = 300f;
        go.AddComponent<AudioListener>();

        var start = new Vector3(6f, 6.5f, -16f);
        // The view direction is target minus position, here (-1, -0.8, 6.2): ahead, slightly down
        // and to the left.
        var rest = Rotations.LookRotation(LookTarget - CameraRest);
        // The camera is put in its final pose at once, so the view is right even when the sweep is
        // not playing. The last key repeats the same pose, so the sweep ends without a jump.
        go.Transform.Position = CameraRest;
        go.Transform.Rotation = rest;
        var animator = go.AddComponent<Animator>();
        animator.AddClip(new AnimationClip(
            "launch",
            2.5f,
            loop: false,
            new PoseKey(0f, start, Rotations.LookRotation(LookTarget - start), Vector3.One),
            new PoseKey(2.5f, CameraRest, rest, Vector3.One)));
        // This name must match the clip's name above.
        go.AddComponent<AnimatorBehaviour>().animname = "launch";
        menu.mainmenucam2nd = go;
    }
}
