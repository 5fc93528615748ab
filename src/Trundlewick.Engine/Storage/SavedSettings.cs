namespace Trundlewick.Engine;

/// <summary>
/// The running host's saved settings. Keys are case-sensitive; an absent key reads as the default
/// (0, 0.0 or ""); reads never create keys; every write is on disk when it returns, unless the disk refuses
/// it: then the value is kept in memory (reads see it), the player is told, and it is written again with the
/// next write, when the window loses focus and at close. A write never throws into the game for that.
/// </summary>
public static class SavedSettings
{
    private static SettingsStore Store => GameHost.Current?.Settings ?? throw new InvalidOperationException("no game host is running, so there are no saved settings");

    public static bool HasKey(string key) => Store.HasKey(key);

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();
}
