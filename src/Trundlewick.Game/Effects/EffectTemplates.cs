using System.Numerics;
using Trundlewick.Engine;

namespace Trundlewick.Game.Effects;

/// <summary>
/// The effects a level's set pieces spawn, built in code from particle systems: each is placed with
/// <c>template.Instantiate(position, rotation)</c> and plays at once. The one-shot effects remove themselves
/// when their last particle dies; the fire burns until it is hidden or destroyed.
/// </summary>
public static class EffectTemplates
{
    public static Template Explosion { get; } = new("Explosion", BuildExplosion);

    public static Template Splash { get; } = new("Splash", BuildSplash);

    public static Template Fireworks { get; } = new("Fireworks", BuildFireworks);

    public static Template Fire { get; } = new("Fire", BuildFire);

    /// <summary>The names a level file may give in <c>{"prefab": NAME}</c>.</summary>
    public static IReadOnlyList<string> Names { get; } = ["Explosion", "Splash", "Fireworks", "Fire"];

    /// <summary>The effect of that exact name, or null.</summary>
    public static Template? Find(string name) => name switch
    {
        "Explosion" => Explosion,
        "Splash" => Splash,
        "Fireworks" => Fireworks,
        "Fire" => Fire,
        _ => null,
    };

    private static GameObject BuildExplosion()
    {
        var root = new GameObject("Explosion");

        // drawn in child order with no sorting: the smoke goes first so the fire shows through it, and it
        // billows a moment after the blast, as the fireball cools
        var smoke = Burst(root, "Smoke", new Vector3(0f, 0.6f, 0f), count: 30, lifetime: 2.4f, size: 1.7f, time: 0.12f);
        smoke.ShapeAngle = 50f;
        smoke.ShapeRadius = 0.8f;
        smoke.StartSpeed = 1f;
        smoke.StartSpeedMax = 3f;
        smoke.GravityModifier = -0.04f;
        smoke.StartColor = new Color(0.36f, 0.33f, 0.31f, 0.75f);
        smoke.EndColor = new Color(0.6f, 0.58f, 0.55f, 0f);

        var debris = Burst(root, "Debris", Vector3.Zero, count: 24, lifetime: 1.3f, size: 0.22f);
        debris.ShapeAngle = 60f;
        debris.StartSpeed = 6f;
        debris.StartSpeedMax = 11f;
        debris.GravityModifier = 1f;
        debris.StartColor = new Color(0.28f, 0.2f, 0.12f);
        debris.EndColor = new Color(0.2f, 0.15f, 0.1f, 0f);

        var fireball = Burst(root, "Fireball", Vector3.Zero, count: 90, lifetime: 0.8f, size: 1f);
        fireball.Shape = ParticleShape.Sphere;
        fireball.ShapeRadius = 0.6f;
        fireball.StartSpeed = 3.5f;
        fireball.StartSpeedMax = 9f;
        fireball.GravityModifier = 0.15f;
        fireball.StartColor = new Color(1f, 0.85f, 0.3f);
        fireball.EndColor = new Color(0.95f, 0.25f, 0.05f, 0f);

        // a white-hot flash the size of a car, gone in a blink
        var flash = Burst(root, "Flash", Vector3.Zero, count: 4, lifetime: 0.25f, size: 5.5f);
        flash.Shape = ParticleShape.Sphere;
        flash.ShapeRadius = 0.3f;
        flash.StartSpeed = 0f;
        flash.StartColor = new Color(1f, 0.97f, 0.8f, 0.95f);
        flash.EndColor = new Color(1f, 0.8f, 0.4f, 0f);

        root.AddComponent<EffectRemover>();
        return root;
    }

    private static GameObject BuildSplash()
    {
        var root = new GameObject("Splash");

        var droplets = Burst(root, "Droplets", Vector3.Zero, count: 80, lifetime: 1.3f, size: 0.32f);
        droplets.ShapeAngle = 38f;
        droplets.ShapeRadius = 0.7f;
        droplets.StartSpeed = 4.5f;
        droplets.StartSpeedMax = 9.5f;
        droplets.GravityModifier = 1f;
        droplets.StartColor = new Color(0.92f, 0.97f, 1f, 0.95f);
        droplets.EndColor = new Color(0.45f, 0.7f, 0.95f, 0f);

        var spray = Burst(root, "Spray", new Vector3(0f, 0.2f, 0f), count: 30, lifetime: 0.9f, size: 0.9f);
        spray.ShapeAngle = 80f;
        spray.ShapeRadius = 1f;
        spray.StartSpeed = 1.5f;
        spray.StartSpeedMax = 3.5f;
        spray.GravityModifier = 0.3f;
        spray.StartColor = new Color(0.85f, 0.93f, 1f, 0.6f);
        spray.EndColor = new Color(0.6f, 0.8f, 1f, 0f);

        root.AddComponent<EffectRemover>();
        return root;
    }

