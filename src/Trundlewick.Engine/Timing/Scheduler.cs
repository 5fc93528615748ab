/*
 * Holds timed calls and routines in two lists and works through both in RunDue. Invoke binds a
 * method name to a compiled delegate through Resolve, whose static cache serves every scheduler,
 * and queues it on the scaled clock. Start runs a routine to its first wait at once; RunDue takes
 * the later steps. Cancel and StopAll only mark entries, and RunDue sweeps them out after each
 * pass, so callbacks can use them without shifting the indexes.
 */
using System.Collections;
using System.Linq.Expressions;
using System.Reflection;

namespace Trundlewick.Engine;

/// <summary>One pending timed call of a named operation.</summary>
internal struct TimedCall
{
    public Behaviour Target;
    public string Name;
    public Action<Behaviour> Method;
    public double Due;
    public float RepeatRate;
    public bool Repeats;
    public bool Cancelled;
}

/// <summary>Timed calls by operation name and routines, run once per frame after <c>Update</c>.</summary>
internal sealed class Scheduler
{
    /// <summary>
    /// A null value records a name that was not found, so the search is not repeated.
    /// </summary>
    private static readonly Dictionary<(Type, string), Action<Behaviour>?> Methods = new();
    private static readonly object MethodsGate = new();

    private readonly List<TimedCall> _calls = new(64);
    private readonly List<Routine> _routines = new(32);

    public int PendingCallCount => _calls.Count;

    public int RoutineCount => _routines.Count;

    public void Invoke(Behaviour target, string name, float delay, float repeatRate, bool repeats)
    {
        var method = Resolve(target.GetType(), name);
        if (method is null)
        {
            Log.Error($"cannot call {target.GetType().Name}.{name}: no method of that name without parameters");
            return;
        }

        // A negative delay counts as zero; at elapsed 10 a delay of 1.5 falls due at 11.5.
        _calls.Add(new TimedCall
        {
            Target = target,
            Name = name,
            Method = method,
            Due = Time.ElapsedPrecise + Math.Max(0f, delay),
            RepeatRate = repeatRate,
            Repeats = repeats,
        });
    }

    public void Cancel(Behaviour target, string? name)
    {
        // TimedCall is a struct, so the flag is set through a reference into the list's storage;
        // the list must not grow while the span is in use.
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_calls);
        for (var i = 0; i < span.Length; i++)
        {
            ref var call = ref span[i];
            if (call.Target == target && (name is null || call.Name == name))
                call.Cancelled = true;
        }
    }

    public bool IsInvoking(Behaviour target, string? name)
    {
        foreach (var call in _calls)
        {
            if (!call.Cancelled && call.Target == target && (name is null || call.Name == name))
                return true;
        }

        return false;
    }

    public Coroutine Start(Behaviour owner, IEnumerator body, EngineWorld world)
    {
        var routine = new Routine(owner, body);
        // Listed before its first step so that a StopAll made by the body itself reaches it.
        _routines.Add(routine);
        routine.Step(world);
        return routine.Handle;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var r in _routines)
        {
            if (r.Owner == owner)
                r.Stop();
        }
    }

    /// <summary>Runs the timed calls and routine steps that are due; each fires at most once per frame.</summary>
    public void RunDue(EngineWorld world)
    {
        var now = Time.ElapsedPrecise;
        // The count is fixed here, so calls queued by a callback wait for the next pass.
        var count = _calls.Count;
        for (var i = 0; i < count; i++)
        {
            var call = _calls[i];
            if (call.Cancelled || call.Target.IsDestroyed || call.Due > now)
                continue;
            // a repeating call keeps its cadence; one that fell behind catches up a frame at a time
            if (call.Repeats)
                call.Due = call.RepeatRate > 0f ? call.Due + call.RepeatRate : now + 1e-6;
            else
                call.Cancelled = true;

            // Stored before the call so that a Cancel made inside the callback is not overwritten.
            // With Due 2, rate 0.5 and now 3.2, the stored Due is 2.5 and the call fires again
            // next frame; without a positive rate it waits until scaled time moves on.
            _calls[i] = call;
            try
            {
                call.Method(call.Target);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"timed call {call.Target.GetType().Name}.{call.Name}");
            }
        }

        _calls.RemoveAll(static c => c.Cancelled || c.Target.IsDestroyed);

        // Counted afresh, so routines started by the timed calls above are checked in this pass.
        count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.Owner.IsDestroyed)
            {
                // Marking it done also releases routines that wait on it.
                r.Stop();
                continue;
            }

            if (r.IsReady())
                r.Step(world);
        }

        _routines.RemoveAll(static r => r.Done);
    }

    public void Clear()
    {
        _calls.Clear();
        foreach (var r in _routines)
            r.Stop();
        _routines.Clear();
    }

    /// <summary>Binds <paramref name="name"/> of <paramref name="type"/> ahead of its first timed call.</summary>
    public static void Prepare(Type type, string name)
    {
        if (Resolve(type, name) is null)
            Log.Error($"cannot call {type.Name}.{name}: no method of that name without parameters");
    }

    private static Action<Behaviour>? Resolve(Type type, string name)
    {
        lock (MethodsGate)
        {
            if (Methods.TryGetValue((type, name), out var cached))
                return cached;
            MethodInfo? method = null;
            // Searches one class at a time, most derived first, because a single lookup would miss
            // private methods of base classes.
            for (var t = type; t is not null && method is null; t = t.BaseType)
            {
                method = t.GetMethod(
                    name,
                    BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                    Type.EmptyTypes);
            }

            Action<Behaviour>? compiled = null;
            if (method is not null)
            {
                var p = Expression.Parameter(typeof(Behaviour), "target");
                // The cast lets one delegate type serve every behaviour; a return value is
                // dropped.
                var call = Expression.Call(Expression.Convert(p, method.DeclaringType!), method);
                compiled = Expression.Lambda<Action<Behaviour>>(call, p).Compile();
            }

            Methods[(type, name)] = compiled;
            return compiled;
        }
    }
}
