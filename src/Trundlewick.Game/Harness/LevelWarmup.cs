using System.Buffers;
using System.Text.Json;
using Trundlewick.Engine;
using Trundlewick.Game.Scenes;
using Trundlewick.Services.Ads;

namespace Trundlewick.Game.Harness;

/// <summary>
/// Work done while a level's loading cover shows so that the first frames the player sees do not wait on the JIT:
/// the code a level's first frames reach for the first time in a process (the solver's first contacts and joints,
/// the house-ads settings read through the serialiser's reflection, the analytics writer's escaping) runs once on throwaway data. It keeps no state and
/// touches nothing of the game's, so a level plays the same with it as without: same inputs, same ride.
/// </summary>
public static class LevelWarmup
{
    /// <summary>House-ads settings with every field set, so that reading them builds the serialiser's whole reader.</summary>
    private const string SampleAds = """
        {
          // every field once, as the shipped file names them
          "rewarded_seconds": 5, "hide_ads": false, "rate_us_url": "https://a.invalid/r", "more_apps_url": "https://a.invalid/m",
          "placements": [
            { "index": 0, "banner": true, "banner_position": "top", "banner_width": 728, "banner_height": 90,
              "interstitial": true, "native": true, "icon": true, "rewarded": true, "skip_first_interstitial": false, },
          ],
        }
        """;

    /// <summary>Warms up behind every gameplay scene's load the host does from now on (the first does the work).</summary>
    public static void Attach(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.SceneLoaded += scene =>
        {
            if (scene.BuildIndex == GameplayScene.BuildIndex)
                Run();
        };
    }

    /// <summary>Runs the warm-up once now; a second run in the same process finds the code compiled and costs little.</summary>
    public static void Run()
    {
        SolverWarmup.Run();
        _ = HouseAdsConfig.Parse(SampleAds);

        // what an analytics line writes: escaped strings, integers and a rounded decimal
        var line = new ArrayBufferWriter<byte>(256);
        using var json = new Utf8JsonWriter(line);
        json.WriteStartObject();
        json.WriteString("service", "warm-up");
        json.WriteStartObject("parameters");
        json.WriteNumber("level", 1);
        json.WriteString("name", "level \"1\"");
        json.WriteEndObject();
        json.WriteNumber("game_seconds", (decimal)Math.Round(1.25, 3));
        json.WriteEndObject();
        json.Flush();
    }
}
