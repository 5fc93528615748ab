using Trundlewick.Engine;
using Trundlewick.Game.Menu;
using Trundlewick.Game.Menu.State;

namespace Trundlewick.Desktop.Window;

/// <summary>
/// The graphics choice the window starts with. A renderer drawing in software cannot afford antialiasing, so on
/// the first start there the plain choice is saved; whatever choice is saved, the player's or that one, is
/// applied before the first scene.
/// </summary>
internal static class StartQuality
{
    /// <summary>The saved graphics choice of the plain look (quality level 2).</summary>
    public const int PlainChoice = 0;

    private static readonly string[] SoftwareMarks = ["llvmpipe", "softpipe", "Software"];

    /// <summary>Whether the driver's renderer name is one that draws on the processor.</summary>
    public static bool IsSoftware(string renderer)
    {
        foreach (var mark in SoftwareMarks)
        {
            if (renderer.Contains(mark, StringComparison.OrdinalIgnoreCase))
                return true;
        }

        return false;
    }

    /// <summary>Saves the plain choice on a first start in software, then applies the saved choice if there is one.</summary>
    public static void Apply(string renderer)
    {
        if (!SavedSettings.HasKey(SaveKeys.qualityLevel) && IsSoftware(renderer))
        {
            SavedSettings.SetInt(SaveKeys.qualityLevel, PlainChoice);
            Log.Info($"the renderer draws in software ({renderer}): starting on the plain graphics");
        }

        if (SavedSettings.HasKey(SaveKeys.qualityLevel))
            MainMenu.ApplyQuality(SavedSettings.GetInt(SaveKeys.qualityLevel));
    }
}
