using System.Text.Json;
using Trundlewick.Engine;

namespace Trundlewick.Game.Ads.Config;

/// <summary>
/// The game's build settings, shipped in the streaming-assets folder as <c>GameSettings.json</c>:
/// the game id that prefixes every streaming file and the pass phrase of the configuration files.
/// </summary>
public sealed record GameSettingsFile(string GameId, string CipherPassPhrase)
{
    public const string FileName = "GameSettings.json";

    /// <summary>The largest settings file read; the shipped one is a few hundred bytes.</summary>
    public const long MaxBytes = 64 * 1024;

    public static readonly GameSettingsFile Empty = new(string.Empty, string.Empty);

    /// <summary>Reads the file in <paramref name="streamingAssetsDirectory"/>; a missing or damaged file is logged and reads as empty values.</summary>
    public static GameSettingsFile Load(string streamingAssetsDirectory)
    {
        var path = Path.Combine(streamingAssetsDirectory, FileName);
        try
        {
            // read at every start-up: a pipe or a device in its place must not hold the game
            return Parse(ContentFile.ReadAllText(path, streamingAssetsDirectory, MaxBytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or JsonException or FormatException)
        {
            // the message names the file and the fault, never a value from it
            Log.Warning($"cannot read the game settings {path}: {e.Message}");
            return Empty;
        }
    }

    /// <summary>Parses the file's text: an object with the strings "GameId" and "CipherPassPhrase".</summary>
    public static GameSettingsFile Parse(string json)
    {
        using var document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new FormatException("the settings are not a JSON object");
        return new GameSettingsFile(ReadString(root, "GameId"), ReadString(root, "CipherPassPhrase"));
    }

    private static string ReadString(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var value))
            return string.Empty;
        return value.ValueKind == JsonValueKind.String
            ? value.GetString() ?? string.Empty
            : throw new FormatException($"\"{name}\" is not a string");
    }
}
