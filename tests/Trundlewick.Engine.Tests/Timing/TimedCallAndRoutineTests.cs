/*
 * Checks when timed calls and coroutines run, using a TestHost whose frames are advanced by the
 * test instead of a real clock. HostWith builds a host with a single behaviour: Caller notes the
 * name and time of each timed call, and RoutineRunner leaves text marks as its routines progress.
 * A test schedules work, advances by seconds or frames, and compares the records with what is due
 * by then. The advances stop well clear of the due times, so rounding to whole frames does not
 * change a result.
 */
using System.Collections;
using Trundlewick.Engine;
using Trundlewick.Testing;

namespace Trundlewick.Engine.Tests.Timing;

public class TimedCallAndRoutineTests
{
    /// <summary>Records the scaled time of every call of its operations.</summary>
    private sealed class Caller : Behaviour
    {
        public List<(string Name, float At)> Calls { get; } = new();

        public void Ping() => Calls.Add((nameof(Ping), Time.Elapsed));

        public void Pong() => Calls.Add((nameof(Pong), Time.Elapsed));

        public int Count(string name) => Calls.Count(c => c.Name == name);
    }

    private sealed class RoutineRunner : Behaviour
    {
        public List<string> Marks { get; } = new();

        /// <summary>
        /// The first mark appears while StartCoroutine is still running and the second once the
        /// wait is over; a null wait means the next frame.
        /// </summary>
        public IEnumerator Waits(YieldInstruction? wait)
        {
            Marks.Add("begin");
            yield return wait;
            Marks.Add("end");
        }

        public IEnumerator Outer()
        {
            Marks.Add("outer-begin");
            // This yields the bare enumerator without starting it, so the engine has to run it
            // through before resuming here.
            yield return Inner();
            Marks.Add("outer-end");
        }

        public IEnumerator EveryFrame()
        {
            // The loop never ends by itself. The first tick falls inside StartCoroutine, so n
            // frames later there are n + 1 marks.
            while (true)
            {
                Marks.Add("tick");
                yield return null;
            }
        }

        private IEnumerator Inner()
        {
            Marks.Add("inner-begin");
            yield return new WaitForSeconds(0.5f);
            Marks.Add("inner-end");
        }
    }

    /// <summary>
    /// The behaviour is created in the setup callback that TestHost runs during construction, so it
    /// is set by the time the host is returned. The caller owns the host and must dispose it.
    /// </summary>
    private static (TestHost Host, T Behaviour) HostWith<T>()
        where T : Behaviour, new()
    {
        T? b = null;
        var host = new TestHost(_ => b = new GameObject("subject").AddComponent<T>());
        return (host, b!);
    }

    /// <summary>
    /// With a delay of 0.1 and a rate of 0.25 the calls fall at 0.1, 0.35, 0.6 and 0.85, and the
    /// next, at 1.1, is too late: four. From 0 at a rate of 0.1 they run from 0 to 0.9: ten.
    /// </summary>
    public static TheoryData<string, float, float, int> Schedules => new()
    {
        // operation, delay, repeat rate (0 = once), expected calls in 0.95 s at 60 frames per second
        { "once after half a second", 0.5f, 0f, 1 },
        { "once at once", 0f, 0f, 1 },
        { "once after the run ends", 1.5f, 0f, 0 },
        { "every quarter second from 0.1", 0.1f, 0.25f, 4 },
        { "every frame-ish tenth from 0", 0f, 0.1f, 10 },
    };

    [Theory]
    [MemberData(nameof(Schedules))]
    public void TimedCallsFireOnScheduleInScaledTime(string why, float delay, float repeat, int expected)
    {
        var (host, caller) = HostWith<Caller>();
        using (host)
        {
            if (repeat > 0f)
                caller.InvokeRepeating(nameof(Caller.Ping), delay, repeat);
            else
                caller.Invoke(nameof(Caller.Ping), delay);
            host.AdvanceSeconds(0.95f);
            Assert.True(expected == caller.Count(nameof(Caller.Ping)), $"{why}: {caller.Count(nameof(Caller.Ping))} calls");
            // A call may come up to a frame late but not early; the small tolerance covers float
            // error in the summed frame times. Repeats are held only to the first delay.
            foreach (var (_, at) in caller.Calls)
                Assert.True(at >= delay - 1e-4f, $"{why}: fired at {at}, before its delay {delay}");
        }
    }

