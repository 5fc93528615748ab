using Trundlewick.Engine;
using Trundlewick.Game.Bike;
using Trundlewick.Game.Harness;
using Trundlewick.Game.Level;
using Trundlewick.Game.Menu.State;
using Trundlewick.Game.Scenes;

namespace Trundlewick.Benchmarks;

/// <summary>
/// The physics step of the real ride: level 1 ridden by the built-in rider, our layer's step time as the host
/// measures it inside the ridden frames, and beside it the bare solver stepping copies of the same bodies, shapes,
/// joints and velocities taken at the start of each block; their ratio is what our layer adds. The bytes one step
/// allocates are counted on the world as the ride leaves it.
/// </summary>
public sealed class PhysicsQuickSuite : QuickSuite
{
    private const float Frame = 1f / 60f;
    private const int BlockSteps = 25;
    private const int Blocks = 20;

    public override IEnumerable<(string Name, string Value)> Measure()
    {
        var dir = Path.Combine(Path.GetTempPath(), "trundlewick-bench", Guid.NewGuid().ToString("N"));
        double[] figures;
        double allocated;
        GameHost host = null!;
        try
        {
            try
            {
                var ridden = 0f;
                var ourContacts = 0L;
                var bareContacts = 0L;
                var rides = 0;
                var taken = 0;
                host = LevelRide.Start(host, dir, ref rides);
                figures = Settled("the physics step", Blocks, 2, block =>
                {
                    // every run of blocks rides the same stretch of the level from its start, so runs differ by the
                    // code's warmth and the machine, not by the part of the course they saw
                    if (++taken % Blocks == 1 && taken > 1 || Autopilot.Outcome != AutopilotOutcome.Riding)
                        host = LevelRide.Start(host, dir, ref rides);
                    var from = LevelRide.BikeX();
                    using var bare = BareSolverBaseline.Copy(host.Physics);
                    if (bare.BodyCount != host.Physics.BodyCount + host.Physics.StaticColliderCount)
                        throw new BenchFailure($"the bare copy holds {bare.BodyCount} bodies, the world {host.Physics.BodyCount} and {host.Physics.StaticColliderCount} statics");

                    var steps = 0;
                    var seconds = 0.0;
                    while (steps < BlockSteps)
                    {
                        host.Frame(Frame);
                        steps += host.LastFramePhysicsSteps;
                        seconds += host.LastFramePhysicsSeconds;
                        ourContacts += OurContacts(host.Physics);
                    }

                    var start = System.Diagnostics.Stopwatch.GetTimestamp();
                    for (var i = 0; i < steps; i++)
                        bare.Step(Time.FixedDeltaTime);
                    var bareSeconds = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds;
                    bareContacts += bare.ContactCount;
                    ridden += Math.Max(0f, LevelRide.BikeX() - from);
                    block[0] = seconds * 1e6 / steps;
                    block[1] = bareSeconds * 1e6 / steps;
                });

                // the figures are of a bike riding on the ground, or they are of nothing
                if (ridden < 50f)
                    throw new BenchFailure($"the bike rode {ridden:F0} m while the physics was measured");
                if (ourContacts == 0 || bareContacts == 0)
                    throw new BenchFailure($"no contacts while measuring (ours {ourContacts}, the bare solver's {bareContacts})");

                const int allocSteps = 500;
                var before = GC.GetAllocatedBytesForCurrentThread();
                for (var i = 0; i < allocSteps; i++)
                    host.Physics.Step(Time.FixedDeltaTime);
                allocated = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)allocSteps;
            }
            finally
            {
                Autopilot.Detach();
                host?.Dispose();
            }
        }
        finally
        {
            try
            {
                Directory.Delete(dir, recursive: true);
            }
            catch (IOException)
            {
            }
        }

        yield return ("physics_step_us", Format(figures[0]));
        yield return ("physics_raw_step_us", Format(figures[1]));
        yield return ("physics_overhead_ratio", Format(figures[0] / figures[1], 3));
        yield return ("physics_step_alloc_bytes", Format(allocated, 1));
    }

    private static int OurContacts(PhysicsWorld world)
    {
        var count = 0;
        foreach (var entry in world.Bodies)
            count += entry.Body.Contacts.Count;
        return count;
    }
}
