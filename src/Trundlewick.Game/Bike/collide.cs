using System.Collections;
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Level;
using Trundlewick.Game.Menu;

namespace Trundlewick.Game.Bike;

/// <summary>
/// On each wheel: turns the wheel's contacts into the bike's ground / air state and reacts to the tagged
/// obstacles a wheel touches. Which wheel it is comes from the object's name ("front" or "rear").
/// </summary>
#pragma warning disable CS8981 // scenes and scripts know the wheel handler by this name
public sealed class collide : Behaviour
#pragma warning restore CS8981
{
    /// <summary>The front wheel is touching something. Starts true and lives for the whole run of the app.</summary>
    public static bool isFrontWheel = true;

    /// <summary>The rear wheel is touching something. Starts true and lives for the whole run of the app.</summary>
    public static bool isrearWheel = true;

    private bool IsFront => Name.Contains("front", StringComparison.Ordinal);

    private bool IsRear => Name.Contains("rear", StringComparison.Ordinal);

    protected override void OnCollisionStay(Collision collision)
    {
        if (IsFront)
            isFrontWheel = true;
        if (IsRear)
            isrearWheel = true;

        // one wheel down is enough to be back on the ground, and so are two: a bike standing on both wheels can jump
        if (PlayerBike() is { } bike)
        {
            bike.onGround = true;
            bike.inAir = false;
        }
    }

    protected override void OnCollisionExit(Collision collision)
    {
        var other = collision.GameObject;
        if (other.CompareTag("Breakable") && IsRear)
            BreakAway(other);

        if (IsFront)
            isFrontWheel = false;
        if (IsRear)
            isrearWheel = false;

        // the bike is in the air only once both wheels have let go
        if (!isFrontWheel && !isrearWheel && PlayerBike() is { } bike)
        {
            bike.onGround = false;
            bike.inAir = true;
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.GameObject;
        if (other.CompareTag("punch"))
        {
            Punch(other);
        }
        else if (other.CompareTag("jumpingBall"))
        {
            var bike = OwnBike();
            bike.body.Velocity = Vector3.Zero;
            bike.rearWheel.AngularVelocity = Vector3.Zero;
            bike.body.AddForce(new Vector3(5f, 15f, 0f) * 10f, ForceMode.Impulse);
        }
        else if (other.CompareTag("DontFail"))
        {
            var box = other.GetComponent<BoxCollider>() ?? throw new InvalidOperationException($"{other.Name} has no box collider");
            box.Enabled = false;
            other.GetComponent<AudioSource>()?.Play();
        }
        else if (other.CompareTag("RollingDrums"))
        {
            try
            {
                other.GetComponent<AudioSource>()?.Play();
            }
            catch (Exception e) when (e is InvalidOperationException or NullReferenceException)
            {
                // a silent drum still rolls
            }
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        var volume = other.GameObject;
        if (volume.CompareTag("Breakable") && IsRear)
        {
            BreakAway(volume);
        }
        else if (volume.CompareTag("heliTakeAway") && IsRear)
        {
            // the helicopter lifts the bike away: its volume turns solid and the controls go
            var manager = GameManager.instance ?? throw new InvalidOperationException("no level manager for the helicopter");
            manager.DisableControlLevel11();
            var box = volume.GetComponent<BoxCollider>() ?? throw new InvalidOperationException($"{volume.Name} has no box collider");
            box.IsTrigger = false;
            var grandparent = volume.Transform.Parent?.Parent ?? throw new InvalidOperationException($"{volume.Name} has no grandparent");
            (grandparent.GameObject.GetComponent<Animator>() ?? throw new InvalidOperationException($"{grandparent.Name} has no animator")).Enabled = true;
            OwnBike().FalseEveryButton();
            manager.DisableControlLevel11();
        }
    }

    /// <summary>The first force, then the second, of a punch on each level, as accelerations on <c>body</c>.</summary>
    internal static (Vector3 First, Vector3 Second) PunchForces(int level) => level switch
    {
        6 => (Vector3.UnitX * 60f * 40f, Vector3.UnitY * 50f * 240f),
        7 => (Vector3.UnitY * 95f * 205f, Vector3.UnitX * 105f * 50f),
        9 or 14 => (Vector3.UnitX * 100f * 45f, Vector3.UnitY * 60f * 260f),
        12 => (Vector3.Zero, Vector3.UnitY * 70f * 285f),
        15 => (Vector3.UnitY * 75f * 200f, Vector3.UnitX * 70f * 40f),
        _ => (Vector3.Zero, Vector3.UnitY * 65f * 270f),
    };

    private void Punch(GameObject punch)
    {
        var holder = punch.Transform.Parent ?? throw new InvalidOperationException($"{punch.Name} has no parent");
        AnimatorOn(holder.GetChild(0)).Enabled = true;
        AnimatorOn(holder.GetChild(1)).Enabled = true;

        var bike = OwnBike();
        bike.CallingStablePoint();
        var (first, second) = PunchForces(MainMenu.CurrentLevel);
        if (first != Vector3.Zero)
            bike.body.AddForce(first, ForceMode.Acceleration);
        bike.body.AddForce(second, ForceMode.Acceleration);

        var punchCollider = punch.GetComponent<Collider>() ?? throw new InvalidOperationException($"{punch.Name} has no collider");
        punchCollider.Enabled = false;
        StartCoroutine(InvokerFunction(holder, punchCollider));
    }

    /// <summary>The punch rearms 1.5 s after it struck.</summary>
    private IEnumerator InvokerFunction(Transform holder, Collider punchCollider)
    {
        yield return new WaitForSeconds(1.5f);
        AnimatorOn(holder.GetChild(1)).Enabled = false;
        punchCollider.Enabled = true;
    }

    private static void BreakAway(GameObject breakable)
    {
        if (breakable.GetComponent<Rigidbody>() is null)
            breakable.AddComponent<Rigidbody>().Mass = 1000f;
        Destroy(breakable, 2f);
    }

    private static Animator AnimatorOn(Transform t) =>
        t.GameObject.GetComponent<Animator>() ?? throw new InvalidOperationException($"{t.Name} has no animator");

    /// <summary>The player's bike as the level manager knows it.</summary>
    private static Motorcycle_Controller? PlayerBike() =>
        GameManager.instance?.playerBike?.GetComponent<Motorcycle_Controller>();

    /// <summary>The bike this wheel belongs to.</summary>
    private Motorcycle_Controller OwnBike() =>
        GetComponentInParent<Motorcycle_Controller>() ?? throw new InvalidOperationException($"{Name} is not on a bike");
}