    [Fact]
    public void CancelByNameStopsOnlyThatOperation()
    {
        var (host, caller) = HostWith<Caller>();
        using (host)
        {
            caller.InvokeRepeating(nameof(Caller.Ping), 0f, 0.1f);
            caller.Invoke(nameof(Caller.Pong), 0.5f);
            // A quarter second in, Ping has already fired and Pong, due at 0.5, is still waiting,
            // so the cancel meets one operation of each kind.
            host.AdvanceSeconds(0.25f);
            Assert.True(caller.IsInvoking(nameof(Caller.Ping)));
            caller.CancelInvoke(nameof(Caller.Ping));
            var pings = caller.Count(nameof(Caller.Ping));
            Assert.False(caller.IsInvoking(nameof(Caller.Ping)));
            Assert.True(caller.IsInvoking(nameof(Caller.Pong)));
            host.AdvanceSeconds(1f);
            Assert.Equal(pings, caller.Count(nameof(Caller.Ping)));
            Assert.Equal(1, caller.Count(nameof(Caller.Pong)));
            // Nothing is pending any more: Ping was cancelled and Pong, a single call, has been
            // made.
            Assert.False(caller.IsInvoking());
        }
    }

    [Fact]
    public void AnUnknownOperationIsLoggedAndNothingIsScheduled()
    {
        var (host, caller) = HostWith<Caller>();
        using (host)
        {
            caller.Invoke("NoSuchOperation", 0.1f);
            // An unknown name throws nothing at the caller; it leaves an error in the log and an
            // empty schedule.
            Assert.False(caller.IsInvoking());
            Assert.True(host.Logged(LogLevel.Error, "NoSuchOperation"));
        }
    }

    [Fact]
    public void TimedCallsOfADestroyedBehaviourNeverFire()
    {
        var (host, caller) = HostWith<Caller>();
        using (host)
        {
            caller.Invoke(nameof(Caller.Ping), 0.2f);
            // The object is destroyed before the call falls due at 0.2. Its list can still be read
            // afterwards because the behaviour remains an ordinary object in memory.
            EngineObject.Destroy(caller.GameObject);
            host.AdvanceSeconds(0.5f);
            Assert.Empty(caller.Calls);
        }
    }

    public static TheoryData<string, YieldInstruction?, bool> PausedWaits => new()
    {
        // a wait, and whether it ends while the time scale is 0
        { "next frame", null, true },
        { "scaled seconds", new WaitForSeconds(0.2f), false },
        { "realtime seconds", new WaitForSecondsRealtime(0.2f), true },
    };

    [Theory]
    [MemberData(nameof(PausedWaits))]
    public void TimeScaleZeroHoldsOnlyScaledWaits(string why, YieldInstruction? wait, bool endsWhilePaused)
    {
        var (host, runner) = HostWith<RoutineRunner>();
        using (host)
        {
            // Time is stopped before the routine starts, so the whole of its wait falls within the
            // pause.
            Time.TimeScale = 0f;
            runner.StartCoroutine(runner.Waits(wait));
            Assert.Equal(["begin"], runner.Marks);
            // One second is five times the 0.2 second waits, so a wait still open here is held by
            // the pause and not merely unfinished.
            host.AdvanceSeconds(1f);
            Assert.True(endsWhilePaused == runner.Marks.Contains("end"), why);

            Time.TimeScale = 1f;
            // Half a second of running time is enough for the held scaled wait; the other two have
            // ended already.
            host.AdvanceSeconds(0.5f);
            Assert.Contains("end", runner.Marks);
        }
    }

    [Fact]
    public void TimeScaleZeroHoldsTimedCallsAndPhysicsSteps()
    {
        var (host, caller) = HostWith<Caller>();
        using (host)
        {
            caller.Invoke(nameof(Caller.Ping), 0.1f);
            Time.TimeScale = 0f;
            // The count so far is kept because the host may have stepped before the pause; only a
            // change during it would matter.
            var steps = host.Host.PhysicsSteps;
            host.AdvanceSeconds(2f);
            Assert.Empty(caller.Calls);
            Assert.Equal(steps, host.Host.PhysicsSteps);
            Assert.Equal(0f, Time.DeltaTime);
            Assert.True(Time.UnscaledDeltaTime > 0f);

            Time.TimeScale = 1f;
            // The two paused seconds count for nothing, so the full 0.1 second delay still has to
            // run, and the call is then made once.
            host.AdvanceSeconds(0.2f);
            Assert.Single(caller.Calls);
        }
    }

