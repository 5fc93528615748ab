/*
 * Turns a rider part's collisions into a crash, a drum sound or a flying prop. Each hit first
 * passes IsHarmless, which decides whether Crash.Run is called; a breakable is then knocked away
 * whatever the answer. Fail stands apart and reports a failed level to the game manager.
 */
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Level;

namespace Trundlewick.Game.Bike;

/// <summary>On each part of the rider: anything the rider strikes that is not their own bike is a crash.</summary>
#pragma warning disable CS8981 // scenes and scripts know the rider handler by this name
public sealed class player : Behaviour
#pragma warning restore CS8981
{
    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.GameObject;
        if (!IsHarmless(other))
            Crash.Run(Transform, other.Name);

        if (other.CompareTag("Breakable"))
            KnockAway(other);
    }

    /// <summary>The rider's fail hook for scene events.</summary>
    public void Fail()
    {
        try
        {
            GameManager.instance?.levelFailed();
        }
        catch (Exception e)
        {
            Log.Warning($"rider: {e.Message}");
        }
    }

    private static bool IsHarmless(GameObject other)
    {
        // Once the crash flag is up every hit is harmless, so Crash.Run is not repeated and drums
        // stay silent.
        if (Motorcycle_Controller.crash || other.Transform.Root.Name.Contains("Bike", StringComparison.Ordinal))
            return true;
        if (!other.CompareTag("RollingDrums"))
            return false;
        try
        {
            other.GetComponent<AudioSource>()?.Play();
        }
        catch (Exception)
        {
            // a silent drum is still harmless
        }

        return true;
    }

    private static void KnockAway(GameObject other)
    {
        try
        {
            // The added body also marks the object as pushed: a later hit finds it and skips the
            // push.
            if (other.GetComponent<Rigidbody>() is null)
            {
                var body = other.AddComponent<Rigidbody>();
                body.Mass = 100f;
                // The mass is set first because the impulse is divided by it: 10000 / 100 adds a
                // speed of 100 along world +X.
                body.AddForce(Vector3.UnitX * 10000f, ForceMode.Impulse);
            }

            Destroy(other, 5f);
        }
        catch (Exception e)
        {
            Log.Warning($"rider: knocking {other.Name} away: {e.Message}");
        }
    }
}
