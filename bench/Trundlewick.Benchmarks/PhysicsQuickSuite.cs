using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game;

namespace Trundlewick.Benchmarks;

/// <summary>
/// One bike-sized rig (7 bodies, 6 joints) rolling along a track of 300 static boxes: the step time of our physics
/// layer, its ratio to the bare solver stepping copies of the same bodies, shapes and joints, and the bytes one
/// steady step allocates.
/// </summary>
public sealed class PhysicsQuickSuite : QuickSuite
{
    private const float H = 0.02f;
    private const int BlockSteps = 25;
    private const int Blocks = 60;

    public override IEnumerable<(string Name, string Value)> Measure()
    {
        var dir = Path.Combine(Path.GetTempPath(), "trundlewick-bench", Guid.NewGuid().ToString("N"));
        double ours;
        double raw;
        double allocated;
        using (var host = new GameHost(new HostOptions { DataDirectory = dir, LogToFile = false, LogToStderr = false }))
        {
            host.Scenes.Register("Track", _ => BuildScene());
            host.LoadScene("Track");
            var physics = host.Physics;
            for (var i = 0; i < 300; i++)
                physics.Step(H);

            using var baseline = physics.CreateRawBaseline();
            for (var i = 0; i < 300; i++)
            {
                physics.Step(H);
                baseline.Step(H);
            }

            var oursTimes = new double[Blocks];
            var rawTimes = new double[Blocks];
            for (var b = 0; b < Blocks; b++)
            {
                oursTimes[b] = MedianMicroseconds(1, () =>
                {
                    for (var i = 0; i < BlockSteps; i++)
                        physics.Step(H);
                }) / BlockSteps;
                rawTimes[b] = MedianMicroseconds(1, () =>
                {
                    for (var i = 0; i < BlockSteps; i++)
                        baseline.Step(H);
                }) / BlockSteps;
            }

            Array.Sort(oursTimes);
            Array.Sort(rawTimes);
            ours = oursTimes[Blocks / 2];
            raw = rawTimes[Blocks / 2];

            const int allocSteps = 1000;
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < allocSteps; i++)
                physics.Step(H);
            allocated = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)allocSteps;
        }

        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (IOException)
        {
        }

        yield return ("physics_step_us", Format(ours));
        yield return ("physics_raw_step_us", Format(raw));
        yield return ("physics_overhead_ratio", Format(ours / raw, 3));
        yield return ("physics_step_alloc_bytes", Format(allocated, 1));
    }

    private static void BuildScene()
    {
        Engine.Physics.IgnoreLayerCollision(GameLayers.Motorcycle, GameLayers.Ragdoll, true);
        Engine.Physics.IgnoreLayerCollision(GameLayers.Motorcycle, GameLayers.Motorcycle, true);

        var track = new GameObject("Track");
        for (var i = 0; i < 300; i++)
        {
            var piece = new GameObject("Piece" + i);
            piece.Transform.SetParent(track.Transform);
            piece.Transform.LocalPosition = new Vector3(i * 2f, -0.5f + (0.05f * MathF.Sin(i * 0.7f)), 0f);
            piece.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.02f * MathF.Sin(i * 0.3f));
            piece.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 4f);
        }

        const RigidbodyConstraints plane = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
        var bike = new GameObject("Bike");
        var frame = Part(bike, "Body", new Vector3(4f, 1.1f, 0f), 2f, GameLayers.Motorcycle, go => go.AddComponent<BoxCollider>().Size = new Vector3(1.2f, 0.3f, 0.3f));
        var frontFork = Part(bike, "FrontFork", new Vector3(4.6f, 0.75f, 0f), 0.5f, GameLayers.Motorcycle, go => go.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 0.5f, 0.1f));
        var rearFork = Part(bike, "RearFork", new Vector3(3.4f, 0.75f, 0f), 0.5f, GameLayers.Motorcycle, go => go.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 0.5f, 0.1f));
        var frontWheel = Part(bike, "FrontWheel", new Vector3(4.6f, 0.4f, 0f), 0.5f, GameLayers.Motorcycle, Wheel);
        var rearWheel = Part(bike, "RearWheel", new Vector3(3.4f, 0.4f, 0f), 0.5f, GameLayers.Motorcycle, Wheel);
        foreach (var rb in new[] { frame, frontFork, rearFork, frontWheel, rearWheel })
            rb.Constraints = plane;
        frontWheel.MaxAngularVelocity = rearWheel.MaxAngularVelocity = 88f;

        var pelvis = Part(bike, "Pelvis", new Vector3(3.9f, 1.5f, 0f), 1f, GameLayers.Ragdoll, Capsule);
        var torso = Part(bike, "Torso", new Vector3(4.0f, 2.1f, 0f), 1f, GameLayers.Ragdoll, Capsule);

        Hinge(frontWheel, frontFork, Vector3.Zero);
        Hinge(rearWheel, rearFork, Vector3.Zero);
        Hinge(frontFork, frame, new Vector3(0f, 0.25f, 0f));
        Hinge(rearFork, frame, new Vector3(0f, 0.25f, 0f));
        Hinge(torso, pelvis, new Vector3(0f, -0.3f, 0f));
        var hips = pelvis.GameObject.AddComponent<ConfigurableJoint>();
        hips.ConnectedBody = frame;

        frame.Velocity = new Vector3(3f, 0f, 0f);
    }

    private static Rigidbody Part(GameObject bike, string name, Vector3 position, float mass, int layer, Action<GameObject> shape)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.SetParent(bike.Transform);
        go.Transform.Position = position;
        shape(go);
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    private static void Wheel(GameObject go)
    {
        var c = go.AddComponent<CylinderCollider>();
        c.Radius = 0.35f;
        c.Height = 0.15f;
        c.Direction = 2;
    }

    private static void Capsule(GameObject go)
    {
        var c = go.AddComponent<CapsuleCollider>();
        c.Radius = 0.15f;
        c.Height = 0.6f;
    }

    private static void Hinge(Rigidbody body, Rigidbody connected, Vector3 anchor)
    {
        var joint = body.GameObject.AddComponent<HingeJoint>();
        joint.ConnectedBody = connected;
        joint.Anchor = anchor;
        joint.Axis = Vector3.UnitZ;
    }
}
