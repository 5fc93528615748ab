using System.Numerics;
using Trundlewick.Engine;

namespace Trundlewick.Desktop.Window;

/// <summary>The scene's light as the lit program takes it: sun, ambient colours with their intensity, and fog.</summary>
internal readonly record struct SceneLight(
    Vector3 SunDirection, Vector3 SunColor, Vector3 AmbientSky, Vector3 AmbientEquator, Vector3 AmbientGround, Vector4 Fog, Vector3 FogColor)
{
    /// <summary>The light as the scene's sun and render settings stand now.</summary>
    public static SceneLight Current()
    {
        var sun = Light.Sun;
        var ambient = RenderSettings.AmbientIntensity;
        return new SceneLight(
            sun is null ? -Vector3.UnitY : Vector3.Normalize(sun.Transform.Forward),
            sun is null ? Vector3.Zero : sun.Color.Rgb() * sun.Intensity,
            RenderSettings.AmbientSkyColor.Rgb() * ambient,
            RenderSettings.AmbientEquatorColor.Rgb() * ambient,
            RenderSettings.AmbientGroundColor.Rgb() * ambient,
            new Vector4(RenderSettings.Fog ? 1f : 0f, RenderSettings.FogStartDistance, RenderSettings.FogEndDistance, 0f),
            RenderSettings.FogColor.Rgb());
    }
}
