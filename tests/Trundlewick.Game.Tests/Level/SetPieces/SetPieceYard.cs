using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Level;
using Trundlewick.Game.Menu;
using Trundlewick.Testing;

namespace Trundlewick.Game.Tests.Level.SetPieces;

/// <summary>
/// A flat yard for one set piece: its trigger at the origin, a visitor (a small tagged collider carried by a
/// floating body, with no body of its own) parked far away until a test drives it in, and an effect template
/// that counts what it spawns.
/// </summary>
public sealed class SetPieceYard : IDisposable
{
    private static readonly Vector3 Parked = new(0f, 0f, -60f);

    public SetPieceYard(int level = 1)
    {
        Host = new TestHost(setUp: () => MainMenu.CurrentLevel = level);
        Effect = new Template("Counted", () =>
        {
            Spawned++;
            return new GameObject("Blast");
        });
    }

    public TestHost Host { get; }

    public Template Effect { get; }

    /// <summary>How many objects <see cref="Effect"/> has built.</summary>
    public int Spawned { get; private set; }

    /// <summary>A trigger volume at the origin carrying set piece <typeparamref name="T"/>.</summary>
    public T Piece<T>(string name = "Piece")
        where T : Behaviour, new()
    {
        var volume = MeshRenderer.CreatePrimitive(PrimitiveType.Cube, name, Vector3.Zero, new Vector3(2f, 2f, 2f), Color.White);
        volume.AddComponent<BoxCollider>().IsTrigger = true;
        return volume.AddComponent<T>();
    }

    /// <summary>A plain object the set piece acts on, somewhere out of the way.</summary>
    public GameObject Prop(string name) => new(name) { Transform = { Position = new Vector3(5f, 1f, 5f) } };

    /// <summary>An animator with one short clip that moves its object up 2 m.</summary>
    public Animator Animation(string name = "Animated", bool enabled = true)
    {
        var animator = Prop(name).AddComponent<Animator>();
        animator.DefaultClip = new AnimationClip(name, 1f, false,
            new PoseKey(0f, new Vector3(5f, 1f, 5f), Quaternion.Identity, Vector3.One),
            new PoseKey(1f, new Vector3(5f, 3f, 5f), Quaternion.Identity, Vector3.One));
        animator.Enabled = enabled;
        return animator;
    }

    /// <summary>A visitor tagged <paramref name="tag"/>, parked until <see cref="Enter"/>.</summary>
    public GameObject Visitor(string tag, string name = "Visitor")
    {
        var carrier = new GameObject(name + " Carrier");
        carrier.Transform.Position = Parked;
        var body = carrier.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var part = new GameObject(name) { Tag = tag };
        part.Transform.SetParent(carrier.Transform, worldPositionStays: false);
        part.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        return part;
    }

    /// <summary>Moves the visitor into the trigger at the origin.</summary>
    public void Enter(GameObject visitor) => visitor.Transform.Parent!.Position = Vector3.Zero;

    /// <summary>Takes the visitor out of the trigger again.</summary>
    public void Leave(GameObject visitor) => visitor.Transform.Parent!.Position = Parked;

    public void Frames(int n = 1) => Host.Frames(n);

    public void Seconds(float s) => Host.AdvanceSeconds(s);

    /// <summary>True when an error line names the set piece and its object.</summary>
    public bool LoggedFault(string piece, string objectName, string field) =>
        Host.Logs.Exists(l => l.Level == LogLevel.Error && l.Message.Contains(piece, StringComparison.Ordinal)
            && l.Message.Contains(objectName, StringComparison.Ordinal) && l.Message.Contains(field, StringComparison.Ordinal));

    public void Dispose()
    {
        Host.Dispose();
        RunState.ResetRunState();
    }
}
