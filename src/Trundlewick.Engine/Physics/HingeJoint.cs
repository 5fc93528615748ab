namespace Trundlewick.Engine;

/// <summary>A hinge: the bodies share the anchor point and turn relative to each other only about the axis.</summary>
public sealed class HingeJoint : Joint
{
}
