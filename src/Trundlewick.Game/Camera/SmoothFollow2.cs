using Trundlewick.Engine;

namespace Trundlewick.Game.Camera;

/// <summary>The same damped chase without the crash view or the lens; for scenes that need only a follow.</summary>
public sealed class SmoothFollow2 : Behaviour
{
    public Transform? target;
    public float distance = 10f;
    public float height = 5f;
    public float heightDamping = 2f;
    public float rotationDamping = 3f;

    protected override void LateUpdate()
    {
        if (target is not null)
            SmoothFollow.Follow(Transform, target, distance, height, heightDamping, rotationDamping, Time.DeltaTime);
    }
}
