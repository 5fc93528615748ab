using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Camera;
using Trundlewick.Game.Camera.Volumes;
using Trundlewick.Testing;
using EngineCamera = Trundlewick.Engine.Camera;

namespace Trundlewick.Game.Tests.Camera.Volumes;

/// <summary>
/// A chase camera rig laid out as the gameplay scene lays it ("Main Camera" tagged MainCamera, its lens two levels
/// down), and a bike stand-in: one body with a few colliders tagged "Player", riding along +X without gravity.
/// </summary>
public sealed class CameraVolumeFixture : IDisposable
{
    /// <summary>Where the stand-in starts and how fast it rides through the volumes.</summary>
    public static readonly Vector3 Start = new(0f, 1f, 0f);

    public const float Speed = 10f;

    public CameraVolumeFixture()
    {
        Host = new TestHost(_ =>
        {
            Rig = new GameObject("Main Camera") { Tag = EngineCamera.MainCameraTag };
            Follow = Rig.AddComponent<SmoothFollow>();
            var pivot = new GameObject("CameraPivot");
            pivot.Transform.SetParent(Rig.Transform, worldPositionStays: false);
            var lens = new GameObject("Camera") { Tag = EngineCamera.MainCameraTag };
            lens.Transform.SetParent(pivot.Transform, worldPositionStays: false);
            Lens = lens.AddComponent<EngineCamera>();
            Lens.FieldOfView = 55f;
            Follow.childCamera = Lens;
        });
        Host.Frames(1);
    }

    public TestHost Host { get; }

    public GameObject Rig { get; private set; } = null!;

    public SmoothFollow Follow { get; private set; } = null!;

    public EngineCamera Lens { get; private set; } = null!;

    public Rigidbody? Bike { get; private set; }

    /// <summary>A trigger volume with <typeparamref name="T"/> across the track at <paramref name="x"/>.</summary>
    public T Volume<T>(float x = 5f)
        where T : CameraVolume => (T)Volume(typeof(T), x);

    /// <summary>A trigger volume with a volume component of <paramref name="type"/> across the track at <paramref name="x"/>.</summary>
    public CameraVolume Volume(Type type, float x = 5f)
    {
        // tagged as the rider's dispatcher lets pass, as a level tags its camera volumes
        var go = new GameObject(type.Name) { Tag = "SketchFab" };
        go.Transform.Position = new Vector3(x, 1f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 4f, 4f);
        box.IsTrigger = true;
        return (CameraVolume)go.AddComponent(type);
    }

    /// <summary>
    /// Sends the stand-in through from <see cref="Start"/>: its frame and rider are three "Player" colliders half a
    /// metre apart, and a wheel that is not.
    /// </summary>
    public void Ride()
    {
        if (Bike is null)
        {
            var root = new GameObject("Bike");
            Bike = root.AddComponent<Rigidbody>();
            Bike.UseGravity = false;
            for (var i = 0; i < 3; i++)
                Part(root, "Player", new Vector3(-0.5f * i, 0f, 0f));
            Part(root, "tyre", new Vector3(0.4f, -0.5f, 0f));
        }

        Bike.Position = Start;
        Bike.Velocity = new Vector3(Speed, 0f, 0f);
    }

    public void Seconds(float s) => Host.AdvanceSeconds(s);

    public void Dispose()
    {
        Host.Dispose();
        RunState.ResetRunState();
    }

    private static void Part(GameObject root, string tag, Vector3 at)
    {
        var part = new GameObject(tag) { Tag = tag };
        part.Transform.SetParent(root.Transform, worldPositionStays: false);
        part.Transform.LocalPosition = at;
        part.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.3f);
    }
}
