using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Effects;

namespace Trundlewick.Game.Scenes.Dev;

/// <summary>Sets off the yard's one-shot effects over and over, each on its own beat so some blast is always young.</summary>
public sealed class EffectsLoop : Behaviour
{
    protected override void Start()
    {
        InvokeRepeating(nameof(Blast), 0.2f, 0.9f);
        InvokeRepeating(nameof(Splash), 0.3f, 1.2f);
        InvokeRepeating(nameof(Fireworks), 0.1f, 1.6f);
    }

    private void Blast() => EffectTemplates.Explosion.Instantiate(new Vector3(0f, 0.6f, 1.5f), Quaternion.Identity);

    private void Splash() => EffectTemplates.Splash.Instantiate(new Vector3(8f, 0.1f, 1f), Quaternion.Identity);

    private void Fireworks() => EffectTemplates.Fireworks.Instantiate(new Vector3(16f, 0f, 0f), Quaternion.Identity);
}
