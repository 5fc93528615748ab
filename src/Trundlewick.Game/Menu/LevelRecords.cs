using System.Globalization;
using Trundlewick.Engine;
using Trundlewick.Game.Menu.State;

namespace Trundlewick.Game.Menu;

/// <summary>
/// On the level map: each time the map shows, every open level's button shows its best stars and best time, and
/// the locks and the scenery follow the saved progress.
/// </summary>
public sealed class LevelRecords : Behaviour
{
    public static readonly Color StarEarned = new(1f, 0.82f, 0.25f);
    public static readonly Color StarMissing = new(1f, 1f, 1f, 0.25f);

    /// <summary>Per level from level 1: its three star marks.</summary>
    public Text?[][] stars = [];

    /// <summary>Per level from level 1: the best-time label.</summary>
    public Text?[] times = [];

    public MainMenu? menu;

    protected override void OnEnable()
    {
        menu?.LevelLockUnlock();
        menu?.LevelInitilizer();
        Refresh();
    }

    public void Refresh()
    {
        var open = SavedSettings.GetInt(SaveKeys.Levels) + 1;
        for (var i = 0; i < times.Length; i++)
        {
            var level = i + 1;
            var isOpen = level <= open;
            if (times[i] is { } time)
            {
                time.GameObject.SetActive(isOpen);
                time.Content = BestTimeText(SavedSettings.GetFloat(SaveKeys.BestTime(level)));
            }

            if (i >= stars.Length)
                continue;
            var earned = SavedSettings.GetInt(SaveKeys.Star(level));
            for (var s = 0; s < stars[i].Length; s++)
            {
                if (stars[i][s] is not { } mark)
                    continue;
                mark.GameObject.SetActive(isOpen);
                mark.Color = s < earned ? StarEarned : StarMissing;
            }
        }
    }

    /// <summary>A best time as minutes, seconds and tenths ("1:23.4"); "--" when the level has none.</summary>
    public static string BestTimeText(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds <= 0f)
            return "--";

        // tenths are cut, not rounded, so a time never reads faster than it was; the small nudge keeps a saved
        // 2.3 (a float just under it) from reading 2.2
        var tenths = (long)Math.Floor((seconds * 10.0) + 1e-4);
        var minutes = tenths / 600;
        var rest = tenths % 600;
        return string.Create(CultureInfo.InvariantCulture, $"{minutes}:{rest / 10:00}.{rest % 10}");
    }
}
