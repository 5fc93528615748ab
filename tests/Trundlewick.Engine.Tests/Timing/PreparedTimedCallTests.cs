using Trundlewick.Engine;
using Trundlewick.Testing;

namespace Trundlewick.Engine.Tests.Timing;

public class PreparedTimedCallTests
{
    /// <summary>Binds its step at load, as the chase camera does for its zoom steps; no other test binds this type.</summary>
    private sealed class PreparedStepper : Behaviour
    {
        public int Steps { get; private set; }

        public string Prepared { get; set; } = nameof(Step);

        public void Step() => Steps++;

        protected internal override void Awake() => PrepareInvoke(Prepared);
    }

    [Fact]
    public void APreparedTimedCallDoesNotBindItsMethodOnItsFirstCall()
    {
        PreparedStepper? stepper = null;
        using var host = new TestHost(_ => stepper = new GameObject("stepper").AddComponent<PreparedStepper>());
        host.Frames(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        stepper!.Invoke(nameof(PreparedStepper.Step), 0.05f);
        stepper.Invoke(nameof(PreparedStepper.Step), 0.1f);
        host.Frames(10);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // binding a method by name costs kilobytes; what is left of a first call is the runtime's own first-call bits
        Assert.Equal(2, stepper.Steps);
        Assert.True(bytes < 512, $"the first two prepared timed calls and ten frames allocated {bytes} B");
    }

    [Fact]
    public void PreparingANameWithNoSuchMethodIsLoggedAtLoad()
    {
        using var host = new TestHost(_ =>
        {
            var go = new GameObject("stepper");
            go.SetActive(false);
            go.AddComponent<PreparedStepper>().Prepared = "NoSuchStep";
            go.SetActive(true);
        });

        Assert.True(host.Logged(LogLevel.Error, "PreparedStepper.NoSuchStep"));
    }
}
