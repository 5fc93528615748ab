using System.Numerics;
using Trundlewick.Engine;

namespace Trundlewick.Game.Camera;

/// <summary>
/// The chase camera on the scene's main camera. For now it holds its place behind and above the target and
/// looks at it; the damped chase comes with the camera's own work.
/// </summary>
public sealed class SmoothFollow : Behaviour
{
    public Transform? target;
    public float distance = 10f;
    public float height = 5f;

    public static SmoothFollow? ins;

    public float heightDamping = 2f;
    public float rotationDamping = 3f;

    protected override void Awake() => ins = this;

    protected override void LateUpdate()
    {
        if (target is null)
            return;
        var at = target.Position;
        Transform.Position = new Vector3(at.X, at.Y + height, at.Z - distance);
        Transform.LookAt(at);
    }
}
