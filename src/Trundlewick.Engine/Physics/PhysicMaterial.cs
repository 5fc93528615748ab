namespace Trundlewick.Engine;

/// <summary>How two materials' values combine at a contact; of the two colliders' modes the later in this list wins.</summary>
public enum PhysicMaterialCombine
{
    Average,
    Minimum,
    Multiply,
    Maximum,
}

/// <summary>Surface friction and bounciness. Changing a material's values affects new contacts; swap <see cref="Collider.Material"/> to update touching ones.</summary>
public sealed class PhysicMaterial
{
    /// <summary>The material of a collider that has none: friction 0.6, no bounce, averaged.</summary>
    public static readonly PhysicMaterial Default = new("Default");

    public PhysicMaterial(string name = "Material") => Name = name;

    public string Name { get; set; }

    /// <summary>Friction while sliding (0 = ice); the solver's single friction coefficient.</summary>
    public float DynamicFriction { get; set; } = 0.6f;

    /// <summary>Friction at rest; kept for content, the solver uses <see cref="DynamicFriction"/>.</summary>
    public float StaticFriction { get; set; } = 0.6f;

    /// <summary>Sets both friction values.</summary>
    public float Friction
    {
        get => DynamicFriction;
        set => DynamicFriction = StaticFriction = value;
    }

    /// <summary>0 = no bounce, 1 = keeps all its speed.</summary>
    public float Bounciness { get; set; }

    public PhysicMaterialCombine FrictionCombine { get; set; } = PhysicMaterialCombine.Average;

    public PhysicMaterialCombine BounceCombine { get; set; } = PhysicMaterialCombine.Average;

    internal static float Combine(float a, PhysicMaterialCombine modeA, float b, PhysicMaterialCombine modeB) =>
        (PhysicMaterialCombine)Math.Max((int)modeA, (int)modeB) switch
        {
            PhysicMaterialCombine.Minimum => MathF.Min(a, b),
            PhysicMaterialCombine.Multiply => a * b,
            PhysicMaterialCombine.Maximum => MathF.Max(a, b),
            _ => (a + b) * 0.5f,
        };
}
