using System.Globalization;

namespace Trundlewick.Game.Menu.State;

/// <summary>
/// Every key the game keeps in the saved settings, exactly as written (case, spaces and underscores
/// matter). Numbered keys append the decimal number with no separator: level 7 gives "Star7".
/// </summary>
public static class SaveKeys
{
    /// <summary>int, absent 0: the coin balance; every change reads, adds and writes back.</summary>
    public const string Coins = "Coins";

    /// <summary>int, absent 0: second currency, kept by the currency store only.</summary>
    public const string Diamonds = "Diamonds";

    /// <summary>int, absent 0: third currency, kept by the currency store only.</summary>
    public const string Gems = "Gems";

    /// <summary>int, absent 0: highest level finished or skipped; with k, levels 1 to k+1 are open.</summary>
    public const string Levels = "Levels";

    /// <summary>int, absent 1: the level the gameplay scene plays next, kept in 1 to 15.</summary>
    public const string level_number = "level_number";

    /// <summary>int, absent 0: 1 once the player has answered the rate prompt with rate or feedback.</summary>
    public const string RateusDone = "RateusDone";

    public const string TutorialRace = "TutorialRace";

    public const string TutorialBrake = "TutorialBrake";

    public const string TutorialLeftRight = "TutorialLeftRight";

    /// <summary>int, absent 0: steering, 0 = on-screen lean buttons, anything else = tilt.</summary>
    public const string control = "control";

    /// <summary>int, absent 2: graphics choice 0, 1 or 2 (quality level 2, 3 or 5).</summary>
    public const string qualityLevel = "qualityLevel";

    /// <summary>float, absent: the slider's own value; master volume 0 to 1.</summary>
    public const string setSoundVolume = "setSoundVolume";

    /// <summary>float, absent: the slider's own value; music volume 0 to 1.</summary>
    public const string setMusicVolume = "setMusicVolume";

    public const string YouTubeClicked = "YouTubeClicked";

    public const string TwitterClicked = "TwitterClicked";

    public const string FacebookClicked = "FacebookClicked";

    /// <summary>int, absent 0: while 0 the daily-reward panel opens by itself after the menu opens.</summary>
    public const string weeklyReward = "weeklyReward";

    /// <summary>int, absent 0: a positive odd value lets the menu show its cross-promotion panel once per run.</summary>
    public const string CrossPlateFormAd = "CrossPlateFormAd";

    /// <summary>int, absent 0: index of the bike last chosen in the garage.</summary>
    public const string BikeModels = "BikeModels";

    /// <summary>string, absent "": the game's identifier, naming the configuration files it fetches.</summary>
    public const string GameId = "GameId";

    public const string PrivacyAccepted = "PrivacyAccepted";

    /// <summary>int, absent 0: 1 on consent to personalised ads, 0 on withdrawal.</summary>
    public const string ConsentAd = "ConsentAd";

    /// <summary>int, absent 0: never written; read as an analytics parameter.</summary>
    public const string CurrentLevel = "CurrentLevel";

    /// <summary>int, absent 0: never written; read as an analytics parameter.</summary>
    public const string SelectedBus = "SelectedBus";

    /// <summary>The highest level number the level cursor may hold.</summary>
    public const int LevelCount = 15;

    /// <summary>"Star" + level: best stars (1 to 3) earned on that level.</summary>
    public static string Star(int level) => Numbered("Star", level);

    /// <summary>"BestTime" + level: float, absent 0: the fastest finish of that level in seconds of its clock (0 = none yet).</summary>
    public static string BestTime(int level) => Numbered("BestTime", level);

    /// <summary>"restart" + level: 1 once that level has been restarted.</summary>
    public static string restart(int level) => Numbered("restart", level);

    /// <summary>"level_fail" + level: 1 once that level has been failed.</summary>
    public static string level_fail(int level) => Numbered("level_fail", level);

    /// <summary>"level_skip" + level: 1 once that level has been skipped.</summary>
    public static string level_skip(int level) => Numbered("level_skip", level);

    /// <summary>"Bike" + index 0 to 3: 1 when the player owns that bike.</summary>
    public static string Bike(int index) => Numbered("Bike", index);

    private static string Numbered(string prefix, int number) => prefix + number.ToString(CultureInfo.InvariantCulture);
}
