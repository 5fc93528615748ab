using System.Text.Json.Nodes;

namespace Trundlewick.Tools.Levels;

/// <summary>A course's place and time of day: its colours, its sky and light, and the props beside it.</summary>
internal sealed record Theme(
    string Road,
    string RoadSide,
    string Ramp,
    string NearGround,
    string FarGround,
    Props Props,
    string SkyTop,
    string SkyHorizon,
    string Ambient,
    string SunColour,
    float SunPitch,
    float SunYaw,
    float FogStart = 120f,
    float FogEnd = 520f)
{
    public JsonObject Look() => new()
    {
        ["sky_top"] = SkyTop,
        ["sky_horizon"] = SkyHorizon,
        ["ambient"] = Ambient,
        ["fog"] = SkyHorizon,
        ["fog_start"] = Part.Num(FogStart),
        ["fog_end"] = Part.Num(FogEnd),
        ["sun"] = new JsonArray(Part.Num(SunPitch), Part.Num(SunYaw)),
        ["sun_color"] = SunColour,
    };
}
