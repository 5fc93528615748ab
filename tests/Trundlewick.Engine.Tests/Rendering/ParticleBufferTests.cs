using Trundlewick.Testing;

namespace Trundlewick.Engine.Tests.Rendering;

/// <summary>A particle system's buffer: sized once at its most, so filling it costs the frames nothing.</summary>
public class ParticleBufferTests
{
    private static ParticleSystem? _sparks;

    private static TestHost Sparks(int max)
    {
        var host = new TestHost(_ =>
        {
            _sparks = new GameObject("Sparks").AddComponent<ParticleSystem>();
            _sparks.EmissionRate = 600f;
            _sparks.StartLifetime = 10f;
            _sparks.MaxParticles = max;
        });
        host.Frames(2);
        return host;
    }

    [Fact]
    public void FillingUpToTheMostAllocatesNothing()
    {
        // a buffer that grows shows in every fill; a lone one-off of the runtime's (8 KB, seen once on a fresh
        // checkout with the other test projects running beside this one) shows in one, so the system is filled
        // again in a fresh host, up to three times, until a fill is clean
        var fills = new List<long>();
        for (var fill = 0; fill < 3; fill++)
        {
            using var host = Sparks(200);
            Assert.InRange(_sparks!.ParticleCount, 1, 40);

            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Frames(60);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Equal(200, _sparks.ParticleCount);
            if (allocated == 0)
                return;
            fills.Add(allocated);
        }

        Assert.Fail($"filling the buffer allocated in every fill: {string.Join(", ", fills)} B");
    }

    [Fact]
    public void LoweringTheMostOfALiveSystemKeepsWhatFits()
    {
        using var host = Sparks(200);
        host.Frames(30);
        Assert.Equal(200, _sparks!.ParticleCount);

        _sparks.MaxParticles = 50;
        Assert.Equal(50, _sparks.ParticleCount);
        host.Frames(5);
        Assert.Equal(50, _sparks.ParticleCount);

        _sparks.MaxParticles = 120;
        host.Frames(10);
        Assert.Equal(120, _sparks.ParticleCount);
    }
}
