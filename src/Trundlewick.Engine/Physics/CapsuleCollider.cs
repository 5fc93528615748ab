namespace Trundlewick.Engine;

/// <summary>A capsule: <see cref="AxialCollider.Height"/> end to end, caps included, along the local axis <see cref="AxialCollider.Direction"/>.</summary>
public sealed class CapsuleCollider : AxialCollider;
