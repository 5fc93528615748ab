using System.Numerics;

namespace Trundlewick.Engine;

/// <summary>
/// A free joint with a spring drive: the drive pulls this body's anchor toward the rest point offset by
/// <see cref="TargetPosition"/>, like a stiff spring; rotation is left to the other joints and contacts.
/// </summary>
public sealed class ConfigurableJoint : Joint
{
    private Vector3 _targetPosition;
    private float _maximumForce = 2000f;

    /// <summary>Where the drive pulls the anchor: an offset in metres from its rest point, in the connected body's axes (the world's without one).</summary>
    public Vector3 TargetPosition
    {
        get => _targetPosition;
        set
        {
            _targetPosition = value;
            Entry?.World.JointTargetChanged(Entry);
        }
    }

    /// <summary>The most force the drive applies, in newtons (default 2000); 0 turns the drive off.</summary>
    public float MaximumForce
    {
        get => _maximumForce;
        set
        {
            _maximumForce = MathF.Max(0f, value);
            Entry?.World.JointTargetChanged(Entry);
        }
    }
}
