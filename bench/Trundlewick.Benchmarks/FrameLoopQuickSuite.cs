/*
 * Measures what a frame of the engine costs when the scene holds only trivial behaviours. Measure
 * builds a host on a temporary data folder, loads a scene of Busy objects, warms it up, then
 * counts allocated bytes and afterwards times single frames. Busy gives each frame an Update, a
 * FixedUpdate and a waiting Invoke to handle.
 */
using Trundlewick.Engine;

namespace Trundlewick.Benchmarks;

/// <summary>The bare frame loop: 1,000 behaviours with Update, FixedUpdate and a pending timed call.</summary>
public sealed class FrameLoopQuickSuite : QuickSuite
{
    private const int Behaviours = 1000;
    private const int Frames = 10_000;

    public override IEnumerable<(string Name, string Value)> Measure()
    {
        var dir = Path.Combine(Path.GetTempPath(), "trundlewick-bench", Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new GameHost(new HostOptions { DataDirectory = dir, LogToStderr = false, LogToFile = false });
            host.Scenes.Register("Bench", static _ =>
            {
                for (var i = 0; i < Behaviours; i++)
                    new GameObject($"b{i}").AddComponent<Busy>();
            });
            host.LoadScene("Bench");

            // warm up the JIT and the lists before counting
            for (var i = 0; i < 600; i++)
                host.Frame(1f / 60f);

            // This counter covers the calling thread only. It is read again before the timing
            // starts, so what Settled allocates stays out of the figure.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < Frames; i++)
                host.Frame(1f / 60f);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            var median = Settled("the bare frame loop", 2000, 1, frame => frame[0] = MedianMicroseconds(1, () => host.Frame(1f / 60f)))[0];
            // Without a single physics step FixedUpdate would not have been exercised, and the
            // figures would be meaningless.
            if (host.PhysicsSteps == 0 || host.Frames < Frames)
                throw new BenchFailure($"the frame loop ran {host.Frames} frames and {host.PhysicsSteps} steps");

            yield return ("frame_alloc_bytes", Format((double)allocated / Frames, 0));
            yield return ("frame_cost_us_1000_behaviours", Format(median));
        }
        finally
        {
            try
            {
                // The host is disposed before this runs, as its scope ends inside the try.
                Directory.Delete(dir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>A behaviour that does a little work every frame and step and keeps a timed call waiting.</summary>
    private sealed class Busy : Behaviour
    {
        private float _sum;
        private int _steps;

        /// <summary>
        /// The delay is far beyond the run: the 10,600 warm-up and counted frames cover about 177 s
        /// of game time, so the call stays pending.
        /// </summary>
        protected internal override void Start() => Invoke(nameof(Never), 1e9f);

        protected internal override void Update() => _sum += Time.DeltaTime;

        protected internal override void FixedUpdate() => _steps++;

        private void Never() => _sum = _steps;
    }
}
