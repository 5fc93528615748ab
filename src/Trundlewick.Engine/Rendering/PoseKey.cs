using System.Numerics;

namespace Trundlewick.Engine;

/// <summary>One key of an <see cref="AnimationClip"/>: the animated object's local pose at a time.</summary>
public readonly record struct PoseKey(float Time, Vector3 LocalPosition, Quaternion LocalRotation, Vector3 LocalScale);
