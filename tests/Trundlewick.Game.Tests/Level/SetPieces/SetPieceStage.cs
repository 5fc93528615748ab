using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Level;
using Trundlewick.Game.Level.SetPieces;
using Trundlewick.Game.Menu;
using Trundlewick.Testing;

namespace Trundlewick.Game.Tests.Level.SetPieces;

/// <summary>
/// A bare stage for set pieces: trigger volumes and tagged probes that are carried into and out of them. One frame
/// is one physics step (0.02 s), so times read straight off the frame count.
/// </summary>
public sealed class SetPieceStage : IDisposable
{
    public const float Step = 0.02f;

    /// <summary>Probes wait here, far from every volume.</summary>
    private static readonly Vector3 Away = new(0f, 500f, 0f);

    private int _probes;

    public SetPieceStage(int level = 1)
    {
        Host = new TestHost(frameTime: Step, setUp: () => MainMenu.CurrentLevel = level);
    }

    public TestHost Host { get; }

    public void Frames(int n = 1) => Host.Frames(n);

    /// <summary>Runs whole physics steps for <paramref name="seconds"/>.</summary>
    public void Seconds(float seconds) => Host.Frames((int)MathF.Round(seconds / Step));

    /// <summary>A 2 m trigger cube carrying <typeparamref name="T"/>, at <paramref name="x"/> along the track.</summary>
    public T Volume<T>(float x = 0f, string name = "Volume")
        where T : Behaviour, new()
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(x, 1f, 0f);
        go.AddComponent<BoxCollider>().IsTrigger = true;
        return go.AddComponent<T>();
    }

    /// <summary>A small floating ball tagged <paramref name="tag"/>, parked away from every volume.</summary>
    public GameObject Probe(string tag, string? name = null)
    {
        var go = new GameObject(name ?? $"Probe{++_probes}") { Tag = tag };
        go.Transform.Position = Away + new Vector3(10f * _probes, 0f, 0f);
        go.AddComponent<SphereCollider>().Radius = 0.2f;
        go.AddComponent<Rigidbody>().UseGravity = false;
        return go;
    }

    /// <summary>Puts the probe inside <paramref name="volume"/>; the trigger sees it on the next physics step.</summary>
    public static void Enter(GameObject probe, Component volume, Vector3 offset = default) =>
        Teleport(probe, volume.Transform.Position + offset);

    public static void Leave(GameObject probe) => Teleport(probe, Away + new Vector3(0f, 0f, 20f));

    /// <summary>An animator with nothing to play, on its own object: enabled means it plays.</summary>
    public static Animator Animation(string name = "Prop") => new GameObject(name).AddComponent<Animator>();

    /// <summary>An effect template that counts what it built.</summary>
    public static (Template Template, List<GameObject> Built) Effect(string name = "Blast")
    {
        var built = new List<GameObject>();
        var template = new Template(name, () =>
        {
            var go = new GameObject(name);
            built.Add(go);
            return go;
        });
        return (template, built);
    }

    /// <summary>A level manager with nothing to manage, for the set pieces that reach it.</summary>
    public static GameManager Manager() => new GameObject(nameof(GameManager)).AddComponent<GameManager>();

    public bool LoggedError(string fragment) => Host.Logged(LogLevel.Error, fragment);

    public void Dispose()
    {
        Host.Dispose();
        RunState.ResetRunState();
    }

    private static void Teleport(GameObject probe, Vector3 at)
    {
        probe.Transform.Position = at;
        if (probe.GetComponent<Rigidbody>() is { } body)
            body.Velocity = Vector3.Zero;
    }
}
