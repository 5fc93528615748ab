/*
 * Instantiates effect templates in a bare TestHost, lets simulated time pass and inspects the
 * particles of the effect and its children. One-shot effects must show particles near their spot
 * and then destroy themselves, while the fire must keep burning. The lookup by name is tested
 * without a host.
 */
using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Effects;
using Trundlewick.Testing;

namespace Trundlewick.Game.Tests.Effects;

public class EffectTemplatesTests
{
    [Theory]
    [InlineData("Explosion", 4f)]
    [InlineData("Splash", 3f)]
    [InlineData("Fireworks", 5f)]
    public void AOneShotEffectShowsParticlesWhereItIsPlacedAndThenRemovesItself(string name, float within)
    {
        using var host = new TestHost();
        // The spot is about 30 units from the origin, so particles left at the origin would fail
        // the 15-unit check below.
        var at = new Vector3(30f, 2f, 0f);
        var effect = EffectTemplates.Find(name)!.Instantiate(at, Quaternion.Identity);
        host.Frames(3);

        var systems = effect.GetComponentsInChildren<ParticleSystem>();
        Assert.Contains(systems, s => s.ParticleCount > 0);
        var near = systems.SelectMany(s => s.Particles.ToArray()).ToList();
        Assert.All(near, p => Assert.True(Vector3.Distance(p.Position, at) < 15f, $"a particle of {name} is at {p.Position}"));

        // This time comes on top of the three frames already run.
        host.AdvanceSeconds(within);
        Assert.True(effect.IsDestroyed, $"{name} was still there after {within} s");
    }

    [Fact]
    public void FireworksBurstHighAboveTheSpot()
    {
        using var host = new TestHost();
        var effect = EffectTemplates.Fireworks.Instantiate(Vector3.Zero, Quaternion.Identity);
        host.AdvanceSeconds(0.5f);
        var sparks = effect.GetComponentsInChildren<ParticleSystem>().SelectMany(s => s.Particles.ToArray()).ToList();
        Assert.NotEmpty(sparks);
        Assert.All(sparks, p => Assert.True(p.Position.Y > 5f, $"a spark is low, at {p.Position}"));
        // Packs each colour into one number by weighting green by 10 and blue by 100, so pure red
        // gives 1 and pure blue 100; two distinct sums prove two colours.
        Assert.True(sparks.Select(p => p.Color.R + (p.Color.G * 10f) + (p.Color.B * 100f)).Distinct().Count() > 1, "the sparks are all one colour");
    }

    [Fact]
    public void AFireBurnsUntilItIsHiddenAndTheSameEffectThrowsTheSameParticles()
    {
        var first = FireAfter(10f);
        var second = FireAfter(10f);
        Assert.True(first.Count > 10, "the fire went out");
        // Compares the positions one by one and in order, so any randomness that differs between
        // two fresh hosts breaks this.
        Assert.Equal(first, second);
    }

    private static List<Vector3> FireAfter(float seconds)
    {
        using var host = new TestHost();
        var fire = EffectTemplates.Fire.Instantiate(new Vector3(1f, 0f, 0f), Quaternion.Identity);
        host.AdvanceSeconds(seconds);
        Assert.False(fire.IsDestroyed);
        return fire.GetComponentsInChildren<ParticleSystem>().SelectMany(s => s.Particles.ToArray()).Select(p => p.Position).ToList();
    }

    [Theory]
    [InlineData("Explosion", true)]
    [InlineData("Splash", true)]
    [InlineData("Fireworks", true)]
    [InlineData("Fire", true)]
    [InlineData("explosion", false)]
    [InlineData("Smoke", false)]
    [InlineData("", false)]
    public void EffectsAreFoundByTheirExactName(string name, bool found)
    {
        // Find returns null for a name it does not have, and case counts: "explosion" misses where
        // "Explosion" hits.
        var template = EffectTemplates.Find(name);
        Assert.Equal(found, template is not null);
        if (found)
            Assert.Equal(name, template!.Name);
    }
}
