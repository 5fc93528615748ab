/*
 * Checks the order and timing of behaviour hooks by letting Recorder components write into one
 * static journal and comparing it with the expected sequence. HostWithRecorder empties the
 * journal, then builds a host whose scene holds one recorder on object "a"; the tests advance
 * frames by hand and read what was added. Several clear the journal again once their setup is
 * done, so that the comparison covers just the frames of interest. The timing tests read step
 * counts, clocks or a StepProbe instead.
 */
using Trundlewick.Engine;
using Trundlewick.Testing;

namespace Trundlewick.Engine.Tests.Scenes;

public class LifecycleTests
{
    /// <summary>
    /// Shared by the recorders of a test and static, so it outlives a host; a test that skips
    /// HostWithRecorder must clear it before comparing. xUnit runs the tests of one class one after
    /// another, so they don't mix entries.
    /// </summary>
    private static readonly List<string> Journal = new();

    /// <summary>Writes every hook it receives into the journal, tagged with its label.</summary>
    private sealed class Recorder : Behaviour
    {
        public string Label { get; set; } = "r";

        /// <summary>
        /// Invoked after "Update" is noted, so the journal holds the entry even when the callback
        /// throws.
        /// </summary>
        public Action<Recorder>? OnUpdate { get; set; }

        protected internal override void Awake() => Note("Awake");

        protected internal override void OnEnable() => Note("OnEnable");

        protected internal override void Start() => Note("Start");

        protected internal override void FixedUpdate() => Note("FixedUpdate");

        protected internal override void Update()
        {
            Note("Update");
            OnUpdate?.Invoke(this);
        }

        protected internal override void LateUpdate() => Note("LateUpdate");

        protected internal override void OnDisable() => Note("OnDisable");

        protected internal override void OnDestroy() => Note("OnDestroy");

        protected internal override void OnApplicationFocus(bool hasFocus) => Note(hasFocus ? "Focus" : "Blur");

        private void Note(string hook)
        {
            // the label is set after AddComponent, so Awake and OnEnable of a live object see the default
            Journal.Add($"{Label}.{hook}");
        }
    }

    /// <summary>
    /// The scene callback runs inside the TestHost constructor, which is why the recorder can be
    /// handed out right after it. Clearing has to come first, or the Awake and OnEnable written
    /// during construction would be lost.
    /// </summary>
    private static TestHost HostWithRecorder(out Recorder recorder, float frameTime = 1f / 50f)
    {
        Journal.Clear();
        Recorder? made = null;
        var host = new TestHost(_ => made = new GameObject("a").AddComponent<Recorder>(), frameTime: frameTime);
        recorder = made!;
        return host;
    }

    [Fact]
    public void HooksRunInFrameOrder()
    {
        // one frame of 0.02 s holds exactly one physics step
        using var host = HostWithRecorder(out _);
        Assert.Equal(["r.Awake", "r.OnEnable"], Journal);
        host.Frames(2);
        Assert.Equal(
            [
                "r.Awake", "r.OnEnable",
                "r.Start", "r.FixedUpdate", "r.Update", "r.LateUpdate",
                "r.FixedUpdate", "r.Update", "r.LateUpdate",
            ],
            Journal);
    }

    [Fact]
    public void AnObjectCreatedDuringAFrameStartsOnTheNext()
    {
        using var host = HostWithRecorder(out var first);
        Recorder? late = null;
        first.OnUpdate = r =>
        {
            // The callback runs again on the second frame; without this guard it would create
            // another "b" and overwrite the first.
            if (late is not null)
                return;
            late = new GameObject("b").AddComponent<Recorder>();
            late.Label = "b";
        };
        host.Frames(1);
        Journal.Clear();
        host.Frames(1);
        // The late recorder's Start comes before the physics step of its first full frame. After
        // that each hook visits "r" and then "b", the order they were created in.
        Assert.Equal(["b.Start", "r.FixedUpdate", "b.FixedUpdate", "r.Update", "b.Update", "r.LateUpdate", "b.LateUpdate"], Journal);
    }

    [Fact]
    public void ADisabledBehaviourGetsNoFrameCallsAndStartsWhenFirstEnabled()
    {
        using var host = HostWithRecorder(out var r);
        r.Enabled = false;
        host.Frames(2);
        // Disabling before the first frame holds Start back as well: two frames add nothing, and
        // Start stays pending until the behaviour is enabled again.
        Assert.Equal(["r.Awake", "r.OnEnable", "r.OnDisable"], Journal);
        Journal.Clear();
        r.Enabled = true;
        host.Frames(1);
        Assert.Equal(["r.OnEnable", "r.Start", "r.FixedUpdate", "r.Update", "r.LateUpdate"], Journal);
    }

