namespace Trundlewick.Engine;

/// <summary>The host's physics world, stepped once per fixed step after <c>FixedUpdate</c>.</summary>
public sealed class PhysicsWorld : IDisposable
{
    /// <summary>Advances the simulation by <paramref name="dt"/> seconds and delivers contact callbacks.</summary>
    public void Step(float dt)
    {
    }

    public void Dispose()
    {
    }
}
