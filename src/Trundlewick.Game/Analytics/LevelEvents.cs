using System.Globalization;
using Trundlewick.Engine;
using Trundlewick.Services.Analytics;

namespace Trundlewick.Game.Analytics;

/// <summary>The progress-funnel events the level screens send, with their names and parameters.</summary>
public static class LevelEvents
{
    public const string level_start_41 = "level_start_41";
    public const string start41 = "start41";
    public const string complete41 = "complete41";
    public const string restart = "restart";
    public const string pause = "pause";
    public const string level_complete_41 = "level_complete_41";
    public const string level_fail = "level_fail";
    public const string level_skip = "level_skip";
    public const string level_index = "level_index";

    /// <summary>"checkpoint_V41_" + k: passing checkpoint k sends 1 to k.</summary>
    public static string checkpoint(int k) =>
        (uint)(k - 1) < (uint)CheckpointNames.Length ? CheckpointNames[k - 1] : "checkpoint_V41_" + k.ToString(CultureInfo.InvariantCulture);

    // a level has five checkpoints, passed mid-ride: their names are made once
    private static readonly string[] CheckpointNames = ["checkpoint_V41_1", "checkpoint_V41_2", "checkpoint_V41_3", "checkpoint_V41_4", "checkpoint_V41_5"];

    /// <summary>"cashDoublerVideoLevel" + level.</summary>
    public static string cashDoubler(int level) => "cashDoublerVideoLevel" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>Sends a level event with "level_index" set to <paramref name="level"/>.</summary>
    public static void Send(string name, int level) => AnalyticsService.CustomEvent(name, level_index, level);

    /// <summary>
    /// Sends <paramref name="name"/> only the first time for this level: the saved flag
    /// <paramref name="flagPrefix"/> + level is then set to 1 and never cleared.
    /// </summary>
    public static bool SendOncePerLevel(string name, string flagPrefix, int level)
    {
        var flag = flagPrefix + level.ToString(CultureInfo.InvariantCulture);
        if (SavedSettings.GetInt(flag) == 1)
            return false;
        Send(name, level);
        SavedSettings.SetInt(flag, 1);
        return true;
    }

    /// <summary>Passing checkpoint <paramref name="k"/> sends the checkpoint events 1 to k, in order.</summary>
    public static void SendCheckpoints(int k, int level)
    {
        for (var i = 1; i <= k; i++)
            Send(checkpoint(i), level);
    }
}
