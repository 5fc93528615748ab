using System.Text.Json;
using System.Text.Json.Serialization;
using Trundlewick.Engine;

namespace Trundlewick.Services.Ads;

/// <summary>The house ads' settings: placements by index and the two addresses, read from the streaming-assets folder.</summary>
public sealed record HouseAdsConfig
{
    public const string FileName = "house_ads.json";

    private static readonly JsonSerializerOptions Json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.SnakeCaseLower,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.SnakeCaseLower) },
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public IReadOnlyList<HouseAdsPlacement> Placements { get; init; } = [];

    /// <summary>Seconds a rewarded video runs before it counts as watched.</summary>
    public float RewardedSeconds { get; init; } = 5f;

    public bool HideAds { get; init; }

    public string RateUsUrl { get; init; } = "https://trundlewick.example/rate";

    public string MoreAppsUrl { get; init; } = "https://trundlewick.example/more";

    /// <summary>The placement at <paramref name="index"/>; an unlisted index shows nothing.</summary>
    public HouseAdsPlacement? Placement(int index)
    {
        // asked every frame while a reward button shows: no enumerator
        for (var i = 0; i < Placements.Count; i++)
        {
            if (Placements[i].Index == index)
                return Placements[i];
        }

        return null;
    }

    public static HouseAdsConfig Parse(string json) =>
        JsonSerializer.Deserialize<HouseAdsConfig>(json, Json) ?? throw new JsonException("the house-ads settings are empty");

    /// <summary>Reads the settings file; a missing or broken file is logged and gives no placements.</summary>
    public static HouseAdsConfig LoadOrDefault(string path)
    {
        try
        {
            return Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or ArgumentException)
        {
            Log.Warning($"house ads: cannot read {path} ({e.Message}); no placements will show");
            return new HouseAdsConfig();
        }
    }
}
