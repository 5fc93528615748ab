using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Camera;
using Trundlewick.Game.Content.Bikes;
using Trundlewick.Game.Menu;
using EngineCamera = Trundlewick.Engine.Camera;

namespace Trundlewick.Game.Scenes.Menu;

/// <summary>
/// The garage's 3D showroom: a floor, a back wall and a turntable under its own light, the four bikes on show
/// (one shown at a time, each under its own stand), and the garage camera that orbits the turntable.
/// </summary>
public static class ShowroomBuilder
{
    /// <summary>Where the showroom stands, well away from the main menu's own scenery.</summary>
    public static readonly Vector3 Origin = new(120f, 0f, 0f);

    /// <summary>Height of the turntable's top, where the bikes' wheels stand.</summary>
    public const float DeckHeight = 0.12f;

    public static void Build(MainMenu menu)
    {
        var room = new GameObject("shopenviornment");
        room.Transform.Position = Origin;
        menu.shopenviornment = room;

        var light = new GameObject("ShowroomLight");
        light.Transform.SetParent(room.Transform, worldPositionStays: false);
        light.Transform.Rotation = Rotations.Euler(40f, -30f, 0f);
        light.AddComponent<Light>().Intensity = 1.1f;

        Shape(room, PrimitiveType.Cube, "Floor", new Vector3(0f, -0.05f, 2f), new Vector3(30f, 0.1f, 24f), new Color(0.2f, 0.21f, 0.24f));
        Shape(room, PrimitiveType.Cube, "BackWall", new Vector3(0f, 4f, 7f), new Vector3(30f, 8f, 0.3f), new Color(0.28f, 0.3f, 0.36f));
        for (var i = -2; i <= 2; i++)
            Shape(room, PrimitiveType.Cube, "WallStripe", new Vector3(i * 4.5f, 2.2f, 6.8f), new Vector3(2.6f, 0.12f, 0.1f), new Color(0.95f, 0.62f, 0.12f));
        Shape(room, PrimitiveType.Cylinder, "TurntableRim", new Vector3(0f, 0.04f, 0f), new Vector3(4.4f, 0.04f, 4.4f), new Color(0.95f, 0.62f, 0.12f));
        Shape(room, PrimitiveType.Cylinder, "Turntable", new Vector3(0f, DeckHeight / 2f, 0f), new Vector3(4f, DeckHeight / 2f, 4f), new Color(0.55f, 0.57f, 0.62f));

        var stands = new GameObject("BikeStands");
        stands.Transform.SetParent(room.Transform, worldPositionStays: false);
        stands.Transform.LocalPosition = new Vector3(0f, DeckHeight, 0f);
        menu.bikemodels = new GameObject?[BikeRigs.Designs.Length];
        for (var i = 0; i < BikeRigs.Designs.Length; i++)
        {
            var stand = new GameObject($"BikeStand{i}");
            stand.Transform.SetParent(stands.Transform, worldPositionStays: false);
            var model = DisplayCopy(BikeRigs.Designs[i]);
            model.Name = $"BikeModel{i}";
            model.Transform.SetParent(stand.Transform, worldPositionStays: false);
            model.SetActive(false);
            stand.SetActive(false);
            menu.bikemodels[i] = model;
        }

        menu.mainCamera = GarageCamera(room);
        room.SetActive(false);
    }

    /// <summary>The camera of the garage (and the mode picker and the map): it orbits a point above the turntable.</summary>
    private static GameObject GarageCamera(GameObject room)
    {
        var focus = new GameObject("CameraFocus");
        focus.Transform.SetParent(room.Transform, worldPositionStays: false);
        focus.Transform.LocalPosition = new Vector3(0f, 0.95f, 0f);

        var go = new GameObject("GarageCamera");
        go.Transform.SetParent(room.Transform, worldPositionStays: false);

        // a three-quarter view of the bike's right side, a little from above
        go.Transform.Rotation = Rotations.Euler(12f, -28f, 0f);
        var lens = go.AddComponent<EngineCamera>();
        lens.FieldOfView = 40f;
        lens.FarClipPlane = 200f;
        lens.Depth = 5f;
        lens.ClearFlags = CameraClearFlags.SolidColor;
        lens.BackgroundColor = new Color(0.12f, 0.13f, 0.16f);
        var orbit = go.AddComponent<BikeRotationScript>();
        orbit.target = focus.Transform;
        orbit.distance = 6f;
        orbit.yMinLimit = 2f;
        orbit.yMaxLimit = 60f;
        orbit.autoRotateSpeed = 0.4f;
        orbit.autoRotateSpeedFast = 5f;
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// A bike as it stands on show: the rig's look (every shape in place, rider seated) without its bodies,
    /// joints or controller, so nothing in the showroom falls or drives.
    /// </summary>
    public static GameObject DisplayCopy(BikeDesign design)
    {
        var rig = BikeRigs.Build(design);

        // out of the physics world at once; the rig itself goes at the end of the frame
        rig.SetActive(false);
        var copy = CopyLook(rig.Transform, parent: null);
        EngineObject.Destroy(rig);
        return copy;
    }

    private static GameObject CopyLook(Transform source, Transform? parent)
    {
        var go = new GameObject(source.Name);
        if (parent is not null)
            go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = source.LocalPosition;
        go.Transform.LocalRotation = source.LocalRotation;
        go.Transform.LocalScale = source.LocalScale;
        if (source.GameObject.GetComponent<MeshRenderer>() is { } look)
        {
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Mesh = look.Mesh;
            renderer.Material = look.Material;
        }

        for (var i = 0; i < source.ChildCount; i++)
            CopyLook(source.GetChild(i), go.Transform);
        return go;
    }

    private static GameObject Shape(GameObject parent, PrimitiveType type, string name, Vector3 at, Vector3 size, Color colour) =>
        MeshRenderer.CreatePrimitive(type, name, at, size, colour, parent.Transform);
}
