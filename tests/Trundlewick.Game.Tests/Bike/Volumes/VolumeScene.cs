using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Bike;
using Trundlewick.Game.Level;
using Trundlewick.Game.Tests.Level;

namespace Trundlewick.Game.Tests.Bike.Volumes;

/// <summary>
/// The real gameplay scene with its bike, plus volumes and probes placed well above the track where the bike
/// cannot reach them: a probe is a small floating box with a tag, moved into a volume and out again.
/// </summary>
public sealed class VolumeScene : IDisposable
{
    private readonly Vector3 _above;
    private readonly Dictionary<GameObject, Vector3> _parking = new();

    public VolumeScene(int level = 1)
    {
        Game = new GameplayFixture(level);
        _above = Game.Bike.body.Transform.Position + new Vector3(0f, 40f, 0f);
    }

    /// <summary>A tag the rider's trigger ignores.</summary>
    public const string PassableTag = "SketchFab";

    public GameplayFixture Game { get; }

    public GameManager Manager => Game.Manager;

    public Motorcycle_Controller Bike => Game.Bike;

    /// <summary>The driving buttons are on screen (the throttle stands for all five).</summary>
    public bool ControlsShown => Manager.throttleButton!.GameObject.ActiveSelf;

    public void Frames(int n = 1) => Game.Frames(n);

    /// <summary>
    /// A 2 m trigger volume carrying <paramref name="type"/>, out of the bike's way unless <paramref name="at"/> says
    /// where; <paramref name="configure"/> sets its fields before it wakes, as a level file does. Its tag is one the
    /// rider's own trigger lets pass, as a volume on the road needs: an untagged one would crash the rider.
    /// </summary>
    public Component Volume(Type type, Action<Component>? configure = null, Vector3? at = null)
    {
        var place = at ?? _above;
        var built = new Template(type.Name, () =>
        {
            var volume = new GameObject(type.Name) { Tag = PassableTag };
            volume.Transform.Position = place;
            var box = volume.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(2f, 2f, 2f);
            var component = volume.AddComponent(type);
            configure?.Invoke(component);
            return volume;
        }).Instantiate();
        return built.GetComponent(type)!;
    }

    public T Volume<T>(Action<T>? configure = null, Vector3? at = null)
        where T : Component =>
        (T)Volume(typeof(T), c => configure?.Invoke((T)c), at);

    /// <summary>A floating box tagged <paramref name="tag"/>, parked beside the volumes.</summary>
    public GameObject Probe(string tag)
    {
        var probe = new GameObject("Probe " + tag) { Tag = tag };
        probe.Transform.Position = _parking[probe] = _above + new Vector3(12f + (3f * _parking.Count), 0f, 0f);
        probe.AddComponent<Rigidbody>().UseGravity = false;
        probe.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 0.4f);
        return probe;
    }

    /// <summary>Moves the probes into <paramref name="volume"/> together and lets the physics see them.</summary>
    public void Enter(Component volume, params GameObject[] probes)
    {
        foreach (var probe in probes)
            probe.Transform.Position = volume.Transform.Position;
        Frames(2);
    }

    public void Leave(params GameObject[] probes)
    {
        foreach (var probe in probes)
            probe.Transform.Position = _parking[probe];
        Frames(2);
    }

    /// <summary>Holds the bike's frame still at <paramref name="pitch"/> degrees, so only the scripts turn it.</summary>
    public void HoldFrameAt(float pitch)
    {
        Bike.body.IsKinematic = true;
        Bike.body.Transform.Rotation = Rotations.Euler(0f, 0f, pitch);
    }

    /// <summary>The frame's pitch in degrees, in (−180, 180].</summary>
    public float FramePitch
    {
        get
        {
            var z = Bike.body.Transform.EulerAngles.Z;
            return z > 180f ? z - 360f : z;
        }
    }

    public void Dispose() => Game.Dispose();
}
