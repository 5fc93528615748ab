/*
 * Runs an iterator body in slices: Step advances the top iterator of a stack and turns what it
 * yields into a wait, and IsReady tests that wait against the clock. Step does not check the wait
 * itself, so a caller asks IsReady before each later Step. Done is final, whether the body ran
 * out, threw or was stopped.
 */
using System.Collections;

namespace Trundlewick.Engine;

/// <summary>A routine in flight: a stack of iterators and what the top one waits for.</summary>
internal sealed class Routine
{
    private readonly List<IEnumerator> _stack = new(2);

    public Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Add(body);
        Handle = new Coroutine(this);
    }

    public Behaviour Owner { get; }

    public Coroutine Handle { get; }

    public bool Done { get; private set; }

    public WaitKind Wait { get; private set; }

    public double WaitUntil { get; private set; }

    public int YieldFrame { get; private set; }

    public CustomYieldInstruction? Custom { get; private set; }

    public Routine? Awaited { get; private set; }

    public enum WaitKind
    {
        NextFrame,
        Scaled,
        Realtime,
        Custom,
        Routine,
    }

    /// <summary>
    /// Only sets the flag: a body that stops its own routine still runs to its next yield.
    /// </summary>
    public void Stop() => Done = true;

    public bool IsReady()
    {
        if (Done)
            return false;
        // The frame test keeps a zero wait from resuming in the frame that yielded it:
        // WaitForSeconds(0) yielded in frame 7 is ready from frame 8.
        return Wait switch
        {
            WaitKind.NextFrame => Time.FrameCount > YieldFrame,
            WaitKind.Scaled => Time.FrameCount > YieldFrame && Time.ElapsedPrecise >= WaitUntil,
            WaitKind.Realtime => Time.FrameCount > YieldFrame && Time.RealtimePrecise >= WaitUntil,
            WaitKind.Custom => !Custom!.KeepWaiting,
            WaitKind.Routine => Awaited!.Done,
            _ => true,
        };
    }

    /// <summary>Runs the routine up to its next wait; nested iterators start at once.</summary>
    public void Step(EngineWorld world)
    {
        while (!Done)
        {
            var top = _stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // An exception ends the whole stack; the outer iterators do not get a chance to
                // catch it.
                Log.Exception(e, $"routine of {Owner.GetType().Name} on {Owner.Name}");
                Done = true;
                return;
            }

            if (!moved)
            {
                _stack.RemoveAt(_stack.Count - 1);
                if (_stack.Count == 0)
                {
                    Done = true;
                    return;
                }

                // The outer iterator resumes in this same call, with no frame lost.
                continue;
            }

            YieldFrame = Time.FrameCount;
            Custom = null;
            Awaited = null;
            switch (top.Current)
            {
                case null:
                    Wait = WaitKind.NextFrame;
                    return;
                case WaitForSeconds w:
                    Wait = WaitKind.Scaled;
                    WaitUntil = Time.ElapsedPrecise + w.Seconds;
                    return;
                case WaitForSecondsRealtime r:
                    Wait = WaitKind.Realtime;
                    WaitUntil = Time.RealtimePrecise + r.Seconds;
                    return;
                case CustomYieldInstruction c:
                    Wait = WaitKind.Custom;
                    Custom = c;
                    // Custom waits have no frame test in IsReady, so one that is already over
                    // becomes a one-frame wait rather than resuming in this frame.
                    if (!c.KeepWaiting)
                    {
                        Wait = WaitKind.NextFrame;
                    }

                    return;
                case Coroutine other:
                    Wait = WaitKind.Routine;
                    Awaited = other.Routine;
                    return;
                case IEnumerator nested:
                    _stack.Add(nested);
                    continue;
                default:
                    // Any other yielded value, such as a number, waits one frame.
                    Wait = WaitKind.NextFrame;
                    return;
            }
        }
    }
}