    [Fact]
    public void ComponentsOnAnInactiveObjectWakeOnlyWhenItIsActivated()
    {
        using var host = HostWithRecorder(out _);
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = new GameObject("child");
        // Parenting under the inactive object comes before AddComponent, so Awake is held back and
        // the label "s" is already set when it finally runs.
        child.Transform.SetParent(parent.Transform);
        var sleeper = child.AddComponent<Recorder>();
        sleeper.Label = "s";
        Journal.Clear();
        host.Frames(2);
        Assert.DoesNotContain(Journal, l => l.StartsWith("s.", StringComparison.Ordinal));
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        // No frame passes between SetActive and this check: activation wakes the child at once,
        // and deactivation below sends OnDisable just as directly.
        Assert.Contains("s.Awake", Journal);
        parent.SetActive(false);
        Assert.Equal("s.OnDisable", Journal[^1]);
    }

    [Fact]
    public void DestroyHappensAtTheEndOfTheFrameOrAfterItsDelay()
    {
        using var host = HostWithRecorder(out var r);
        host.Frames(1);
        EngineObject.Destroy(r.GameObject, 0.1f);
        // At 0.02 s a frame, four frames make 0.08 s, short of the 0.1 s delay; three more make
        // 0.14 s, past it. Staying clear of exactly five frames keeps float rounding from deciding
        // the result.
        host.Frames(4);
        Assert.False(r.IsDestroyed);
        Assert.NotNull(GameObject.Find("a"));
        host.Frames(3);
        Assert.True(r.IsDestroyed);
        Assert.True(r.GameObject.IsDestroyed);
        Assert.Null(GameObject.Find("a"));
        Assert.Equal(["r.OnDisable", "r.OnDestroy"], Journal.TakeLast(2));
        Journal.Clear();
        host.Frames(2);
        Assert.Empty(Journal);
    }

    [Fact]
    public void ChildrenAreDestroyedWithTheirParent()
    {
        using var host = HostWithRecorder(out var r);
        var child = new GameObject("child");
        child.Transform.SetParent(r.Transform);
        var c = child.AddComponent<Recorder>();
        c.Label = "c";
        EngineObject.Destroy(r.GameObject);
        host.Frames(1);
        Assert.True(c.IsDestroyed);
        Assert.Contains("c.OnDestroy", Journal);
    }

    [Fact]
    public void AFailingHookIsLoggedAndTheFrameGoesOn()
    {
        using var host = HostWithRecorder(out var r);
        var other = new GameObject("b").AddComponent<Recorder>();
        other.Label = "b";
        // The exception must cost "r" no more than the rest of its own Update: "b", created later,
        // still updates, and "r" itself still gets LateUpdate in the same frame.
        r.OnUpdate = _ => throw new InvalidOperationException("update failed");
        host.Frames(1);
        Assert.Contains("b.Update", Journal);
        Assert.Contains("r.LateUpdate", Journal);
        Assert.True(host.Logged(LogLevel.Error, "update failed"));
    }

    [Fact]
    public void FocusChangesReachLiveBehaviours()
    {
        using var host = HostWithRecorder(out var r);
        host.Frames(1);
        Journal.Clear();
        host.Host.SetFocus(false);
        // Repeating the current state is not a change, so the journal shows a single Blur for the
        // two calls.
        host.Host.SetFocus(false);
        host.Host.SetFocus(true);
        Assert.Equal(["r.Blur", "r.Focus"], Journal);
        Assert.True(Application.IsFocused);
    }

    [Fact]
    public void PhysicsStepsFollowScaledTime()
    {
        using var host = HostWithRecorder(out _, frameTime: 1f / 60f);
        host.AdvanceSeconds(1f);
        // One second holds 50 steps of 0.02 s although frames last 1/60 s. At half scale the next
        // real second adds 0.5 s of game time, so 25 steps, giving 75 in total, 1.5 s elapsed and
        // 2 s unscaled.
        Assert.Equal(50, host.Host.PhysicsSteps);
        Time.TimeScale = 0.5f;
        host.AdvanceSeconds(1f);
        Assert.Equal(75, host.Host.PhysicsSteps);
        Assert.Equal(1.5f, Time.Elapsed, 3);
        Assert.Equal(2f, Time.UnscaledElapsed, 3);
    }

    [Fact]
    public void DeltaTimeInsideAStepIsTheFixedStep()
    {
        var seen = new List<float>();
        // The probe's list is swapped for the test's own before a frame runs, so no step is
        // missed.
        using var host = new TestHost(_ => new GameObject("p").AddComponent<StepProbe>().Seen = seen, frameTime: 0.05f);
        host.Frames(2);
        Assert.All(seen, dt => Assert.Equal(0.02f, dt));
        // Two frames of 0.05 s make 0.10 s, or five steps. That needs the 0.01 s left over from
        // the first frame to carry into the second; dropping it would give two steps each, four in
        // total.
        Assert.Equal(5, seen.Count);
    }

    private sealed class StepProbe : Behaviour
    {
        public List<float> Seen { get; set; } = new();

        protected internal override void FixedUpdate() => Seen.Add(Time.DeltaTime);
    }
}
