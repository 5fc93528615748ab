namespace Trundlewick.Engine;

/// <summary>The scene-wide look a level sets: the sky, the ambient light from sky, horizon and ground, and the fog.</summary>
public static class RenderSettings
{
    /// <summary>The sky straight up.</summary>
    public static Color SkyColorTop { get; set; }

    /// <summary>The sky at the horizon.</summary>
    public static Color SkyColorHorizon { get; set; }

    /// <summary>Ambient light from above.</summary>
    public static Color AmbientSkyColor { get; set; }

    /// <summary>Ambient light from the sides.</summary>
    public static Color AmbientEquatorColor { get; set; }

    /// <summary>Ambient light from below.</summary>
    public static Color AmbientGroundColor { get; set; }

    public static float AmbientIntensity { get; set; }

    /// <summary>Linear distance fog between <see cref="FogStartDistance"/> and <see cref="FogEndDistance"/> metres.</summary>
    public static bool Fog { get; set; }

    public static Color FogColor { get; set; }

    public static float FogStartDistance { get; set; }

    public static float FogEndDistance { get; set; }

    internal static void Reset()
    {
        SkyColorTop = new Color(0.24f, 0.47f, 0.85f);
        SkyColorHorizon = new Color(0.72f, 0.84f, 0.96f);
        AmbientSkyColor = new Color(0.52f, 0.6f, 0.72f);
        AmbientEquatorColor = new Color(0.42f, 0.43f, 0.45f);
        AmbientGroundColor = new Color(0.24f, 0.22f, 0.2f);
        AmbientIntensity = 1f;
        Fog = false;
        FogColor = SkyColorHorizon;
        FogStartDistance = 40f;
        FogEndDistance = 300f;
    }

    static RenderSettings() => Reset();
}