    private static GameObject BuildFireworks()
    {
        var root = new GameObject("Fireworks");
        Color[] colours =
        [
            new(1f, 0.25f, 0.3f),
            new(0.35f, 1f, 0.45f),
            new(1f, 0.85f, 0.3f),
            new(0.4f, 0.6f, 1f),
            new(0.95f, 0.45f, 1f),
        ];
        for (var i = 0; i < colours.Length; i++)
        {
            // shells burst one after another, high over the spot and spread across it
            var at = new Vector3(((i % 3) - 1) * 4f, 9f + ((i * 7) % 5), ((i % 2) * 2f) - 1f);
            var shell = Burst(root, $"Shell {i}", at, count: 90, lifetime: 1.5f, size: 0.35f, time: i * 0.35f);
            shell.Shape = ParticleShape.Sphere;
            shell.ShapeRadius = 0.2f;
            shell.StartSpeed = 5f;
            shell.StartSpeedMax = 7f;
            shell.GravityModifier = 0.25f;
            shell.StartColor = colours[i];
            shell.EndColor = colours[i].WithAlpha(0f);
            shell.Seed = 977u + ((uint)i * 131u);
        }

        root.AddComponent<EffectRemover>();
        return root;
    }

    private static GameObject BuildFire()
    {
        var root = new GameObject("Fire");

        var flames = Flow(root, "Flames", Vector3.Zero, rate: 70f, lifetime: 0.9f, size: 0.9f);
        flames.ShapeAngle = 14f;
        flames.ShapeRadius = 0.7f;
        flames.StartSpeed = 1.8f;
        flames.StartSpeedMax = 3.4f;
        flames.GravityModifier = -0.1f;
        flames.StartColor = new Color(1f, 0.85f, 0.3f);
        flames.EndColor = new Color(0.9f, 0.2f, 0.05f, 0f);

        var smoke = Flow(root, "Smoke", new Vector3(0f, 1.4f, 0f), rate: 8f, lifetime: 2f, size: 1.1f);
        smoke.ShapeAngle = 15f;
        smoke.ShapeRadius = 0.4f;
        smoke.StartSpeed = 1f;
        smoke.StartSpeedMax = 2f;
        smoke.StartColor = new Color(0.3f, 0.28f, 0.27f, 0.6f);
        smoke.EndColor = new Color(0.5f, 0.5f, 0.5f, 0f);

        root.AddComponent<EffectRemover>();
        return root;
    }

    /// <summary>A one-shot system: everything it emits comes in one burst <paramref name="time"/> seconds in.</summary>
    private static ParticleSystem Burst(GameObject root, string name, Vector3 at, int count, float lifetime, float size, float time = 0f)
    {
        var system = Part(root, name, at, lifetime, size);
        system.Loop = false;
        system.Duration = time + 0.05f;
        system.EmissionRate = 0f;
        system.Bursts.Add((time, count));
        system.MaxParticles = count * 2;
        return system;
    }

    /// <summary>A system that emits steadily and loops.</summary>
    private static ParticleSystem Flow(GameObject root, string name, Vector3 at, float rate, float lifetime, float size)
    {
        var system = Part(root, name, at, lifetime, size);
        system.Loop = true;
        system.Duration = 1f;
        system.EmissionRate = rate;
        system.MaxParticles = (int)(rate * lifetime * 3f) + 8;
        return system;
    }

    // string hashes change from run to run; the same effect must throw the same particles every run
    private static uint StableSeed(string name)
    {
        var hash = 2166136261u;
        foreach (var c in name)
            hash = (hash ^ c) * 16777619u;
        return hash | 1u;
    }

    private static ParticleSystem Part(GameObject root, string name, Vector3 at, float lifetime, float size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, worldPositionStays: false);
        go.Transform.LocalPosition = at;
        var system = go.AddComponent<ParticleSystem>();
        system.StartLifetime = lifetime;
        system.StartSize = size;
        system.Seed = StableSeed(name);
        return system;
    }
}
