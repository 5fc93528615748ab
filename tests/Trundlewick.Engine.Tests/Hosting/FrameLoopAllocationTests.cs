/*
 * Checks that a warmed-up frame loop allocates no managed memory on the thread that runs it. Two
 * hundred Busy behaviours keep update callbacks, timed invokes and a coroutine going together,
 * while the thread's allocation counter is read before and after 600 frames.
 */
using System.Collections;
using Trundlewick.Engine;
using Trundlewick.Testing;

namespace Trundlewick.Engine.Tests.Hosting;

public class FrameLoopAllocationTests
{
    private sealed class Busy : Behaviour
    {
        private float _sum;

        protected internal override void Start()
        {
            // Due after a million seconds, so it stays pending while Tick keeps coming due.
            Invoke(nameof(Later), 1e6f);
            InvokeRepeating(nameof(Tick), 0f, 0.05f);
            StartCoroutine(EveryFrame());
        }

        protected internal override void Update() => _sum += Time.DeltaTime;

        protected internal override void FixedUpdate() => _sum += Time.FixedDeltaTime;

        protected internal override void LateUpdate() => _sum -= Time.DeltaTime;

        private void Later() => _sum = 0f;

        private void Tick() => _sum += 1f;

        private IEnumerator EveryFrame()
        {
            while (true)
            {
                _sum += 0.5f;
                yield return null;
            }
        }
    }

    [Fact]
    public void SteadyFramesAllocateNothing()
    {
        using var host = new TestHost(_ =>
        {
            for (var i = 0; i < 200; i++)
                new GameObject($"b{i}").AddComponent<Busy>();
        });
        // These frames go uncounted, so that the Start calls and other first-time allocations are
        // over before the counter is read.
        host.Frames(300);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Frames(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
