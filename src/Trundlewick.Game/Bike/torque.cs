using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Level;

namespace Trundlewick.Game.Bike;

/// <summary>A spinning obstacle: it spins while no result panel is up, stops dead on a "rigid" object and slams down on a "punch".</summary>
#pragma warning disable CS8981 // scenes and scripts know the spinning obstacle by this name
public sealed class torque : Behaviour
#pragma warning restore CS8981
{
    public Rigidbody? rigid;
    public float speed;
    public bool isRight;
    public bool isBack;

    protected override void Start()
    {
        rigid = GetComponent<Rigidbody>();
        if (rigid is null || isBack)
            return;

        // the obstacle turns on its own X axis, its axle: the rotation freezes are about its own axes, so an
        // obstacle turned to lay its axle along the spin spins there, and nothing knocks the axle askew
        rigid.FreezeRotationInOwnAxes = true;
        rigid.Constraints = isRight
            ? RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezeRotationY | RigidbodyConstraints.FreezeRotationZ
            : RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationY | RigidbodyConstraints.FreezeRotationZ;
    }

    protected override void FixedUpdate()
    {
        if (rigid is null)
            return;
        var manager = GameManager.instance;
        if (manager is not null && (manager.LevelFailedPanel is { ActiveSelf: true } || manager.LevelCompletepanel is { ActiveSelf: true }))
            return;
        rigid.AddTorque(SpinAxis(isRight, isBack) * speed, ForceMode.Acceleration);
    }

    /// <summary>The world axis of the spin: +Z with <paramref name="back"/>, −X with <paramref name="right"/>, −Z otherwise.</summary>
    internal static Vector3 SpinAxis(bool right, bool back) => back ? Vector3.UnitZ : right ? -Vector3.UnitX : -Vector3.UnitZ;

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.GameObject;
        if (other.CompareTag("rigid"))
        {
            speed = 0f;
            if (rigid is not null)
                rigid.AngularVelocity = Vector3.Zero;
            if (other.GetComponent<MeshCollider>() is { } mesh)
                mesh.Convex = true;
            if (other.GetComponent<Rigidbody>() is null)
                other.AddComponent<Rigidbody>();
            other.Tag = "Hurdle";
        }
        else if (other.CompareTag("punch"))
        {
            rigid?.AddForce(-Vector3.UnitY * speed * 1e14f, ForceMode.Acceleration);
        }
    }
}
