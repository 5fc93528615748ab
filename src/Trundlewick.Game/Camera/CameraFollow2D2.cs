using System.Numerics;
using Trundlewick.Engine;

namespace Trundlewick.Game.Camera;

/// <summary>A flat side view: keeps its own depth and tracks the target's X and Y without damping.</summary>
public sealed class CameraFollow2D2 : Behaviour
{
    public Transform? target;
    private Transform? _own;

    protected override void Start() => _own = Transform;

    protected override void Update()
    {
        if (target is null || _own is null)
            return;
        _own.Position = new Vector3(target.Position.X, target.Position.Y, _own.Position.Z);
    }
}
