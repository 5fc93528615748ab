namespace Trundlewick.Engine;

/// <summary>A light. The renderer lights the scene with the brightest enabled directional light as the sun.</summary>
public sealed class Light : Behaviour
{
    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);

    public float Intensity { get; set; } = 1f;

    /// <summary>Metres, for a point light.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>Whether the sun casts shadows (drawn only at the quality levels that have them).</summary>
    public LightShadows Shadows { get; set; } = LightShadows.Soft;

    /// <summary>The brightest enabled directional light, or null.</summary>
    public static Light? Sun
    {
        get
        {
            Light? best = null;
            foreach (var l in RenderRegistry.Lights)
            {
                if (l.Type == LightType.Directional && l.IsActiveAndEnabled && (best is null || l.Intensity > best.Intensity))
                    best = l;
            }

            return best;
        }
    }

    public static IReadOnlyList<Light> AllLights => RenderRegistry.Lights;

    protected internal override void OnEnable() => RenderRegistry.Add(RenderRegistry.Lights, this);

    protected internal override void OnDisable() => RenderRegistry.Lights.Remove(this);
}
