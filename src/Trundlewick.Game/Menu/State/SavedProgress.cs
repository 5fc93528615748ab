using Trundlewick.Engine;

namespace Trundlewick.Game.Menu.State;

/// <summary>The shared rules for changing saved progress; every writer of these keys goes through them.</summary>
public static class SavedProgress
{
    /// <summary>Reads <paramref name="key"/> (absent 0), adds the signed <paramref name="amount"/> and writes the sum back. No floor: spenders check first.</summary>
    public static int AddToCounter(string key, int amount)
    {
        var sum = unchecked(SavedSettings.GetInt(key) + amount);
        SavedSettings.SetInt(key, sum);
        return sum;
    }

    /// <summary>Raises "Levels" to <paramref name="currentLevel"/> when it is at least the stored value; a replay never lowers it.</summary>
    public static void RaiseLevels(int currentLevel)
    {
        if (currentLevel >= SavedSettings.GetInt(SaveKeys.Levels))
            SavedSettings.SetInt(SaveKeys.Levels, currentLevel);
    }

    /// <summary>
    /// The level a saved cursor plays: 1 to 15 as they stand; past the last level, absent, zero, negative or not
    /// a whole number (a float reads as 0), level 1. The scene builder and the level manager both go by this.
    /// </summary>
    public static int PlayableLevel(int cursor) => cursor is >= 1 and <= SaveKeys.LevelCount ? cursor : 1;

    /// <summary>Keeps the level cursor in range when the gameplay scene is made: a cursor that plays no level of its own is stored as 1.</summary>
    public static int NormalizeLevelCursor()
    {
        var cursor = SavedSettings.GetInt(SaveKeys.level_number);
        var level = PlayableLevel(cursor);
        if (level != cursor || !SavedSettings.HasKey(SaveKeys.level_number))
            SavedSettings.SetInt(SaveKeys.level_number, level);
        return level;
    }

    /// <summary>
    /// Moves the level cursor on by one after a level is passed (finished or skipped) and returns it. Past the last
    /// level it is left as it is: the next gameplay scene folds it back to level 1.
    /// </summary>
    public static int RaiseLevelCursor() => AddToCounter(SaveKeys.level_number, 1);

    /// <summary>Makes <paramref name="level"/> the level cursor: the level the next gameplay scene plays.</summary>
    public static void SetLevelCursor(int level) => SavedSettings.SetInt(SaveKeys.level_number, level);

    /// <summary>Marks bike <paramref name="index"/> as owned: bought, won or the one every player starts with.</summary>
    public static void UnlockBike(int index) => SavedSettings.SetInt(SaveKeys.Bike(index), 1);

    /// <summary>The menu's first check of the graphics choice: an existing value is written back as it is, an absent one becomes 2.</summary>
    public static int EnsureQualityLevel()
    {
        var value = SavedSettings.HasKey(SaveKeys.qualityLevel) ? SavedSettings.GetInt(SaveKeys.qualityLevel) : 2;
        SavedSettings.SetInt(SaveKeys.qualityLevel, value);
        return value;
    }

    /// <summary>Raises a best-star key to <paramref name="stars"/> when the run earned at least as many.</summary>
    public static void RecordStars(int level, int stars)
    {
        var key = SaveKeys.Star(level);
        if (stars >= SavedSettings.GetInt(key))
            SavedSettings.SetInt(key, stars);
    }

    /// <summary>Keeps the fastest finish of a level: <paramref name="seconds"/> is saved when there is none yet or it is faster.</summary>
    public static void RecordBestTime(int level, float seconds)
    {
        if (!float.IsFinite(seconds) || seconds <= 0f)
            return;
        var key = SaveKeys.BestTime(level);
        var best = SavedSettings.GetFloat(key);
        if (best <= 0f || seconds < best)
            SavedSettings.SetFloat(key, seconds);
    }
}
