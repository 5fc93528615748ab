/*
 * Builds small physics worlds for the tests and records what the engine reports back. Each helper
 * makes a GameObject, places it and adds a collider, and the dynamic ones add a Rigidbody as well.
 * A test creates the host first, adds bodies, then advances the host frame by frame. CallbackLog
 * sits on one of those objects and turns each callback into a text entry the test can count.
 */
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Testing;

namespace Trundlewick.Engine.Tests.Physics;

/// <summary>Tiny physics scenes: one frame is exactly one physics step (0.02 s).</summary>
internal static class PhysicsScenes
{
    public const float Step = 0.02f;

    /// <summary>
    /// The frame time equals Step, so Frames(50) advances one simulated second. The caller disposes
    /// the host.
    /// </summary>
    public static TestHost Host() => new(frameTime: Step);

    /// <summary>
    /// No Rigidbody is added, so the box stays a static obstacle. Size is the full extent: a height
    /// of 1 centred at y = -0.5 puts the top face at 0.
    /// </summary>
    public static GameObject Ground(Vector3 center, Vector3 size, string name = "Ground", int layer = Layers.Default)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = center;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>A 20 × 1 × 20 floor whose top face is at y = 0.</summary>
    public static GameObject Floor(int layer = Layers.Default) => Ground(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f), "Floor", layer);

    public static Rigidbody Ball(Vector3 position, float radius = 0.5f, float mass = 1f, string name = "Ball", int layer = Layers.Default)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = radius;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    public static Rigidbody Crate(Vector3 position, Vector3 size, float mass = 1f, string name = "Crate")
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    public static GameObject TriggerBox(Vector3 center, Vector3 size, string name = "Volume")
    {
        var go = Ground(center, size, name);
        // Ground has just added the collider, so the lookup cannot be null here.
        go.GetComponent<BoxCollider>()!.IsTrigger = true;
        return go;
    }
}

/// <summary>Writes every trigger and collision callback it receives as "Kind:OtherName".</summary>
internal sealed class CallbackLog : Behaviour
{
    public List<string> Events { get; } = new();

    public Collision? LastCollision { get; private set; }

    public Vector3 LastNormal { get; private set; }

    /// <summary>
    /// The match is on the whole entry, for example "CollisionEnter:Floor".
    /// </summary>
    public int Count(string entry) => Events.Count(e => e == entry);

    protected internal override void OnTriggerEnter(Collider other) => Events.Add("TriggerEnter:" + other.Name);

    protected internal override void OnTriggerStay(Collider other) => Events.Add("TriggerStay:" + other.Name);

    protected internal override void OnTriggerExit(Collider other) => Events.Add("TriggerExit:" + other.Name);

    protected internal override void OnCollisionEnter(Collision collision) => Record("CollisionEnter", collision);

    protected internal override void OnCollisionStay(Collision collision) => Record("CollisionStay", collision);

    protected internal override void OnCollisionExit(Collision collision) => Record("CollisionExit", collision);

    /// <summary>
    /// LastCollision is replaced on every collision event, but LastNormal keeps its earlier value
    /// when a collision carries no contacts.
    /// </summary>
    private void Record(string kind, Collision collision)
    {
        Events.Add(kind + ":" + collision.Collider.Name);
        LastCollision = collision;
        if (collision.ContactCount > 0)
            LastNormal = collision.Contacts[0].Normal;
    }
}
