using System.Text.Json;
using Trundlewick.Engine;

namespace Trundlewick.Game.Content.Levels;

/// <summary>
/// A level's own light and air: sky colours, ambient light, fog and the sun. Every part is optional; a part a
/// level leaves out keeps what the gameplay scene set before it (the sky of the level's sky material).
/// </summary>
public sealed class LevelLook
{
    /// <summary>The look of a level that gives none: nothing changes.</summary>
    public static readonly LevelLook None = new();

    public Color? SkyTop { get; init; }

    public Color? SkyHorizon { get; init; }

    /// <summary>The ambient light from above; the sides and the ground get darker shares of it.</summary>
    public Color? Ambient { get; init; }

    public Color? Fog { get; init; }

    /// <summary>Metres from the camera where the fog begins and where it is whole.</summary>
    public float? FogStart { get; init; }

    public float? FogEnd { get; init; }

    /// <summary>The sun's pitch (degrees down from the horizon) and yaw (degrees about up).</summary>
    public (float Pitch, float Yaw)? Sun { get; init; }

    public Color? SunColor { get; init; }

    /// <summary>Puts the look on the scene: the render settings, the sun's direction and colour, the lens's backdrop.</summary>
    public void Apply(Light? sun, Engine.Camera? lens)
    {
        if (SkyTop is { } top)
            RenderSettings.SkyColorTop = top;
        if (SkyHorizon is { } horizon)
        {
            RenderSettings.SkyColorHorizon = horizon;
            RenderSettings.FogColor = horizon;
        }

        if (lens is not null && (SkyTop ?? SkyHorizon) is { } backdrop)
            lens.BackgroundColor = backdrop;

        if (Ambient is { } ambient)
        {
            RenderSettings.AmbientSkyColor = ambient;
            RenderSettings.AmbientEquatorColor = ambient * 0.8f;
            RenderSettings.AmbientGroundColor = ambient * 0.5f;
        }

        if (Fog is { } fog)
        {
            RenderSettings.Fog = true;
            RenderSettings.FogColor = fog;
        }

        if (FogStart is { } start)
            RenderSettings.FogStartDistance = start;
        if (FogEnd is { } end)
            RenderSettings.FogEndDistance = end;

        if (sun is not null)
        {
            if (Sun is { } angles)
                sun.Transform.Rotation = Rotations.Euler(angles.Pitch, angles.Yaw, 0f);
            if (SunColor is { } colour)
                sun.Color = colour;
        }
    }

    private static readonly string[] Keys = ["sky_top", "sky_horizon", "ambient", "fog", "fog_start", "fog_end", "sun", "sun_color"];

    /// <summary>Reads a "look" object; <paramref name="fault"/> makes the error for a bad entry at a path.</summary>
    internal static LevelLook Read(JsonElement e, Func<JsonElement, string, Color> colour, Func<string, string, Exception> fault)
    {
        const string at = ".look";
        if (e.ValueKind != JsonValueKind.Object)
            throw fault(at, "must be an object");
        foreach (var property in e.EnumerateObject())
        {
            if (!Keys.Contains(property.Name, StringComparer.Ordinal))
                throw fault($"{at}.{property.Name}", $"is not part of a look ({string.Join(", ", Keys)})");
        }

        Color? Colour(string key) => e.TryGetProperty(key, out var v) ? colour(v, $"{at}.{key}") : null;

        float? Distance(string key)
        {
            if (!e.TryGetProperty(key, out var v))
                return null;
            return v.ValueKind == JsonValueKind.Number && v.GetSingle() is var metres and >= 0f && float.IsFinite(metres)
                ? metres
                : throw fault($"{at}.{key}", "must be a distance in metres, 0 or more");
        }

        (float, float)? Angles()
        {
            if (!e.TryGetProperty("sun", out var v))
                return null;
            if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2
                || v.EnumerateArray().Any(x => x.ValueKind != JsonValueKind.Number || !float.IsFinite(x.GetSingle()) || Math.Abs(x.GetSingle()) > LevelBounds.MaxTurn))
                throw fault($"{at}.sun", "must be [pitch, yaw] in degrees");
            return (v[0].GetSingle(), v[1].GetSingle());
        }

        var look = new LevelLook
        {
            SkyTop = Colour("sky_top"),
            SkyHorizon = Colour("sky_horizon"),
            Ambient = Colour("ambient"),
            Fog = Colour("fog"),
            FogStart = Distance("fog_start"),
            FogEnd = Distance("fog_end"),
            Sun = Angles(),
            SunColor = Colour("sun_color"),
        };
        if (look.FogStart is { } s && look.FogEnd is { } f && f <= s)
            throw fault($"{at}.fog_end", "must lie beyond fog_start");
        return look;
    }
}
