using Trundlewick.Engine;

namespace Trundlewick.Game.Effects;

/// <summary>
/// Sits on the root of a spawned effect and destroys it once none of its particle systems plays any more:
/// a burst is gone when its last particle has died. An effect that loops never ends by itself.
/// </summary>
public sealed class EffectRemover : Behaviour
{
    private ParticleSystem[] _systems = [];

    protected override void Awake() => _systems = GetComponentsInChildren<ParticleSystem>(includeInactive: true);

    protected override void Update()
    {
        foreach (var system in _systems)
        {
            if (system && system.IsPlaying)
                return;
        }

        Destroy(GameObject);
    }
}