    [Fact]
    public void ANestedRoutineRunsToItsEndBeforeItsCallerGoesOn()
    {
        var (host, runner) = HostWith<RoutineRunner>();
        using (host)
        {
            runner.StartCoroutine(runner.Outer());
            // Both first marks are there before any frame has passed: starting the outer routine
            // also runs the inner one up to its wait.
            Assert.Equal(["outer-begin", "inner-begin"], runner.Marks);
            host.AdvanceSeconds(0.4f);
            // At 0.4 the inner wait of 0.5 is still open; the next advance takes the total to 0.6,
            // past it.
            Assert.Equal(2, runner.Marks.Count);
            host.AdvanceSeconds(0.2f);
            Assert.Equal(["outer-begin", "inner-begin", "inner-end", "outer-end"], runner.Marks);
        }
    }

    [Fact]
    public void ARoutineCanWaitForAnotherRoutine()
    {
        var (host, runner) = HostWith<RoutineRunner>();
        using (host)
        {
            var first = runner.StartCoroutine(runner.Waits(new WaitForSeconds(0.3f)));
            IEnumerator AfterFirst()
            {
                // Here the wait is on the handle of a routine that is already running by itself,
                // not on a nested enumerator.
                yield return first;
                runner.Marks.Add("after");
            }

            runner.StartCoroutine(AfterFirst());
            host.AdvanceSeconds(0.2f);
            Assert.DoesNotContain("after", runner.Marks);
            host.AdvanceSeconds(0.2f);
            Assert.True(first.IsDone);
            // The last mark being "after" shows that the waiting routine resumed only once the
            // first had left its "end".
            Assert.Equal("after", runner.Marks[^1]);
        }
    }

    [Fact]
    public void DeactivatingTheObjectStopsItsRoutinesForGood()
    {
        var (host, runner) = HostWith<RoutineRunner>();
        using (host)
        {
            var routine = runner.StartCoroutine(runner.EveryFrame());
            host.Frames(3);
            var ticks = runner.Marks.Count;
            // One tick at the start and one for each of the three frames.
            Assert.Equal(4, ticks);

            runner.GameObject.SetActive(false);
            host.Frames(3);
            runner.GameObject.SetActive(true);
            host.Frames(3);
            // Reactivating does not resume the routine: the count stays at 4 through six more
            // frames, and IsDone is true for a stopped routine just as for a finished one.
            Assert.Equal(ticks, runner.Marks.Count);
            Assert.True(routine.IsDone);
        }
    }

    [Fact]
    public void DisablingTheBehaviourKeepsItsRoutinesRunning()
    {
        var (host, runner) = HostWith<RoutineRunner>();
        using (host)
        {
            runner.StartCoroutine(runner.EveryFrame());
            // Disabling only the behaviour differs from deactivating its object: the routine ticks
            // on, again one at the start plus three.
            runner.Enabled = false;
            host.Frames(3);
            Assert.Equal(4, runner.Marks.Count);
        }
    }

    [Fact]
    public void AFailingRoutineIsLoggedAndOthersGoOn()
    {
        var (host, runner) = HostWith<RoutineRunner>();
        using (host)
        {
            static IEnumerator Throws()
            {
                // Yielding once first makes the exception surface during a later frame and not
                // inside StartCoroutine, where it would meet the test directly.
                yield return null;
                throw new InvalidOperationException("broken routine");
            }

            var bad = runner.StartCoroutine(Throws());
            runner.StartCoroutine(runner.EveryFrame());
            host.Frames(3);
            Assert.True(bad.IsDone);
            // Four marks mean the healthy routine missed no frame while the other failed.
            Assert.Equal(4, runner.Marks.Count);
            Assert.True(host.Logged(LogLevel.Error, "broken routine"));
        }
    }
}
