using Trundlewick.Engine;
using Trundlewick.Game.Menu.State;

namespace Trundlewick.Game.Menu;

/// <summary>
/// The mode picker. Each mode is a different way into a level:
/// <list type="bullet">
/// <item>1 "LEVEL MAP": the map, to pick any open level;</item>
/// <item>2 "NEXT LEVEL": straight into the first level not yet finished;</item>
/// <item>3 "STAR HUNT": straight into the first open level still short of three stars;</item>
/// <item>4 "BEAT YOUR TIME": straight into the open level with the slowest best time.</item>
/// </list>
/// When a mode finds nothing to ride (every open level has three stars, or no level has a time yet) it opens the
/// map instead, so no mode button is ever dead.
/// </summary>
public sealed class ModeSelection : Behaviour
{
    /// <summary>The mode last chosen, 0 when none.</summary>
    public int modeNumber;

    /// <summary>A lock over the later modes while fewer than 20 levels are finished.</summary>
    public GameObject? lockButton;

    public GameObject?[] modeButtons = [];

    /// <summary>Starts the levels a mode goes straight into; it sits on the mode picker.</summary>
    public LevelSelection? levelStarter;

    // progress can grow while the menu is open (the unlock buttons), so the lock is set each time the picker shows
    protected override void OnEnable()
    {
        modeNumber = 0;
        lockButton?.SetActive(SavedSettings.GetInt(SaveKeys.Levels) < MainMenu.SecondModeOpensAt);
    }

    /// <summary>Stores the chosen mode, 1 to 4.</summary>
    public void Mode(int modeNumberr) => modeNumber = modeNumberr;

    /// <summary>Tells the menu which way the chosen mode leaves the garage.</summary>
    public void Selct()
    {
        switch (modeNumber)
        {
            case 1 or 2:
                MainMenu.Instance?.buttonsargs("select1");
                break;
            case 3 or 4:
                MainMenu.Instance?.buttonsargs("select2");
                break;
        }
    }

    /// <summary>A mode button: chooses the mode, leaves the garage and goes where the mode goes.</summary>
    public void Choose(int mode)
    {
        Mode(mode);
        Selct();
        var menu = MainMenu.Instance;
        var level = LevelFor(mode);
        GameObject.SetActive(false);
        if (level > 0 && levelStarter is not null)
        {
            levelStarter.levNumberrr(level);
            return;
        }

        menu?.LevelSelectionPanel?.SetActive(true);
    }

    /// <summary>The level a mode rides at once, or 0 for the map.</summary>
    public static int LevelFor(int mode)
    {
        var open = Math.Clamp(SavedSettings.GetInt(SaveKeys.Levels) + 1, 1, SaveKeys.LevelCount);
        switch (mode)
        {
            case 2:
                return open;
            case 3:
                for (var level = 1; level <= open; level++)
                {
                    if (SavedSettings.GetInt(SaveKeys.Star(level)) < 3)
                        return level;
                }

                return 0;
            case 4:
                var slowest = 0;
                var slowestTime = 0f;
                for (var level = 1; level <= open; level++)
                {
                    var best = SavedSettings.GetFloat(SaveKeys.BestTime(level));
                    if (best > slowestTime)
                    {
                        slowest = level;
                        slowestTime = best;
                    }
                }

                return slowest;
            default:
                return 0;
        }
    }
}
