using System.Numerics;
using Trundlewick.Engine;
using Trundlewick.Game.Menu;

namespace Trundlewick.Game.Level;

/// <summary>The level manager's side of checkpoints: the HUD markers and putting a revived bike back.</summary>
public sealed partial class GameManager
{
    /// <summary>The HUD progress marker of checkpoint <paramref name="k"/> (1 to 5).</summary>
    public Slider CheckpointMarker(int k) => k switch
    {
        1 => checkpoint1,
        2 => checkpoint2,
        3 => checkpoint3,
        4 => checkpoint4,
        5 => checkpoint5,
        _ => throw new ArgumentOutOfRangeException(nameof(k), k, "checkpoints are numbered 1 to 5"),
    };

    /// <summary>
    /// Whether HUD marker <paramref name="k"/> stands for a checkpoint on <paramref name="level"/>: the bike places
    /// the first three on every level, the fourth and fifth only from level 20 on.
    /// </summary>
    internal static bool CheckpointMarkerInUse(int k, int level) => k <= 3 || level >= 20;

    /// <summary>Markers the level has no checkpoint for are hidden, rather than left at a made-up place on the track.</summary>
    public void HideUnusedCheckpointMarkers()
    {
        var level = MainMenu.CurrentLevel;
        for (var k = 1; k <= 5; k++)
            CheckpointMarker(k)?.GameObject.SetActive(CheckpointMarkerInUse(k, level));
    }

    /// <summary>Lights a HUD marker: the handle image (child 2 → 0) of its slider turns green.</summary>
    public void LightCheckpointMarker(int k)
    {
        var handle = CheckpointMarker(k).Transform.GetChild(2).GetChild(0).GameObject.GetComponent<Image>()
            ?? throw new InvalidOperationException($"HUD marker {k} has no handle image");
        handle.Color = Checkpoint.Passed;
    }

    /// <summary>
    /// A revive: the bike goes to the last checkpoint passed, unrotated. The checkpoint gives only x and y; the
    /// bike keeps the lane depth of the level start. From level 20 on it lands a little past the checkpoint.
    /// </summary>
    internal void MoveBikeToLastCheckpoint()
    {
        if (playerBike is null)
            return;
        var level = MainMenu.CurrentLevel;
        var x = lastPointPosition.X + (level >= 20 ? 2f : 0f);
        var z = playerbikepos.GetChild(level - 1).Position.Z;
        playerBike.Transform.Position = new Vector3(x, lastPointPosition.Y, z);
        playerBike.Transform.Rotation = Quaternion.Identity;
    }

    /// <summary>A revive: the HUD markers of the checkpoints already passed light up again.</summary>
    internal void ColourPassedCheckpointMarkers()
    {
        var last = Checkpoint.lastCheckPoint;
        if (last is < 1 or > 5)
            return;
        for (var k = 1; k <= last; k++)
        {
            try
            {
                LightCheckpointMarker(k);
            }
            catch (Exception e)
            {
                Log.Warning($"HUD marker {k}: {e.Message}");
            }
        }
    }
}
