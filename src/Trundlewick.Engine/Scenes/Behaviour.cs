using System.Collections;

namespace Trundlewick.Engine;

/// <summary>
/// A scripted component: the game's behaviours derive from it. Adds timed calls by operation name,
/// routines, and the trigger and collision callbacks of the physics world.
/// </summary>
public abstract class Behaviour : Component
{
    /// <summary>Calls the parameterless method <paramref name="methodName"/> of this behaviour after <paramref name="delay"/> seconds of scaled time.</summary>
    public void Invoke(string methodName, float delay) =>
        EngineWorld.Current.Scheduler.Invoke(this, methodName, delay, 0f, repeats: false);

    /// <summary>
    /// Looks up <paramref name="methodName"/> for timed calls now, at load, rather than on its first call: finding
    /// and binding a method makes garbage, which a first call in the middle of a ride would leave there.
    /// </summary>
    protected void PrepareInvoke(string methodName) => Scheduler.Prepare(GetType(), methodName);

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="delay"/> seconds, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        EngineWorld.Current.Scheduler.Invoke(this, methodName, delay, repeatRate, repeats: true);

    /// <summary>Cancels every pending timed call of this behaviour.</summary>
    public void CancelInvoke() => EngineWorld.CurrentOrNull?.Scheduler.Cancel(this, null);

    /// <summary>Cancels the pending timed calls of one operation.</summary>
    public void CancelInvoke(string methodName) => EngineWorld.CurrentOrNull?.Scheduler.Cancel(this, methodName);

    public bool IsInvoking() => EngineWorld.CurrentOrNull?.Scheduler.IsInvoking(this, null) ?? false;

    public bool IsInvoking(string methodName) => EngineWorld.CurrentOrNull?.Scheduler.IsInvoking(this, methodName) ?? false;

    /// <summary>
    /// Starts a routine; it runs at once up to its first wait, then after each frame's <c>Update</c>.
    /// It stops when this behaviour's object is deactivated or destroyed.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var world = EngineWorld.Current;
        if (!GameObject.ActiveInHierarchy || IsDestroyed)
        {
            Log.Warning($"cannot start a routine on {Name}: the object is inactive");
            var dead = new Routine(this, routine);
            dead.Stop();
            return dead.Handle;
        }

        return world.Scheduler.Start(this, routine, world);
    }

    public void StopCoroutine(Coroutine? routine) => routine?.Routine.Stop();

    public void StopAllCoroutines() => EngineWorld.CurrentOrNull?.Scheduler.StopAll(this);

    /// <summary>Each physics step while another collider overlaps this trigger (or this collider overlaps a trigger): first contact.</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>Each physics step while the overlap lasts.</summary>
    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    /// <summary>When the overlap ends, or a collider of the pair is disabled or destroyed.</summary>
    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>First physics step of a solid contact.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    /// <summary>Each physics step a solid contact lasts.</summary>
    protected internal virtual void OnCollisionStay(Collision collision)
    {
    }

    /// <summary>When a solid contact ends.</summary>
    protected internal virtual void OnCollisionExit(Collision collision)
    {
    }
}
