using Trundlewick.Engine;

namespace Trundlewick.Game.Menu;

/// <summary>The main menu. This file holds the run state shared by the menu and the gameplay scene.</summary>
public sealed partial class MainMenu : Behaviour
{
    /// <summary>The live main menu, used to refresh its coin label and panels; null outside the menu.</summary>
    public static MainMenu? Instance;

    /// <summary>Number (from 1) of the level being played.</summary>
    public static int CurrentLevel;

    /// <summary>Index 0 to 3 of the bike being ridden.</summary>
    public static int CurrentBike;

    /// <summary>Index of the bike shown in the garage.</summary>
    public static int bikeindex;

    /// <summary>Music on for this run; never saved, so every run starts with it on.</summary>
    public static bool musiconoff = true;

    /// <summary>Sound on for this run; never saved, so every run starts with it on.</summary>
    public static bool soundonoff = true;

    /// <summary>Handed to the menu camera's "isLaunch" animation flag.</summary>
    public static bool isLaunch = true;

    /// <summary>The cross-promotion panel shows at most once per run.</summary>
    public static bool idDontComeAgain;

    /// <summary>Puts the run state back as it is when the app starts.</summary>
    public static void ResetRunState()
    {
        Instance = null;
        CurrentLevel = 0;
        CurrentBike = 0;
        bikeindex = 0;
        musiconoff = true;
        soundonoff = true;
        isLaunch = true;
        idDontComeAgain = false;
        Ads.Hooks.BackToMainMenuAd.ResetRunState();
    }
}
